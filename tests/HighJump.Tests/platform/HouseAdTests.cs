/*
 * Drives advertisement requests through the real jump scene and checks what the game sees of them:
 * the flags finishedAd and adError, the log and the countdown text. The nested Scene starts a host
 * with an optional ads mode, and tests call its AdsManager and then step frames until the player
 * shows or hides. The two flags are static and are reset with each Scene, so the class runs in the
 * StaticState collection. A paid reward sets finishedAd, a failure sets adError, and a skip sets
 * neither.
 */
using HighJump.Engine;

namespace HighJump.Tests.platform;

/// <summary>The advertisement services the game ships, chosen by --ads, driven through the real jump scene.</summary>
[Collection("StaticState")]
public sealed class HouseAdTests
{
    private sealed class Scene : IDisposable
    {
        public HeadlessHost Host { get; }

        /// <summary>
        /// With null no flag is passed at all, which makes the game fall back to the house service.
        /// </summary>
        public Scene(string? ads = null)
        {
            // Must come before the host starts, because the scene reads and writes static data
            // from its first frame.
            var folder = StaticState.Reset();
            var options = new HostOptions
            {
                DataDir = folder, Seed = 1, Headless = true, LogToStdout = false, LogFileName = null,
                GameFlags = ads == null ? new Dictionary<string, string>() : new Dictionary<string, string> { [GameFlags.Ads] = ads },
            };
            Host = new HeadlessHost(options, GameSetup.Register, SceneNames.HighJump) { ThrowOnCaughtExceptions = true };
            Host.Start();
            // the promotion paints on a worker thread in wall-clock time, which headless frames outrun
            HouseAdArt.Promotion.GetAwaiter().GetResult();
            Host.RunFrames(2);
        }

        public AdsManager Ads => Host.Context.FindWithTag(Tags.AdsManager)!.GetComponent<AdsManager>()!;
        /// <summary>
        /// The player object may not exist before the first advertisement, and is inactive while
        /// hidden, so the search includes inactive objects and allows null. Showing treats a
        /// missing player as not showing.
        /// </summary>
        public HouseAdPlayer? Player => Host.Context.FindIncludingInactive(HouseAdPlayer.ObjectName)?.GetComponent<HouseAdPlayer>();
        public bool Showing => Player?.IsShowing == true;
        public string Countdown => Host.Context.FindIncludingInactive(HouseAdPlayer.CountdownName)!.GetComponent<Text>()!.Value;

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("--ads fail", "fail")]
    [InlineData("--ads=off --headless", "off")]
    [InlineData("--ads loud", null)]
    [InlineData("--ads", null)]
    public void The_ads_flag_takes_house_fail_or_off(string line, string? mode)
    {
        // A bare flag has no value and loud is not a known one, so both give null options and an
        // error that names the flag.
        var o = HostOptions.TryParse(line.Split(' '), out var error, GameFlags.All);
        Assert.Equal(mode, o?.GameFlags[GameFlags.Ads]);
        if (mode == null) Assert.Contains("--ads", error);
    }

    [Theory]
    [InlineData(GameFlags.AdsFail, true, "ERROR : the advertisement could not be loaded (--ads fail)")]
    [InlineData(GameFlags.AdsOff, false, "ERROR : advertisements are not supported here (--ads off)")]
    public void Without_advertisements_every_request_fails_with_its_message(string mode, bool initialised, string line)
    {
        using var s = new Scene(mode);
        // The two modes fail at different points: fail initialises and then cannot load, while off
        // never initialises.
        Assert.Equal(initialised, AdPlatform.For(s.Host.Context)!.isInitialized);
        foreach (var rewarded in new[] { true, false })
        {
            // Cleared on each pass, or the error left by the rewarded request would let the second
            // check pass without a failure of its own.
            HighJumpData.adError = false;
            if (rewarded) s.Ads.playRewardedAd(); else s.Ads.playAd();
            s.Host.RunFrames(2);
            Assert.True(HighJumpData.adError);
            Assert.False(HighJumpData.finishedAd);
        }
        Assert.Equal(2, s.Host.Log.Lines.Count(l => l == line));
        Assert.False(s.Showing);
    }

    [Fact]
    public void The_house_rewarded_advertisement_counts_down_five_seconds_and_then_pays()
    {
        using var s = new Scene();
        Assert.IsType<HouseAdService>(AdPlatform.For(s.Host.Context));
        Assert.True(AdPlatform.For(s.Host.Context)!.isInitialized);
        s.Ads.playRewardedAd();
        Assert.True(s.Host.RunUntil(() => s.Showing, 10));
        // The countdown text is read one frame after the player appears.
        s.Host.RunFrames(1);
        Assert.Equal("Reward in 5", s.Countdown);
        // About 2.5 s remain, and the countdown rounds up, so it reads 3.
        s.Host.RunSeconds(2.5f);
        Assert.Equal("Reward in 3", s.Countdown);
        Assert.False(HighJumpData.finishedAd);
        Assert.True(s.Host.RunUntil(() => !s.Showing, 3));
        Assert.True(HighJumpData.finishedAd);
        Assert.False(HighJumpData.adError);
        Assert.Contains("reward", s.Host.Log.Lines);
    }

    [Fact]
    public void Closing_the_rewarded_advertisement_early_is_a_skip_that_sets_no_flag()
    {
        using var s = new Scene();
        s.Ads.playRewardedAd();
        Assert.True(s.Host.RunUntil(() => s.Showing, 10));
        s.Host.RunSeconds(1f);
        Assert.Equal(1, s.Ads.requestsInProgress);
        s.Host.Click(HouseAdPlayer.CloseName);
        s.Host.RunFrames(2);
        Assert.False(s.Showing);
        Assert.Equal(0, s.Ads.requestsInProgress);
        Assert.False(HighJumpData.finishedAd);
        Assert.False(HighJumpData.adError);
        // Runs past the time at which the full advertisement would have ended, to show that no
        // reward arrives late.
        s.Host.RunSeconds(5f);
        Assert.False(HighJumpData.finishedAd);
    }

    [Fact]
    public void The_interstitial_can_be_closed_after_two_seconds_and_survives_a_scene_change()
    {
        using var s = new Scene();
        s.Ads.playAd();
        // The scene changes while the request is still pending, so the player must not belong to
        // the jump scene.
        s.Host.Context.Scenes.LoadScene(SceneNames.AthletePreview);
        Assert.True(s.Host.RunUntil(() => s.Showing, 10));
        Assert.Equal(SceneNames.AthletePreview, s.Host.Context.Scenes.ActiveSceneName);
        s.Host.RunFrames(1);
        Assert.Equal("Close in 2", s.Countdown);
        // During the first two seconds neither the close button nor Escape may end the
        // advertisement.
        Assert.False(s.Host.TryClick(HouseAdPlayer.CloseName));
        s.Host.RunSeconds(1f);
        s.Host.PressKey(Key.Escape);
        s.Host.RunFrames(2);
        Assert.True(s.Showing);
        // Together with the second already run this makes 2.1 s, just past the lock.
        s.Host.RunSeconds(1.1f);
        s.Host.Click(HouseAdPlayer.CloseName);
        s.Host.RunFrames(2);
        Assert.False(s.Showing);
        Assert.False(HighJumpData.finishedAd || HighJumpData.adError);
    }

    [Fact]
    public void Two_rewarded_requests_show_two_advertisements_one_after_the_other()
    {
        using var s = new Scene();
        s.Ads.playRewardedAd();
        s.Ads.playRewardedAd();
        Assert.True(s.Host.RunUntil(() => s.Showing, 10));
        // Skips the first advertisement, so the reward checked at the end can only come from the
        // second one, which must open within three frames.
        s.Host.Click(HouseAdPlayer.CloseName);
        s.Host.RunFrames(3);
        Assert.True(s.Showing);
        Assert.False(HighJumpData.finishedAd);
        Assert.True(s.Host.RunUntil(() => !s.Showing, 6));
        Assert.True(HighJumpData.finishedAd);
    }

    [Fact]
    public void Contexts_started_side_by_side_keep_their_own_services()
    {
        using var failing = new Scene(GameFlags.AdsFail);
        var before = AdPlatform.For(failing.Host.Context);
        // Built directly and with its own data folder, since a second Scene would reset the static
        // state while the first host is still running.
        using var house = HeadlessHost.Create(GameSetup.Register, SceneNames.HighJump, dataFolder: Path.Combine(Path.GetTempPath(), "hj-side-" + Guid.NewGuid().ToString("N")));
        Assert.Same(before, AdPlatform.For(failing.Host.Context));
        Assert.IsType<UnavailableAdService>(before);
        Assert.IsType<HouseAdService>(AdPlatform.For(house.Context));
        // Asked of the first host after the second has started, so a service held in one shared
        // place would show up here as a missing error.
        failing.Ads.playRewardedAd();
        failing.Host.RunFrames(2);
        Assert.True(HighJumpData.adError);
    }

    [Fact]
    public void A_show_without_a_load_fails()
    {
        using var s = new Scene();
        // Calls the show step on its own, without the load that a normal request makes first.
        s.Ads.ShowAd(AdPlacements.Rewarded);
        s.Host.RunFrames(2);
        Assert.True(HighJumpData.adError);
        Assert.Contains(s.Host.Log.Lines, l => l.StartsWith("ERROR : ") && l.Contains("not loaded"));
    }
}
