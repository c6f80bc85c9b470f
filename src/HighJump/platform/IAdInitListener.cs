namespace HighJump;

/// <summary>Hears how the advertisement service's initialisation went.</summary>
public interface IAdInitListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(AdFailure error, string message);
}
