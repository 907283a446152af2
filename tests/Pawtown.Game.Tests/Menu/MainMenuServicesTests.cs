/*
 * Calls the menu's handlers directly and checks what they leave in the stored preferences, the
 * audio listener, the test host, the log and the active scene. Each test builds and disposes its
 * own MenuRig, and the menu tests call OpenMenu first, because that loads the scene and runs the
 * frame in which the menu starts. The privacy test opens no menu: it puts its component on a bare
 * object and watches the consent double that the boot scene has already used.
 */
using Pawtown.Engine.Audio;
using Pawtown.Engine.Logging;
using Pawtown.Engine.Persistence;
using Pawtown.Engine.Scenes;
using Pawtown.Game.Menu;

namespace Pawtown.Game.Tests.Menu;

/// <summary>The menu's sound switch, addresses, share, second play entry, exit and privacy choices.</summary>
public sealed class MainMenuServicesTests
{
    [Fact]
    public void Sound_off_then_on_leaves_Music_at_0_and_the_volume_at_1()
    {
        using var rig = new MenuRig();
        var menu = rig.OpenMenu();

        menu.SoundOff();
        // The flag runs opposite to the volume: 1 is stored while the sound is off, and 0 once it
        // is on.
        Assert.Equal(1, PlayerPrefs.GetInt("Music"));
        Assert.Equal(0f, AudioListener.Volume);
        menu.SoundOn();

        Assert.Equal(0, PlayerPrefs.GetInt("Music"));
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Theory]
    [InlineData("", "sharetext://")]
    [InlineData("Pawtown", "sharetext://Pawtown")]
    [InlineData("Dogs & cats #1, 100% fun?", "sharetext://Dogs%20%26%20cats%20%231%2C%20100%25%20fun%3F")]
    [InlineData("Café für Hunde", "sharetext://Caf%C3%A9%20f%C3%BCr%20Hunde")]
    [InlineData("a+b=c/d", "sharetext://a%2Bb%3Dc%2Fd")]
    public void Share_text_is_escaped_as_URL_data_so_it_reads_back_whole(string text, string address)
    {
        using var rig = new MenuRig();
        var menu = rig.OpenMenu();

        menu.ShareText(text);

        Assert.Equal(address, rig.Test.Host.OpenedUrls[^1]);
        // Unescaping only the part after the scheme must give the input back, so an expected
        // address that was itself wrongly escaped would fail here.
        Assert.Equal(text, Uri.UnescapeDataString(address["sharetext://".Length..]));
    }

    [Fact]
    public void Rate_opens_the_store_details_address_and_allows_the_store_scheme_first()
    {
        using var rig = new MenuRig();
        var menu = rig.OpenMenu();
        // Two other addresses are opened first, so the lists below also show that only the store
        // address adds an allowed scheme.
        menu.MoreApps();
        menu.PrivacyPolicy_Mehod();

        menu.RateUs();

        Assert.Equal(
            ["https://play.google.com/store/apps/developer?id=Pawtown+Games", "https://pawtown.example/privacy", "market://details?id=com.pawtown.game"],
            rig.Test.Host.OpenedUrls);
        Assert.Equal(["market"], rig.Test.Host.AllowedSchemes);
    }

    [Fact]
    public void The_second_play_entry_is_refused_with_one_error_and_the_menu_stays_usable()
    {
        using var rig = new MenuRig();
        var menu = rig.OpenMenu();
        // Entries logged while booting and opening are dropped, so the single error counted below
        // comes from PlayFun.
        rig.Test.Captured.Clear();

        menu.PlayFun();
        rig.Test.Steps(3);

        var error = Assert.Single(rig.Test.Captured.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal("The scene 'Vehicle Selection' is not part of this game; the menu stays open.", error.Text);
        Assert.False(MenuRig.Active("Canvas/Loading"));
        Assert.Equal("MainMenu", SceneManager.ActiveScene!.Name);
        Assert.Same(menu, MainMenu.instance);
        // Mode 2 leads to the cat list, which shows that the refused load left the menu's handlers
        // working.
        menu.SelectMode(2);
        menu.PlayMode();
        Assert.True(MenuRig.Active("Canvas/LevelPanel/CatLevels"));
    }

    [Fact]
    public void Exit_quits_at_the_end_of_the_frame()
    {
        using var rig = new MenuRig();
        var menu = rig.OpenMenu();

        menu.ExitGame_yes();

        Assert.True(rig.Test.Engine.QuitRequested);
    }

    [Fact]
    public void Privacy_choices_forget_the_stored_answer_before_the_consent_flow_asks_again()
    {
        using var rig = new MenuRig();
        var consent = rig.Services.Consent;
        // The flow started by the boot scene is answered to its end first, so the calls checked
        // later belong to AskAgain.
        consent.AnswerUpdate();
        consent.AnswerLoad();
        consent.ConsentStatus = Pawtown.Services.Consent.ConsentStatus.Obtained;
        var privacy = new Pawtown.Engine.Core.GameObject("Privacy").AddComponent<PrivacyChoices>();
        consent.Calls.Clear();

        privacy.AskAgain();

        Assert.Equal(["Reset", "Update"], consent.Calls.All);
        // Requests is not cleared with Calls, so it holds the boot request and the one from
        // AskAgain.
        Assert.Equal(2, consent.Requests.Count);
    }
}
