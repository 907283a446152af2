using Pawtown.Engine.Audio;
using Pawtown.Engine.Core;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Platform;
using Pawtown.Engine.Scenes;

namespace Pawtown.Game.Menu;

/// <summary>The menu screen's small services: sound on and off, the store and web addresses, sharing, a second play entry and exit.</summary>
[Pawtown.Engine.Content.LoadsScene(SecondPlayScene, MayBeAbsent = true)]
public sealed partial class MainMenu
{
    /// <summary>The prefix of the game's details page in the store's own app; the identifier is appended.</summary>
    public string StoreDetailsPrefix = "market://details?id=";

    /// <summary>The store's listing of the maker's games.</summary>
    public string MoreAppsLink = "https://play.google.com/store/apps/developer?id=Pawtown+Games";

    public string PrivacyPolicyLink = "https://pawtown.example/privacy";

    public GameObject? ExitPanel;

    public GameObject? SettingsPanel;

    public GameObject? RateUsPanel;

    public GameObject? MoreGamesPanel;

    public GameObject? ShowPrivacyPanel;

    internal const string ShareScheme = "sharetext://";

    internal const string SecondPlayScene = "Vehicle Selection";

    public void SoundOn()
    {
        PlayerPrefs.SetInt("Music", 0);
        AudioListener.Volume = 1f;
    }

    public void SoundOff()
    {
        PlayerPrefs.SetInt("Music", 1);
        AudioListener.Volume = 0f;
    }

    /// <summary>
    /// The store's details address uses the store's own scheme, which the system only receives
    /// once it is allowed; the web schemes are allowed already.
    /// </summary>
    public void RateUs()
    {
        var address = StoreDetailsPrefix + Application.Identifier;
        int colon = address.IndexOf(':');
        if (colon > 0)
            Application.AllowUrlScheme(address[..colon]);
        Application.OpenUrl(address);
    }

    public void MoreApps() => Application.OpenUrl(MoreAppsLink);

    public void PrivacyPolicy_Mehod() => Application.OpenUrl(PrivacyPolicyLink);

    public void ShareGame() => AdManager("sharing the game")?.Zav_ShareGame_Call();

    /// <summary>The text is escaped as URL data (spaces, '&amp;', '#' and non-ASCII letters included), so it reads back whole.</summary>
    public void ShareText(string text) => Application.OpenUrl(ShareScheme + Uri.EscapeDataString(text ?? ""));

    /// <summary>
    /// The second play entry: the ride shop. A build without that scene would leave the loading
    /// screen over the menu for good, so there the load is refused and the menu stays usable.
    /// </summary>
    public void PlayFun()
    {
        loading!.SetActive(true);
        if (!SceneManager.IsInBuild(SecondPlayScene))
        {
            Log.Error($"The scene '{SecondPlayScene}' is not part of this game; the menu stays open.");
            loading.SetActive(false);
            return;
        }
        SceneManager.LoadScene(SecondPlayScene);
    }

    public void ExitGame_yes() => Application.Quit();
}
