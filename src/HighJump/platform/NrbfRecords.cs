using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text;

namespace HighJump;

/// <summary>
/// One pass over an MS-NRBF stream into flat tables: every record the save graph can use (class records with their
/// member values, strings, single-dimensional arrays), in any order MS-NRBF allows, with forward references, inline
/// records and null runs. Nothing is trusted: every length and count is checked against the bytes left and charged
/// against a budget the file's own size sets before anything is allocated for it; type names are kept as text and
/// never resolved to a type. Primitive arrays and strings stay in the byte array until a mapper asks for them.
/// Any fault is an <see cref="InvalidDataException"/>. The tables are pooled: dispose the records after mapping.
/// The pass itself, over the bytes, is in NrbfRecords.Parsing.cs.
/// </summary>
internal sealed partial class NrbfRecords : IDisposable
{
    // record types
    private const byte RtHeader = 0, RtClassWithId = 1, RtSystemClassWithMembers = 2, RtClassWithMembers = 3,
        RtSystemClassWithMembersAndTypes = 4, RtClassWithMembersAndTypes = 5, RtString = 6, RtBinaryArray = 7,
        RtMemberPrimitiveTyped = 8, RtMemberReference = 9, RtNull = 10, RtMessageEnd = 11, RtLibrary = 12,
        RtNullMultiple256 = 13, RtNullMultiple = 14, RtArraySinglePrimitive = 15, RtArraySingleObject = 16, RtArraySingleString = 17;

    /// <summary>Binary type enumeration of a member or an array's elements.</summary>
    public const byte BtPrimitive = 0, BtString = 1, BtObject = 2, BtSystemClass = 3, BtClass = 4, BtObjectArray = 5, BtStringArray = 6, BtPrimitiveArray = 7;

    /// <summary>Primitive type enumeration.</summary>
    public const byte PtBoolean = 1, PtByte = 2, PtChar = 3, PtDecimal = 5, PtDouble = 6, PtInt16 = 7, PtInt32 = 8, PtInt64 = 9,
        PtSByte = 10, PtSingle = 11, PtTimeSpan = 12, PtDateTime = 13, PtUInt16 = 14, PtUInt32 = 15, PtUInt64 = 16;

    // deeper inline nesting than this is no save graph (ours nests six deep)
    private const int MaxDepth = 32;

    private static readonly Encoding Utf8 = new UTF8Encoding(false, false);

    private readonly byte[] data;
    private int pos;
    private long elementBudget;
    private readonly Dictionary<int, ClassInfo> classesById = new();
    private readonly List<ClassInfo> classes = new();
    private readonly HashSet<int> libraries = new();
    private int lastMetaId;
    private ClassInfo? lastMeta;

    private Rec[] recs;
    private int recCount;
    private Val[] vals;
    private int valCount;
    // elements of the object arrays being read (nested ones on top), before they move to vals
    private Val[] scratch;
    private int scratchTop;
    private int[]? idToRec;
    private Dictionary<int, int>? idToRecSparse;

    /// <summary>Parses the whole stream (up to its message end; bytes after it are ignored).</summary>
    public NrbfRecords(byte[] data)
    {
        this.data = data;
        // every array's element count is charged against this: a genuine file never holds more elements than bytes
        elementBudget = (long)data.Length + 4096;
        // the tables are rented: a replay-sized file needs megabytes of them, and fresh ones each load cost full collections
        recs = ArrayPool<Rec>.Shared.Rent(Math.Clamp(data.Length / 24, 16, 1 << 20));
        vals = ArrayPool<Val>.Shared.Rent(Math.Clamp(data.Length / 12, 16, 1 << 21));
        scratch = ArrayPool<Val>.Shared.Rent(1024);
        try
        {
            Parse();
            BuildIdIndex();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Gives the tables back to the pool.</summary>
    public void Dispose()
    {
        if (recs.Length > 0) ArrayPool<Rec>.Shared.Return(recs);
        if (vals.Length > 0) ArrayPool<Val>.Shared.Return(vals);
        if (scratch.Length > 0) ArrayPool<Val>.Shared.Return(scratch);
        scratch = Array.Empty<Val>();
        if (idToRec != null) ArrayPool<int>.Shared.Return(idToRec);
        recs = Array.Empty<Rec>();
        vals = Array.Empty<Val>();
        idToRec = null;
        recCount = valCount = 0;
    }

    /// <summary>The header's root object id.</summary>
    public int RootId { get; private set; }

    /// <summary>The records, in stream order.</summary>
    public ReadOnlySpan<Rec> Records => recs.AsSpan(0, recCount);

    /// <summary>A record by index.</summary>
    public ref readonly Rec this[int index] => ref recs[index];

    /// <summary>The values of a class record's members or an object array's elements.</summary>
    public ReadOnlySpan<Val> Values(in Rec r) => vals.AsSpan(r.Start, r.Count);

    /// <summary>The record an object id names; throws for an id no record has.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Resolve(int id)
    {
        int index = -1;
        if (idToRec != null) { if ((uint)id < (uint)idToRec.Length) index = idToRec[id] - 1; }
        else if (idToRecSparse!.TryGetValue(id, out var i)) index = i;
        if (index < 0) throw new InvalidDataException("reference to object " + id + ", which the file does not hold");
        return index;
    }

    /// <summary>The record a member or element value stands for, or -1 for null; throws for a plain value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Target(in Val v) => v.Kind switch
    {
        ValKind.Null => -1,
        ValKind.Record => v.Int,
        ValKind.Ref => Resolve(v.Int),
        _ => throw new InvalidDataException("expected an object, found a plain value"),
    };

    /// <summary>The class of a class record.</summary>
    public ClassInfo ClassOf(in Rec r) => classes[r.ClassIndex];

    /// <summary>A string record's text.</summary>
    public string StringAt(in Rec r) => Utf8.GetString(data, r.Start, r.Count);

    /// <summary>A primitive array record's bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ReadOnlySpan<byte> BytesOf(in Rec r) => data.AsSpan(r.Start, r.Count * PrimitiveSize(r.Type));

    // ---- tables ---------------------------------------------------------------------------------------

    /// <summary>What a record is.</summary>
    public enum RecKind : byte { Class, String, PrimitiveArray, ObjectArray }

    /// <summary>How a value is held.</summary>
    public enum ValKind : byte { Null, NullRun, Ref, Record, Primitive }

    /// <summary>A class's name and members, shared by every record of the class.</summary>
    public sealed class ClassInfo(string name, string[] members, byte[]? types, byte[]? prims, int index)
    {
        /// <summary>Its place among the file's classes.</summary>
        public readonly int Index = index;
        public readonly string Name = name;
        public readonly string[] Members = members;
        /// <summary>Member binary types, or null for a class record without types (every value is then a record).</summary>
        public readonly byte[]? Types = types;
        public readonly byte[]? Prims = prims;
        /// <summary>Member positions of the names a mapper asks for, cached by the mapper per kind of record.</summary>
        public int[]?[]? Lookup;
    }

    /// <summary>
    /// One record (no references in it, so the big tables cost the collector nothing). Class: <see cref="ClassIndex"/>
    /// names its class (<see cref="ClassOf"/>), <see cref="Start"/>/<see cref="Count"/> index its member values. String: its UTF-8 bytes in
    /// the file. Primitive array: its first element's offset in the file and its length, <see cref="Type"/> the
    /// primitive type. Object array: its element values (a null run is one), <see cref="Type"/> the element type.
    /// </summary>
    public readonly record struct Rec(RecKind Kind, int Id, int ClassIndex, int Start, int Count, byte Type)
    {
        /// <summary>An object array's declared length (its elements, null runs expanded).</summary>
        public int Length { get; init; } = Count;
    }

    /// <summary>
    /// A member or element value: null, a run of <see cref="Int"/> nulls, a reference to object id <see cref="Int"/>,
    /// the record at index <see cref="Int"/> (written in place), or a primitive of type <see cref="Type"/> with its bits.
    /// </summary>
    public readonly record struct Val(ValKind Kind, byte Type, int Int, long Bits);
}
