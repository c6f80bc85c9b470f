using System.Globalization;

namespace HighJump.Engine;

/// <summary>
/// A text label. <see cref="FontSize"/> is in reference pixels and scales with the canvas (never below
/// <see cref="UISystem.MinFontPixels"/> window pixels, so it stays readable in small windows). Lines break at
/// '\n' and, when <see cref="Wrap"/> is on, at spaces (or inside a word longer than the line). Text that does not
/// fit overflows its rectangle unless <see cref="BestFit"/> shrinks it. Labels let the pointer through unless
/// <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";
    private readonly List<TextLine> lines = new();
    private LayoutKey layoutKey;
    private bool layoutValid;
    private float layoutFontPx;

    /// <summary>The string shown.</summary>
    public string Value { get => value; set => this.value = value ?? ""; }

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Where the text block sits in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Break lines that are wider than the rectangle.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Shrink the font (down to <see cref="BestFitMinSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>Smallest size best fit may use, reference pixels.</summary>
    public float BestFitMinSize { get; set; } = 10f;

    /// <summary>
    /// Text that still does not fit its rectangle after best fit is cut at a whole character and ends in "…": a line
    /// too wide, or the last line that fits when there are too many. For labels that show what a player typed or a
    /// file holds, which must stay in their box.
    /// </summary>
    public bool Ellipsis { get; set; }

    /// <summary>Clockwise turn of the whole text block about its centre, degrees (drawing only; layout and hits are not turned).</summary>
    public float Rotation { get; set; }

    /// <summary>
    /// Drawing only: the text block is drawn this many times its laid-out size, about its centre, scaled from the
    /// glyphs of the laid-out size (layout and hits are not scaled). A size that animates through this asks the fonts
    /// for one size instead of a new one each frame; 1 draws the glyphs at their own size.
    /// </summary>
    public float DrawScale { get; set; } = 1f;

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <inheritdoc/>
    public override bool RaycastTarget { get; set; }

    /// <summary>The lines of the last layout (window pixels), for tests and diagnostics.</summary>
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>A line wider than the rectangle is drawn with its end at the right edge (a text field's caret stays in view; the field clips the start).</summary>
    public bool KeepEndVisible { get; set; }

    /// <summary>Font size in window pixels the last layout used.</summary>
    public float LaidOutFontPixels => layoutFontPx;

    /// <summary>Lays the text out for its current rectangle (done by the draw list; call it to inspect lines).</summary>
    public void Layout()
    {
        var rt = RectTransform;
        Layout(Context.UI, rt.ScreenRect, rt.PixelScale);
    }

    internal void Layout(UISystem ui, Rect rect, float scale)
    {
        var key = new LayoutKey(value, FontSize, scale, rect.Width, rect.Height, Wrap, Bold, BestFit, BestFitMinSize, LineSpacing, Ellipsis, ui.TextMeasurer, ui.TextMeasurer.Version);
        if (layoutValid && key.Equals(layoutKey)) return;
        layoutKey = key;
        layoutValid = true;

        float minPx = ui.MinFontPixels;
        float px = MathF.Max(minPx, FontSize * scale);
        BreakLines(ui.TextMeasurer, px, rect.Width);
        if (BestFit)
        {
            float floorPx = MathF.Max(minPx, BestFitMinSize * scale);
            while (px > floorPx && !Fits(ui.TextMeasurer, px, rect))
            {
                px = MathF.Max(floorPx, px - MathF.Max(1f, scale));
                BreakLines(ui.TextMeasurer, px, rect.Width);
            }
        }
        if (Ellipsis) CutLines(ui.TextMeasurer, px, rect);
        layoutFontPx = px;
    }

    private const string EllipsisMark = "…";

    private void CutLines(ITextMeasurer m, float px, Rect rect)
    {
        float maxWidth = rect.Width;
        if (maxWidth <= 0) return;
        int fit = Math.Max(1, (int)MathF.Floor((rect.Height + 0.01f) / (m.LineHeight(px) * LineSpacing)));
        bool dropped = lines.Count > fit;
        if (dropped) lines.RemoveRange(fit, lines.Count - fit);
        for (int k = 0; k < lines.Count; k++)
        {
            var t = lines[k].Text;
            bool last = dropped && k == lines.Count - 1;
            if (lines[k].Width <= maxWidth + 0.01f && !last) continue;
            if (last && m.MeasureWidth(t + EllipsisMark, px, Bold) <= maxWidth + 0.01f)
            {
                lines[k] = new TextLine(t + EllipsisMark, m.MeasureWidth(t + EllipsisMark, px, Bold));
                continue;
            }
            // whole text elements (a letter with its marks, an emoji with its joiners) while they and the mark fit
            int keep = 0;
            for (int i = 0; i < t.Length;)
            {
                int next = i + Math.Max(1, StringInfo.GetNextTextElementLength(t.AsSpan(i)));
                if (m.MeasureWidth(string.Concat(t.AsSpan(0, next), EllipsisMark), px, Bold) > maxWidth + 0.01f) break;
                keep = next;
                i = next;
            }
            var cut = t[..keep].TrimEnd(' ') + EllipsisMark;
            lines[k] = new TextLine(cut, m.MeasureWidth(cut, px, Bold));
        }
    }

    private bool Fits(ITextMeasurer m, float px, Rect rect)
    {
        float h = lines.Count * m.LineHeight(px) * LineSpacing;
        if (h > rect.Height + 0.01f) return false;
        foreach (var l in lines) if (l.Width > rect.Width + 0.01f) return false;
        return true;
    }

    private void BreakLines(ITextMeasurer m, float px, float maxWidth)
    {
        lines.Clear();
        int start = 0;
        while (true)
        {
            int nl = value.IndexOf('\n', start);
            int end = nl < 0 ? value.Length : nl;
            int stop = end > start && value[end - 1] == '\r' ? end - 1 : end;
            AddParagraph(m, px, maxWidth, start, stop);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    private void AddParagraph(ITextMeasurer m, float px, float maxWidth, int start, int end)
    {
        var span = value.AsSpan(start, end - start);
        float full = m.MeasureWidth(span, px, Bold);
        if (!Wrap || full <= maxWidth || maxWidth <= 0)
        {
            lines.Add(new TextLine(value.Substring(start, end - start), full));
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            // greedy: take words while they fit
            int lastBreak = -1;
            int i = lineStart;
            int fitEnd = lineStart;
            while (i < end)
            {
                if (value[i] == ' ') lastBreak = i; // a space is a break point even when it would not fit itself
                int next = i + Math.Max(1, StringInfo.GetNextTextElementLength(value.AsSpan(i, end - i)));
                float w = m.MeasureWidth(value.AsSpan(lineStart, next - lineStart), px, Bold);
                if (w > maxWidth && fitEnd > lineStart) break;
                fitEnd = next;
                i = next;
            }
            int lineEnd;
            int resume;
            if (fitEnd >= end) { lineEnd = end; resume = end; }
            else if (lastBreak > lineStart) { lineEnd = lastBreak; resume = lastBreak + 1; }
            else { lineEnd = fitEnd; resume = fitEnd; } // a word longer than the line breaks inside
            var text = value.Substring(lineStart, lineEnd - lineStart).TrimEnd(' ');
            lines.Add(new TextLine(text, m.MeasureWidth(text, px, Bold)));
            lineStart = resume;
            while (lineStart < end && value[lineStart] == ' ') lineStart++;
        }
    }

    /// <summary>Top-left of each line's box for a rectangle, by alignment (window pixels).</summary>
    internal float LineX(Rect rect, float lineWidth) => KeepEndVisible && lineWidth > rect.Width ? rect.XMax - lineWidth : Column switch
    {
        0 => rect.X,
        1 => rect.X + (rect.Width - lineWidth) / 2f,
        _ => rect.XMax - lineWidth,
    };

    internal float BlockY(Rect rect, float blockHeight) => Row switch
    {
        0 => rect.Y,
        1 => rect.Y + (rect.Height - blockHeight) / 2f,
        _ => rect.YMax - blockHeight,
    };

    private int Column => (int)Alignment % 3;
    private int Row => (int)Alignment / 3;

    internal float LineStep(UISystem ui) => ui.TextMeasurer.LineHeight(layoutFontPx) * LineSpacing;

    internal override void AddDrawCommands(UISystem ui, List<UIDrawCommand> list, Rect rect, Rect clip, float scale)
    {
        Layout(ui, rect, scale);
        var color = DrawColor;
        if (color.a <= 0f || lines.Count == 0) return;
        float step = LineStep(ui);
        float y = BlockY(rect, step * lines.Count);
        var pivot = new System.Numerics.Vector2(rect.X + rect.Width / 2f, y + step * lines.Count / 2f);
        // a scale that is not a number or not above zero draws at the laid-out size
        float k = DrawScale > 0f && float.IsFinite(DrawScale) ? DrawScale : 1f;
        foreach (var line in lines)
        {
            if (line.Text.Length > 0)
            {
                var box = new Rect(LineX(rect, line.Width), y, line.Width, step);
                if (k != 1f)
                    box = new Rect(pivot.X + (box.X - pivot.X) * k, pivot.Y + (box.Y - pivot.Y) * k, box.Width * k, box.Height * k);
                list.Add(new UIDrawCommand
                {
                    Kind = UIDrawKind.Text, Rect = box, Color = color, Clip = clip, Text = line.Text,
                    FontSize = layoutFontPx * k, GlyphSize = k != 1f ? layoutFontPx : 0f, Bold = Bold, Rotation = Rotation, Pivot = pivot,
                });
            }
            y += step;
        }
    }

    /// <summary>Where a caret after the last character goes: top-left of a caret of the line's height.</summary>
    internal (float X, float Y, float Height) CaretPosition(UISystem ui, Rect rect, float scale)
    {
        Layout(ui, rect, scale);
        float step = LineStep(ui);
        int n = Math.Max(1, lines.Count);
        float y = BlockY(rect, step * n) + step * (n - 1);
        float w = lines.Count == 0 ? 0 : lines[^1].Width;
        return (LineX(rect, w) + w, y, step);
    }

    private readonly record struct LayoutKey(string Value, float FontSize, float Scale, float Width, float Height, bool Wrap,
        bool Bold, bool BestFit, float MinSize, float Spacing, bool Ellipsis, ITextMeasurer Measurer, int MeasurerVersion);
}
