/*
 * Carries the start settings that the GameEngine constructor reads once, putting a default in
 * place of each null service.
 */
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
}
