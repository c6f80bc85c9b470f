namespace HighJump;

/// <summary>
/// A service that never has an advertisement: every load and show fails with its message at once. Unsupported, it is
/// never initialised (--ads off); supported, it initialises and still fails every load (--ads fail).
/// </summary>
public sealed class UnavailableAdService : IAdService
{
    private readonly string message;

    public UnavailableAdService(bool supported, string message)
    {
        isSupported = supported;
        this.message = message;
    }

    public bool isInitialized { get; private set; }
    public bool isSupported { get; }

    // it never has one to show
    public bool isReady(string placement) => false;

    public void Initialize(string gameId, bool testMode, IAdInitListener listener)
    {
        if (!isSupported)
        {
            listener.OnInitializationFailed(AdFailure.NotSupported, message);
            return;
        }
        isInitialized = true;
        listener.OnInitializationComplete();
    }

    public void Load(string placement, IAdLoadListener listener) =>
        listener.OnAdFailedToLoad(placement, isSupported ? AdFailure.NoFill : AdFailure.NotSupported, message);

    public void Show(string placement, IAdShowListener listener) =>
        listener.OnAdShowFailed(placement, isSupported ? AdFailure.NotLoaded : AdFailure.NotSupported, message);
}
