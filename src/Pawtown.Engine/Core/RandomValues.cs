namespace Pawtown.Engine.Core;

/// <summary>The running engine's random source, as the game's code calls it.</summary>
public static class RandomValues
{
    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => GameEngine.Current.Random.Range(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => GameEngine.Current.Random.Range(min, max);
}
