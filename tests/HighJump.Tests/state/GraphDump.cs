using System.Collections;
using System.Reflection;
using System.Text;

namespace HighJump.Tests;

/// <summary>
/// A text form of any save graph (ours or the phone game's classes): every public field in declaration
/// order, list sizes and capacities, floats by their bits, and strings and objects met again marked as such.
/// Two graphs with the same dump hold the same values with the same sharing.
/// </summary>
public static class GraphDump
{
    public static string Of(object? root, bool capacities = true)
    {
        var sb = new StringBuilder();
        var seen = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        Write(sb, root, seen, capacities);
        return sb.ToString();
    }

    private static void Write(StringBuilder sb, object? o, Dictionary<object, int> seen, bool caps)
    {
        switch (o)
        {
            case null: sb.Append("null"); return;
            case bool b: sb.Append(b ? "true" : "false"); return;
            case int i: sb.Append(i); return;
            case long l: sb.Append(l).Append('L'); return;
            case float f: sb.Append("f:").Append(BitConverter.SingleToInt32Bits(f).ToString("X8")); return;
        }
        if (seen.TryGetValue(o, out int id)) { sb.Append('@').Append(id); return; }
        seen[o] = seen.Count;
        switch (o)
        {
            case string s: sb.Append('"').Append(s).Append('"'); return;
            case Array a:
                sb.Append('[');
                foreach (var e in a) { Write(sb, e, seen, caps); sb.Append(','); }
                sb.Append(']');
                return;
            case IList list:
                int cap = (int)o.GetType().GetProperty("Capacity")!.GetValue(o)!;
                sb.Append("list(").Append(list.Count);
                if (caps) sb.Append('/').Append(cap);
                sb.Append(")[");
                foreach (var e in list) { Write(sb, e, seen, caps); sb.Append(','); }
                sb.Append(']');
                return;
        }
        var t = o.GetType();
        sb.Append(t.Name).Append('{');
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken))
        {
            sb.Append(f.Name).Append('=');
            Write(sb, f.GetValue(o), seen, caps);
            sb.Append(';');
        }
        sb.Append('}');
    }
}
