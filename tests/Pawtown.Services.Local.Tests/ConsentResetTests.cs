/*
 * Checks what resetting the consent service does to the consent dialog and to the answer kept in
 * consent.json. Ask runs one round of update, load and show and tells whether the form was needed,
 * while StoredAnswer reads the file straight from the rig's data folder. The callbacks are awaited
 * by running the rig, and a click is followed by a step before its effect is checked.
 */
using System.Text.Json;
using Pawtown.Services.Consent;

namespace Pawtown.Services.Local.Tests;

/// <summary>Forgetting the stored consent answer, as the settings' privacy choices do before asking again.</summary>
public sealed class ConsentResetTests
{
    /// <summary>One round of the game's consent flow: update, load, and show the form while consent is required.</summary>
    private static bool Ask(ServiceRig rig)
    {
        var consent = rig.Services.Registry.Consent;
        // Stays null until the load callback has run, so the wait below can tell a round still
        // under way from one that ended with no form needed.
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
        Assert.True(rig.RunUntil(() => shown is not null, 4));
        return shown!.Value;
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
