using System.Globalization;
using System.Reflection;

namespace HighJump.Bench;

/// <summary>
/// The bench's <c>--set NAME=VALUE,NAME=VALUE</c> option: tries other values of the jump scene's tunables
/// (<see cref="JumpTuning"/>) without a rebuild. The values are set before the command runs and handed on to every
/// child process the command starts, so a table measured in many processes measures the same jump.
/// </summary>
public static class JumpValues
{
    /// <summary>The option as given (normalised, "" when none), for the child processes.</summary>
    public static string Given { get; private set; } = "";

    /// <summary>The tunables the option may set, by name.</summary>
    public static IReadOnlyDictionary<string, FieldInfo> Fields { get; } = typeof(JumpTuning).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(float) && !f.IsLiteral && !f.IsInitOnly).ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>
    /// Takes every <c>--set LIST</c> or <c>--set=LIST</c> out of <paramref name="args"/> and applies it (later ones win).
    /// Throws <see cref="ArgumentException"/> for an unknown name or a value that is not a finite number.
    /// </summary>
    public static string[] Apply(string[] args)
    {
        var rest = new List<string>();
        var pairs = new List<(string Name, float Value)>();
        for (int i = 0; i < args.Length; i++)
        {
            string? list = args[i] == "--set" ? (i + 1 < args.Length ? args[++i] : throw new ArgumentException("--set needs NAME=VALUE,..."))
                : args[i].StartsWith("--set=", StringComparison.Ordinal) ? args[i]["--set=".Length..] : null;
            if (list == null) { rest.Add(args[i]); continue; }
            pairs.AddRange(Parse(list));
        }
        foreach (var (name, value) in pairs) Fields[name].SetValue(null, value);
        if (pairs.Count > 0)
            Given = string.Join(',', pairs.GroupBy(p => p.Name).Select(g => g.Last()).Select(p => p.Name + "=" + p.Value.ToString("R", CultureInfo.InvariantCulture)));
        return rest.ToArray();
    }

    private static IEnumerable<(string, float)> Parse(string list)
    {
        foreach (var item in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = item.IndexOf('=');
            if (eq <= 0) throw new ArgumentException($"--set: '{item}' is not NAME=VALUE");
            string name = item[..eq].Trim();
            if (!Fields.ContainsKey(name)) throw new ArgumentException($"--set: no tunable '{name}' (there are: {string.Join(", ", Fields.Keys.Order())})");
            if (!float.TryParse(item[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                throw new ArgumentException($"--set: '{item}' has no number");
            yield return (name, v);
        }
    }

    /// <summary>The arguments a child process needs to measure the same jump.</summary>
    public static IEnumerable<string> ChildArgs() => Given == "" ? [] : ["--set", Given];

    /// <summary>One line for a printed table: every tunable, the ones set marked.</summary>
    public static string Describe() =>
        "jump values: " + (Given == "" ? "today's" : "--set " + Given) + " (" +
        string.Join(" ", Fields.Values.OrderBy(f => f.Name).Select(f => f.Name + "=" + ((float)f.GetValue(null)!).ToString(CultureInfo.InvariantCulture))) + ")";
}
