using HighJump.Engine;

namespace HighJump;

/// <summary>
/// For a screen that needs the save file: after a load that found the file busy it shows <see cref="notice"/> and
/// loads again every <see cref="retrySeconds"/> until the file can be read, then hides the notice and calls
/// <see cref="onLoaded"/>. Nothing is written over a busy file in the meantime (the save system refuses).
/// </summary>
public sealed class SaveFileRetry : Behaviour
{
    /// <summary>The text shown while the file is busy.</summary>
    public const string BusyText = "The save file is busy (another program has it open). Trying again...";

    /// <summary>The notice object shown while waiting (its text is set to <see cref="BusyText"/>).</summary>
    public GameObject? notice;
    /// <summary>Seconds between tries.</summary>
    public float retrySeconds = 1f;
    /// <summary>Runs once the file could be read (or turned out missing or unreadable) after a busy load.</summary>
    public Action<SaveLoadResult>? onLoaded;

    private double nextTry = -1;

    /// <summary>True while waiting for a busy file.</summary>
    public bool waiting => nextTry >= 0;

    protected override void Awake()
    {
        if (!waiting) notice?.SetActive(false);
    }

    /// <summary>
    /// Loads the save file; true when the caller can go on (the file was read, missing or unreadable). When it is
    /// busy, shows the notice, retries on later frames and returns false.
    /// </summary>
    public bool load()
    {
        var result = SaveSystem.LoadPlayer();
        if (result != SaveLoadResult.Busy)
        {
            stopWaiting();
            return true;
        }
        waitForFile();
        return false;
    }

    /// <summary>Shows the notice and tries again in <see cref="retrySeconds"/> (a load just found the file busy).</summary>
    public void waitForFile()
    {
        if (notice != null)
        {
            notice.SetActive(true);
            var text = notice.GetComponent<Text>() ?? notice.GetComponentInChildren<Text>();
            if (text != null) text.Value = BusyText;
        }
        nextTry = Context.Time.TimeSinceSceneLoad + retrySeconds;
    }

    protected override void Update()
    {
        if (!waiting || Context.Time.TimeSinceSceneLoad < nextTry) return;
        if (load()) onLoaded?.Invoke(SaveSystem.lastLoad);
    }

    private void stopWaiting()
    {
        nextTry = -1;
        notice?.SetActive(false);
    }
}
