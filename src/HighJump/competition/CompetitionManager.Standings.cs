using System.Globalization;

namespace HighJump;

// The meet's standings: their order, the player's line and the starting height, and the small helpers they use.
public partial class CompetitionManager
{
    // ---- ordering ------------------------------------------------------------------------------------------------

    /// <summary>A new list, best first: higher heights first, equal heights in argument order, "NH" after all heights; marks by <see cref="compareMarkings"/>.</summary>
    public List<playerInfoBanner> sortPlayers(List<playerInfoBanner> list)
    {
        var result = new List<playerInfoBanner>();
        if (list.Count == 0) return result;
        result.Add(list[0]);
        for (int n = 1; n < list.Count; n++)
        {
            var e = list[n];
            bool placed = false;
            for (int k = 0; k < result.Count; k++)
            {
                string other = result[k].pr;
                bool insert;
                if (whole(e.pr, out int a) && whole(other, out int b)) insert = a <= b;
                else insert = compareMarkings(e.pr, other) != e.pr;
                if (!insert) continue;
                result.Insert(k, e);
                placed = true;
                break;
            }
            if (!placed) result.Add(e);
        }
        result.Reverse();
        return result;
    }

    /// <summary>Whichever of two mark texts ranks higher: "NH" loses, a clearance beats none, an earlier clearance a later one, the same clearance is a fair draw.</summary>
    public string compareMarkings(string first, string second)
    {
        if (first == NoHeight) return second;
        if (second == NoHeight) return first;
        int i = first.IndexOf('O');
        int j = second.IndexOf('O');
        if (i != -1)
        {
            if (j == -1) return first;
            if (i != j) return i < j ? first : second;
            return fairDraw(first, second);
        }
        // neither cleared: the second stands; only the second cleared: it ranks higher (a clearance always beats none,
        // whichever side it is on, or the standings would put a jumper who missed above one who cleared)
        return second;
    }

    private string fairDraw(string first, string second) => draws.Range(0, 2) == 0 ? first : second;

    // ---- lookups -------------------------------------------------------------------------------------------------

    /// <summary>Sets the marks of every field entry with this name.</summary>
    public void updatePlayer(string player, string height)
    {
        foreach (var p in playersInfo) if (p.info == player) p.pr = height;
    }

    /// <summary>The first field entry named "YOU", or null once the player is out.</summary>
    public playerInfoBanner? getYou()
    {
        foreach (var p in playersInfo) if (p.info == You) return p;
        return null;
    }

    /// <summary>The first placement entry named "YOU", or null while the player is in.</summary>
    public playerInfoBanner? getPlacementYou()
    {
        foreach (var p in playerPlacement) if (p.info == You) return p;
        return null;
    }

    /// <summary>Reads <see cref="compStartHeight"/> into <see cref="startingHeight"/>; text that is not a number changes nothing.</summary>
    public void updateStartingHeight()
    {
        if (compStartHeight != null
            && float.TryParse(compStartHeight.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)
            && float.IsFinite(v))
            startingHeight = v;
    }

    // ---- helpers -------------------------------------------------------------------------------------------------

    /// <summary>The bar height in inches, read afresh from the bar controller; 0 without one.</summary>
    public float barHeight() => raising()?.heightInches ?? 0f;

    private Raising? raising() => JumpScreen.Tagged<Raising>(Context, Tags.Raising);

    // the seed goes first, so the field and the seed list stay aligned
    private void removeFromField(playerInfoBanner p)
    {
        int i = playersInfo.IndexOf(p);
        if (i < 0) return;
        if (i < playerSeeds.Count) playerSeeds.RemoveAt(i);
        playersInfo.RemoveAt(i);
    }

    private string recorded(float inches) => inches < startingHeight ? NoHeight : num(inches);

    /// <summary>The shortest decimal text of a number.</summary>
    public static string num(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static bool whole(string s, out int v) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);

    private static float wholeOr(string s, float fallback) => whole(s, out int v) ? v : fallback;
}
