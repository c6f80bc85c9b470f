/*
 * Walks the stream from its header to its message end and turns each object record into a Rec,
 * with member and element values in vals. ReadObjectRecord and ReadValueRecord call each other for
 * records written in place, and both work on the one cursor, so each must consume exactly its own
 * bytes or everything after it is misread. A nested record is added before the record that holds
 * it. References stay as bare ids during the pass, because their target may come later;
 * BuildIdIndex runs after Parse and makes the ids resolvable.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace HighJump;

/// <summary>The one pass over the bytes that fills the tables, checking every length and count it meets.</summary>
internal sealed partial class NrbfRecords
{
    // ---- parsing ---------------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Parse()
    {
        if (ReadByte() != RtHeader) throw new InvalidDataException("not an MS-NRBF stream (no header)");
        // Kept as an id, since the root's record is still unread; Resolve can find it only once
        // BuildIdIndex has run.
        RootId = ReadInt32();
        ReadInt32(); // header id
        int major = ReadInt32(), minor = ReadInt32();
        if (major != 1 || minor != 0) throw new InvalidDataException($"unsupported MS-NRBF version {major}.{minor}");
        while (true)
        {
            // A stream that stops without a message end fails here, because ReadByte throws at the
            // end of the data.
            byte rt = ReadByte();
            if (rt == RtMessageEnd) return;
            if (rt == RtLibrary) { ReadLibrary(); continue; }
            if (rt is RtMemberReference or RtNull or RtNullMultiple or RtNullMultiple256 or RtMemberPrimitiveTyped or RtHeader)
                throw new InvalidDataException("record type " + rt + " where an object record must be");
            // The returned index is dropped: a top-level record is already in recs and is reached
            // later through its object id.
            ReadObjectRecord(rt, 0);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReadLibrary()
    {
        // Only the id is kept, for CheckLibrary to test against; the name is stepped over. A
        // library therefore has to be declared before the first class that names it.
        int id = ReadInt32();
        SkipString();
        if (!libraries.Add(id)) throw new InvalidDataException("library " + id + " declared twice");
    }

    // an object record (class, string or array) of the given type, already read; returns its record index
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ReadObjectRecord(byte rt, int depth)
    {
        // The depth is 0 at top level and grows by one for each record written in place, so the
        // recursion stops at 33. Without the limit a small file could exhaust the stack, and .NET
        // cannot catch that.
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
                        // A class is known by the object id of the record that first spelled it
                        // out. The cache test above also checks lastMeta for null, because
                        // lastMetaId starts at 0 and a first record naming class 0 would otherwise
                        // match an empty cache.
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
                        // The stream holds all the type bytes first and then the extra information
                        // of the members that have any, so this takes two loops; a single one
                        // would read the bytes out of step.
                        types = new byte[count];
                        prims = new byte[count];
                        for (int i = 0; i < count; i++)
                        {
                            types[i] = ReadByte();
                            if (types[i] > BtPrimitiveArray) throw new InvalidDataException("unknown member type " + types[i]);
                        }
                        for (int i = 0; i < count; i++) prims[i] = ReadTypeInfo(types[i]);
                    }
                    // The library id follows the type information, and only the two non-system
                    // class records carry one.
                    if (rt is RtClassWithMembersAndTypes or RtClassWithMembers) CheckLibrary(ReadInt32());
                    // classes.Count is taken before the Add below, so Index is the position the
                    // class is about to get, and ClassOf can look it up by that.
                    var info = new ClassInfo(name, members, types, prims, classes.Count);
                    classes.Add(info);
                    // Registered before its members are read, so that a member written in place
                    // can already be a short record of this same class.
                    if (!classesById.TryAdd(id, info)) throw new InvalidDataException("object id " + id + " used twice");
                    return ReadMembers(id, info, depth);
                }
            case RtString:
                {
                    int id = ReadInt32();
                    int length = ReadLength();
                    // Only the offset and the byte length are stored; the text is decoded when
                    // StringAt is called.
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
                    // These two records carry no element type of their own, so one is supplied to
                    // let the mapper check them like a binary array.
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
                    // The lower bound is in the stream for shape 3 alone; && leaves it unread for
                    // shape 0, where the next byte is already the element type.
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

    /// <summary>
    /// Called while a class or type is being read, so a library declared later in the stream does
    /// not count.
    /// </summary>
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
                // Char and decimal have no fixed size, so PrimitiveSize gives 0 for them as it
                // does for an unknown code. They are let through here because a single member may
                // have these types; ReadPrimitiveArray turns them away as elements.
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
        // The whole block is reserved before any member is read, so the members stay side by side
        // while records nested in them reserve blocks further on.
        int start = ReserveVals(count);
        for (int i = 0; i < count; i++)
        {
            // read first: an inline record may grow the table under us
            var v = ci.Types != null && ci.Types[i] == BtPrimitive ? ReadPrimitive(ci.Prims![i]) : ReadValueRecord(depth, inArray: false, out _);
            vals[start + i] = v;
        }
        // Added only when all count slots are filled: rented slots hold leftovers until they are
        // written.
        return AddRec(new Rec(RecKind.Class, id, ci.Index, start, count, 0));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ReadPrimitiveArray(int id, int length, byte pt)
    {
        int size = PrimitiveSize(pt);
        if (size == 0) throw new InvalidDataException("array " + id + " of primitive type " + pt + " is not part of a save");
        // Charge comes before the size test because it also rejects a negative length, which would
        // pass that test.
        Charge(length);
        // The product is taken as a long, since length * size can overflow an int. Once it is
        // known to fit in the bytes left, the int product below is exact.
        if ((long)length * size > data.Length - pos) throw new InvalidDataException("array " + id + " runs past the end of the file");
        int start = pos;
        pos += length * size;
        return AddRec(new Rec(RecKind.PrimitiveArray, id, -1, start, length, pt));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ReadObjectArray(int id, int length, byte elementType, int depth)
    {
        // Charged before the elements are read, so an impossible length fails early. A length of 0
        // skips the loop and gives a record without values.
        Charge(length);
        // the elements are values, one per record, a null run as one value
        int bottom = scratchTop;
        int filled = 0;
        // Elements wait on scratch because records nested between them write to vals, and the
        // number of values is unknown until the runs are read. For length 5, a reference, a run of
        // 3 nulls and a record take filled to 1, 4 and 5, and leave Count 3 and Length 5.
        while (filled < length)
        {
            var v = ReadValueRecord(depth, inArray: true, out int run);
            filled += run;
            // The test for a negative total catches a run so long that the sum wraps around.
            if (filled > length || filled < 0) throw new InvalidDataException("array " + id + " holds more elements than its length " + length);
            if (scratchTop == scratch.Length) scratch = Grow(scratch, scratchTop, scratchTop + 1, clear: false);
            scratch[scratchTop++] = v;
        }
        int count = scratchTop - bottom;
        int start = ReserveVals(count);
        Array.Copy(scratch, bottom, vals, start, count);
        // Pops this array's elements, so an array around it finds its own on top again.
        scratchTop = bottom;
        return AddRec(new Rec(RecKind.ObjectArray, id, -1, start, count, elementType) { Length = length });
    }

    // a member or element that is a record: a reference, null (or a run of nulls in an array), a boxed primitive,
    // or an object record written in place
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Val ReadValueRecord(int depth, bool inArray, out int run)
    {
        // Every result but a null run stands for one element; ReadMembers ignores the number,
        // since a run is refused there.
        run = 1;
        while (true)
        {
            byte rt = ReadByte();
            switch (rt)
            {
                case RtMemberReference:
                    return new Val(ValKind.Ref, 0, ReadInt32(), 0);
                case RtNull:
                    // The default Val is a null, because ValKind.Null is 0.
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
                    // A library may be declared just before the class record that needs it. It is
                    // no value itself, so the loop goes on to the record behind it.
                    continue;
                default:
                    // Types that cannot be a value, such as a header or a message end, also land
                    // here and are refused by ReadObjectRecord.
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
                    // For example, lead byte C3 has one byte after it and E2 has two. The extra
                    // bytes are stepped over to keep the cursor in line; only the lead byte is
                    // kept.
                    int extra = lead < 0x80 ? 0 : lead >= 0xF0 ? 3 : lead >= 0xE0 ? 2 : 1;
                    Skip(extra);
                    return new Val(ValKind.Primitive, pt, 0, lead);
                }
            case PtDecimal:
                // A decimal is written as text; it is stepped over and its Bits stay 0.
                SkipString();
                return new Val(ValKind.Primitive, pt, 0, 0);
        }
        int size = PrimitiveSize(pt);
        if (size == 0) throw new InvalidDataException("unknown primitive type " + pt);
        Need(size);
        // Two- and four-byte values are sign-extended, so an Int32 of -1 is -1 as a long and casts
        // back unchanged. Floating-point types keep their raw bit pattern, not a converted number.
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

    /// <summary>
    /// Takes an array's elements off the one budget all arrays share. Null runs make this
    /// necessary: a few bytes can declare millions of elements, which the mapper would then
    /// allocate. A file of 1000 bytes starts with 5096, so one array of 3000 leaves 2096 and a
    /// second one throws.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Charge(int length)
    {
        if (length < 0) throw new InvalidDataException("negative array length");
        elementBudget -= length;
        if (elementBudget < 0) throw new InvalidDataException("arrays hold more elements than the file can");
    }

    /// <summary>
    /// Returns the record's index, which stays valid for the life of the tables; the array itself
    /// may be replaced when it grows, so hold the index while parsing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int AddRec(Rec r)
    {
        if (recCount == recs.Length) recs = Grow(recs, recCount, recCount + 1, clear: false);
        recs[recCount] = r;
        return recCount++;
    }

    /// <summary>
    /// Hands out n neighbouring slots in vals and returns the first. Their content is undefined, so
    /// the caller has to write each one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ReserveVals(int n)
    {
        if (vals.Length - valCount < n) vals = Grow(vals, valCount, valCount + n, clear: false);
        int start = valCount;
        valCount += n;
        return start;
    }

    /// <summary>
    /// At least doubles the table, so copying stays cheap over many additions. The old array goes
    /// back to the pool and must not be touched afterwards; callers replace their field with the
    /// result at once.
    /// </summary>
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
            // The limit ties the table to the file's size: 1000 bytes allow ids up to 2064. A
            // single id of two billion would otherwise demand a table of that length.
            if (id <= 0 || id > 2 * (long)data.Length + 64) { dense = false; break; }
            if (id > max) max = id;
        }
        if (dense)
        {
            var table = ArrayPool<int>.Shared.Rent(max + 1);
            Array.Clear(table, 0, max + 1);
            // Stored before the loop, so that Dispose returns the table to the pool if a duplicate
            // id throws.
            idToRec = table;
            for (int i = 0; i < recCount; i++)
            {
                ref int slot = ref table[recs[i].Id];
                if (slot != 0) throw new InvalidDataException("object id " + recs[i].Id + " used twice");
                // Shifted by one so that 0 can mean a free slot; Resolve subtracts it again.
                slot = i + 1;
            }
            return;
        }
        // Reached when an id is zero, negative or above the limit; such ids are valid keys here,
        // and duplicates are still refused.
        idToRecSparse = new Dictionary<int, int>(recCount);
        for (int i = 0; i < recCount; i++)
            if (!idToRecSparse.TryAdd(recs[i].Id, i)) throw new InvalidDataException("object id " + recs[i].Id + " used twice");
    }
}
