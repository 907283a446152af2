namespace Pawtown.Desktop.Automation;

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
    Screenshot,
    Autoplay,
    Quit,
}
