/*
 * Builds save files in the .NET binary serialization format, most of them malformed on purpose,
 * and hands them out by name with a flag telling whether loading may succeed. Stream supplies the
 * header and end marker, while Library and ClassHead write the opening records that the larger
 * cases share. Record instead goes through the app's own writer, so its output differs from a real
 * save only where the caller changes a member or appends bytes. Object id 1 is the root and id 2
 * the library throughout, so hand-written records must keep to those numbers.
 */
using Vantori.App;
using Vantori.Platform.Storage;

namespace Vantori.FaultTests.Storage;

/// <summary>Hand-made save files built to hurt a reader: huge declared lengths, foreign record types, deep nesting.</summary>
internal static class HostileSaves
{
    /// <summary>
    /// These constants must stay bytes: BinaryWriter picks its overload by type, so an int constant
    /// would take four bytes and shift everything after it.
    /// </summary>
    private const byte ClassWithId = 1;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte BinaryArray = 7;
    /// <summary>
    /// Followed by id 1 in the self-holding case, it points the root's only member back at the
    /// root.
    /// </summary>
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;
    private const byte ArraySingleObject = 16;
    private const byte MethodCall = 21;

    /// <summary>
    /// Member type tags, one byte per member after the names; PrimitiveInt32 is the further byte
    /// that says which primitive is meant.
    /// </summary>
    private const byte TypePrimitive = 0;
    private const byte TypeString = 1;
    private const byte TypeObject = 2;
    private const byte TypeClass = 4;
    private const byte PrimitiveInt32 = 8;

    /// <summary>Each hostile file by name, with whether a record may come out of it; made when asked for, as some are large.</summary>
    private static readonly Dictionary<string, (Func<byte[]> Bytes, bool MayLoad)> Files = new()
    {
        ["empty file"] = (() => [], false),
        ["message end only"] = (() => [MessageEnd], false),
        ["stream header only"] = (() => Stream(_ => { }, end: false), false),
        ["library name of length 2^31"] = (() => Stream(w => { w.Write(BinaryLibrary); w.Write(2); w.Write(new byte[] { 0x80, 0x80, 0x80, 0x80, 0x08 }); w.Write(new byte[32]); }), false),
        ["class name of length 2^31 - 1"] = (() => Stream(w => { Library(w); w.Write(ClassWithMembersAndTypes); w.Write(1); w.Write7BitEncodedInt(int.MaxValue); w.Write(new byte[32]); }), false),
        ["member count 10^9"] = (() => Stream(w => { Library(w); ClassHead(w, AppData.ClassName, 1_000_000_000); w.Write("diceRolls"); w.Write(TypePrimitive); }), false),
        ["member count -1"] = (() => Stream(w => { Library(w); ClassHead(w, AppData.ClassName, -1); }), false),
        ["record type 21"] = (() => Stream(w => { w.Write(MethodCall); w.Write(new byte[64]); }), false),
        ["record type 255"] = (() => Stream(w => w.Write((byte)255)), false),
        ["10,000 nested ClassWithId records"] = (() => Nested(10_000), false),
        ["7,000 nested ClassWithId records"] = (() => Nested(7_000), false),
        ["primitive array of length 2^31 - 1"] = (() => Stream(w => { w.Write(ArraySinglePrimitive); w.Write(1); w.Write(int.MaxValue); w.Write(PrimitiveInt32); w.Write(new byte[16]); }), false),
        ["object array of length 2^31 - 1"] = (() => Stream(w => { w.Write(ArraySingleObject); w.Write(1); w.Write(int.MaxValue); w.Write(ObjectNull); }), false),
        ["array of rank 10^6"] = (() => Stream(w => { w.Write(BinaryArray); w.Write(1); w.Write((byte)2); w.Write(1_000_000); w.Write(new byte[64]); }), false),
        ["string root"] = (() => Stream(w => { w.Write(BinaryObjectString); w.Write(1); w.Write(AppData.ClassName); }), false),
        ["null root"] = (() => Stream(w => w.Write(ObjectNull)), false),
        ["class that holds itself"] = (() => Stream(w => { Library(w); ClassHead(w, AppData.ClassName, 1); w.Write("self"); w.Write(TypeObject); w.Write(2); w.Write(MemberReference); w.Write(1); }), false),
        ["record member held as a string"] = (() => StringMember(), false),
        ["record member of another width"] = (() => Record(m => m.Name == "diceRolls" ? new NrbfMember(m.Name, NrbfPrimitive.Int64, 5L) : m), false),
        ["record member missing"] = (() => Record(m => m.Name == "Teams" ? null : m), false),
        ["record of 64 KiB + 1"] = (() => [.. Record(m => m), .. new byte[NrbfClassReader.MaxLength + 1]], false),
        ["record of 10 MB"] = (() => [.. Record(m => m), .. new byte[10 << 20]], false),
        ["record with garbage after its end"] = (() => [.. Record(m => m), .. Enumerable.Range(0, 300).Select(i => (byte)(i * 37))], true),
    };

    /// <summary>
    /// Only the names become test data, so listing the cases runs none of the factories.
    /// </summary>
    public static TheoryData<string> Names => new(Files.Keys);

    /// <summary>
    /// Each call builds the bytes afresh, and an unknown name throws KeyNotFoundException.
    /// </summary>
    public static (byte[] Bytes, bool MayLoad) Get(string name) => (Files[name].Bytes(), Files[name].MayLoad);

    /// <summary>A real record of the app as its save writes it, with members changed or left out.</summary>
    public static byte[] Record(Func<NrbfMember, NrbfMember?> change)
    {
        // A null from the change function is dropped by OfType, which is how a member goes
        // missing; the member count then shrinks with the list.
        var members = new AppData(new PlayerData { diceRolls = 12, Teams = 3 }).ToMembers().Select(change).OfType<NrbfMember>().ToList();
        return NrbfClassWriter.ToBytes(AppData.LibraryName, AppData.ClassName, members);
    }

    /// <summary>
    /// The header takes 17 bytes: a zero tag, then root id 1, header id -1 and version 1.0 as
    /// four-byte integers. Passing false for end leaves the stream cut off after the body.
    /// </summary>
    private static byte[] Stream(Action<BinaryWriter> body, bool end = true)
    {
        var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer))
        {
            w.Write((byte)0);
            w.Write(1);
            w.Write(-1);
            w.Write(1);
            w.Write(0);
            body(w);
            if (end) w.Write(MessageEnd);
        }
        // ToArray still works after the writer has closed the buffer, and by then everything has
        // been flushed.
        return buffer.ToArray();
    }

    private static void Library(BinaryWriter w)
    {
        w.Write(BinaryLibrary);
        w.Write(2);
        w.Write("L");
    }

    /// <summary>
    /// The count is written unchecked, so it can promise more members than follow, or a negative
    /// number. The caller still has to add names, type tags and the library id.
    /// </summary>
    private static void ClassHead(BinaryWriter w, string name, int members)
    {
        w.Write(ClassWithMembersAndTypes);
        w.Write(1);
        w.Write(name);
        w.Write(members);
    }

    // The first class declares one member of its own class; every later one reuses that layout by id and holds the next inline.
    private static byte[] Nested(int depth) => Stream(w =>
    {
        Library(w);
        ClassHead(w, "N", 1);
        w.Write("c");
        w.Write(TypeClass);
        w.Write("N");
        // The first 2 completes the member's class type, the second is the library id of the class
        // itself.
        w.Write(2);
        w.Write(2);
        // Ids start at 3 because 1 and 2 are taken. Each level adds 9 bytes, so depth 7,000 gives
        // 63,041 bytes, under 64 KiB, and depth 10,000 gives 90,041, over it. The smaller file
        // therefore tests nesting without being oversized.
        for (int i = 1; i < depth; i++)
        {
            w.Write(ClassWithId);
            w.Write(i + 2);
            w.Write(1);
        }
        w.Write(ObjectNull);
    });

    /// <summary>
    /// Follows the layout of a real record, except that diceRolls is declared and stored as a
    /// string, so the stream is well formed and only the member's type is wrong.
    /// </summary>
    private static byte[] StringMember() => Stream(w =>
    {
        var members = new AppData(new PlayerData()).ToMembers();
        Library(w);
        ClassHead(w, AppData.ClassName, members.Count);
        foreach (var m in members) w.Write(m.Name);
        foreach (var m in members) w.Write(m.Name == "diceRolls" ? TypeString : TypePrimitive);
        // A string tag carries no further type byte; writing one for diceRolls would shift the
        // library id and all values.
        foreach (var m in members)
            if (m.Name != "diceRolls") w.Write((byte)m.Type);
        w.Write(2);
        // Values go in the order of the names. The string record takes id 3, the next free one,
        // and whatever is neither int nor float must be a bool or the cast throws.
        foreach (var m in members)
        {
            if (m.Name == "diceRolls")
            {
                w.Write(BinaryObjectString);
                w.Write(3);
                w.Write("12");
            }
            else if (m.Value is int i) w.Write(i);
            else if (m.Value is float f) w.Write(f);
            else w.Write((bool)m.Value);
        }
    });
}
