namespace HighJump.Engine;

/// <summary>
/// A command-line flag of the game, parsed beside the engine's own; the game reads its value from
/// <see cref="EngineOptions.GameFlags"/>.
/// </summary>
public sealed class GameFlag
{
    /// <summary>A flag; <paramref name="valueName"/> null makes it a switch. <paramref name="check"/> returns an error text for a bad value, or null.</summary>
    public GameFlag(string name, string? valueName, string help, Func<string, string?>? check = null)
    {
        if (!name.StartsWith("--", StringComparison.Ordinal) || name.Length < 3) throw new ArgumentException("a flag starts with --", nameof(name));
        Name = name;
        ValueName = valueName;
        Help = help;
        Check = check;
    }

    /// <summary>The flag as typed, e.g. "--ads".</summary>
    public string Name { get; }
    /// <summary>What the value is called in the usage text; null for a switch.</summary>
    public string? ValueName { get; }
    /// <summary>One line for the usage text.</summary>
    public string Help { get; }
    /// <summary>Returns why a value is wrong, or null when it is fine.</summary>
    public Func<string, string?>? Check { get; }

    /// <summary>A check that accepts exactly the given words.</summary>
    public static Func<string, string?> OneOf(params string[] words) =>
        v => words.Contains(v, StringComparer.Ordinal) ? null : $"wants one of {string.Join(", ", words)} (got \"{v}\")";

    /// <summary>A check that accepts whole numbers from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Func<string, string?> WholeNumber(int min, int max) =>
        v => int.TryParse(v, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? null : $"wants a whole number from {min} to {max} (got \"{v}\")";
}
