/*
 * Pins down the bytes NrbfClassWriter produces, without using the reader, so that a mistake made
 * in both cannot hide. One test walks the shared AppData record from start to end, and others
 * cover long names, the handling of the caller's stream and the refusal of bad members.
 */
using System.Text;
using Vantori.Platform.Storage;

namespace Vantori.Platform.Tests.Storage;

public class NrbfClassWriterTests
{
    [Fact]
    public void AppDataShapedStreamHasTheExactRecordLayout()
    {
        var bytes = AppDataShape.Bytes();

        // 17 header, 76 library record, 17 for class record start, name and count, 184 member
        // names, 34 type information, 45 values and 1 end record.
        Assert.Equal(374, bytes.Length);
        // Header: record 0, root id 1, header id -1, version 1.0.
        Assert.Equal(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 }, bytes[..17]);

        // From here each check consumes the bytes it compares, so the order of the calls is the
        // order of the layout.
        using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        reader.ReadBytes(17);

        Assert.Equal(12, reader.ReadByte());
        Assert.Equal(2, reader.ReadInt32());
        Assert.Equal(70, bytes[22]); // one-byte length prefix of the library name
        Assert.Equal(AppDataShape.Library, reader.ReadString());

        Assert.Equal(5, reader.ReadByte());
        Assert.Equal(1, reader.ReadInt32());
        Assert.Equal("AppData", reader.ReadString());
        Assert.Equal(15, reader.ReadInt32());
        Assert.Equal(AppDataShape.Names, Enumerable.Range(0, 15).Select(_ => reader.ReadString()).ToArray());
        // A zero for each member marks it as primitive; the codes on the next line say which
        // primitive.
        Assert.Equal(new byte[15], reader.ReadBytes(15));
        Assert.Equal(AppDataShape.TypeCodes, reader.ReadBytes(15));
        Assert.Equal(2, reader.ReadInt32());

        // Ten members of 4 bytes and five booleans of 1 byte, with no padding or names between
        // them.
        var values = reader.ReadBytes(45);
        Assert.Equal(new byte[] { 0xF9, 0xFF, 0xFF, 0xFF }, values[0..4]); // -7
        Assert.Equal(new byte[] { 2, 0, 0, 0 }, values[4..8]);
        Assert.Equal(new byte[] { 0x00, 0x00, 0xA0, 0x3F }, values[8..12]); // 1.25f
        Assert.Equal(new byte[] { 3, 0, 0, 0 }, values[12..16]);
        Assert.Equal(new byte[] { 0, 0, 0, 0x80 }, values[28..32]); // int.MinValue
        Assert.Equal(new byte[] { 1, 0, 1, 0, 1 }, values[40..45]);

        Assert.Equal(11, reader.ReadByte());
        // Nothing may follow the end record.
        Assert.Equal(bytes.Length, reader.BaseStream.Position);
    }

    [Fact]
    public void LongNamesGetAMultiByteLengthPrefix()
    {
        var name = new string('x', 200) + "ü"; // 202 UTF-8 bytes
        var bytes = NrbfClassWriter.ToBytes("L", name, []);

        // After header (17), library record (1 + 4 + 1 + 1), record type and object id (5).
        Assert.Equal(new byte[] { 0xCA, 0x01 }, bytes[29..31]);
        Assert.Equal(Encoding.UTF8.GetBytes(name), bytes[31..233]);
    }

    [Fact]
    public void WritesIntoTheGivenStreamAndLeavesItOpen()
    {
        using var stream = new MemoryStream();
        // A byte already in the stream shows that the writer continues at the current position
        // instead of starting over.
        stream.WriteByte(0x42);
        NrbfClassWriter.Write(stream, AppDataShape.Library, "AppData", AppDataShape.Members());

        // A disposed MemoryStream reports false here; the stream belongs to the caller.
        Assert.True(stream.CanWrite);
        Assert.Equal(new byte[] { 0x42 }.Concat(AppDataShape.Bytes()), stream.ToArray());
    }

    /// <summary>
    /// Types must match exactly: an int for an Int64 is refused although it would fit. A lone
    /// surrogate has no UTF-8 form, and the last two rows repeat a name and leave one empty.
    /// </summary>
    public static TheoryData<NrbfMember[]> InvalidMembers => new()
    {
        { [new NrbfMember("a", NrbfPrimitive.Int32, 1.5f)] },
        { [new NrbfMember("a", NrbfPrimitive.Single, 1)] },
        { [new NrbfMember("a", NrbfPrimitive.Boolean, 1)] },
        { [new NrbfMember("a", NrbfPrimitive.Int64, 1)] },
        { [new NrbfMember("a", NrbfPrimitive.Char, '\uD800')] },
        { [new NrbfMember("a", (NrbfPrimitive)18, "text")] },
        { [new NrbfMember("a", NrbfPrimitive.Int32, 1), new NrbfMember("a", NrbfPrimitive.Int32, 2)] },
        { [new NrbfMember("", NrbfPrimitive.Int32, 1)] },
    };

    [Theory]
    [MemberData(nameof(InvalidMembers))]
    public void RejectsMismatchedOrRepeatedMembersWithoutWritingAnything(NrbfMember[] members)
    {
        using var stream = new MemoryStream();

        Assert.Throws<ArgumentException>(() => NrbfClassWriter.Write(stream, "L", "C", members));
        // In the repeated-name row the first member is valid, so an empty stream proves that all
        // members are checked before the first byte goes out.
        Assert.Equal(0, stream.Length);
    }
}
