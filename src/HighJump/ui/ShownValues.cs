namespace HighJump;

/// <summary>How counts and a difficulty read on any screen, whatever a save file holds.</summary>
public static class ShownValues
{
    /// <summary>
    /// A count or an amount as a player reads it. Play never makes one negative, so a negative one (a file from
    /// elsewhere) shows as 0; the file keeps its value.
    /// </summary>
    public static long Shown(long n) => Math.Max(0, n);

    /// <summary><see cref="Shown"/> as whole-number text.</summary>
    public static string CountText(long n) => Shown(n).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A count with its word, singular for one: "1 meet", "2 meets", "0 wins".</summary>
    public static string Counted(long n, string one, string many) => CountText(n) + " " + (Shown(n) == 1 ? one : many);

    /// <summary>The badge word of a difficulty.</summary>
    public static string DifficultyName(int difficulty) => difficulty switch
    {
        1 => "EASY",
        3 => "HARD",
        _ => "NORMAL",
    };
}
