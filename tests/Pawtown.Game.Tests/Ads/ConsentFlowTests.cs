/*
 * Drives the consent component through a scripted consent service and checks which requests, form
 * loads, shows and log lines follow. Adding the component to a game object already sends the
 * update request; from there the tests push the chain on by hand, answering the update, then the
 * load, then dismissing the form. The consent status in force when a form has loaded decides
 * whether it is shown or just kept.
 */
using System.Text.RegularExpressions;
using Pawtown.Engine.Core;
using Pawtown.Game.Ads;
using Pawtown.Game.Tests.Doubles;
using Pawtown.Services.Consent;

namespace Pawtown.Game.Tests.Ads;

public sealed partial class ConsentFlowTests
{
    /// <summary>
    /// The update request has already been sent when this returns, so a test can answer it straight
    /// away. The caller owns the engine and disposes it through a using declaration.
    /// </summary>
    private static (TestEngine Test, ScriptedConsentService Consent, UMPFORMGgle Flow) Make()
    {
        var services = new TestServices();
        var test = new TestEngine();
        var flow = new GameObject("Consent").AddComponent<UMPFORMGgle>();
        return (test, services.Consent, flow);
    }

    /// <summary>
    /// Hex digits of either case in groups of 8-4-4-4-12, anchored so that a longer text containing
    /// a UUID does not match.
    /// </summary>
    [GeneratedRegex("^[0-9A-Fa-f]{8}-[0-9A-Fa-f]{4}-[0-9A-Fa-f]{4}-[0-9A-Fa-f]{4}-[0-9A-Fa-f]{12}$")]
    private static partial Regex UuidForm();

    [Fact]
    public void Creation_asks_for_an_update_for_a_test_device_in_the_regulated_region()
    {
        var (test, consent, _) = Make();
        using var _t = test;
        // Assert.Single fails on none or on two and otherwise returns the item, so this also
        // proves that creation sends exactly one request.
        var request = Assert.Single(consent.Requests);
        Assert.False(request.TagForUnderAgeOfConsent);
        Assert.Equal(DebugGeography.EEA, request.ConsentDebugSettings!.DebugGeography);
        Assert.Matches(UuidForm(), Assert.Single(request.ConsentDebugSettings.TestDeviceHashedIds));
    }

    [Fact]
    public void The_chain_shows_the_form_while_required_and_ends_once_answered()
    {
        var (test, consent, flow) = Make();
        using var _t = test;
        consent.AnswerUpdate();
        var form = consent.AnswerLoad()!;
        Assert.Same(form, flow.ConsentForm);
        Assert.Equal(1, form.Shows);

        form.Dismiss(ConsentStatus.Obtained);
        // The dismissal starts a second load. The status is Obtained by then, so the new form
        // replaces the first in ConsentForm without being shown, and the chain stops.
        var reloaded = consent.AnswerLoad()!;
        Assert.Equal(0, reloaded.Shows);
        Assert.Same(reloaded, flow.ConsentForm);
        Assert.Equal(0, consent.PendingLoads);
        // Availability is asked once, before the first load; the load after the dismissal needs
        // neither a new update nor a new availability check.
        Assert.Equal(["Update", "IsConsentFormAvailable", "LoadConsentForm", "Show", "LoadConsentForm"], consent.Calls.All);
        Assert.Empty(test.Captured.Lines);
    }

    [Fact]
    public void A_dismissal_that_leaves_consent_required_shows_the_form_again()
    {
        var (test, consent, _) = Make();
        using var _t = test;
        consent.AnswerUpdate();
        consent.AnswerLoad()!.Dismiss(ConsentStatus.Required);
        var again = consent.AnswerLoad()!;
        Assert.Equal(1, again.Shows);
    }

    /// <summary>
    /// The run of letters A in the expected text tells the failing step apart: three for the
    /// update, two for the load, one for the show. The comparison is exact, spacing included.
    /// </summary>
    public static TheoryData<string, string> Errors => new()
    {
        { "update", "ZAV errorr : AAACode: 2, Message: internal" },
        { "load", "ZAV errorr : AA Code: 2, Message: internal" },
        { "show", "ZAV errorr : A Code: 2, Message: internal" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void Each_answer_with_an_error_writes_its_own_line_with_the_error_code_and_message_and_ends_the_chain(string where, string line)
    {
        var (test, consent, _) = Make();
        using var _t = test;
        var error = new FormError(2, "internal");
        if (where == "update")
        {
            consent.AnswerUpdate(error);
        }
        else
        {
            consent.AnswerUpdate();
            if (where == "load")
                consent.AnswerLoad(error);
            else
                consent.AnswerLoad()!.Dismiss(ConsentStatus.Required, error);
        }
        Assert.Equal([line], test.Captured.Lines);
        Assert.Equal(Pawtown.Engine.Logging.LogLevel.Error, test.Captured.Entries[0].Level);
        Assert.Equal(0, consent.PendingLoads);
    }

    [Fact]
    public void No_form_available_ends_quietly()
    {
        var (test, consent, _) = Make();
        using var _t = test;
        // Set before the update is answered, because that answer is what makes the flow ask
        // whether a form is available.
        consent.FormAvailable = false;
        consent.AnswerUpdate();
        Assert.Equal(0, consent.PendingLoads);
        Assert.Empty(test.Captured.Lines);
    }

    [Theory]
    [InlineData(ConsentStatus.NotRequired)]
    [InlineData(ConsentStatus.Obtained)]
    [InlineData(ConsentStatus.Unknown)]
    public void A_form_loaded_while_not_required_is_kept_but_not_shown(ConsentStatus status)
    {
        var (test, consent, flow) = Make();
        using var _t = test;
        consent.ConsentStatus = status;
        consent.AnswerUpdate();
        var form = consent.AnswerLoad()!;
        Assert.Same(form, flow.ConsentForm);
        Assert.Equal(0, form.Shows);
    }

    [Fact]
    public void The_settings_screen_call_after_an_answer_reloads_without_showing()
    {
        var (test, consent, flow) = Make();
        using var _t = test;
        consent.AnswerUpdate();
        consent.AnswerLoad()!.Dismiss(ConsentStatus.Obtained);
        // Answers the reload that follows the dismissal, so that the load answered at the end of
        // the test belongs to the second chain.
        consent.AnswerLoad();

        flow.__ExtraCallOnSettings();
        // One request comes from creation and one from the settings call. The status is still
        // Obtained, so the form loaded next is not shown.
        Assert.Equal(2, consent.Requests.Count);
        consent.AnswerUpdate();
        var form = consent.AnswerLoad()!;
        Assert.Equal(0, form.Shows);
    }

    [Fact]
    public void A_consent_service_that_throws_costs_one_line_and_the_object_lives_on()
    {
        var services = new TestServices();
        // Must be set before the component is added, since creation itself calls the service.
        services.Consent.ThrowOnUpdate = true;
        using var test = new TestEngine();
        var flow = new GameObject("Consent").AddComponent<UMPFORMGgle>();
        test.Steps(3);
        Assert.True(test.Captured.Contains("Consent information update failed: ServiceFault: scripted fault in Update"));
        Assert.True(flow.IsAlive());
    }
}
