using System.Text.Json;
using Pawtown.Services.Consent;

namespace Pawtown.Services.Local.Tests;

/// <summary>Forgetting the stored consent answer, as the settings' privacy choices do before asking again.</summary>
public sealed class ConsentResetTests
{
    /// <summary>
    /// Starts one round of the game's consent flow: update, load, and show the form while consent
    /// is required. The result reads null until the form has loaded, then whether it was shown.
    /// </summary>
    private static Func<bool?> Begin(ServiceRig rig)
    {
        var consent = rig.Services.Registry.Consent;
        bool? shown = null;
        consent.Update(new ConsentRequestParameters(), error =>
        {
            Assert.Null(error);
            consent.LoadConsentForm((form, loadError) =>
            {
                Assert.Null(loadError);
                shown = consent.ConsentStatus == ConsentStatus.Required;
                if (shown == true)
                    form!.Show(_ => { });
            });
        });
        return () => shown;
    }

    private static bool Ask(ServiceRig rig)
    {
        var shown = Begin(rig);
        Assert.True(rig.RunUntil(() => shown() is not null, 4));
        return shown()!.Value;
    }

    private static string StoredAnswer(ServiceRig rig)
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(rig.DataFolder, "consent.json")));
        return file.RootElement.GetProperty("answer").GetString()!;
    }

    [Fact]
    public void After_a_reset_the_dialog_shows_again_and_the_new_answer_is_the_one_kept()
    {
        using var rig = new ServiceRig();
        Assert.True(Ask(rig));
        rig.Click("ServiceOverlay/Consent/Accept");
        rig.Step();
        Assert.False(Ask(rig));
        Assert.Equal("accepted", StoredAnswer(rig));

        rig.Services.Registry.Consent.Reset();

        Assert.True(Ask(rig));
        Assert.True(rig.IsShown("ServiceOverlay/Consent/Decline"));
        rig.Click("ServiceOverlay/Consent/Decline");
        rig.Step();
        Assert.Equal("declined", StoredAnswer(rig));
        Assert.Equal(ConsentStatus.Obtained, rig.Services.Registry.Consent.ConsentStatus);
        Assert.False(Ask(rig));
    }

    [Fact]
    public void Asked_again_in_the_same_run_the_dialog_is_up_by_the_next_frame()
    {
        using var rig = new ServiceRig();
        // The first round of a run goes over the network and takes its time.
        var first = Begin(rig);
        rig.Step();
        rig.Step();
        Assert.Null(first());
        Assert.True(rig.RunUntil(() => first() is not null, 4));
        rig.Click("ServiceOverlay/Consent/Accept");
        rig.Step();

        // The settings' privacy choices: the stored answer is forgotten and the flow asks again.
        rig.Services.Registry.Consent.Reset();
        var again = Begin(rig);
        rig.Step();
        rig.Step();

        Assert.True(again(), "the consent form was not shown within two frames of asking again");
        Assert.True(rig.IsShown("ServiceOverlay/Consent/Accept"));
    }

    [Fact]
    public void A_reset_with_nothing_stored_changes_nothing_and_fails_nothing()
    {
        using var rig = new ServiceRig();

        rig.Services.Registry.Consent.Reset();

        Assert.True(Ask(rig));
        // The dialog is open but unanswered at this point, so a file here could only have come
        // from the reset or from merely showing the form.
        Assert.False(File.Exists(Path.Combine(rig.DataFolder, "consent.json")));
    }
}
