/*
 * Checks that NrbfClassReader.TryRead turns a binary stream holding one class into a dictionary of
 * its primitive members, and returns null with exactly one logged error for anything else. Good
 * streams come from NrbfClassWriter, so those tests are round trips. Bad ones are cut or mutated
 * copies of the shared AppData record, or are built by hand with BinaryWriter to declare sizes,
 * nesting or roots that the writer would not produce. Tests that read repeatedly clear the log
 * before each round, because the error count is part of what they check.
 */
using System.Text;
using Vantori.Platform.Logging;
using Vantori.Platform.Storage;

namespace Vantori.Platform.Tests.Storage;

public class NrbfClassReaderTests
{
    private readonly MemoryLog _log = new();

    private IReadOnlyDictionary<string, object>? Read(byte[] bytes, string className = "AppData") =>
        NrbfClassReader.TryRead(new MemoryStream(bytes), className, _log);

    [Fact]
    public void ReadsBackEveryAppDataMemberExactly()
    {
        var values = Read(AppDataShape.Bytes());

        Assert.NotNull(values);
        Assert.Empty(_log.Errors);
        var expected = AppDataShape.Members().ToDictionary(m => m.Name, m => m.Value);
        // Sorted by key on both sides, because the order of a dictionary's entries is not a
        // promise.
        Assert.Equal(expected.OrderBy(p => p.Key), values.OrderBy(p => p.Key));
        Assert.IsType<float>(values["EzanID"]);
        Assert.IsType<bool>(values["fristNumberGen"]);
    }

    /// <summary>
    /// Mostly extremes and values that lose something if read with the wrong width, sign or kind,
    /// such as an SByte of -100 or a UInt16 of 65535.
    /// </summary>
    public static TheoryData<NrbfPrimitive, object> Primitives => new()
    {
        { NrbfPrimitive.Boolean, false },
        { NrbfPrimitive.Byte, (byte)250 },
        { NrbfPrimitive.Char, 'ß' },
        { NrbfPrimitive.Decimal, -1234.5678m },
        { NrbfPrimitive.Double, Math.PI },
        { NrbfPrimitive.Double, double.NegativeInfinity },
        { NrbfPrimitive.Int16, (short)-30000 },
        { NrbfPrimitive.Int32, -1 },
        { NrbfPrimitive.Int64, long.MinValue },
        { NrbfPrimitive.SByte, (sbyte)-100 },
        { NrbfPrimitive.Single, 0.85f },
        { NrbfPrimitive.Single, float.NaN },
        { NrbfPrimitive.TimeSpan, TimeSpan.FromMilliseconds(-1500) },
        { NrbfPrimitive.DateTime, new DateTime(2024, 2, 29, 13, 14, 15, DateTimeKind.Utc) },
        { NrbfPrimitive.UInt16, (ushort)65535 },
        { NrbfPrimitive.UInt32, uint.MaxValue },
        { NrbfPrimitive.UInt64, ulong.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void EveryPrimitiveTypeRoundTrips(NrbfPrimitive type, object value)
    {
        // The second member follows directly after the first in the stream, so w reads as 9 only
        // if v took exactly its own number of bytes.
        var bytes = NrbfClassWriter.ToBytes("Lib", "Ns.Holder", [new NrbfMember("v", type, value), new NrbfMember("w", NrbfPrimitive.Int32, 9)]);

        var values = Read(bytes, "Ns.Holder");

        Assert.NotNull(values);
        Assert.Equal(value, values["v"]);
        Assert.Equal(value.GetType(), values["v"].GetType());
        Assert.Equal(9, values["w"]);
        // DateTime equality compares ticks and ignores Kind, so a lost Utc needs its own check.
        if (value is DateTime time) Assert.Equal(time.Kind, ((DateTime)values["v"]).Kind);
    }

    [Fact]
    public void AStreamOfAnotherClassReadsAsNothing()
    {
        Assert.Null(Read(AppDataShape.Bytes("PlayerData")));
        Assert.Single(_log.Errors);
        // The error names the class that was found, which tells a wrong file from a damaged one.
        Assert.Contains("PlayerData", _log.Errors.Single());
    }

    [Fact]
    public void EveryTruncationReadsAsNothingWithOneErrorLine()
    {
        var bytes = AppDataShape.Bytes();
        // Runs from 0 to 373 of the 374 bytes. The last round lacks only the closing record, and
        // even that must be refused although all values are there.
        for (var length = 0; length < bytes.Length; length++)
        {
            _log.Clear();
            Assert.Null(Read(bytes[..length]));
            Assert.Single(_log.Errors);
        }
    }

    [Fact]
    public void SeededMutationsNeverThrowAndEitherReadOrLogOnce()
    {
        var original = AppDataShape.Bytes();
        // The fixed seed repeats the same 400 streams on each run, so a failing round can be
        // reproduced.
        var random = new Random(20240611);
        var nulls = 0;
        for (var round = 0; round < 400; round++)
        {
            var bytes = Mutate(original, random);
            _log.Clear();

            var values = Read(bytes);

            // Both outcomes are valid: a flipped bit inside an integer still decodes, only to
            // another number. What may not happen is an exception, a null without an error, or
            // values together with one.
            if (values is null)
            {
                nulls++;
                Assert.Single(_log.Errors);
            }
            else
            {
                Assert.Empty(_log.Errors);
            }
        }
        // Most damage lands in the record structure; a reader that accepted everything would be broken.
        Assert.True(nulls > 100, $"only {nulls} of 400 mutated streams were refused");
    }

    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = original.ToList();
        // One to four changes, as the upper bound is exclusive. At most four bytes can go from the
        // 374, so the list never runs empty.
        var changes = random.Next(1, 5);
        for (var i = 0; i < changes; i++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(4))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                // Flipping one bit always alters the byte, while the overwrite above may happen to
                // write the same value back.
                case 1: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 2: bytes.RemoveAt(at); break;
                default: bytes.Insert(at, (byte)random.Next(256)); break;
            }
        }
        return bytes.ToArray();
    }

    public static TheoryData<string, byte[]> ForeignStreams => new()
    {
        { "empty", [] },
        { "text", Encoding.UTF8.GetBytes("s Name0 = Anna\ni Zahlen = 3\n") },
        { "png header", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13] },
        { "string root", StringRoot() },
        { "huge member count", HugeMemberCount() },
        { "huge string length", HugeStringLength() },
    };

    [Theory]
    [MemberData(nameof(ForeignStreams))]
    public void ForeignOrHostileStreamsReadAsNothing(string what, byte[] bytes)
    {
        Assert.Null(Read(bytes));
        Assert.True(_log.Errors.Count() == 1, what);
    }

    [Fact]
    public void DeeplyNestedClassesAreDecodedWithoutOverflowingTheStack()
    {
        // At 24 bytes a level the chain takes about 60,000 bytes. It has to stay within MaxLength,
        // or the size check would refuse it and the nesting would never be tried.
        var bytes = Nested(depth: 2500);
        Assert.True(bytes.Length <= NrbfClassReader.MaxLength);

        // Refused because the root class is N, not AppData.
        Assert.Null(Read(bytes));
        Assert.Single(_log.Errors);

        // Under its own name the whole chain decodes; its only member is a class, so no values come out.
        _log.Clear();
        Assert.Empty(Read(bytes, "N")!);
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OversizedStreamsAreRefusedBeforeDecoding(bool seekable)
    {
        // The record comes first and is intact, so only the length can be the reason for refusal.
        var bytes = AppDataShape.Bytes().Concat(new byte[NrbfClassReader.MaxLength]).ToArray();
        // Without Length the reader can find the excess only by counting what it reads.
        Stream stream = seekable ? new MemoryStream(bytes) : new ForwardOnlyStream(bytes);

        Assert.Null(NrbfClassReader.TryRead(stream, "AppData", _log));
        Assert.Contains("longer than", _log.Errors.Single());
    }

    [Fact]
    public void ANonSeekableStreamOfNormalSizeIsRead()
    {
        // The stream gives at most 100 bytes a call, so the 374 bytes take at least four reads,
        // and a reader that trusts a single Read gets a cut record.
        var values = NrbfClassReader.TryRead(new ForwardOnlyStream(AppDataShape.Bytes()), "AppData", _log);

        Assert.NotNull(values);
        Assert.Equal(15, values.Count);
    }

    /// <summary>
    /// A valid start naming object 1 as root, so the hand-built streams are refused for what
    /// follows it.
    /// </summary>
    private static byte[] Header() => [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>
    /// Well formed to the end, but object 1 is a string. Its text equals the class name, so a
    /// reader must check the kind of record and not just find the name.
    /// </summary>
    private static byte[] StringRoot()
    {
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        w.Write(Header());
        w.Write((byte)6); // BinaryObjectString
        w.Write(1);
        w.Write("AppData");
        w.Write((byte)11);
        return stream.ToArray();
    }

    private static byte[] HugeMemberCount()
    {
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        w.Write(Header());
        w.Write((byte)12);
        w.Write(2);
        w.Write("L");
        w.Write((byte)5);
        w.Write(1);
        w.Write("AppData");
        // Promises over two billion members and then supplies one name; reserving space for the
        // declared count would exhaust memory before the end is noticed.
        w.Write(int.MaxValue);
        w.Write("a");
        return stream.ToArray();
    }

    private static byte[] HugeStringLength()
    {
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        w.Write(Header());
        w.Write((byte)12);
        w.Write(2);
        // The library name claims int.MaxValue bytes but 16 follow, so the length must be checked
        // before it is used to allocate.
        w.Write7BitEncodedInt(int.MaxValue);
        w.Write(new byte[16]);
        return stream.ToArray();
    }

    // Each class holds the next one inline through a member of class type.
    private static byte[] Nested(int depth)
    {
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        w.Write(Header());
        w.Write((byte)12);
        w.Write(2);
        w.Write("L");
        for (var i = 0; i < depth; i++)
        {
            w.Write((byte)5);
            // Ids must be unique and 2 belongs to the library, so the classes are numbered 1, 4,
            // 5, 6 and so on.
            w.Write(i + 1 == 1 ? 1 : i + 3);
            w.Write("N");
            w.Write(1);
            w.Write("c");
            w.Write((byte)4); // BinaryType.Class
            w.Write("N");
            // The first 2 completes the member's type by naming its library; the second is the
            // library of this class itself.
            w.Write(2);
            w.Write(2);
        }
        w.Write((byte)10); // ObjectNull ends the chain
        w.Write((byte)11);
        return stream.ToArray();
    }

    /// <summary>A stream that can only be read forwards, like a pipe.</summary>
    private sealed class ForwardOnlyStream(byte[] bytes) : Stream
    {
        private readonly MemoryStream _inner = new(bytes);
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        /// <summary>
        /// Short reads are legal for any Stream, and the cap of 100 forces them.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => _inner.Read(buffer, offset, Math.Min(count, 100));
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
