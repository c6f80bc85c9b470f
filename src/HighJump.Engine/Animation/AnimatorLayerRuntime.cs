namespace HighJump.Engine;

/// <summary>What one animator is playing on one layer.</summary>
internal sealed class AnimatorLayerRuntime
{
    /// <summary>The state playing (the source while fading).</summary>
    public AnimatorState? Current;
    /// <summary>Clip seconds of the current state (not wrapped).</summary>
    public float CurrentTime;
    /// <summary>The current state has not had its enter call yet (fresh controller).</summary>
    public bool NeedsEnter;
    /// <summary>The current state was entered in this evaluation (no update call for it yet).</summary>
    public bool CurrentEnteredNow;

    /// <summary>The state being faded into, or null.</summary>
    public AnimatorState? Next;
    /// <summary>Clip seconds of the next state.</summary>
    public float NextTime;
    /// <summary>The next state was entered in this evaluation.</summary>
    public bool NextEnteredNow;
    /// <summary>Seconds of the fade done.</summary>
    public float FadeElapsed;
    /// <summary>Seconds the fade takes.</summary>
    public float FadeDuration;

    /// <summary>A play waiting for the next evaluation.</summary>
    public AnimatorState? PendingPlay;
    /// <summary>Normalised time of the pending play.</summary>
    public float PendingNormalizedTime;

    /// <summary>Fade progress 0..1.</summary>
    public float FadeWeight => FadeDuration <= 0f ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);

    public void Reset(AnimatorState? defaultState)
    {
        Current = defaultState;
        CurrentTime = 0f;
        NeedsEnter = defaultState != null;
        CurrentEnteredNow = false;
        Next = null;
        NextTime = 0f;
        NextEnteredNow = false;
        FadeElapsed = 0f;
        FadeDuration = 0f;
        PendingPlay = null;
        PendingNormalizedTime = 0f;
    }
}
