namespace HighJump.Engine;

/// <summary>
/// The cover over a scene change. A scene builds at the end of the frame that asked for it, while that frame stays on
/// screen; so that frame is drawn under the cover already, the picture the player sees while the next scene builds is
/// the cover (not a frozen frame), and the new scene comes in from it over <see cref="FadeInSeconds"/>.
/// The load itself is never put off for it: scripts and tests see their scene on the same frame as before, and input
/// reaches the new scene while it comes in (the cover only darkens it).
/// Loads into or out of a scene registered as a transition get no cover: that scene's own pictures are the cover.
/// </summary>
public sealed class SceneTransition
{
    private readonly SceneManager scenes;
    private float fadeStart;
    private float elapsed;
    private bool fading;

    internal SceneTransition(SceneManager scenes) { this.scenes = scenes; }

    /// <summary>Whether loads are covered at all (off: every load is a cut, as in a run that draws nothing of it).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The cover's colour (its alpha is not used; <see cref="Strength"/> is).</summary>
    public Color CoverColor { get; set; } = Color.Black;

    /// <summary>
    /// How much of the picture the cover hides, 0 to 1. Short of 1: the frame that asks for the load dims at once rather
    /// than cutting to a flat colour, and the new scene shows through from its first frame.
    /// </summary>
    public float Strength { get; set; } = 0.6f;

    /// <summary>Seconds the new scene takes to come in from the cover (frame time, not game time: a pause does not hold it).</summary>
    public float FadeInSeconds { get; set; } = 0.2f;

    /// <summary>True while a load is asked for and will be covered: the frame being drawn is the one the load freezes.</summary>
    public bool Covering => Enabled && scenes.PendingScene is { } next && Covers(scenes.ActiveSceneName, next);

    /// <summary>True while a new scene comes in from the cover.</summary>
    public bool FadingIn => fading;

    /// <summary>How strongly the cover is drawn over this frame, 0 (none) to <see cref="Strength"/>.</summary>
    public float Opacity
    {
        get
        {
            if (!Enabled) return 0f;
            float strength = Math.Clamp(float.IsFinite(Strength) ? Strength : 0f, 0f, 1f);
            if (Covering) return strength;
            if (!fading) return 0f;
            // eased both ways: it starts as dark as the frozen frame was and settles without a visible last step
            float s = Math.Clamp(elapsed / fadeStart, 0f, 1f);
            return strength * (1f - s * s * (3f - 2f * s));
        }
    }

    /// <summary>Whether a load from one scene to another is covered: not when either is a transition of its own.</summary>
    public bool Covers(string from, string to) => from.Length > 0 && !scenes.IsTransition(from) && !scenes.IsTransition(to);

    // the load is carried out: the new scene comes in from the cover it was asked under
    internal void LoadApplied(bool covered)
    {
        fading = covered && Enabled && FadeInSeconds > 0 && float.IsFinite(FadeInSeconds);
        fadeStart = fading ? FadeInSeconds : 0f;
        elapsed = 0f;
    }

    // a frame's time passes (before its update, so the new scene's first drawn frame is a frame into the fade)
    internal void Advance(float frameSeconds)
    {
        if (!fading) return;
        elapsed += Math.Max(0f, frameSeconds);
        // a float sum of frame times falls a hair short of the length it adds up to
        if (elapsed >= fadeStart - 1e-5f) fading = false;
    }
}
