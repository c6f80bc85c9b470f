using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The one component that talks to the advertisement service. Every request is a fresh load that shows as soon as
/// it has loaded; the outcome is reported only through <see cref="HighJumpData.finishedAd"/> (a rewarded advertisement
/// watched to the end) and <see cref="HighJumpData.adError"/> (loading or showing failed). A skipped advertisement sets
/// neither. Callers find it by the tag "AdsManager".
/// </summary>
public class AdsManager : Behaviour, IAdInitListener, IAdLoadListener, IAdShowListener
{
    /// <summary>Identifies the game to the service (a setting, see <see cref="AdSettings"/>).</summary>
    public string gameId = AdSettings.gameId;
    /// <summary>Placement of the interstitial.</summary>
    public string skip = AdPlacements.Interstitial;
    /// <summary>Placement of the rewarded advertisement.</summary>
    public string reward = AdPlacements.Rewarded;

    /// <summary>Adds a manager on its own tagged object to the scene being built.</summary>
    public static AdsManager AddTo(EngineContext ctx)
    {
        var go = ctx.CreateObject("Ads Manager");
        go.Tag = Tags.AdsManager;
        return go.AddComponent<AdsManager>();
    }

    private IAdService? service => AdPlatform.For(Context);

    /// <summary>
    /// Requests still waiting for their end (completed, skipped or failed). A skip sets no flag, so a screen waiting
    /// for a reward learns of it here: the request is over and <see cref="HighJumpData.finishedAd"/> is still false.
    /// </summary>
    public int requestsInProgress { get; private set; }

    /// <summary>What a screen says where a reward needs an advertisement and none can be shown.</summary>
    public const string NoAdText = "No advertisement available right now";

    /// <summary>Whether a rewarded advertisement can be shown now; a reward is offered only then.</summary>
    public bool rewardedAdAvailable => service is { } s && s.isSupported && s.isReady(reward);

    protected override void Start()
    {
        // test mode stays off: the house service has no test advertisements, and a network's would never pay out
        var s = service;
        if (s != null && !s.isInitialized && s.isSupported) s.Initialize(gameId, false, this);
    }

    /// <summary>Shows an interstitial.</summary>
    public void playAd()
    {
        Context.Log.Write("called");
        LoadAd(false);
    }

    /// <summary>Shows a rewarded advertisement; watched to the end it sets <see cref="HighJumpData.finishedAd"/>.</summary>
    public void playRewardedAd() => LoadAd(true);

    /// <summary>Asks the service to load the rewarded placement or the interstitial.</summary>
    public void LoadAd(bool isReward)
    {
        string placement = isReward ? reward : skip;
        requestsInProgress++;
        var s = service;
        if (s == null) { OnAdFailedToLoad(placement, AdFailure.NotSupported, "no advertisement service"); return; }
        s.Load(placement, this);
    }

    /// <summary>Asks the service to show a placement.</summary>
    public void ShowAd(string title)
    {
        var s = service;
        if (s == null) { OnAdShowFailed(title, AdFailure.NotSupported, "no advertisement service"); return; }
        s.Show(title, this);
    }

    // the initialisation's result is not acted on
    public void OnInitializationComplete() { }
    public void OnInitializationFailed(AdFailure error, string message) { }

    public void OnAdLoaded(string placement) => ShowAd(placement);

    public void OnAdFailedToLoad(string placement, AdFailure error, string message) => failed(message);

    public void OnAdShowStarted(string placement) { }

    public void OnAdShowClicked(string placement) { }

    public void OnAdShowCompleted(string placement, AdCompletion state)
    {
        ended();
        if (placement != reward || state != AdCompletion.Watched) return;
        Context.Log.Write("Rewarded ad completed");
        Context.Log.Write("reward");
        HighJumpData.finishedAd = true;
    }

    public void OnAdShowFailed(string placement, AdFailure error, string message) => failed(message);

    private void ended() => requestsInProgress = Math.Max(0, requestsInProgress - 1);

    private void failed(string message)
    {
        ended();
        Context.Log.Write("ERROR : " + message);
        HighJumpData.adError = true;
    }
}
