namespace Pawtown.Engine.Audio;

/// <summary>The running engine's master volume and pause, as the game's code reads them.</summary>
public static class AudioListener
{
    /// <summary>Volume of all sound, 0..1 (clamped); 1 at start, not saved.</summary>
    public static float Volume
    {
        get => GameEngine.Current.Audio.MasterVolume;
        set => GameEngine.Current.Audio.MasterVolume = value;
    }

    public static bool Pause
    {
        get => GameEngine.Current.Audio.Paused;
        set => GameEngine.Current.Audio.Paused = value;
    }
}
