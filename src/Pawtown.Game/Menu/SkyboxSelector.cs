using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Scenes;
using Pawtown.Engine.Settings;

namespace Pawtown.Game.Menu;

/// <summary>
/// The day or night sky: a choice changes the current scene's sky and is saved at once, and the
/// saved choice is applied when the gameplay scene starts (other scenes keep their own sky).
/// </summary>
public sealed class SkyboxSelector : Behaviour
{
    public SkyMaterial? daySkybox;

    public SkyMaterial? nightSkybox;

    internal const string PreferenceKey = "SkyboxPreference";

    internal const string GameplayScene = "GamePlay";

    protected override void Start()
    {
        int saved = PlayerPrefs.GetInt(PreferenceKey, 0);
        if (SceneManager.ActiveScene?.Name == GameplayScene)
            SetSkybox(saved);
    }

    public void SetSkybox(int selection)
    {
        switch (selection)
        {
            case 1:
                RenderSettings.Skybox = nightSkybox;
                break;
            case 0:
                RenderSettings.Skybox = daySkybox;
                break;
            default:
                Log.Warning("Invalid skybox selection");
                break;
        }
    }

    public void SelectDay()
    {
        SetSkybox(0);
        SavePreference(0);
    }

    public void SelectNight()
    {
        SetSkybox(1);
        SavePreference(1);
    }

    /// <summary>The one preference written out at once: a sky chosen just before the game is closed stays chosen.</summary>
    public void SavePreference(int selection)
    {
        PlayerPrefs.SetInt(PreferenceKey, selection);
        PlayerPrefs.Save();
    }
}
