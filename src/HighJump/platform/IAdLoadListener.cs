namespace HighJump;

/// <summary>Hears whether a placement loaded.</summary>
public interface IAdLoadListener
{
    void OnAdLoaded(string placement);
    void OnAdFailedToLoad(string placement, AdFailure error, string message);
}
