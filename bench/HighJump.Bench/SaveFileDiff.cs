using System.Formats.Nrbf;

namespace HighJump.Bench;

/// <summary>What differs between two save files of the same graph: their length, the first byte that differs, and the
/// records each holds (by kind, by the assembly their classes name, and the strings written out in full).</summary>
public static class SaveFileDiff
{
    public static IEnumerable<string> Describe(byte[] ours, byte[] reference)
    {
        int common = 0;
        while (common < ours.Length && common < reference.Length && ours[common] == reference[common]) common++;
        yield return $"{ours.Length} bytes and {reference.Length} bytes ({ours.Length - reference.Length:+0;-0;0}); the first {common} bytes are the same";
        var a = Census(ours);
        var b = Census(reference);
        int shown = 0;
        foreach (var key in a.Keys.Union(b.Keys).Order(StringComparer.Ordinal))
        {
            a.TryGetValue(key, out int x);
            b.TryGetValue(key, out int y);
            if (x == y) continue;
            if (shown++ == 12) { yield return "…"; break; }
            yield return $"{key}: ours {x}, reference {y}";
        }
        if (shown == 0) yield return "the same records in both (the difference is in their order or their ids)";
    }

    // counts of what a file's records are: every record kind, the assembly each class record names, each string value
    private static Dictionary<string, int> Census(byte[] file)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        void Add(string key) => counts[key] = counts.GetValueOrDefault(key) + 1;
        NrbfDecoder.Decode(new MemoryStream(file), out var records);
        foreach (var record in records.Values)
        {
            Add("records of kind " + record.RecordType);
            if (record is ClassRecord c) Add($"classes of \"{c.TypeName.AssemblyName?.FullName ?? "(system)"}\"");
            if (record is PrimitiveTypeRecord<string> s) Add($"strings \"{(s.Value.Length > 30 ? s.Value[..30] + "…" : s.Value)}\" written out");
            // a list is written as it lies in memory: its change counter, and its whole backing array, spare slots as nulls
            if (record is ClassRecord list && list.TypeName.FullName.StartsWith("System.Collections.Generic.List`1", StringComparison.Ordinal)
                && list.HasMember("_version") && list.HasMember("_items") && list.HasMember("_size"))
            {
                Add($"lists whose _version is {list.GetInt32("_version")}");
                if (list.GetArrayRecord("_items") is { } items) Add($"lists with {items.Lengths[0] - list.GetInt32("_size")} spare slots");
            }
        }
        return counts;
    }
}
