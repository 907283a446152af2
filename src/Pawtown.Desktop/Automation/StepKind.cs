namespace Pawtown.Desktop.Automation;

public enum StepKind
{
    Wait,
    WaitScene,
    WaitActive,
    LoadScene,
    Click,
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
