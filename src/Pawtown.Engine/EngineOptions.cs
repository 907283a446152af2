using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Platform;
using Pawtown.Engine.Scenes;

namespace Pawtown.Engine;

public sealed class EngineOptions
{
    public ISceneSource? Scenes { get; init; }

    public PreferenceStore? Prefs { get; init; }

    public IApplicationHost? Host { get; init; }

    public int Seed { get; init; } = 1;

    public bool RethrowExceptions { get; init; }

    /// <summary>The game's actions, axes and buttons, with their default keys; none when not given.</summary>
    public InputActionMap? InputActions { get; init; }
}
