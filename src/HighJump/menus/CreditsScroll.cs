using System.Numerics;
using HighJump.Engine;

namespace HighJump;

/// <summary>Rolls a tall text up through its viewport over a set time, from just below the view until its last line has passed the top.</summary>
public sealed class CreditsScroll : Behaviour
{
    public Text? text;
    /// <summary>Seconds the roll takes.</summary>
    public float seconds = 30f;
    /// <summary>Viewport height, reference pixels.</summary>
    public float viewportHeight = 700f;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineFactor = 1.2f;

    private float t;

    protected override void LateUpdate()
    {
        if (text == null) return;
        t += Context.Time.DeltaTime;
        text.Layout();
        float contentHeight = text.Lines.Count * text.FontSize * lineFactor * text.LineSpacing;
        float k = MathUtil.Clamp01(t / MathF.Max(0.01f, seconds));
        float y = viewportHeight - k * (viewportHeight + contentHeight);
        var rt = text.RectTransform;
        var target = new Vector2(rt.AnchoredPosition.X, y);
        if (rt.AnchoredPosition != target) rt.AnchoredPosition = target;
    }
}
