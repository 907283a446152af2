namespace Pawtown.Engine.Ui;

/// <summary>Pointer hit testing and event dispatch for the canvases of one engine.</summary>
public sealed class UiSystem
{
    /// <summary>Delivers the pointer events queued by the host since the last frame.</summary>
    internal void ProcessInput()
    {
    }
}
