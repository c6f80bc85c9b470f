using System.Globalization;
using System.Text.RegularExpressions;
using HighJump.Engine;

namespace HighJump;

/// <summary>
/// An athlete's name as the labels show it: the generation mark the save keeps glued on ("Bob(Gen 2)") gets a space
/// before it, and a label too narrow for the whole shrinks and then shortens the name, never the mark, so
/// "(Gen 2)" is never split from the name or cut off.
/// </summary>
public static partial class AthleteNameText
{
    /// <summary>The name with a space before its generation mark; a name without one as it is.</summary>
    public static string shown(string name)
    {
        var (bare, mark) = split(name);
        return mark.Length == 0 ? name : bare.Length == 0 ? mark : bare + " " + mark;
    }

    /// <summary>The name before its trailing generation mark, and the mark ("" when there is none).</summary>
    public static (string Bare, string Mark) split(string name)
    {
        var m = Mark().Match(name ?? "");
        return m.Success ? (name![..m.Index].TrimEnd(), m.Value) : (name ?? "", "");
    }

    /// <summary>
    /// Puts the name on a one-line label: it shrinks to fit (down to the label's smallest size), and where even that is
    /// too wide the name is shortened with "…" before the mark.
    /// </summary>
    public static void fit(Text label, string name)
    {
        label.Wrap = false;
        label.BestFit = true;
        label.Ellipsis = false;
        label.Value = shown(name);
        float width = label.RectTransform.ScreenRect.Width;
        if (width <= 0 || fits(label, width)) return;
        var (bare, mark) = split(name);
        var info = new StringInfo(bare);
        for (int keep = info.LengthInTextElements - 1; keep >= 0; keep--)
        {
            string cut = info.SubstringByTextElements(0, keep).TrimEnd() + "…";
            label.Value = mark.Length == 0 ? cut : cut + " " + mark;
            if (fits(label, width)) return;
        }
    }

    private static bool fits(Text label, float width)
    {
        label.Layout();
        return label.Lines.Count <= 1 && (label.Lines.Count == 0 || label.Lines[0].Width <= width + 0.5f);
    }

    [GeneratedRegex(@"\(Gen -?\d+\)$")]
    private static partial Regex Mark();
}
