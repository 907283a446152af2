namespace Pawtown.Engine.Settings;

/// <summary>The active scene's sky, as the game's code sets it.</summary>
public static class RenderSettings
{
    public static SkyMaterial? Skybox
    {
        get => GameEngine.Current.Display.Skybox;
        set => GameEngine.Current.Display.Skybox = value;
    }
}
