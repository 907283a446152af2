using Pawtown.Engine.Persistence;
using Pawtown.Engine.Settings;

namespace Pawtown.Game.Tests.Game;

/// <summary>The sky chosen in the menu is the gameplay scene's sky from its first frame.</summary>
public sealed class GameplaySkyTests
{
    // The scene's own sky is the night sky, so a choice that is applied and one that is left alone differ.
    private const string Sky = """
          - name: Sky
            components:
              - SceneSky: { Skybox: NightSky }
              - SkyboxSelector: { daySkybox: DaySky, nightSkybox: NightSky }

        """;

    [Theory]
    [InlineData(null, "DaySky", false)]
    [InlineData(0, "DaySky", false)]
    [InlineData(1, "NightSky", false)]
    [InlineData(5, "NightSky", true)]
    public void The_saved_sky_is_applied_when_the_level_starts(int? saved, string sky, bool warned)
    {
        using var rig = new GameRig(GameScene.Yaml(extraRoots: Sky));
        if (saved is { } value)
            PlayerPrefs.SetInt("SkyboxPreference", value);
        GameRig.ChooseMode(1);
        rig.Open();

        rig.Test.Step();

        Assert.Equal(sky, RenderSettings.Skybox!.Name);
        Assert.Equal(warned, rig.Test.Captured.Contains("Invalid skybox selection"));
    }
}
