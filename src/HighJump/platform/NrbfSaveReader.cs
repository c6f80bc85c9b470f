using System.Formats.Nrbf;

namespace HighJump;

/// <summary>
/// Reads a save file without trusting it. The stream is decoded by the standard safe decoder
/// (System.Formats.Nrbf, which checks lengths against the data present and never loads a type),
/// then mapped onto the save records by member name; type names in the file are not consulted.
/// Any fault is an <see cref="InvalidDataException"/>.
/// </summary>
public static class NrbfSaveReader
{
    /// <summary>Largest file we try to read; a real save is a few megabytes at most.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Reads a whole file's content.</summary>
    public static SaveSlots Read(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length > MaxFileBytes) throw new InvalidDataException("save data too large to decode: " + data.Length + " bytes");
        try
        {
            using var ms = new MemoryStream(data, writable: false);
            var root = NrbfDecoder.Decode(ms, new PayloadOptions(), leaveOpen: false);
            if (root is not ClassRecord rootClass) throw new InvalidDataException("save file root is not an object");
            var mapper = new Mapper(data.Length);
            return mapper.Root(rootClass);
        }
        catch (InvalidDataException) { throw; }
        catch (Exception e)
        {
            throw new InvalidDataException("save file unreadable: " + e.GetType().Name + ": " + e.Message, e);
        }
    }

    private sealed class Mapper(int fileLength)
    {
        // Every array's element count is charged against this. A real list's capacity is at most about twice
        // its size and each element in use costs five bytes, so a genuine file never holds more elements than it
        // has bytes; a null run claiming more is refused before anything is allocated for it.
        private long elementBudget = (long)fileLength + 4096;

        // Shared objects stay shared and are mapped once (this also bounds the work on a graph with many references).
        private readonly Dictionary<SerializationRecord, object> mapped = new(ReferenceEqualityComparer.Instance);

        public SaveSlots Root(ClassRecord r)
        {
            var one = Slot(Class(r, "slot1"));
            var two = Slot(Class(r, "slot2"));
            var three = Slot(Class(r, "slot3"));
            var codes = Strings(r, "claimedCodes");
            bool tutorial = r.HasMember("showedTutorial") && r.GetBoolean("showedTutorial");
            return new SaveSlots(one, two, three, codes, tutorial);
        }

        // The save graph nests strictly by kind, so an object met again while it is still being mapped is a cycle.
        private static readonly object InProgress = new();

        private T? Once<T>(ClassRecord? rec, Func<ClassRecord, T> build) where T : class
        {
            if (rec == null) return null;
            if (mapped.TryGetValue(rec, out var done))
            {
                if (ReferenceEquals(done, InProgress)) throw new InvalidDataException("the save graph refers back into itself");
                return done as T ?? throw new InvalidDataException("one object used as two kinds of record");
            }
            mapped[rec] = InProgress;
            var made = build(rec);
            mapped[rec] = made;
            return made;
        }

        // the difficulty is set after construction: −1 in a file is a value, not "the slot in play"
        private SaveSlot? Slot(ClassRecord? rec) => Once(rec, r => new SaveSlot(
            Competition(Class(r, "competitionInfo")),
            Character(Class(r, "characterInfo")),
            Cosmetic(Class(r, "mainCosmeticData")),
            0)
        {
            retirementInfo = Retirement(Class(r, "retirementInfo")),
            difficulty = Int(r, "difficulty"),
        });

        private CompetitionInfo? Competition(ClassRecord? rec) => Once(rec, r => new CompetitionInfo(null)
        {
            firstPlaceWins = Int(r, "firstPlaceWins"),
            secondPlaceWins = Int(r, "secondPlaceWins"),
            thridPlaceWins = Int(r, "thridPlaceWins"),
            competitionPR = Int(r, "competitionPR"),
            trainingPR = Int(r, "trainingPR"),
            meetsEntered = Int(r, "meetsEntered"),
            highestMeet = Int(r, "highestMeet"),
            medalsInElem = Int(r, "medalsInElem"),
            medalsInMiddle = Int(r, "medalsInMiddle"),
            medalsInHigh = Int(r, "medalsInHigh"),
            MedalsInDiii = Int(r, "MedalsInDiii"),
            MedalsInDii = Int(r, "MedalsInDii"),
            MedalsInDi = Int(r, "MedalsInDi"),
            medalsInTrials = Int(r, "medalsInTrials"),
            medalsInOlympics = Int(r, "medalsInOlympics"),
            GoldMedalsInDi = Int(r, "GoldMedalsInDi"),
            middleSchoolRallies = Int(r, "middleSchoolRallies"),
            highSchoolNoMiss = Int(r, "highSchoolNoMiss"),
            highSchoolNoStop = Int(r, "highSchoolNoStop"),
            diiiRallies = Int(r, "diiiRallies"),
            flawlessDii = Int(r, "flawlessDii"),
            diRallies = Int(r, "diRallies"),
            noMissDi = Int(r, "noMissDi"),
            perfectNationals = Int(r, "perfectNationals"),
            nationalsFirstStreak = Int(r, "nationalsFirstStreak"),
            firstByFourNationals = r.HasMember("firstByFourNationals") && r.GetBoolean("firstByFourNationals"),
            championRallies = Int(r, "championRallies"),
            championFlawlessStreak = Int(r, "championFlawlessStreak"),
        });

        private CharacterInfo? Character(ClassRecord? rec) => Once(rec, r =>
        {
            var c = new CharacterInfo(null, 0, null);
            if (r.HasMember("topHeight")) c.topHeight = r.GetSingle("topHeight");
            c.topHeightReplay = TrackListList(Class(r, "topHeightReplay"));
            if (r.HasMember("name")) c.name = r.GetString("name")!;
            if (r.HasMember("coins")) c.coins = r.GetInt64("coins");
            c.strengthLevel = Int(r, "strengthLevel");
            c.powerLevel = Int(r, "powerLevel");
            c.formLevel = Int(r, "formLevel");
            c.speedLevel = Int(r, "speedLevel");
            if (r.HasMember("claimedProgress")) c.claimedProgress = Primitives<int>(r, "claimedProgress")!;
            return c;
        });

        private MainCosmeticData? Cosmetic(ClassRecord? rec) => Once(rec, r =>
        {
            var m = new MainCosmeticData(null);
            if (r.HasMember("colorRGBA")) m.colorRGBA = Primitives<int>(r, "colorRGBA")!;
            m.colorIndex = Int(r, "colorIndex");
            m.hatIndex = Int(r, "hatIndex");
            m.neckIndex = Int(r, "neckIndex");
            m.shirtIndex = Int(r, "shirtIndex");
            m.shoeIndex = Int(r, "shoeIndex");
            m.pantsIndex = Int(r, "pantsIndex");
            return m;
        });

        private RetirementInfo? Retirement(ClassRecord? rec) => Once(rec, r => new RetirementInfo
        {
            speedPercent = Int(r, "speedPercent"),
            powerPercent = Int(r, "powerPercent"),
            strengthPercent = Int(r, "strengthPercent"),
            formPercent = Int(r, "formPercent"),
            coinPercent = Int(r, "coinPercent"),
            medalPercent = Int(r, "medalPercent"),
            upgradePercent = Int(r, "upgradePercent"),
            specialPercent = Int(r, "specialPercent"),
            totalCash = Int(r, "totalCash"),
            allPercent = Int(r, "allPercent"),
            retireAmount = Int(r, "retireAmount"),
        });

        private List<List<ActionReplayEncrypted>>? TrackListList(ClassRecord? rec) => Once(rec, r =>
        {
            var items = ListItems(r, out int size);
            var list = new List<List<ActionReplayEncrypted>>(items.Length);
            for (int i = 0; i < size; i++) list.Add(TrackList(AsClass(items[i]))!);
            return list;
        });

        private List<ActionReplayEncrypted>? TrackList(ClassRecord? rec) => Once(rec, r =>
        {
            var items = ListItems(r, out int size);
            var list = new List<ActionReplayEncrypted>(items.Length);
            for (int i = 0; i < size; i++) list.Add(Frame(AsClass(items[i]))!);
            return list;
        });

        private ActionReplayEncrypted? Frame(ClassRecord? rec) => Once(rec, r => !r.HasMember("position") || !r.HasMember("rotation")
            ? throw new InvalidDataException("not a replay frame")
            : new ActionReplayEncrypted
        {
            position = Primitives<float>(r, "position"),
            rotation = Primitives<float>(r, "rotation"),
            animationState = r.HasMember("animationState") ? r.GetString("animationState") : null,
            animationSpeed = r.HasMember("animationSpeed") ? r.GetSingle("animationSpeed") : 0f,
        });

        // The elements in use of a generic list record: _items up to _size; the spare capacity is ignored.
        private SerializationRecord?[] ListItems(ClassRecord r, out int size)
        {
            if (!r.HasMember("_items") || !r.HasMember("_size")) throw new InvalidDataException("not a list record");
            size = r.GetInt32("_size");
            var arr = r.GetArrayRecord("_items");
            if (arr == null)
            {
                if (size != 0) throw new InvalidDataException("list without items has size " + size);
                return Array.Empty<SerializationRecord?>();
            }
            SerializationRecord?[] items = arr switch
            {
                SZArrayRecord<SerializationRecord> records => Charge(records.Length) ? records.GetArray() : throw new InvalidOperationException(),
                SZArrayRecord<object> objects => Charge(objects.Length) ? Records(objects.GetArray()) : throw new InvalidOperationException(),
                _ => throw new InvalidDataException("list items are not a single-dimensional array"),
            };
            if (size < 0 || size > items.Length) throw new InvalidDataException("list size " + size + " outside its items (" + items.Length + ")");
            return items;
        }

        private static SerializationRecord?[] Records(object?[] values)
        {
            var result = new SerializationRecord?[values.Length];
            for (int i = 0; i < values.Length; i++)
                result[i] = values[i] switch
                {
                    null => null,
                    SerializationRecord rec => rec,
                    _ => throw new InvalidDataException("list element is a plain value"),
                };
            return result;
        }

        private bool Charge(int length)
        {
            if (length < 0) throw new InvalidDataException("negative array length");
            elementBudget -= length;
            if (elementBudget < 0) throw new InvalidDataException("arrays hold more elements than the file can");
            return true;
        }

        private static ClassRecord? AsClass(SerializationRecord? rec) => rec switch
        {
            null => null,
            ClassRecord c => c,
            _ => throw new InvalidDataException("expected an object, found " + rec.RecordType),
        };

        private static ClassRecord? Class(ClassRecord r, string member) => r.HasMember(member) ? r.GetClassRecord(member) : null;

        private static int Int(ClassRecord r, string member) => r.HasMember(member) ? r.GetInt32(member) : 0;

        private T[]? Primitives<T>(ClassRecord r, string member) where T : unmanaged
        {
            if (!r.HasMember(member)) return null;
            var arr = r.GetArrayRecord(member);
            if (arr == null) return null;
            if (arr is not SZArrayRecord<T> sz) throw new InvalidDataException(member + " is not an array of " + typeof(T).Name);
            Charge(sz.Length);
            return OnceValue(arr, () => sz.GetArray());
        }

        private string[]? Strings(ClassRecord r, string member)
        {
            if (!r.HasMember(member)) return null;
            var arr = r.GetArrayRecord(member);
            if (arr == null) return null;
            if (arr is not SZArrayRecord<string> sz) throw new InvalidDataException(member + " is not an array of strings");
            Charge(sz.Length);
            return OnceValue(arr, () => (string[])(Array)sz.GetArray());
        }

        private T OnceValue<T>(SerializationRecord rec, Func<T> build) where T : class
        {
            if (mapped.TryGetValue(rec, out var done))
                return done as T ?? throw new InvalidDataException("one object used as two kinds of value");
            var made = build();
            mapped[rec] = made;
            return made;
        }

    }
}
