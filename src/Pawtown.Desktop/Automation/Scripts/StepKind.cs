namespace Pawtown.Desktop.Automation.Scripts;

public enum StepKind
{
    Wait,
    WaitScene,
    WaitActive,
    LoadScene,
    Click,

    /// <summary>A click on a control that may not be there (an ad that a run without network never shows).</summary>
    ClickIf,
    Hold,
    Key,
    Call,
    Set,
    ExpectText,
    ExpectActive,
    ExpectPref,
    ExpectLog,

    /// <summary>The focus ring is on a control: the keys have been used and the focus rests there.</summary>
    ExpectFocus,

    /// <summary>A gamepad stick pushed and held, then let go.</summary>
    Stick,
    Screenshot,

    /// <summary>The laid-out rectangles of everything shown, written to a file (see <see cref="LayoutReport"/>).</summary>
    Layout,
    Autoplay,

    /// <summary>From now on, every full-screen ad is closed as soon as it offers its close, as an impatient player would.</summary>
    CloseAds,
    /// <summary>The pet follows the guide arrow, as a player reading the screen would, until the level is won.</summary>
    FollowArrow,
    Quit,
}
