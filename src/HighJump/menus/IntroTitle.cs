using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// The intro's title, animated in place of a video: a ball-like marker arcs over a bar while the
/// title fades and settles in. Purely decorative; the hand-over timing belongs to <see cref="OnVideoEnd"/>.
/// </summary>
public sealed class IntroTitle : Behaviour
{
    public Text? title;
    public Text? subtitle;
    public RectTransform? marker;
    public Image? bar;

    /// <summary>Seconds the whole animation takes.</summary>
    public float duration = 1.3f;

    /// <summary>How much larger than its settled size the title starts.</summary>
    public const float StartScale = 190f / 150f;

    private float t;

    protected override void Update()
    {
        t += Context.Time.DeltaTime;
        float k = MathUtil.Clamp01(t / duration);

        if (marker != null)
        {
            // The marker runs in from the left, curves up over the bar and drops behind it.
            float x = -520f + 1040f * k;
            float arc = MathF.Max(0f, 1f - MathF.Pow((k - 0.55f) / 0.35f, 2f));
            marker.AnchoredPosition = new Vector2(x, 150f - 230f * arc);
        }
        if (bar != null) bar.Alpha = MathUtil.Clamp01(t / 0.3f);
        if (title != null)
        {
            float a = MathUtil.Clamp01((t - 0.25f) / 0.5f);
            title.Alpha = a;
            // the title settles from 190 to 150 reference pixels: drawn scaled from its own (settled) size, so the
            // fonts make that one size instead of a new one each frame
            title.DrawScale = 1f + (StartScale - 1f) * (1f - EaseOut(a));
        }
        if (subtitle != null) subtitle.Alpha = MathUtil.Clamp01((t - 0.7f) / 0.4f);
    }

    private static float EaseOut(float x) => 1f - (1f - x) * (1f - x);
}
