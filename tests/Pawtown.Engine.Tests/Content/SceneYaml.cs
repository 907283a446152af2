using Pawtown.Engine.Content;
using Pawtown.Engine.Content.Assets;
using Pawtown.Engine.Scenes;

namespace Pawtown.Engine.Tests.Content;

/// <summary>Helpers for tests that load scenes written inline.</summary>
internal static class SceneYaml
{
    /// <summary>An engine whose only scene is <paramref name="yaml"/>, loaded at once.</summary>
    public static TestEngine Load(string yaml, Action<AssetLibrary>? addAssets = null, string name = "Test")
    {
        var test = new TestEngine(YamlSceneSource.FromText(name, yaml));
        addAssets?.Invoke(test.Engine.Assets);
        test.Engine.Scenes.LoadNow(name);
        return test;
    }

    /// <summary>The errors of a scene that must not load, one per line of the exception's message.</summary>
    public static string[] Errors(string yaml, Action<AssetLibrary>? addAssets = null, string name = "Broken")
    {
        using var test = new TestEngine(YamlSceneSource.FromText(name, yaml));
        addAssets?.Invoke(test.Engine.Assets);
        var ex = Assert.Throws<SceneLoadException>(() => test.Engine.Scenes.LoadNow(name));
        return ex.Message.Split('\n');
    }
}
