namespace HighJump.Tests.platform;

/// <summary>
/// An advertisement service whose answers a test decides: loads succeed or fail with <see cref="LoadError"/>, shows
/// complete with <see cref="Completion"/> or fail with <see cref="ShowError"/>. Answers come at once, or, with
/// <see cref="AnswerAtOnce"/> off, only when the test calls <see cref="Answer"/>. Every call is recorded.
/// Install it with <c>AdPlatform.service = new ScriptedAdService()</c> after <see cref="StaticState.Reset"/> and before the
/// host starts: every context registered while it is set talks to it.
/// </summary>
public sealed class ScriptedAdService : IAdService
{
    private readonly Queue<Action> pending = new();

    public bool isSupported { get; set; } = true;
    public bool isInitialized { get; set; }

    /// <summary>Null: loads succeed; otherwise every load fails with this message.</summary>
    public string? LoadError { get; set; }
    /// <summary>Null: shows complete with <see cref="Completion"/>; otherwise every show fails with this message.</summary>
    public string? ShowError { get; set; }
    /// <summary>How a show ends.</summary>
    public AdCompletion Completion { get; set; } = AdCompletion.Watched;
    /// <summary>Answer inside the call (true) or on <see cref="Answer"/> (false).</summary>
    public bool AnswerAtOnce { get; set; } = true;

    public List<(string GameId, bool TestMode)> Initializations { get; } = new();
    public List<string> Loads { get; } = new();
    public List<string> Shows { get; } = new();
    /// <summary>Every answer given, in order, e.g. "loaded Rewarded_Android", "completed Rewarded_Android Watched".</summary>
    public List<string> Answers { get; } = new();

    public void Initialize(string gameId, bool testMode, IAdInitListener listener)
    {
        Initializations.Add((gameId, testMode));
        isInitialized = true;
        Reply("initialised", listener.OnInitializationComplete);
    }

    public void Load(string placement, IAdLoadListener listener)
    {
        Loads.Add(placement);
        if (LoadError is string e) Reply("failed to load " + placement, () => listener.OnAdFailedToLoad(placement, AdFailure.NoFill, e));
        else Reply("loaded " + placement, () => listener.OnAdLoaded(placement));
    }

    public void Show(string placement, IAdShowListener listener)
    {
        Shows.Add(placement);
        if (ShowError is string e) { Reply("failed to show " + placement, () => listener.OnAdShowFailed(placement, AdFailure.Internal, e)); return; }
        var state = Completion;
        Reply("completed " + placement + " " + state, () =>
        {
            listener.OnAdShowStarted(placement);
            listener.OnAdShowCompleted(placement, state);
        });
    }

    /// <summary>Gives every answer held back so far (and those they lead to); returns how many.</summary>
    public int Answer()
    {
        int n = 0;
        while (pending.Count > 0) { pending.Dequeue()(); n++; }
        return n;
    }

    private void Reply(string what, Action answer)
    {
        void Give() { Answers.Add(what); answer(); }
        if (AnswerAtOnce) Give(); else pending.Enqueue(Give);
    }
}
