namespace HighJump.Bench;

/// <summary>
/// One meet of eight for the career bench: the player's attempts decided by the bench's player, the seven rivals
/// seeded and simulated by the meet's rules (seeding by difficulty, the chance classes, rival passes after each attempt,
/// the height settlement, finishing the rivals when the player is out, the final order).
/// </summary>
public sealed class BenchMeet
{
    private sealed class Entry(string name, float seed)
    {
        public readonly string Name = name;
        public readonly float Seed = seed;
        public string Marks = "";
        public string Recorded = "";
    }

    private readonly Random rng;
    private readonly int difficulty;
    private readonly float start, step;
    private readonly List<Entry> field = new();
    private readonly List<Entry> placement = new();
    private float bar;

    public BenchMeet(Random rng, int difficulty, float startingHeight, float step = 6)
    {
        this.rng = rng; this.difficulty = difficulty; start = startingHeight; this.step = step; bar = startingHeight;
        field.Add(new Entry("YOU", 0));
        var (a, b) = difficulty switch { 1 => (18f, 28f), 3 => (6f, 40f), _ => (12f, 36f) };
        for (int i = 1; i <= 7; i++) field.Add(new Entry("R" + i, MathF.Truncate(start - a + (float)rng.NextDouble() * (a + b))));
    }

    /// <summary>The bar now, inches.</summary>
    public float Bar => bar;

    /// <summary>Plays the meet with <paramref name="attempt"/> deciding each of the player's attempts at a height; returns the place (1 = first) and the player's recorded height (null for no height).</summary>
    public (int Place, int? Height) Play(Func<float, bool> attempt)
    {
        while (true)
        {
            bool cleared = attempt(bar);
            if (!FillAttempts(cleared)) break;
            if (cleared) bar += step;
            if (StartedStand()) break;
        }
        var order = Sort(placement);
        int place = order.FindIndex(e => e.Name == "YOU") + 1;
        var you = order[place - 1];
        return (place, int.TryParse(you.Recorded, out int h) ? h : null);
    }

    private Entry? You => this.field.Find(e => e.Name == "YOU");

    private string Record(float h) => h < start ? "NH" : ((int)h).ToString();

    private void Out(Entry e, float recorded)
    {
        e.Recorded = Record(recorded);
        placement.Insert(0, e);
    }

    // false once the player is no longer in the field
    private bool FillAttempts(bool cleared)
    {
        if (field.TrueForAll(e => e.Marks.Contains('O')) || field.Exists(e => e.Name != "YOU" && e.Marks.Length >= 3))
        {
            var gone = new List<Entry>();
            foreach (var e in field)
            {
                if (e.Marks.Contains('O')) e.Marks = "";
                else { Out(e, bar - 2 * step); gone.Add(e); }
            }
            field.RemoveAll(gone.Contains);
        }
        var you = You;
        if (you == null) return false;
        if (you.Marks.Contains('O')) you.Marks = "";
        you.Marks += cleared ? "O" : "X";
        for (int pass = 0; ; )
        {
            foreach (var r in field.Where(e => e.Name != "YOU" && !e.Marks.Contains('O')).ToList())
            {
                r.Marks += SimJump(r);
                if (r.Marks == "XXX") { Out(r, bar - 2 * step); field.Remove(r); }
            }
            if (!cleared) break;
            pass++;
            if (pass == 3 || field.Exists(e => e.Name != "YOU" && e.Marks.Length >= 3)) break;
        }
        return true;
    }

    // true when the player went out and the meet is over
    private bool StartedStand()
    {
        var you = You;
        if (you == null || (you.Marks != "XXX" && you.Marks.Length <= 3)) return false;
        Out(you, bar - step);
        field.Remove(you);
        foreach (var r in field.ToList())
        {
            int k = 0;
            for (int i = 0; i < 5000; i++)
            {
                if (!r.Marks.Contains('O')) r.Marks += SimJump(r);
                if (r.Marks == "XXX") { Out(r, bar - step + step * k); break; }
                if (r.Marks.Contains('O')) { r.Marks = ""; k++; }
            }
        }
        return true;
    }

    private string SimJump(Entry r)
    {
        float p = r.Seed, h = bar;
        int bonus = difficulty switch { 1 => -1, 3 => 1, _ => 0 };
        int c;
        if (p + 12 < h) c = 3;
        else if (p < h) c = 4;
        else if (p > h + 24) c = 10;
        else if (p > h + 12) c = 8;
        else if (p > h + 6) c = 6;
        else if (p > h) c = 5;
        else return "X";
        int n = bonus + c;
        return n > 0 && rng.Next(n) >= 3 ? "O" : "X";
    }

    // higher recorded heights first, ties in list order, no-heights last
    private static List<Entry> Sort(List<Entry> list)
    {
        var result = new List<Entry> { list[0] };
        for (int i = 1; i < list.Count; i++)
        {
            var e = list[i];
            int at = result.Count;
            for (int k = 0; k < result.Count; k++)
            {
                bool a = int.TryParse(e.Recorded, out int x), b = int.TryParse(result[k].Recorded, out int y);
                if (a && b) { if (x <= y) { at = k; break; } }
                else if (e.Recorded == "NH" && result[k].Recorded != "NH") { at = k; break; }
            }
            result.Insert(at, e);
        }
        result.Reverse();
        return result;
    }
}
