using System.Globalization;
using System.Text.Json;

namespace HighJump;

/// <summary>
/// "history.json" beside the save file: per slot, the last <see cref="MaxMeets"/> meets (date, tier, place, cleared
/// height, prize, generation), for the profile's career chart. Not part of the save file: a save from the phone simply
/// has no history. The reader trusts nothing from the file: it reads at most <see cref="MaxBytes"/>, takes at most
/// <see cref="MaxMeets"/> meets a slot, and drops a meet with any value of the wrong kind or out of range; a file that is
/// not a history at all is set aside under a new name with a log line, and the game plays on with no history. The
/// writer replaces the file whole through a temporary file, like the settings.
/// </summary>
public static class CareerHistory
{
    public const string FileName = "history.json";
    /// <summary>Meets kept a slot (the oldest go first).</summary>
    public const int MaxMeets = 500;
    /// <summary>Largest file read: three full slots take about a fifth of it.</summary>
    public const int MaxBytes = 1024 * 1024;
    public const int Slots = 3;
    /// <summary>Highest meet number a record may hold (the V series' last).</summary>
    public const int MaxTier = 16;
    /// <summary>Highest cleared height a record may hold, inches (far above any jump).</summary>
    public const int MaxHeight = 1200;

    /// <summary>The meet the competition menu sent the player to (1 to 16), for the record at its end; 0 when unknown.</summary>
    public static int meetInPlay;

    public static string path => Path.Combine(SaveSystem.dataFolder, FileName);

    /// <summary>The three slots' meets, oldest first (empty lists when there is no file or it is not usable).</summary>
    public static List<MeetRecord>[] load() => load(out _);

    /// <summary>As <see cref="load()"/>; <paramref name="damaged"/> is set when the file was there but was not a history.</summary>
    public static List<MeetRecord>[] load(out bool damaged)
    {
        damaged = false;
        string p = path;
        byte[] bytes;
        try
        {
            if (!File.Exists(p)) return Empty();
            using var fs = new FileStream(p, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (fs.Length > MaxBytes) { damaged = true; SaveSystem.WriteLog($"history: {p} is too large ({fs.Length} bytes); it is set aside"); return Empty(); }
            bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveSystem.WriteLog($"history: {p} could not be read ({e.Message}); the profile shows no history");
            return Empty();
        }
        var slots = Parse(bytes, out var problem, out int dropped);
        if (slots == null)
        {
            damaged = true;
            SaveSystem.WriteLog($"history: {p} is damaged ({problem}); it is set aside");
            return Empty();
        }
        if (dropped > 0) SaveSystem.WriteLog($"history: {dropped} unusable meet(s) in {p} left out");
        return slots;
    }

    /// <summary>The slots of a history file, or null (and why) when it is not one; meets with unusable values are left out and counted.</summary>
    public static List<MeetRecord>[]? Parse(ReadOnlySpan<byte> json, out string? problem, out int dropped)
    {
        problem = null;
        dropped = 0;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = 5 }); }
        catch (JsonException e) { problem = "not JSON: " + e.Message; return null; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("slots", out var slots) || slots.ValueKind != JsonValueKind.Array)
            {
                problem = "no list of slots";
                return null;
            }
            var result = Empty();
            int i = 0;
            foreach (var slot in slots.EnumerateArray())
            {
                if (i >= Slots) break;
                if (slot.ValueKind != JsonValueKind.Array) { problem = "a slot is not a list"; return null; }
                int count = slot.GetArrayLength();
                // only the newest MaxMeets are ever drawn or kept
                int skip = Math.Max(0, count - MaxMeets), n = 0;
                foreach (var e in slot.EnumerateArray())
                {
                    if (n++ < skip) continue;
                    if (Record(e) is { } r) result[i].Add(r);
                    else dropped++;
                }
                i++;
            }
            return result;
        }
    }

    private static MeetRecord? Record(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        if (!e.TryGetProperty("date", out var d) || d.ValueKind != JsonValueKind.String
            || !DateTime.TryParseExact(d.GetString(), "yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date))
            return null;
        if (!Int(e, "tier", 1, MaxTier, out int tier) || !Int(e, "place", 1, 8, out int place) || !Int(e, "height", 0, MaxHeight, out int height)
            || !Int(e, "generation", 0, int.MaxValue, out int generation))
            return null;
        if (!e.TryGetProperty("prize", out var pz) || pz.ValueKind != JsonValueKind.Number || !pz.TryGetInt64(out long prize) || prize < 0) return null;
        return new MeetRecord { date = date, tier = tier, place = place, height = height, prize = prize, generation = generation };
    }

    private static bool Int(JsonElement e, string name, int min, int max, out int value)
    {
        value = 0;
        return e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value) && value >= min && value <= max;
    }

    public static byte[] Serialize(List<MeetRecord>[] slots)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartArray("slots");
            for (int i = 0; i < Slots; i++)
            {
                w.WriteStartArray();
                var list = i < slots.Length ? slots[i] : new List<MeetRecord>();
                foreach (var r in list.Skip(Math.Max(0, list.Count - MaxMeets)))
                {
                    w.WriteStartObject();
                    w.WriteString("date", r.date.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
                    w.WriteNumber("tier", Math.Clamp(r.tier, 1, MaxTier));
                    w.WriteNumber("place", Math.Clamp(r.place, 1, 8));
                    w.WriteNumber("height", Math.Clamp(r.height, 0, MaxHeight));
                    w.WriteNumber("prize", Math.Max(0, r.prize));
                    w.WriteNumber("generation", Math.Max(0, r.generation));
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    /// <summary>Adds a finished meet to a slot's list (1 to 3), keeping its newest <see cref="MaxMeets"/>, and writes the file.</summary>
    public static void record(int slot, MeetRecord meet)
    {
        if (slot < 1 || slot > Slots) return;
        var slots = loadForWriting();
        var list = slots[slot - 1];
        list.Add(meet);
        if (list.Count > MaxMeets) list.RemoveRange(0, list.Count - MaxMeets);
        save(slots);
    }

    /// <summary>Adds coins to the prize of a slot's newest meet (the doubled prize is paid after the meet was recorded).</summary>
    public static void addToLastPrize(int slot, long coins)
    {
        if (slot < 1 || slot > Slots || coins <= 0) return;
        var slots = loadForWriting();
        var list = slots[slot - 1];
        if (list.Count == 0) return;
        var last = list[^1];
        last.prize = Amount.Add(last.prize, coins);
        save(slots);
    }

    /// <summary>Forgets a slot's meets (the slot was deleted, or a new athlete starts in it).</summary>
    public static void clearSlot(int slot)
    {
        if (slot < 1 || slot > Slots || !File.Exists(path)) return;
        var slots = loadForWriting();
        if (slots[slot - 1].Count == 0) return;
        slots[slot - 1].Clear();
        save(slots);
    }

    // a damaged file is kept under a new name before anything is written over it
    private static List<MeetRecord>[] loadForWriting()
    {
        var slots = load(out bool damaged);
        if (damaged) setAside();
        return slots;
    }

    private static void setAside()
    {
        string p = path;
        string aside = p + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int n = 1; File.Exists(aside); n++) aside = p + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + "-" + n;
        try
        {
            File.Move(p, aside);
            SaveSystem.WriteLog("history: damaged file kept as " + aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveSystem.WriteLog("history: damaged file could not be set aside (" + e.Message + "); it is replaced");
        }
    }

    private static void save(List<MeetRecord>[] slots)
    {
        string p = path, temp = p + ".tmp";
        try
        {
            Directory.CreateDirectory(SaveSystem.dataFolder);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(Serialize(slots));
                fs.Flush(true);
            }
            File.Move(temp, p, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            SaveSystem.WriteLog($"history: could not write {p}: {e.Message}");
        }
    }

    /// <summary>Forgets the meet in play (tests and a fresh process only).</summary>
    internal static void resetToInitial() => meetInPlay = 0;

    private static List<MeetRecord>[] Empty() => [new(), new(), new()];
}
