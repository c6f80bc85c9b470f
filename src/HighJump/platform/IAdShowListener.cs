namespace HighJump;

/// <summary>Hears what happened while a placement was shown.</summary>
public interface IAdShowListener
{
    void OnAdShowStarted(string placement);
    void OnAdShowClicked(string placement);
    /// <summary>The advertisement closed; <paramref name="state"/> tells a video watched to the end from a skipped one.</summary>
    void OnAdShowCompleted(string placement, AdCompletion state);
    void OnAdShowFailed(string placement, AdFailure error, string message);
}
