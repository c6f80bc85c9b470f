using System.Buffers;
using System.Buffers.Binary;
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
/// </summary>
internal sealed class NrbfRecords : IDisposable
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

    // ---- parsing ---------------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Parse()
    {
        if (ReadByte() != RtHeader) throw new InvalidDataException("not an MS-NRBF stream (no header)");
        RootId = ReadInt32();
        ReadInt32(); // header id
        int major = ReadInt32(), minor = ReadInt32();
        if (major != 1 || minor != 0) throw new InvalidDataException($"unsupported MS-NRBF version {major}.{minor}");
        while (true)
        {
            byte rt = ReadByte();
            if (rt == RtMessageEnd) return;
            if (rt == RtLibrary) { ReadLibrary(); continue; }
            if (rt is RtMemberReference or RtNull or RtNullMultiple or RtNullMultiple256 or RtMemberPrimitiveTyped or RtHeader)
                throw new InvalidDataException("record type " + rt + " where an object record must be");
            ReadObjectRecord(rt, 0);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReadLibrary()
    {
        int id = ReadInt32();
        SkipString();
        if (!libraries.Add(id)) throw new InvalidDataException("library " + id + " declared twice");
    }

    // an object record (class, string or array) of the given type, already read; returns its record index
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ReadObjectRecord(byte rt, int depth)
    {
        if (depth > MaxDepth) throw new InvalidDataException("records nested too deep");
        switch (rt)
        {
            case RtClassWithId:
                {
                    int id = ReadInt32();
                    int meta = ReadInt32();
                    // a replay is thousands of records of one class in a row
                    if (meta != lastMetaId || lastMeta == null)
                    {
                        if (!classesById.TryGetValue(meta, out lastMeta)) throw new InvalidDataException("class record refers to class " + meta + ", not defined before it");
                        lastMetaId = meta;
                    }
                    return ReadMembers(id, lastMeta, depth);
                }
            case RtClassWithMembersAndTypes:
            case RtSystemClassWithMembersAndTypes:
            case RtClassWithMembers:
            case RtSystemClassWithMembers:
                {
                    int id = ReadInt32();
                    string name = ReadString();
                    int count = ReadInt32();
                    // each member takes at least a byte of name
                    if (count < 0 || count > data.Length - pos) throw new InvalidDataException("class " + name + " claims " + count + " members");
                    var members = new string[count];
                    for (int i = 0; i < count; i++) members[i] = ReadString();
                    byte[]? types = null, prims = null;
                    if (rt is RtClassWithMembersAndTypes or RtSystemClassWithMembersAndTypes)
                    {
                        types = new byte[count];
                        prims = new byte[count];
                        for (int i = 0; i < count; i++)
                        {
                            types[i] = ReadByte();
                            if (types[i] > BtPrimitiveArray) throw new InvalidDataException("unknown member type " + types[i]);
                        }
                        for (int i = 0; i < count; i++) prims[i] = ReadTypeInfo(types[i]);
                    }
                    if (rt is RtClassWithMembersAndTypes or RtClassWithMembers) CheckLibrary(ReadInt32());
                    var info = new ClassInfo(name, members, types, prims, classes.Count);
                    classes.Add(info);
                    if (!classesById.TryAdd(id, info)) throw new InvalidDataException("object id " + id + " used twice");
                    return ReadMembers(id, info, depth);
                }
            case RtString:
                {
                    int id = ReadInt32();
                    int length = ReadLength();
                    int start = pos;
                    Skip(length);
                    return AddRec(new Rec(RecKind.String, id, -1, start, length, 0));
                }
            case RtArraySinglePrimitive:
                {
                    int id = ReadInt32();
                    int length = ReadInt32();
                    byte pt = ReadByte();
                    return ReadPrimitiveArray(id, length, pt);
                }
            case RtArraySingleObject:
            case RtArraySingleString:
                {
                    int id = ReadInt32();
                    int length = ReadInt32();
                    return ReadObjectArray(id, length, rt == RtArraySingleString ? BtString : BtObject, depth);
                }
            case RtBinaryArray:
                {
                    int id = ReadInt32();
                    byte shape = ReadByte();
                    int rank = ReadInt32();
                    // single-dimensional only (with or without a lower bound of 0): the save graph has no other arrays
                    if ((shape != 0 && shape != 3) || rank != 1) throw new InvalidDataException("array " + id + " is not single-dimensional");
                    int length = ReadInt32();
                    if (shape == 3 && ReadInt32() != 0) throw new InvalidDataException("array " + id + " does not start at 0");
                    byte bt = ReadByte();
                    if (bt > BtPrimitiveArray) throw new InvalidDataException("unknown element type " + bt);
                    byte pt = ReadTypeInfo(bt);
                    return bt == BtPrimitive ? ReadPrimitiveArray(id, length, pt) : ReadObjectArray(id, length, bt, depth);
                }
            default:
                throw new InvalidDataException("unknown or unsupported record type " + rt);
        }
    }

    private void CheckLibrary(int id)
    {
        if (!libraries.Contains(id)) throw new InvalidDataException("class refers to library " + id + ", not declared before it");
    }

    // additional type information of a member or element type: a primitive type, a class name (and library)
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private byte ReadTypeInfo(byte bt)
    {
        switch (bt)
        {
            case BtPrimitive:
            case BtPrimitiveArray:
                byte pt = ReadByte();
                if (PrimitiveSize(pt) == 0 && pt is not (PtChar or PtDecimal)) throw new InvalidDataException("unknown primitive type " + pt);
                return pt;
            case BtSystemClass:
                SkipString();
                return 0;
            case BtClass:
                SkipString();
                CheckLibrary(ReadInt32());
                return 0;
            default:
                return 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ReadMembers(int id, ClassInfo ci, int depth)
    {
        int count = ci.Members.Length;
        int start = ReserveVals(count);
        for (int i = 0; i < count; i++)
        {
            // read first: an inline record may grow the table under us
            var v = ci.Types != null && ci.Types[i] == BtPrimitive ? ReadPrimitive(ci.Prims![i]) : ReadValueRecord(depth, inArray: false, out _);
            vals[start + i] = v;
        }
        return AddRec(new Rec(RecKind.Class, id, ci.Index, start, count, 0));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ReadPrimitiveArray(int id, int length, byte pt)
    {
        int size = PrimitiveSize(pt);
        if (size == 0) throw new InvalidDataException("array " + id + " of primitive type " + pt + " is not part of a save");
        Charge(length);
        if ((long)length * size > data.Length - pos) throw new InvalidDataException("array " + id + " runs past the end of the file");
        int start = pos;
        pos += length * size;
        return AddRec(new Rec(RecKind.PrimitiveArray, id, -1, start, length, pt));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ReadObjectArray(int id, int length, byte elementType, int depth)
    {
        Charge(length);
        // the elements are values, one per record, a null run as one value
        int bottom = scratchTop;
        int filled = 0;
        while (filled < length)
        {
            var v = ReadValueRecord(depth, inArray: true, out int run);
            filled += run;
            if (filled > length || filled < 0) throw new InvalidDataException("array " + id + " holds more elements than its length " + length);
            if (scratchTop == scratch.Length) scratch = Grow(scratch, scratchTop, scratchTop + 1, clear: false);
            scratch[scratchTop++] = v;
        }
        int count = scratchTop - bottom;
        int start = ReserveVals(count);
        Array.Copy(scratch, bottom, vals, start, count);
        scratchTop = bottom;
        return AddRec(new Rec(RecKind.ObjectArray, id, -1, start, count, elementType) { Length = length });
    }

    // a member or element that is a record: a reference, null (or a run of nulls in an array), a boxed primitive,
    // or an object record written in place
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Val ReadValueRecord(int depth, bool inArray, out int run)
    {
        run = 1;
        while (true)
        {
            byte rt = ReadByte();
            switch (rt)
            {
                case RtMemberReference:
                    return new Val(ValKind.Ref, 0, ReadInt32(), 0);
                case RtNull:
                    return default;
                case RtNullMultiple256:
                case RtNullMultiple:
                    if (!inArray) throw new InvalidDataException("a run of nulls outside an array");
                    run = rt == RtNullMultiple256 ? ReadByte() : ReadInt32();
                    if (run < 1) throw new InvalidDataException("a run of " + run + " nulls");
                    return new Val(ValKind.NullRun, 0, run, 0);
                case RtMemberPrimitiveTyped:
                    return ReadPrimitive(ReadByte());
                case RtLibrary:
                    ReadLibrary();
                    continue;
                default:
                    return new Val(ValKind.Record, 0, ReadObjectRecord(rt, depth + 1), 0);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Val ReadPrimitive(byte pt)
    {
        switch (pt)
        {
            case PtChar:
                {
                    // one UTF-8 encoded character: its length is in the lead byte
                    byte lead = ReadByte();
                    int extra = lead < 0x80 ? 0 : lead >= 0xF0 ? 3 : lead >= 0xE0 ? 2 : 1;
                    Skip(extra);
                    return new Val(ValKind.Primitive, pt, 0, lead);
                }
            case PtDecimal:
                SkipString();
                return new Val(ValKind.Primitive, pt, 0, 0);
        }
        int size = PrimitiveSize(pt);
        if (size == 0) throw new InvalidDataException("unknown primitive type " + pt);
        Need(size);
        long bits = size switch
        {
            1 => data[pos],
            2 => BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(pos)),
            4 => BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(pos)),
            _ => BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(pos)),
        };
        pos += size;
        return new Val(ValKind.Primitive, pt, 0, bits);
    }

    /// <summary>Bytes of one value of a fixed-size primitive type; 0 for variable-size or unknown ones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int PrimitiveSize(byte pt) => pt switch
    {
        PtBoolean or PtByte or PtSByte => 1,
        PtInt16 or PtUInt16 => 2,
        PtInt32 or PtUInt32 or PtSingle => 4,
        PtInt64 or PtUInt64 or PtDouble or PtTimeSpan or PtDateTime => 8,
        _ => 0,
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Charge(int length)
    {
        if (length < 0) throw new InvalidDataException("negative array length");
        elementBudget -= length;
        if (elementBudget < 0) throw new InvalidDataException("arrays hold more elements than the file can");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int AddRec(Rec r)
    {
        if (recCount == recs.Length) recs = Grow(recs, recCount, recCount + 1, clear: false);
        recs[recCount] = r;
        return recCount++;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ReserveVals(int n)
    {
        if (vals.Length - valCount < n) vals = Grow(vals, valCount, valCount + n, clear: false);
        int start = valCount;
        valCount += n;
        return start;
    }

    private static T[] Grow<T>(T[] old, int used, int need, bool clear)
    {
        var bigger = ArrayPool<T>.Shared.Rent(Math.Max(old.Length * 2, need));
        Array.Copy(old, bigger, used);
        ArrayPool<T>.Shared.Return(old, clear);
        return bigger;
    }

    // object ids to records: a flat table when the ids are small (as every serialiser numbers them), else a dictionary
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BuildIdIndex()
    {
        int max = 0;
        bool dense = true;
        for (int i = 0; i < recCount; i++)
        {
            int id = recs[i].Id;
            if (id <= 0 || id > 2 * (long)data.Length + 64) { dense = false; break; }
            if (id > max) max = id;
        }
        if (dense)
        {
            var table = ArrayPool<int>.Shared.Rent(max + 1);
            Array.Clear(table, 0, max + 1);
            idToRec = table;
            for (int i = 0; i < recCount; i++)
            {
                ref int slot = ref table[recs[i].Id];
                if (slot != 0) throw new InvalidDataException("object id " + recs[i].Id + " used twice");
                slot = i + 1;
            }
            return;
        }
        idToRecSparse = new Dictionary<int, int>(recCount);
        for (int i = 0; i < recCount; i++)
            if (!idToRecSparse.TryAdd(recs[i].Id, i)) throw new InvalidDataException("object id " + recs[i].Id + " used twice");
    }

    // ---- bytes ---------------------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Need(int n)
    {
        if (n < 0 || n > data.Length - pos) throw new InvalidDataException("the file ends inside a record");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Skip(int n)
    {
        Need(n);
        pos += n;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private byte ReadByte()
    {
        if (pos >= data.Length) throw new InvalidDataException("the file ends inside a record");
        return data[pos++];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ReadInt32()
    {
        Need(4);
        int v = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(pos));
        pos += 4;
        return v;
    }

    // a string's byte length: 7 bits a byte, at most five bytes, never past the end of the file
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ReadLength()
    {
        uint value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = ReadByte();
            if (shift == 28 && b > 0x07) throw new InvalidDataException("string length out of range");
            value |= (uint)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                if (value > (uint)(data.Length - pos)) throw new InvalidDataException("string runs past the end of the file");
                return (int)value;
            }
        }
        throw new InvalidDataException("string length out of range");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private string ReadString()
    {
        int n = ReadLength();
        var s = Utf8.GetString(data, pos, n);
        pos += n;
        return s;
    }

    private void SkipString() => Skip(ReadLength());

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
