using System.Text;

namespace HighJump.Tests;

/// <summary>Writes MS-NRBF records one by one, so tests can lay out files in any order the format allows, or break them.</summary>
public sealed class NrbfBuilder
{
    public const byte BtPrimitive = 0, BtString = 1, BtSystemClass = 3, BtClass = 4, BtObjectArray = 5, BtStringArray = 6, BtPrimitiveArray = 7;
    public const byte PtBool = 1, PtInt32 = 8, PtInt64 = 9, PtSingle = 11;

    private readonly MemoryStream ms = new();
    private readonly BinaryWriter w;

    public NrbfBuilder() => w = new BinaryWriter(ms, new UTF8Encoding(false));

    /// <summary>A member of a class record: name, binary type and its extra info (primitive type, class name, or (class name, library id)).</summary>
    public record Member(string Name, byte Type, object? Info = null);

    public NrbfBuilder Header(int rootId) { w.Write((byte)0); w.Write(rootId); w.Write(-1); w.Write(1); w.Write(0); return this; }
    public NrbfBuilder Library(int id, string name) { w.Write((byte)12); w.Write(id); w.Write(name); return this; }
    public NrbfBuilder End() { w.Write((byte)11); return this; }

    public NrbfBuilder ClassFull(int id, string name, int? libraryId, params Member[] members)
    {
        w.Write((byte)(libraryId == null ? 4 : 5));
        w.Write(id);
        w.Write(name);
        w.Write(members.Length);
        foreach (var m in members) w.Write(m.Name);
        foreach (var m in members) w.Write(m.Type);
        foreach (var m in members)
        {
            switch (m.Info)
            {
                case null: break;
                case byte prim: w.Write(prim); break;
                case string sys: w.Write(sys); break;
                case ValueTuple<string, int> cls: w.Write(cls.Item1); w.Write(cls.Item2); break;
                default: throw new ArgumentException(m.Name);
            }
        }
        if (libraryId != null) w.Write(libraryId.Value);
        return this;
    }

    /// <summary>A class record without member types (ClassWithMembers): every member value that follows is a record.</summary>
    public NrbfBuilder ClassUntyped(int id, string name, int libraryId, params string[] members)
    {
        w.Write((byte)3); w.Write(id); w.Write(name); w.Write(members.Length);
        foreach (var m in members) w.Write(m);
        w.Write(libraryId);
        return this;
    }

    /// <summary>A boxed Int32 value record (MemberPrimitiveTyped).</summary>
    public NrbfBuilder BoxedInt(int v) { w.Write((byte)8); w.Write(PtInt32); w.Write(v); return this; }

    /// <summary>An object array header (ArraySingleObject); its elements follow as records.</summary>
    public NrbfBuilder Objects(int id, int length) { w.Write((byte)16); w.Write(id); w.Write(length); return this; }

    public NrbfBuilder ClassWithId(int id, int metadataId) { w.Write((byte)1); w.Write(id); w.Write(metadataId); return this; }
    public NrbfBuilder Ref(int id) { w.Write((byte)9); w.Write(id); return this; }
    public NrbfBuilder Null() { w.Write((byte)10); return this; }
    public NrbfBuilder Nulls256(byte n) { w.Write((byte)13); w.Write(n); return this; }
    public NrbfBuilder NullsMany(int n) { w.Write((byte)14); w.Write(n); return this; }
    public NrbfBuilder Str(int id, string s) { w.Write((byte)6); w.Write(id); w.Write(s); return this; }
    public NrbfBuilder I(int v) { w.Write(v); return this; }
    public NrbfBuilder L(long v) { w.Write(v); return this; }
    public NrbfBuilder F(float v) { w.Write(v); return this; }
    public NrbfBuilder B(bool v) { w.Write(v); return this; }

    public NrbfBuilder Ints(int id, params int[] v) { w.Write((byte)15); w.Write(id); w.Write(v.Length); w.Write(PtInt32); foreach (var x in v) w.Write(x); return this; }
    public NrbfBuilder Floats(int id, params float[] v) { w.Write((byte)15); w.Write(id); w.Write(v.Length); w.Write(PtSingle); foreach (var x in v) w.Write(x); return this; }
    /// <summary>A primitive array header claiming a length; the values (if any) follow as raw writes.</summary>
    public NrbfBuilder PrimitiveArrayHeader(int id, int length, byte type) { w.Write((byte)15); w.Write(id); w.Write(length); w.Write(type); return this; }
    /// <summary>A string array header; its elements follow as Str, Ref or null records.</summary>
    public NrbfBuilder Strings(int id, int length) { w.Write((byte)17); w.Write(id); w.Write(length); return this; }

    /// <summary>A single-dimensional BinaryArray of a game class; its elements follow.</summary>
    public NrbfBuilder ClassArray(int id, int length, string cls, int libraryId)
    {
        w.Write((byte)7); w.Write(id); w.Write((byte)0); w.Write(1); w.Write(length); w.Write(BtClass); w.Write(cls); w.Write(libraryId);
        return this;
    }

    /// <summary>A single-dimensional BinaryArray of a system class; its elements follow.</summary>
    public NrbfBuilder SystemClassArray(int id, int length, string cls)
    {
        w.Write((byte)7); w.Write(id); w.Write((byte)0); w.Write(1); w.Write(length); w.Write(BtSystemClass); w.Write(cls);
        return this;
    }

    public byte[] ToArray() { w.Flush(); return ms.ToArray(); }
}
