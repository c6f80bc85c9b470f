namespace HighJump;

/// <summary>
/// The advertisement service the game talks to (only through <see cref="AdsManager"/>). Every answer comes to a listener
/// on the main thread, usually on a later frame.
/// </summary>
public interface IAdService
{
    /// <summary>True once <see cref="Initialize"/> has been called in this process.</summary>
    bool isInitialized { get; }
    /// <summary>False where the service cannot run at all; nothing is initialised then and every request fails.</summary>
    bool isSupported { get; }
    /// <summary>
    /// Whether a request for the placement can be answered with an advertisement now: the screens offer a reward only
    /// then. A service that cannot tell says yes while it runs, and a failed request still reports itself.
    /// </summary>
    bool isReady(string placement) => isSupported;
    /// <summary>Starts the service for a game; the result goes to <paramref name="listener"/>.</summary>
    void Initialize(string gameId, bool testMode, IAdInitListener listener);
    /// <summary>Loads an advertisement for a placement; answered by loaded or failed-to-load.</summary>
    void Load(string placement, IAdLoadListener listener);
    /// <summary>Shows a loaded placement; answered by started, clicked, completed (watched or skipped) or failed.</summary>
    void Show(string placement, IAdShowListener listener);
}
