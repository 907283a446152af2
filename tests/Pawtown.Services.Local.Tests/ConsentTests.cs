/*
 * Runs the consent service the way the game does and checks what the player sees, how the flow
 * ends and what is kept in consent.json. Chain starts the flow in its constructor and moves on in
 * callbacks, which arrive while a test steps the ServiceRig. Tests therefore prepare the data
 * folder first, then create the chain, then wait for the dialog or for an Ending. Further tests
 * plant damaged or unusual files at the answer's path; each time the service has to ask again
 * instead of failing.
 */
using System.Text.Json;
using Pawtown.Engine.InputDevices;
using Pawtown.Engine.Tests.Platform;
using Pawtown.Services.Consent;

namespace Pawtown.Services.Local.Tests;

public class ConsentTests
{
    /// <summary>
    /// The game's consent chain: update, load when a form is available, show while consent is
    /// required, and after each dismissal load and show again. It must end.
    /// </summary>
    private sealed class Chain
    {
        private readonly IConsentService _consent;

        /// <summary>
        /// Starts the flow at once, so a file the service should find must be written before this
        /// call. The tests that plant one do so after the rig is built, which shows that the answer
        /// is not yet fixed at that point.
        /// </summary>
        public Chain(IConsentService consent)
        {
            _consent = consent;
            // The rig's regulated flag decides the outcome in these tests: with it off, the status
            // is NotRequired even though this request names the EEA.
            consent.Update(new ConsentRequestParameters
            {
                TagForUnderAgeOfConsent = false,
                ConsentDebugSettings = new ConsentDebugSettings
                {
                    DebugGeography = DebugGeography.EEA,
                    TestDeviceHashedIds = ["7A3D1C52-9E4B-4F10-8B2A-5C6D7E8F9A0B"],
                },
            }, error =>
            {
                // Three ways on: an error ends the chain, an available form is loaded, and no form
                // means that nothing has to be asked.
                if (error is not null)
                    End("update " + error);
                else if (consent.IsConsentFormAvailable())
                    Load();
                else
                    End("no form");
            });
        }

        /// <summary>
        /// Counted just before each form is shown, so 0 means the player was never asked.
        /// </summary>
        public int Shows { get; private set; }

        /// <summary>
        /// Null while the flow is still running. Tests wait for it to be set and then read the
        /// reason from it.
        /// </summary>
        public string? Ending { get; private set; }

        /// <summary>
        /// The form loads even when consent has already been given, so the status, not the form's
        /// availability, ends the chain. It is read after each load because the dismissal before it
        /// may have changed it.
        /// </summary>
        private void Load() => _consent.LoadConsentForm((form, error) =>
        {
            if (error is not null)
            {
                End("load " + error);
                return;
            }
            if (_consent.ConsentStatus != ConsentStatus.Required)
            {
                End("not required");
                return;
            }
            Shows++;
            // Stops an endless round: if a dismissal left the status at Required, Load and Show
            // would call each other for ever. The fifth show fails the test.
            Assert.True(Shows < 5, "the consent form keeps coming back");
            form!.Show(dismissError =>
            {
                if (dismissError is not null)
                    End("show " + dismissError);
                else
                    Load();
            });
        });

        private void End(string why) => Ending = why;
    }

    /// <summary>
    /// Closing the dialog or pressing Escape counts as an answer too, stored as "dismissed". If it
    /// were not recorded, the status would stay Required and the form would come straight back.
    /// </summary>
    [Theory]
    [InlineData("Accept", "accepted")]
    [InlineData("Decline", "declined")]
    [InlineData("Close", "dismissed")]
    [InlineData("Escape", "dismissed")]
    public void Every_way_out_of_the_dialog_records_an_answer_so_the_chain_ends(string button, string answer)
    {
        using var rig = new ServiceRig();
        var chain = new Chain(rig.Services.Registry.Consent);
        Assert.True(rig.RunUntil(() => rig.IsShown("ServiceOverlay/Consent/Accept"), 4));
        Assert.Equal(ConsentStatus.Required, rig.Services.Registry.Consent.ConsentStatus);

        if (button == "Escape")
            rig.Tap(Key.Escape);
        else
            rig.Click($"ServiceOverlay/Consent/{button}");
        Assert.True(rig.RunUntil(() => chain.Ending is not null, 4));

        // The way here: one show, the dismissal, a second load, and a status that is now Obtained.
        // That second load ends the chain without raising Shows above 1.
        Assert.Equal("not required", chain.Ending);
        Assert.Equal(1, chain.Shows);
        Assert.Null(rig.Find("ServiceOverlay/Consent"));
        Assert.Equal(ConsentStatus.Obtained, rig.Services.Registry.Consent.ConsentStatus);
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(rig.DataFolder, "consent.json")));
        Assert.Equal(answer, file.RootElement.GetProperty("answer").GetString());
    }

    [Fact]
    public void The_dialog_reads_in_the_language_the_game_speaks_and_follows_a_switch_while_it_shows()
    {
        using var rig = new ServiceRig();
        _ = new Chain(rig.Services.Registry.Consent);
        Assert.True(rig.RunUntil(() => rig.IsShown("ServiceOverlay/Consent/Accept"), 4));
        // Looks the label up afresh on each call, so the same helper reads the texts before and
        // after the switch.
        string TextOf(string path) => rig.Find($"ServiceOverlay/Consent/{path}")!.GetComponent<Pawtown.Engine.Ui.Text>()!.Value;
        Assert.Equal("Your privacy matters", TextOf("Title"));
        Assert.Equal("No, thanks", TextOf("Decline/Label"));

        // The dialog stays open during the switch, and one step is all it gets to rewrite its
        // labels.
        rig.Engine.Strings.Use(Pawtown.Engine.Localization.Languages.German);
        rig.Step();

        Assert.Equal("Deine Privatsphäre zählt", TextOf("Title"));
        Assert.StartsWith("Pawtown ist dank Werbung kostenlos.", TextOf("Body"), StringComparison.Ordinal);
        Assert.Equal("Du kannst deine Wahl jederzeit in den Optionen ändern.", TextOf("Note"));
        Assert.Equal("Nein, danke", TextOf("Decline/Label"));
        Assert.Equal("Einverstanden", TextOf("Accept/Label"));
    }

    [Fact]
    public void The_answer_is_remembered_in_the_next_run()
    {
        // The folder is named here so that two rigs can share it, and the random part keeps runs
        // from meeting each other's files.
        string folder = Path.Combine(Path.GetTempPath(), "pawtown-consent-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first rig is disposed at the end of this block, before the second one starts, so
            // the answer can reach the second only through the folder.
            using (var first = new ServiceRig(dataFolder: folder))
            {
                var chain = new Chain(first.Services.Registry.Consent);
                Assert.True(first.RunUntil(() => first.IsShown("ServiceOverlay/Consent/Decline"), 4));
                first.Click("ServiceOverlay/Consent/Decline");
                Assert.True(first.RunUntil(() => chain.Ending is not null, 4));
            }

            using var second = new ServiceRig(dataFolder: folder);
            var again = new Chain(second.Services.Registry.Consent);
            Assert.True(second.RunUntil(() => again.Ending is not null, 4));

            // The declined answer counts as obtained consent: the second run shows no form at all.
            Assert.Equal(0, again.Shows);
            Assert.Equal(ConsentStatus.Obtained, second.Services.Registry.Consent.ConsentStatus);
            Assert.Null(second.Find("ServiceOverlay/Consent"));
        }
        finally
        {
            // Runs after the second rig has been disposed, since that rig is declared inside the
            // try block, and also when an assertion fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Outside_the_regulated_region_nothing_is_asked()
    {
        using var rig = new ServiceRig(regulated: false);
        var chain = new Chain(rig.Services.Registry.Consent);
        Assert.True(rig.RunUntil(() => chain.Ending is not null, 4));

        // The chain stops right after the update: no form is available, so Load is never called.
        Assert.Equal("no form", chain.Ending);
        Assert.Equal(ConsentStatus.NotRequired, rig.Services.Registry.Consent.ConsentStatus);
    }

    [Fact]
    public void Without_network_the_update_fails()
    {
        using var rig = new ServiceRig(online: false);
        var chain = new Chain(rig.Services.Registry.Consent);
        Assert.True(rig.RunUntil(() => chain.Ending is not null, 4));

        // Only the prefix is compared, because the error's own text follows it. The prefix shows
        // that the chain failed at the update and not at a later stage.
        Assert.StartsWith("update ", chain.Ending);
        Assert.Equal(0, chain.Shows);
    }

    [Fact]
    public void An_unreadable_answer_file_is_moved_aside_and_consent_asked_again()
    {
        using var rig = new ServiceRig();
        File.WriteAllText(Path.Combine(rig.DataFolder, "consent.json"), "{ not json");
        _ = new Chain(rig.Services.Registry.Consent);

        Assert.True(rig.RunUntil(() => rig.IsShown("ServiceOverlay/Consent"), 4));
        // The pattern leaves the end of the name open, and exactly one file set aside is expected.
        Assert.Single(Directory.GetFiles(rig.DataFolder, "consent.json.unreadable-*"));
        Assert.True(rig.Captured.ContainsPart("could not be read"));
    }

    /// <summary>
    /// Each text breaks one expectation: a field missing, null or of the wrong type, an unknown
    /// answer, an impossible date such as month 13, or a root that is not an object. In the last
    /// one both fields are good, and the 5000 characters of padding set it apart.
    /// </summary>
    public static TheoryData<string> BadAnswerFiles => new()
    {
        """{ "answer": "accepted", "answeredUtc": null }""",
        """{ "answer": "accepted" }""",
        """{ "answeredUtc": "2026-01-02T03:04:05Z" }""",
        """{ "answer": null, "answeredUtc": "2026-01-02T03:04:05Z" }""",
        """{ "answer": 1, "answeredUtc": "2026-01-02T03:04:05Z" }""",
        """{ "answer": "accepted", "answeredUtc": 20260102 }""",
        """{ "answer": "accepted", "answeredUtc": { "date": "2026-01-02" } }""",
        """{ "answer": ["accepted"], "answeredUtc": "2026-01-02T03:04:05Z" }""",
        """{ "answer": "maybe", "answeredUtc": "2026-01-02T03:04:05Z" }""",
        """{ "answer": "accepted", "answeredUtc": "2026-13-45T99:00:00Z" }""",
        """{ "answer": "accepted", "answeredUtc": "" }""",
        """[ "accepted" ]""",
        "null",
        "\"accepted\"",
        "",
        "{ \"answer\": \"accepted\", \"answeredUtc\": \"2026-01-02T03:04:05Z\", \"pad\": \"" + new string('x', 5000) + "\" }",
    };

    [Theory]
    [MemberData(nameof(BadAnswerFiles))]
    public void An_answer_file_with_any_field_missing_null_mistyped_or_out_of_range_is_moved_aside_and_consent_asked_again(string content)
    {
        using var rig = new ServiceRig();
        File.WriteAllText(Path.Combine(rig.DataFolder, "consent.json"), content);
        var chain = new Chain(rig.Services.Registry.Consent);

        Assert.True(rig.RunUntil(() => rig.IsShown("ServiceOverlay/Consent/Accept"), 4));
        Assert.Equal(ConsentStatus.Required, rig.Services.Registry.Consent.ConsentStatus);
        Assert.Equal(1, chain.Shows);
        // The bad file is moved, not copied: its old place is empty while the question is open,
        // and its content survives under the new name.
        Assert.False(File.Exists(Path.Combine(rig.DataFolder, "consent.json")));
        Assert.Single(Directory.GetFiles(rig.DataFolder, "consent.json.unreadable-*"));
        // One line per bad file, even though the flow consults the answer more than once.
        Assert.Single(rig.Captured.Entries, e => e.Text.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Answer_text_that_is_not_utf8_is_moved_aside()
    {
        using var rig = new ServiceRig();
        // The fields themselves are valid, so only the encoding can be at fault. In UTF-8 the byte
        // 0xE9 opens a three-byte sequence, and the quotation mark after it cannot continue one.
        // Bytes are written because a string would be encoded correctly.
        File.WriteAllBytes(Path.Combine(rig.DataFolder, "consent.json"),
            [.. System.Text.Encoding.ASCII.GetBytes("{ \"answer\": \"accepted\", \"answeredUtc\": \"2026-01-02T03:04:05Z\", \"by\": \"Ren"), 0xE9, .. "\" }"u8]);
        _ = new Chain(rig.Services.Registry.Consent);

        Assert.True(rig.RunUntil(() => rig.IsShown("ServiceOverlay/Consent"), 4));
        Assert.Single(Directory.GetFiles(rig.DataFolder, "consent.json.unreadable-*"));
    }

    [Theory]
    [InlineData("fifo.json")]
    [InlineData("device-link.json")]
    [InlineData("socket.json")]
    [InlineData("folder.json")]
    public async Task An_answer_file_that_is_not_a_regular_file_is_not_read_and_the_answer_replaces_it(string kind)
    {
        using var rig = new ServiceRig();
        string path = Path.Combine(rig.DataFolder, "consent.json");
        // Puts the entry of this kind at the answer's path before the chain starts, and holds on
        // to it until the test ends.
        using var owned = HostileEntries.All[kind](path);
        var chain = new Chain(rig.Services.Registry.Consent);

        // On a worker, so a read that blocks fails the test instead of hanging it.
        bool shown = await Task.Run(() => rig.RunUntil(() => rig.IsShown("ServiceOverlay/Consent/Accept"), 4)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(shown);
        // A folder cannot be replaced by the answer, so it is moved aside; the other entries are left to be replaced.
        Assert.True(rig.Captured.ContainsPart(kind == "folder.json" ? "moved to" : "is not read"));
        // Counts file system entries and not just files, because what was moved aside here is a
        // folder.
        Assert.Equal(kind == "folder.json" ? 1 : 0, Directory.GetFileSystemEntries(rig.DataFolder, "consent.json.unreadable-*").Length);
        rig.Click("ServiceOverlay/Consent/Accept");
        Assert.True(rig.RunUntil(() => chain.Ending is not null, 4));

        Assert.Equal("not required", chain.Ending);
        // Reading the path as plain JSON shows that an ordinary file has taken the place of the
        // entry planted there.
        using var file = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal("accepted", file.RootElement.GetProperty("answer").GetString());
    }

    [Fact]
    public void An_answer_the_disk_refuses_still_ends_the_chain_and_is_logged()
    {
        using var rig = new ServiceRig();
        // A folder where the answer's temporary file goes: the write is refused (a folder at consent.json itself is moved aside).
        Directory.CreateDirectory(Path.Combine(rig.DataFolder, "consent.json.tmp"));
        // The obstacle does not touch reading, so the dialog appears as usual and the trouble
        // starts only when the answer is written.
        var chain = new Chain(rig.Services.Registry.Consent);
        Assert.True(rig.RunUntil(() => rig.IsShown("ServiceOverlay/Consent"), 4));

        rig.Click("ServiceOverlay/Consent/Accept");
        Assert.True(rig.RunUntil(() => chain.Ending is not null, 4));

        // The failed write must not bring the form back: the chain ends after one show, and the
        // log is where the loss can be seen.
        Assert.Equal(1, chain.Shows);
        Assert.True(rig.Captured.ContainsPart("Consent answer could not be saved"));
    }

    [Fact]
    public void A_form_shows_once()
    {
        using var rig = new ServiceRig();
        var consent = rig.Services.Registry.Consent;
        IConsentForm? form = null;
        // Keeps the form itself without showing it, unlike Chain, so the test can call Show twice
        // on the same object.
        consent.Update(new ConsentRequestParameters(), _ => consent.LoadConsentForm((f, _) => form = f));
        Assert.True(rig.RunUntil(() => form is not null, 4));
        var dismissals = new List<FormError?>();

        form!.Show(dismissals.Add);
        // The dialog is already up, so this second call is answered with an error while the first
        // is still waiting for the player.
        form.Show(dismissals.Add);
        rig.Step();
        rig.Click("ServiceOverlay/Consent/Accept");
        rig.Step();

        Assert.Equal(2, dismissals.Count);
        // The order tells the calls apart: the refused second Show reports first, with an error,
        // and the first Show reports null once Accept is clicked.
        Assert.NotNull(dismissals[0]);
        Assert.Null(dismissals[1]);
    }
}
