using Pawtown.Engine.Core;

namespace Pawtown.Services.Local.Overlay;

/// <summary>Runs the local services' due answers each frame, inside the frame, on the main thread.</summary>
internal sealed class ServicePump : Behaviour
{
    internal LocalServiceContext? Context { get; set; }

    protected override void Update()
    {
        Context?.Pump();
    }
}
