using System.Text.Json;

namespace HighJump;

/// <summary>The game's reward codes and their coins, read from the configuration file built into the game.</summary>
public static class RewardCodes
{
    private const string ResourceName = "HighJump.reward-codes.json";
    private static readonly Lazy<(List<string> Codes, List<int> Values)> list = new(() => Parse(ReadResource()));

    /// <summary>The valid codes, lower case.</summary>
    public static IReadOnlyList<string> Codes => list.Value.Codes;
    /// <summary>The coins of the code at the same position.</summary>
    public static IReadOnlyList<int> Values => list.Value.Values;

    /// <summary>
    /// Reads a code list: an object whose "codes" array holds { "code": text, "coins": whole number }. An entry that is
    /// not lower case, empty, repeated, or without a whole number of coins from 0 up is left out, so the two lists
    /// always match.
    /// </summary>
    public static (List<string> Codes, List<int> Values) Parse(string json)
    {
        var codes = new List<string>();
        var values = new List<int>();
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("codes", out var arr) || arr.ValueKind != JsonValueKind.Array)
            return (codes, values);
        foreach (var e in arr.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object) continue;
            if (!e.TryGetProperty("code", out var c) || c.ValueKind != JsonValueKind.String) continue;
            if (!e.TryGetProperty("coins", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int coins) || coins < 0) continue;
            string code = c.GetString()!;
            if (code.Length == 0 || code != code.ToLowerInvariant() || codes.Contains(code)) continue;
            codes.Add(code);
            values.Add(coins);
        }
        return (codes, values);
    }

    private static string ReadResource()
    {
        using var s = typeof(RewardCodes).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("missing built-in resource " + ResourceName);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }
}
