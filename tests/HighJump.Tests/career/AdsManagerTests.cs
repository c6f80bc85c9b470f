/*
 * Runs AdsManager in a headless scene with a ScriptedAdService in place of a real one, and checks
 * what it asks of the service and what it leaves behind. Scene does the set-up; a test then calls
 * playAd or playRewardedAd and reads the service's records, the log and the flags finishedAd and
 * adError in HighJumpData. Those flags are static, which is why the tests share the StaticState
 * collection and start from a reset.
 */
using HighJump.Engine;
using HighJump.Tests.platform;

namespace HighJump.Tests.career;

/// <summary>The advertisement manager against a scripted service: initialisation, load-then-show, the two flags.</summary>
[Collection("StaticState")]
public sealed class AdsManagerTests
{
    /// <summary>
    /// The order matters: the reset puts AdPlatform back to its initial state, so the service has
    /// to be set after it and before install runs in the scene. One frame then lets the managers
    /// start. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, AdsManager Ads) Scene(ScriptedAdService service, int managers = 1)
    {
        StaticState.Reset();
        AdPlatform.service = service;
        var host = HeadlessHost.ForScene(ctx => { AdPlatform.install(ctx); for (int i = 0; i < managers; i++) AdsManager.AddTo(ctx); });
        host.RunFrames(1);
        return (host, host.Context.FindWithTag(Tags.AdsManager)!.GetComponent<AdsManager>()!);
    }

    [Fact]
    public void The_first_manager_initialises_the_service_once_with_the_game_id_setting_and_test_mode_off()
    {
        // The variable belongs to the whole process, so its old value is kept and put back in the
        // finally block even when an assertion fails. The spaces around the test value show that
        // the setting is trimmed.
        var before = Environment.GetEnvironmentVariable(AdSettings.GameIdVariable);
        Environment.SetEnvironmentVariable(AdSettings.GameIdVariable, " 4711-high ");
        try
        {
            var service = new ScriptedAdService();
            var (host, ads) = Scene(service, managers: 2);
            using var _ = host;
            Assert.Equal("4711-high", ads.gameId);
            // Two managers are in the scene, yet one initialisation is expected; the false is the
            // test mode.
            Assert.Equal(new[] { ("4711-high", false) }, service.Initializations);
        }
        finally { Environment.SetEnvironmentVariable(AdSettings.GameIdVariable, before); }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void An_unsupported_or_already_initialised_service_is_not_initialised(bool supported, bool initialised)
    {
        var service = new ScriptedAdService { isSupported = supported, isInitialized = initialised };
        var (host, _) = Scene(service);
        using var _h = host;
        Assert.Empty(service.Initializations);
    }

    /// <summary>
    /// finishedAd is expected just for a rewarded advertisement watched to the end. A skipped one
    /// is no error, and a load error ends the request before anything is shown.
    /// </summary>
    public static TheoryData<bool, string?, string?, AdCompletion, bool, bool, string> Outcomes => new()
    {
        // reward?, load error, show error, completion -> finishedAd, adError, a log line
        { true, null, null, AdCompletion.Watched, true, false, "reward" },
        { true, null, null, AdCompletion.Skipped, false, false, "" },
        { true, "no fill today", null, AdCompletion.Watched, false, true, "ERROR : no fill today" },
        { true, null, "player crashed", AdCompletion.Watched, false, true, "ERROR : player crashed" },
        { false, null, null, AdCompletion.Watched, false, false, "called" },
        { false, "no fill today", null, AdCompletion.Watched, false, true, "ERROR : no fill today" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Each_request_loads_shows_and_reports_only_through_the_two_flags(bool reward, string? loadError, string? showError,
        AdCompletion completion, bool finished, bool error, string logLine)
    {
        var service = new ScriptedAdService { LoadError = loadError, ShowError = showError, Completion = completion };
        var (host, ads) = Scene(service);
        using var _ = host;
        if (reward) ads.playRewardedAd(); else ads.playAd();
        string placement = reward ? AdPlacements.Rewarded : AdPlacements.Interstitial;
        Assert.Equal(new[] { placement }, service.Loads);
        Assert.Equal(loadError == null ? new[] { placement } : Array.Empty<string>(), service.Shows);
        Assert.Equal((finished, error), (HighJumpData.finishedAd, HighJumpData.adError));
        // The count must return to zero after failures too. No frame runs between the request and
        // these checks, so the service's answers arrive within the call.
        Assert.Equal(0, ads.requestsInProgress);
        if (logLine != "") Assert.Contains(logLine, host.Log.Lines);
        if (!finished) Assert.DoesNotContain("reward", host.Log.Lines);
    }

    [Fact]
    public void Two_requests_in_a_row_load_and_show_two_advertisements_each_shown_only_once_loaded()
    {
        var service = new ScriptedAdService { AnswerAtOnce = false };
        var (host, ads) = Scene(service);
        using var _ = host;
        // With AnswerAtOnce off, answers wait until Answer is called, so the initialisation has to
        // be released before the requests begin.
        service.Answer(); // the initialisation
        ads.playRewardedAd();
        ads.playRewardedAd();
        Assert.Equal(2, service.Loads.Count);
        Assert.Empty(service.Shows);
        Assert.Equal(2, ads.requestsInProgress);
        // This one call takes both requests through loading, showing and completion, so answers
        // that arise while it runs are delivered as well.
        service.Answer();
        Assert.Equal(0, ads.requestsInProgress);
        Assert.Equal(new[] { AdPlacements.Rewarded, AdPlacements.Rewarded }, service.Shows);
        Assert.Equal(2, service.Answers.Count(a => a == "completed Rewarded_Android Watched"));
        Assert.True(HighJumpData.finishedAd);
    }

    [Fact]
    public void A_completed_interstitial_leaves_a_set_flag_alone_and_does_not_set_a_clear_one()
    {
        var service = new ScriptedAdService();
        var (host, ads) = Scene(service);
        using var _ = host;
        ads.playAd();
        Assert.False(HighJumpData.finishedAd);
        HighJumpData.finishedAd = true; // a reward watched elsewhere, not yet collected
        // If completion wrote false instead of leaving the flag alone, the uncollected reward
        // would be lost here.
        ads.playAd();
        Assert.True(HighJumpData.finishedAd);
        Assert.False(HighJumpData.adError);
    }
}
