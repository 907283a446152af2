namespace Pawtown.Engine.Scenes;

/// <summary>The running engine's scene loading, as the game's code calls it.</summary>
public static class SceneManager
{
    private static SceneLoader Loader => GameEngine.Current.Scenes;

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public static void LoadScene(string name) => Loader.LoadScene(name);

    public static AsyncOperation LoadSceneAsync(string name) => Loader.LoadSceneAsync(name);

    public static Scene? ActiveScene => Loader.ActiveScene;

    /// <summary>True when the build list holds the scene, so a load of it can succeed.</summary>
    public static bool IsInBuild(string name) => Loader.Source.Contains(name);
}
