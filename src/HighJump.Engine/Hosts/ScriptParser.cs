using System.Globalization;
using System.Text;

namespace HighJump.Engine;

/// <summary>
/// Reads scripts: one command a line, '#' starts a comment (outside quotes), arguments split at spaces, double quotes
/// keep spaces together (\" and \\ inside quotes). Every line is checked up front, so a bad script fails before it runs.
/// </summary>
public static class ScriptParser
{
    /// <summary>The commands scripts know and their argument counts.</summary>
    public static readonly IReadOnlyDictionary<string, (int Min, int Max)> Commands = new Dictionary<string, (int, int)>
    {
        ["wait"] = (1, 1), ["frames"] = (1, 1), ["key"] = (1, 1), ["hold"] = (2, 2), ["pad"] = (1, 1), ["click"] = (1, 1), ["tap"] = (0, 0),
        ["drag"] = (2, 2), ["type"] = (1, int.MaxValue), ["screenshot"] = (1, 1), ["expect-scene"] = (1, 1),
        ["expect-log"] = (1, int.MaxValue), ["quit"] = (0, 0),
    };

    /// <summary>Parses a script's text; throws <see cref="ScriptException"/> naming the line of the first fault.</summary>
    public static List<ScriptCommand> Parse(string text, string sourceName = "script")
    {
        var list = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var tokens = Tokenize(lines[i], out var error);
            if (error != null) throw new ScriptException($"{sourceName}:{lineNo}: {error}");
            if (tokens.Count == 0) continue;
            var name = tokens[0].ToLowerInvariant();
            var args = tokens.GetRange(1, tokens.Count - 1);
            if (!Commands.TryGetValue(name, out var arity))
                throw new ScriptException($"{sourceName}:{lineNo}: unknown command \"{tokens[0]}\" (known: {string.Join(", ", Commands.Keys)})");
            if (args.Count < arity.Min || args.Count > arity.Max)
                throw new ScriptException($"{sourceName}:{lineNo}: {name} takes {Describe(arity)}, got {args.Count}");
            // multi-word text without quotes is joined back with single spaces
            if ((name == "type" || name == "expect-log") && args.Count > 1) args = new List<string> { string.Join(" ", args) };
            var cmd = new ScriptCommand(lineNo, name, args);
            var bad = Check(cmd);
            if (bad != null) throw new ScriptException($"{sourceName}:{lineNo}: {bad}");
            list.Add(cmd);
        }
        return list;
    }

    /// <summary>Largest script file read, bytes.</summary>
    public const int MaxScriptBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Reads and parses a script file as plain text (nothing in it is ever executed as a program). The read stops past
    /// <see cref="MaxScriptBytes"/> whatever length the file reports (a pipe or a device reports 0).
    /// </summary>
    public static List<ScriptCommand> Load(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path) && !IsSpecial(path)) throw new ScriptException($"script file not found: {path}");
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            using var bytes = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int n;
            while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
            {
                bytes.Write(chunk, 0, n);
                if (bytes.Length > MaxScriptBytes) throw new ScriptException($"script file is too large (over {MaxScriptBytes} bytes): {path}");
            }
            text = new UTF8Encoding(false).GetString(bytes.GetBuffer(), 0, (int)bytes.Length);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptException($"cannot read script {path}: {e.Message}");
        }
        return Parse(text, Path.GetFileName(path));
    }

    // a device or a pipe is not a regular file but can still be read (File.Exists is false for some of them)
    private static bool IsSpecial(string path)
    {
        try { return (File.GetAttributes(path) & FileAttributes.Directory) == 0; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return false; }
    }

    private static string Describe((int Min, int Max) a) =>
        a.Max == 0 ? "no arguments" : a.Min == a.Max ? $"{a.Min} argument{(a.Min == 1 ? "" : "s")}" : $"at least {a.Min} argument";

    private static string? Check(ScriptCommand c)
    {
        switch (c.Name)
        {
            case "wait":
                return Seconds(c.Args[0]) == null ? $"wait wants seconds (got \"{c.Args[0]}\")" : null;
            case "frames":
                return int.TryParse(c.Args[0], NumberStyles.None, CultureInfo.InvariantCulture, out _) ? null : $"frames wants a whole number (got \"{c.Args[0]}\")";
            case "key":
                return KeyNames.TryParse(c.Args[0], out _) ? null : $"unknown key \"{c.Args[0]}\"";
            case "pad":
                return GamepadButtonNames.TryParse(c.Args[0], out _) ? null : $"unknown gamepad button \"{c.Args[0]}\" (A, B, X, Y, Up, Down, Left, Right, Start, Back, LB, RB)";
            case "hold":
                if (!KeyNames.TryParse(c.Args[0], out _)) return $"unknown key \"{c.Args[0]}\"";
                return Seconds(c.Args[1]) == null ? $"hold wants seconds (got \"{c.Args[1]}\")" : null;
            case "drag":
                return float.TryParse(c.Args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var dx) && float.IsFinite(dx)
                    ? null : $"drag wants a pixel distance (got \"{c.Args[1]}\")";
            case "click": case "screenshot": case "expect-scene": case "type": case "expect-log":
                return c.Args[0].Length == 0 ? $"{c.Name} wants a non-empty argument" : null;
        }
        return null;
    }

    /// <summary>Parses a non-negative number of seconds, or null.</summary>
    public static float? Seconds(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v >= 0 ? v : null;

    /// <summary>Splits a line into arguments; quotes keep spaces; '#' outside quotes ends the line.</summary>
    public static List<string> Tokenize(string line, out string? error)
    {
        error = null;
        var tokens = new List<string>();
        var sb = new StringBuilder();
        bool inToken = false, inQuotes = false;
        for (int i = 0; i < line.Length; i++)
        {
            char ch = line[i];
            if (inQuotes)
            {
                if (ch == '\\' && i + 1 < line.Length && (line[i + 1] == '"' || line[i + 1] == '\\')) { sb.Append(line[++i]); continue; }
                if (ch == '"') { inQuotes = false; continue; }
                sb.Append(ch);
                continue;
            }
            if (ch == '#') break;
            if (char.IsWhiteSpace(ch))
            {
                if (inToken) { tokens.Add(sb.ToString()); sb.Clear(); inToken = false; }
                continue;
            }
            if (ch == '"') { inQuotes = true; inToken = true; continue; }
            sb.Append(ch);
            inToken = true;
        }
        if (inQuotes) { error = "unclosed quote"; return tokens; }
        if (inToken) tokens.Add(sb.ToString());
        return tokens;
    }
}
