using System.Text.Json;

namespace HighJump;

/// <summary>
/// Reads and writes "settings.json" (human-readable JSON). The reader trusts nothing from the file: it reads at most
/// <see cref="MaxBytes"/>, and any value that is missing, of the wrong kind or out of range takes its default; a file
/// that is not JSON at all gives every default. The writer replaces the file whole through a temporary file.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";
    /// <summary>Largest settings file read; anything bigger is not ours.</summary>
    public const int MaxBytes = 64 * 1024;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The settings in the folder, or the defaults; <paramref name="problem"/> says why when the file was there but not (wholly) usable.</summary>
    public static GameSettings Load(string folder, out string? problem)
    {
        problem = null;
        string path = PathIn(folder);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return new GameSettings();
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var ms = new MemoryStream();
            var chunk = new byte[8192];
            int n;
            while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
            {
                ms.Write(chunk, 0, n);
                if (ms.Length > MaxBytes) { problem = "too large"; return new GameSettings(); }
            }
            bytes = ms.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return new GameSettings();
        }
        return Parse(bytes, out problem);
    }

    public static GameSettings Parse(ReadOnlySpan<byte> json, out string? problem)
    {
        problem = null;
        var s = new GameSettings();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = 4, AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { problem = "not JSON: " + e.Message; return s; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return s; }
            var bad = new List<string>();
            s.musicVolume = Int(root, "musicVolume", 0, 100, s.musicVolume, bad);
            s.effectsVolume = Int(root, "effectsVolume", 0, 100, s.effectsVolume, bad);
            s.fullscreen = Bool(root, "fullscreen", s.fullscreen, bad);
            int w = Int(root, "windowWidth", GameSettings.MinWidth, GameSettings.MaxSide, -1, bad);
            int h = Int(root, "windowHeight", GameSettings.MinHeight, GameSettings.MaxSide, -1, bad);
            // a size is a pair: half of one is no size
            if (w > 0 && h > 0) { s.windowWidth = w; s.windowHeight = h; }
            int? x = NullableInt(root, "windowX", bad), y = NullableInt(root, "windowY", bad);
            if (x.HasValue && y.HasValue) { s.windowX = x; s.windowY = y; }
            s.frameCap = FrameCap(root, s.frameCap, bad);
            s.keyHints = Bool(root, "keyHints", s.keyHints, bad);
            s.ghost = Bool(root, "ghost", s.ghost, bad);
            s.keys = Keys(root, s.keys, bad);
            if (bad.Count > 0) problem = "unusable " + string.Join(", ", bad);
        }
        return s;
    }

    private static int Int(JsonElement root, string name, int min, int max, int fallback, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && i >= min && i <= max) return i;
        bad.Add(name);
        return fallback;
    }

    private static int? NullableInt(JsonElement root, string name, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && Math.Abs((long)i) <= GameSettings.MaxPosition) return i;
        bad.Add(name);
        return null;
    }

    private static bool Bool(JsonElement root, string name, bool fallback, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        bad.Add(name);
        return fallback;
    }

    // "keys": { "Run": "Space", ... } by action and key name; a set that is not wholly usable (an unknown or kept key, a
    // key serving two actions) gives the default keys, all of them, so no action is ever left without a key
    private static Engine.Key[] Keys(JsonElement root, Engine.Key[] fallback, List<string> bad)
    {
        if (!root.TryGetProperty("keys", out var v)) return fallback;
        var keys = KeyBindings.Defaults();
        bool ok = v.ValueKind == JsonValueKind.Object;
        if (ok)
            foreach (var a in KeyBindings.Actions)
            {
                if (!v.TryGetProperty(a.ToString(), out var k)) continue;
                if (k.ValueKind == JsonValueKind.String && k.GetString() is { Length: <= 32 } name && Engine.KeyNames.TryParse(name, out var key)) keys[(int)a] = key;
                else ok = false;
            }
        if (ok && KeyBindings.valid(keys)) return keys;
        bad.Add("keys");
        return fallback;
    }

    private static int FrameCap(JsonElement root, int fallback, List<string> bad)
    {
        if (!root.TryGetProperty("frameCap", out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String)
        {
            var t = v.GetString();
            foreach (var c in GameSettings.FrameCapChoices) if (FrameCapName(c) == t) return c;
        }
        bad.Add("frameCap");
        return fallback;
    }

    /// <summary>How a frame cap is written in the file: "display", "30", "60", "uncapped".</summary>
    public static string FrameCapName(int cap) => cap switch
    {
        Engine.FrameCaps.DisplayRate => "display",
        Engine.FrameCaps.Uncapped => "uncapped",
        _ => cap.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    public static byte[] Serialize(GameSettings s)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("musicVolume", s.musicVolume);
            w.WriteNumber("effectsVolume", s.effectsVolume);
            w.WriteBoolean("fullscreen", s.fullscreen);
            w.WriteNumber("windowWidth", s.windowWidth);
            w.WriteNumber("windowHeight", s.windowHeight);
            if (s.windowX.HasValue && s.windowY.HasValue) { w.WriteNumber("windowX", s.windowX.Value); w.WriteNumber("windowY", s.windowY.Value); }
            w.WriteString("frameCap", FrameCapName(s.frameCap));
            w.WriteBoolean("keyHints", s.keyHints);
            w.WriteBoolean("ghost", s.ghost);
            w.WriteStartObject("keys");
            foreach (var a in KeyBindings.Actions) w.WriteString(a.ToString(), s.keys[(int)a].ToString());
            w.WriteEndObject();
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    /// <summary>Writes the settings whole (temporary file, then replace); returns the failure, or null.</summary>
    public static string? Save(string folder, GameSettings s)
    {
        string path = PathIn(folder), temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(Serialize(s));
                fs.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return e.Message;
        }
    }
}
