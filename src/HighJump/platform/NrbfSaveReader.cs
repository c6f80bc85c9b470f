/*
 * Turns the bytes of a save into a SaveSlots in two stages: NrbfRecords parses them into flat
 * tables, then Mapper walks those from the root object down through slots, their parts, replay
 * lists and frames. Each step finds members by name, so their order in the file does not matter.
 * The mapped table, with one place per record, lets shared records become shared objects and
 * exposes cycles. The mapper reads from the pooled tables throughout, so it has to finish before
 * the records are disposed.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static HighJump.NrbfRecords;

namespace HighJump;

/// <summary>
/// Reads a save file without trusting it. The stream is parsed by our own bounded MS-NRBF parser
/// (<see cref="NrbfRecords"/>: lengths checked against the bytes present, element counts charged against the file's
/// size, no type ever loaded by a name from the file), then mapped onto the save records by member name, each member
/// checked for the type it must have. Any fault is an <see cref="InvalidDataException"/>.
/// </summary>
public static class NrbfSaveReader
{
    /// <summary>Largest file we try to read; a real save is a few megabytes at most.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Reads a whole file's content.</summary>
    public static SaveSlots Read(byte[] data)
    {
        // Both checks stand outside the try, so a null argument stays an ArgumentNullException and
        // is not reported as a bad file.
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length > MaxFileBytes) throw new InvalidDataException("save data too large to decode: " + data.Length + " bytes");
        try
        {
            // Disposed after the finally below has released the mapper. The result outlives both,
            // because strings and arrays are copied out of the file's bytes.
            using var records = new NrbfRecords(data);
            var mapper = new Mapper(records);
            try { return mapper.Root(); }
            finally { mapper.Release(); }
        }
        catch (InvalidDataException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever else a malformed file provokes, such as an index out of range, reaches the
            // caller as the one exception type it has to handle. Running out of memory is let
            // through, as it says nothing about the file.
            throw new InvalidDataException("save file unreadable: " + e.GetType().Name + ": " + e.Message, e);
        }
    }

    // the kinds of record the save graph holds, and the member names each is read by
    private enum Kind { Root, Slot, Competition, Character, Cosmetic, Retirement, List, Frame }

    /// <summary>
    /// Indexed by Kind, so the rows must keep the order of that enum. Within a row, the place of a
    /// name is the number the mapper uses as m[n]; moving a name here, or in the writer's two
    /// lists, means renumbering the mapping method as well.
    /// </summary>
    private static readonly string[][] MemberNames =
    {
        new[] { "slot1", "slot2", "slot3", "claimedCodes", "showedTutorial" },
        new[] { "competitionInfo", "characterInfo", "mainCosmeticData", "retirementInfo", "difficulty" },
        NrbfSaveWriter.CompetitionInfoMembers.ToArray(),
        new[] { "topHeight", "topHeightReplay", "name", "coins", "strengthLevel", "powerLevel", "formLevel", "speedLevel", "claimedProgress" },
        new[] { "colorRGBA", "colorIndex", "hatIndex", "neckIndex", "shirtIndex", "shoeIndex", "pantsIndex" },
        NrbfSaveWriter.RetirementInfoMembers.ToArray(),
        new[] { "_items", "_size" },
        new[] { "position", "rotation", "animationState", "animationSpeed" },
    };

    private sealed class Mapper(NrbfRecords file)
    {
        // what each record became: shared objects stay shared and are mapped once (a pooled table, cleared on release)
        private readonly object?[] mapped = RentCleared(file.Records.Length);

        /// <summary>
        /// Clears the slots in use, since a rented array may hold old objects and a slot that is
        /// not null counts as already mapped.
        /// </summary>
        private static object?[] RentCleared(int n)
        {
            var a = System.Buffers.ArrayPool<object?>.Shared.Rent(Math.Max(1, n));
            Array.Clear(a, 0, n);
            return a;
        }

        /// <summary>
        /// Cleared on return so that the pool does not keep a whole save alive. The mapper is
        /// unusable after this.
        /// </summary>
        public void Release() => System.Buffers.ArrayPool<object?>.Shared.Return(mapped, clearArray: true);

        // the save graph nests strictly by kind, so an object met again while it is still being mapped is a cycle
        private static readonly object InProgress = new();

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public SaveSlots Root()
        {
            int root = file.Resolve(file.RootId);
            // Tested before Object is called, because only class records have a class to look up;
            // for strings and arrays ClassIndex is -1.
            if (file[root].Kind != RecKind.Class) throw new InvalidDataException("save file root is not an object");
            var r = Object(root, Kind.Root, out var m);
            // An absent or null slot becomes null, and two slots that refer to one record become
            // the same SaveSlot.
            var one = Slot(ClassAt(r, m[0]));
            var two = Slot(ClassAt(r, m[1]));
            var three = Slot(ClassAt(r, m[2]));
            var codes = Strings(r, m[3]);
            bool tutorial = Bool(r, m[4]);
            return new SaveSlots(one, two, three, codes, tutorial);
        }

        // the class record at an index, with the positions of the kind's member names in it
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private ref readonly Rec Object(int index, Kind kind, out int[] members)
        {
            ref readonly var r = ref file[index];
            var ci = file.ClassOf(r);
            // The positions are worked out once for each class and kind, so thousands of frames of
            // one class cost one search by name. They are kept per kind because nothing stops a
            // file from using one class for two kinds.
            ci.Lookup ??= new int[]?[MemberNames.Length];
            members = ci.Lookup[(int)kind] ??= Positions(ci.Members, MemberNames[(int)kind]);
            return ref r;
        }

        /// <summary>
        /// Gives -1 for a name the class lacks, which the readers take as absent. Members _size,
        /// _items looked up as _items, _size give 1, 0.
        /// </summary>
        private static int[] Positions(string[] members, string[] names)
        {
            var result = new int[names.Length];
            for (int n = 0; n < names.Length; n++) result[n] = Array.IndexOf(members, names[n]);
            return result;
        }

        // False (with what it became, or null for no record) when there is nothing to build; else marks the record in
        // progress, to be ended by Done, with the positions of the kind's members in it.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private bool Begin<T>(int index, Kind kind, out T? done, out int[] members) where T : class
        {
            members = Array.Empty<int>();
            done = null;
            if (index < 0) return false;
            // A slot holds null before mapping, InProgress during it, and the finished object
            // after it.
            var m = mapped[index];
            if (m != null)
            {
                if (ReferenceEquals(m, InProgress)) throw new InvalidDataException("the save graph refers back into itself");
                // A list of frames and a list of tracks share Kind.List, but T differs, so one
                // record used as both ends here.
                done = m as T ?? throw new InvalidDataException("one object used as two kinds of record");
                return false;
            }
            Object(index, kind, out members);
            // Set before the caller reads any member, so that a path leading back to this record
            // is noticed instead of recursing without end.
            mapped[index] = InProgress;
            return true;
        }

        /// <summary>
        /// Replaces the marker with the finished object. Each Begin that returns true needs this
        /// call on the same index, or the next reference to the record would be reported as a
        /// cycle.
        /// </summary>
        private T Done<T>(int index, T made) where T : class
        {
            mapped[index] = made;
            return made;
        }

        // the difficulty is set after construction: −1 in a file is a value, not "the slot in play"
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private SaveSlot? Slot(int i)
        {
            if (!Begin(i, Kind.Slot, out SaveSlot? done, out var m)) return done;
            ref readonly var r = ref file[i];
            // The parts are mapped while the arguments are evaluated, before Done runs, so the
            // slot still counts as in progress during that time.
            return Done(i, new SaveSlot(Competition(ClassAt(r, m[0])), Character(ClassAt(r, m[1])), Cosmetic(ClassAt(r, m[2])), 0)
            {
                retirementInfo = Retirement(ClassAt(r, m[3])),
                difficulty = Int(r, m[4]),
            });
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private CompetitionInfo? Competition(int i)
        {
            if (!Begin(i, Kind.Competition, out CompetitionInfo? done, out var m)) return done;
            ref readonly var r = ref file[i];
            // The positions follow NrbfSaveWriter.CompetitionInfoMembers, which needs at least 28
            // names for m[27] to exist. A counter the file lacks reads as 0 and the flag as false.
            return Done(i, new CompetitionInfo(null)
            {
                firstPlaceWins = Int(r, m[0]),
                secondPlaceWins = Int(r, m[1]),
                thridPlaceWins = Int(r, m[2]),
                competitionPR = Int(r, m[3]),
                trainingPR = Int(r, m[4]),
                meetsEntered = Int(r, m[5]),
                highestMeet = Int(r, m[6]),
                medalsInElem = Int(r, m[7]),
                medalsInMiddle = Int(r, m[8]),
                medalsInHigh = Int(r, m[9]),
                MedalsInDiii = Int(r, m[10]),
                MedalsInDii = Int(r, m[11]),
                MedalsInDi = Int(r, m[12]),
                medalsInTrials = Int(r, m[13]),
                medalsInOlympics = Int(r, m[14]),
                GoldMedalsInDi = Int(r, m[15]),
                middleSchoolRallies = Int(r, m[16]),
                highSchoolNoMiss = Int(r, m[17]),
                highSchoolNoStop = Int(r, m[18]),
                diiiRallies = Int(r, m[19]),
                flawlessDii = Int(r, m[20]),
                diRallies = Int(r, m[21]),
                noMissDi = Int(r, m[22]),
                perfectNationals = Int(r, m[23]),
                nationalsFirstStreak = Int(r, m[24]),
                firstByFourNationals = Bool(r, m[25]),
                championRallies = Int(r, m[26]),
                championFlawlessStreak = Int(r, m[27]),
            });
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private CharacterInfo? Character(int i)
        {
            if (!Begin(i, Kind.Character, out CharacterInfo? done, out var m)) return done;
            ref readonly var r = ref file[i];
            var c = new CharacterInfo(null, 0, null);
            // The guarded members keep the value the constructor gave them when the file lacks
            // them. The guard is also required: Single, String, Int64 and Primitives index with
            // the position as it is, and -1 would throw. The levels need none, because Int turns
            // -1 into 0.
            if (m[0] >= 0) c.topHeight = Single(r, m[0]);
            // ClassAt gives -1 for an absent or null replay, which comes back as a null list.
            c.topHeightReplay = TrackListList(ClassAt(r, m[1]));
            if (m[2] >= 0) c.name = String(r, m[2])!;
            if (m[3] >= 0) c.coins = Int64(r, m[3]);
            c.strengthLevel = Int(r, m[4]);
            c.powerLevel = Int(r, m[5]);
            c.formLevel = Int(r, m[6]);
            c.speedLevel = Int(r, m[7]);
            if (m[8] >= 0) c.claimedProgress = Primitives<int>(r, m[8], PtInt32)!;
            return Done(i, c);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private MainCosmeticData? Cosmetic(int i)
        {
            if (!Begin(i, Kind.Cosmetic, out MainCosmeticData? done, out var m)) return done;
            ref readonly var r = ref file[i];
            var c = new MainCosmeticData(null);
            // Absent, the colours stay as constructed; present but null, they are overwritten with
            // null.
            if (m[0] >= 0) c.colorRGBA = Primitives<int>(r, m[0], PtInt32)!;
            c.colorIndex = Int(r, m[1]);
            c.hatIndex = Int(r, m[2]);
            c.neckIndex = Int(r, m[3]);
            c.shirtIndex = Int(r, m[4]);
            c.shoeIndex = Int(r, m[5]);
            c.pantsIndex = Int(r, m[6]);
            return Done(i, c);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private RetirementInfo? Retirement(int i)
        {
            if (!Begin(i, Kind.Retirement, out RetirementInfo? done, out var m)) return done;
            ref readonly var r = ref file[i];
            // The positions follow NrbfSaveWriter.RetirementInfoMembers, eleven names in all. A
            // save without the whole record gets null from Begin instead of an object of zeros.
            return Done(i, new RetirementInfo
            {
                speedPercent = Int(r, m[0]),
                powerPercent = Int(r, m[1]),
                strengthPercent = Int(r, m[2]),
                formPercent = Int(r, m[3]),
                coinPercent = Int(r, m[4]),
                medalPercent = Int(r, m[5]),
                upgradePercent = Int(r, m[6]),
                specialPercent = Int(r, m[7]),
                totalCash = Int(r, m[8]),
                allPercent = Int(r, m[9]),
                retireAmount = Int(r, m[10]),
            });
        }

        /// <summary>
        /// Two levels of the same reader: the outer list maps each element with TrackList, which
        /// maps each of its own with Frame.
        /// </summary>
        private List<List<ActionReplayEncrypted>>? TrackListList(int i) => ListOf(i, TrackList);

        private List<ActionReplayEncrypted>? TrackList(int i) => ListOf(i, Frame);

        // a generic list record, each element read by `element` (a null one stays null)
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private List<T>? ListOf<T>(int i, Func<int, T?> element) where T : class
        {
            if (!Begin(i, Kind.List, out List<T>? done, out var m)) return done;
            var items = ListItems(i, m, out int size);
            // The capacity is the array's declared length with null runs counted out, and size
            // cannot exceed it, so the list does not regrow while it is filled.
            var list = new List<T>(items < 0 ? 0 : file[items].Length);
            var values = items < 0 ? default : file.Values(file[items]);
            int vi = 0, run = 0;
            // vi and run carry the position from call to call, so a run of nulls spans several
            // turns of the loop. The list is in progress meanwhile, and an element that leads back
            // to it throws.
            for (int k = 0; k < size; k++) list.Add(element(NextElement(values, ref vi, ref run))!);
            return Done(i, list);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private ActionReplayEncrypted? Frame(int i)
        {
            if (!Begin(i, Kind.Frame, out ActionReplayEncrypted? done, out var m)) return done;
            ref readonly var r = ref file[i];
            // Position and rotation must exist as members, though either may hold null; the
            // animation members are optional and fall back to null and 0.
            if (m[0] < 0 || m[1] < 0) throw new InvalidDataException("not a replay frame");
            return Done(i, new ActionReplayEncrypted
            {
                position = Primitives<float>(r, m[0], PtSingle),
                rotation = Primitives<float>(r, m[1], PtSingle),
                animationState = m[2] >= 0 ? String(r, m[2]) : null,
                animationSpeed = m[3] >= 0 ? Single(r, m[3]) : 0f,
            });
        }

        // The backing array of a generic list record and its size; elements from _size onward are ignored.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private int ListItems(int index, int[] m, out int size)
        {
            ref readonly var r = ref file[index];
            if (m[0] < 0 || m[1] < 0) throw new InvalidDataException("not a list record");
            size = Int(r, m[1]);
            int items = file.Target(file.Values(r)[m[0]]);
            if (items < 0)
            {
                // A null array is accepted only for an empty list, as there would be nothing to
                // fill the claimed elements from.
                if (size != 0) throw new InvalidDataException("list without items has size " + size);
                return -1;
            }
            ref readonly var a = ref file[items];
            if (a.Kind != RecKind.ObjectArray || a.Type is not (BtObject or BtClass or BtSystemClass))
                throw new InvalidDataException("list items are not a single-dimensional array of objects");
            // Compared with Length, not Count, because Count takes a run of nulls as one value.
            // With a length of 4 and a size of 3, the last element is left unread.
            if (size < 0 || size > a.Length) throw new InvalidDataException("list size " + size + " outside its items (" + a.Length + ")");
            return items;
        }

        // the record of an object array's next element (-1 for null), null runs expanded
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private int NextElement(ReadOnlySpan<Val> values, ref int at, ref int runLeft)
        {
            // For a reference, a run of 3 nulls and a reference, five calls give the first target,
            // -1 three times (runLeft going 2, 1, 0) and the second target. The caller must not
            // ask for more than the array's Length, which ListItems ensures by limiting size.
            if (runLeft > 0) { runLeft--; return -1; }
            var v = values[at++];
            if (v.Kind == ValKind.NullRun) { runLeft = v.Int - 1; return -1; }
            int target = file.Target(v);
            // Class records alone may go on to Begin, since Object looks up the record's class.
            if (target >= 0 && file[target].Kind != RecKind.Class) throw new InvalidDataException("expected an object, found " + file[target].Kind);
            return target;
        }

        // ---- members, each of the type it must have ------------------------------------------------

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private int ClassAt(in Rec r, int member)
        {
            // An absent member and a null one both give -1, and Begin answers that with null.
            if (member < 0) return -1;
            int target = file.Target(file.Values(r)[member]);
            if (target >= 0 && file[target].Kind != RecKind.Class)
                throw new InvalidDataException(file.ClassOf(r).Members[member] + " is not an object");
            return target;
        }

        /// <summary>
        /// Demands the exact primitive type, with no conversion: coins written as an Int32 would be
        /// refused where an Int64 is read. The member must exist, so callers deal with -1 first.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private Val Primitive(in Rec r, int member, byte type)
        {
            var v = file.Values(r)[member];
            if (v.Kind != ValKind.Primitive || v.Type != type)
                throw new InvalidDataException(file.ClassOf(r).Members[member] + " is not a value of primitive type " + type);
            return v;
        }

        /// <summary>
        /// The cast loses nothing, because the parser widened the value from four bytes.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private int Int(in Rec r, int member) => member < 0 ? 0 : (int)Primitive(r, member, PtInt32).Bits;

        /// <summary>
        /// Has no fallback for an absent member; the caller checks the position first.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private long Int64(in Rec r, int member) => Primitive(r, member, PtInt64).Bits;

        /// <summary>
        /// The bits are reinterpreted, not converted: 0x3F800000 is 1.0, where a numeric cast would
        /// give 1065353216.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private float Single(in Rec r, int member) => BitConverter.Int32BitsToSingle((int)Primitive(r, member, PtSingle).Bits);

        /// <summary>
        /// A byte other than 0 counts as true, and an absent member as false.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private bool Bool(in Rec r, int member) => member >= 0 && Primitive(r, member, PtBoolean).Bits != 0;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private string? String(in Rec r, int member)
        {
            int target = file.Target(file.Values(r)[member]);
            // A null member gives null, while a record that is not a string makes StringRecord
            // return null and so throws.
            return target < 0 ? null : StringRecord(target) ?? throw new InvalidDataException(file.ClassOf(r).Members[member] + " is not a string");
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private string? StringRecord(int index)
        {
            if (file[index].Kind != RecKind.String) return null;
            // Decoded once per record, so thousands of frames that refer to one string record
            // share a single string.
            if (mapped[index] is string s) return s;
            s = file.StringAt(file[index]);
            mapped[index] = s;
            return s;
        }

        /// <summary>
        /// Copies an array of numbers out of the file's bytes, or returns null for a null member. T
        /// and type have to describe the same element, as only type is checked against the file.
        /// Members that refer to one array record get the same array, so a change made through one
        /// shows in the other.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private T[]? Primitives<T>(in Rec r, int member, byte type) where T : unmanaged
        {
            int target = file.Target(file.Values(r)[member]);
            if (target < 0) return null;
            ref readonly var a = ref file[target];
            if (a.Kind != RecKind.PrimitiveArray || a.Type != type) throw new InvalidDataException(file.ClassOf(r).Members[member] + " is not an array of " + typeof(T).Name);
            if (mapped[target] != null) return mapped[target] as T[] ?? throw new InvalidDataException("one object used as two kinds of value");
            var bytes = file.BytesOf(a);
            T[] values;
            // File and memory share a byte order here, so the block can be copied as it is;
            // ToArray detaches it from the file's buffer.
            if (BitConverter.IsLittleEndian) values = MemoryMarshal.Cast<byte, T>(bytes).ToArray();
            else
            {
                // Handles four-byte elements only, float or int, which are the two types the
                // mapper asks for.
                values = new T[a.Count];
                for (int i = 0; i < values.Length; i++)
                    values[i] = typeof(T) == typeof(float)
                        ? (T)(object)System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(bytes[(4 * i)..])
                        : (T)(object)System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(bytes[(4 * i)..]);
            }
            mapped[target] = values;
            return values;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private string[]? Strings(in Rec r, int member)
        {
            if (member < 0) return null;
            int target = file.Target(file.Values(r)[member]);
            if (target < 0) return null;
            ref readonly var a = ref file[target];
            // The type is the declared element type, so an array of objects is refused even if it
            // holds nothing but strings.
            if (a.Kind != RecKind.ObjectArray || a.Type != BtString) throw new InvalidDataException(file.ClassOf(r).Members[member] + " is not an array of strings");
            if (mapped[target] != null) return mapped[target] as string[] ?? throw new InvalidDataException("one object used as two kinds of value");
            // Sized by Length, so that nulls have their places. For "A", a run of 2 nulls and "B",
            // at goes 0, 1, 3 and "B" lands in the last of 4 slots.
            var result = new string[a.Length];
            int at = 0;
            foreach (var v in file.Values(a))
            {
                if (v.Kind == ValKind.NullRun) { at += v.Int; continue; }
                int s = file.Target(v);
                // A single null leaves its slot null, and at still moves on below.
                if (s >= 0) result[at] = StringRecord(s) ?? throw new InvalidDataException("string array holds a " + file[s].Kind);
                at++;
            }
            mapped[target] = result;
            return result;
        }
    }
}
