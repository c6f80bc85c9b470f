using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The desktop game's own advertisement service: no network, a full-screen promotion of the game painted by our code
/// (<see cref="HouseAdPlayer"/>). A rewarded advertisement runs <see cref="RewardedSeconds"/> with a countdown and can
/// be closed early (skipped); an interstitial can be closed after <see cref="InterstitialCloseAfter"/>. Answers come on
/// later frames, as from any service.
/// </summary>
public sealed class HouseAdService : IAdService
{
    public const float RewardedSeconds = 5f;
    public const float InterstitialCloseAfter = 2f;

    private readonly string interstitial;
    private readonly string rewarded;
    private readonly Dictionary<string, int> loaded = new(StringComparer.Ordinal);

    public HouseAdService(EngineContext ctx, string interstitial = AdPlacements.Interstitial, string rewarded = AdPlacements.Rewarded)
    {
        Context = ctx;
        this.interstitial = interstitial;
        this.rewarded = rewarded;
        // painted in the background once the jump scene's content is made, so neither waits for the other
        _ = ContentWarmup.JumpScene().ContinueWith(_ => HouseAdArt.Promotion, TaskScheduler.Default);
    }

    /// <summary>The context the promotion is shown in.</summary>
    public EngineContext Context { get; }

    public bool isInitialized { get; private set; }
    public bool isSupported => true;

    public void Initialize(string gameId, bool testMode, IAdInitListener listener)
    {
        isInitialized = true;
        HouseAdPlayer.In(Context).Later(listener.OnInitializationComplete);
    }

    public void Load(string placement, IAdLoadListener listener)
    {
        var player = HouseAdPlayer.In(Context);
        if (!isInitialized)
            player.Later(() => listener.OnAdFailedToLoad(placement, AdFailure.NotInitialized, "the advertisement service is not initialised"));
        else if (placement != interstitial && placement != rewarded)
            player.Later(() => listener.OnAdFailedToLoad(placement, AdFailure.UnknownPlacement, "no advertisement placement \"" + placement + "\""));
        else
            player.WhenPainted(
                () => { loaded[placement] = loaded.GetValueOrDefault(placement) + 1; listener.OnAdLoaded(placement); },
                why => listener.OnAdFailedToLoad(placement, AdFailure.Internal, "the promotion could not be painted: " + why));
    }

    public void Show(string placement, IAdShowListener listener)
    {
        var player = HouseAdPlayer.In(Context);
        if (loaded.GetValueOrDefault(placement) <= 0)
        {
            player.Later(() => listener.OnAdShowFailed(placement, AdFailure.NotLoaded, "advertisement \"" + placement + "\" was not loaded"));
            return;
        }
        loaded[placement]--;
        player.Enqueue(placement, placement == rewarded, listener);
    }
}
