/*
 * Covers FilePreferences as a text file of typed entries that is written on every change and read
 * when an instance is created. Most tests change values through one instance and then open a
 * second on the same path, because only a fresh instance shows what reached the disk. The rest
 * damage the file, block its path or put something odd there, and check that good values survive,
 * that the instance keeps working from memory, and that the log gets one error rather than one per
 * call. All instances of a test share its log, so the counts add up across reopening.
 */
using System.Globalization;
using System.Text;
using Vantori.Platform.Logging;
using Vantori.Platform.Storage;
using Vantori.TestSupport;

namespace Vantori.Platform.Tests.Storage;

public class FilePreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("prefs.txt");

    private FilePreferences Open() => new(PrefsPath, _log);

    /// <summary>
    /// Texts that clash with the file's own syntax (the equals sign, the hash of a comment,
    /// backslash escapes, line ends, outer spaces, a leading byte order mark) or that UTF-8 cannot
    /// carry as they are, such as lone surrogates. No row may be the text "v", because the
    /// round-trip test uses that as a second key.
    /// </summary>
    public static TheoryData<string, string> HostileTexts => new()
    {
        { "long", string.Concat(Enumerable.Range(0, 10_000).Select(i => (char)('a' + i % 26))) },
        { "right-to-left", "مرحبا بالعالم \u200Fשלום" },
        { "emoji", "👩‍👩‍👧 🎲🎲 ❤️" },
        { "controls", new string(Enumerable.Range(0, 32).Select(i => (char)i).ToArray()) + "\u007F\u0085\u2028\u2029" },
        { "separators", "a = b == c\\= =" },
        { "backslashes", @"\n is not a newline \\ \u0041 \" },
        { "line ends", "first\r\nsecond\nthird\r" },
        { "edge spaces", "  padded  " },
        { "comment-like", "# not a comment" },
        { "lone surrogates", "\uD800x\uDC00" },
        { "byte order mark", "\uFEFFstart" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void AnyTextRoundTripsAsKeyAndValueAcrossAReload(string what, string text)
    {
        var prefs = Open();
        prefs.SetString(text, "value of " + what);
        prefs.SetString("v", text);
        // The suffix keeps this key apart from the first one, even for the empty text, where the
        // keys are "" and "#int".
        prefs.SetInt(text + "#int", 42);

        var reloaded = Open();

        Assert.Equal("value of " + what, reloaded.GetString(text, "absent"));
        Assert.Equal(text, reloaded.GetString("v", "absent"));
        Assert.Equal(42, reloaded.GetInt(text + "#int", -1));
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData(0.85f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsRoundTripBitForBitWhateverTheCulture(float value)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A culture with a decimal comma must not leak into the file.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Open().SetFloat("SliderValue", value);
        }
        finally
        {
            // The culture outlives this test on its thread, so it is put back even when the write
            // throws.
            CultureInfo.CurrentCulture = culture;
        }

        // The default is none of the tested values, so a lost entry cannot pass for a good one.
        var read = Open().GetFloat("SliderValue", 123f);

        // Compares bits because -0f equals 0f as a number, and a lost sign would go unseen.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void IntsRoundTrip(int value)
    {
        Open().SetInt("Zahlen", value);

        Assert.Equal(value, Open().GetInt("Zahlen", 5));
    }

    [Fact]
    public void TheFileIsReadableTextWithOneEntryALine()
    {
        var prefs = Open();
        prefs.SetString("Name0", "Anna");
        prefs.SetInt("Zahlen", 3);
        prefs.SetFloat("SliderValue", 0.85f);
        prefs.SetString("Name1", "two\nlines");

        // Each line is a type letter, the key, " = " and the value. The line break in Name1 is
        // stored as a backslash and an n, which keeps one entry on one line.
        var lines = File.ReadAllLines(PrefsPath);

        Assert.Contains("s Name0 = Anna", lines);
        Assert.Contains("i Zahlen = 3", lines);
        Assert.Contains("f SliderValue = 0.85", lines);
        Assert.Contains(@"s Name1 = two\nlines", lines);
    }

    [Fact]
    public void EveryChangeIsOnDiskAtOnce()
    {
        var prefs = Open();

        prefs.SetInt("Dice", 1);
        // Opened while the first instance is still alive and without any save call, so the setter
        // itself must have written the file.
        Assert.Equal(1, Open().GetInt("Dice"));

        prefs.SetInt("Dice", 2);
        Assert.Equal(2, Open().GetInt("Dice"));
        Assert.Equal(["prefs.txt"], _folder.Names());
    }

    [Fact]
    public void AMissingFolderIsCreatedOnTheFirstWrite()
    {
        // Two folder levels are missing, so creating just the last one would not be enough.
        var path = Path.Combine(_folder.Path, "deeper", "still", "prefs.txt");

        new FilePreferences(path, _log).SetString("Image", "leer");

        Assert.Equal("leer", new FilePreferences(path, _log).GetString("Image"));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void AHandEditedFileWithCommentsAndWindowsLineEndsIsRead()
    {
        // Name3 ends right after the equals sign with no space, and must read as present but empty
        // rather than fall back to the default. The carriage returns must not end up in the
        // values.
        File.WriteAllText(PrefsPath, "\uFEFF# mine\r\n\r\ns GameSettingsEnum = Random\r\ni Buchstaben = 12\r\ns Name3 =\r\n");

        var prefs = Open();

        Assert.Equal("Random", prefs.GetString("GameSettingsEnum"));
        Assert.Equal(12, prefs.GetInt("Buchstaben"));
        Assert.Equal("", prefs.GetString("Name3", "absent"));
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Each row ends with its only newline, so the damage stays within one line and the line after
    /// it is untouched. 2147483648 is int.MaxValue + 1.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedLines => new()
    {
        { "no separator", Encoding.UTF8.GetBytes("s Name0 Anna\n") },
        { "unknown type", Encoding.UTF8.GetBytes("x Name0 = Anna\n") },
        { "bad number", Encoding.UTF8.GetBytes("i Zahlen = three\n") },
        { "number too large for an int", Encoding.UTF8.GetBytes("i Zahlen = 2147483648\n") },
        { "line cut short", Encoding.UTF8.GetBytes("s Name0\n") },
        { "cut inside an escape", Encoding.UTF8.GetBytes("s Name0 = Ann\\u00\n") },
        { "bad escape", Encoding.UTF8.GetBytes("s Name0 = \\q\n") },
        { "invalid UTF-8", [0x73, 0x20, 0x61, 0x20, 0x3D, 0x20, 0xC3, 0x28, 0x0A] },
        { "binary", [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x0A] },
    };

    [Theory]
    [MemberData(nameof(DamagedLines))]
    public void ADamagedLineCostsOnlyThatLineAndTheOriginalIsCopiedAsideOnce(string what, byte[] damaged)
    {
        byte[] original = [.. Encoding.UTF8.GetBytes("i Dice = 5\n"), .. damaged, .. Encoding.UTF8.GetBytes("s Name3 = Anna\n")];
        File.WriteAllBytes(PrefsPath, original);

        var prefs = Open();

        Assert.Equal(5, prefs.GetInt("Dice"));
        Assert.Equal("Anna", prefs.GetString("Name3"));
        // Rows with a bad Zahlen must give the default, not a partly parsed or wrapped number.
        Assert.Equal(0, prefs.GetInt("Zahlen", 0));
        var error = Assert.Single(_log.Errors);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.txt.broken-*"));
        Assert.Matches(@"prefs\.txt\.broken-\d{8}-\d{6}$", aside);
        Assert.Contains("line 2 ", error);
        Assert.Contains(aside, error);
        // Equal byte for byte: a copy made by decoding and encoding the text again would change
        // the row with invalid UTF-8.
        Assert.Equal(original, File.ReadAllBytes(aside));

        // The file now holds the good lines only: the next start reads it without a word and copies nothing.
        var next = Open();
        Assert.Equal((5, "Anna"), (next.GetInt("Dice"), next.GetString("Name3")));
        Assert.Single(_log.Errors);
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.txt.broken-*"));
        Assert.True(File.Exists(PrefsPath), what);
    }

    [Fact]
    public void TheErrorLineNamesEveryDamagedLineUpToTen()
    {
        // Odd lines are broken, 15 in all; the message lists the first ten, 1 to 19, and counts
        // the other five, 21 to 29.
        var lines = Enumerable.Range(1, 30).Select(n => n % 2 == 0 ? $"i Key{n} = {n}" : "broken");
        File.WriteAllText(PrefsPath, string.Join("\n", lines));

        var prefs = Open();

        Assert.Equal(30, prefs.GetInt("Key30"));
        Assert.Contains("lines 1, 3, 5, 7, 9, 11, 13, 15, 17, 19 and 5 more ", Assert.Single(_log.Errors));
    }

    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public void AFileThatIsNoRegularFileWithinTheLimitGivesOneErrorAndDefaultsAndIsNotOverwritten(string kind)
    {
        OddFiles.Make(kind, PrefsPath);

        // The changes run under the time limit as well as the opening, since a write to a pipe or
        // device could hang just as a read could.
        var prefs = OddFiles.WithinSeconds(10, () =>
        {
            var opened = Open();
            opened.SetString("Name0", "Anna");
            opened.AddToCount("Dice", 1);
            return opened;
        });

        // Dice was absent, so AddToCount starts from 0 and gives 1. The values live in memory
        // although nothing may be written.
        Assert.Equal(("Anna", 1, "inTurn"), (prefs.GetString("Name0"), prefs.GetInt("Dice"), prefs.GetString("GameSettingsEnum", "inTurn")));
        var error = Assert.Single(_log.Errors);
        Assert.StartsWith($"Preferences file {PrefsPath} ", error);
        Assert.EndsWith("using the defaults, and changes are kept in memory only", error);
        Assert.Equal(kind == "folder", Directory.Exists(PrefsPath));
        // Still 1,048,577 bytes, so neither change replaced the file with a short new one.
        if (kind == "too large") Assert.Equal((1 << 20) + 1, new FileInfo(PrefsPath).Length);
    }

    /// <summary>
    /// The names of copies carry the time only to the second, so two quick openings want the same
    /// name and the second must not overwrite the first. Contents are sorted because a folder
    /// listing has no fixed order.
    /// </summary>
    [Fact]
    public void BrokenFilesMovedAsideInTheSameSecondKeepSeparateNames()
    {
        File.WriteAllText(PrefsPath, "first broken");
        Open();
        File.WriteAllText(PrefsPath, "second broken");
        Open();

        var contents = Directory.GetFiles(_folder.Path, "prefs.txt.broken-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first broken", "second broken"], contents);
    }

    [Fact]
    public void AnUnwritableFolderLogsOnceAndKeepsTheValuesInMemory()
    {
        // With a plain file in the folder's place each of the three writes fails, yet only the
        // first is logged.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var prefs = new FilePreferences(Path.Combine(blocker, "prefs.txt"), _log);

        prefs.SetInt("Zahlen", 1);
        prefs.SetInt("Zahlen", 2);
        prefs.SetString("OnlineMessageString", "hello");

        Assert.Equal(2, prefs.GetInt("Zahlen"));
        Assert.Equal("hello", prefs.GetString("OnlineMessageString"));
        Assert.Contains("cannot be written", Assert.Single(_log.Errors));
        Assert.Equal("x", File.ReadAllText(blocker));
        Assert.True(prefs.HasUnwrittenChanges);
    }

    [Fact]
    public void WritingAgainAfterAFailureIsLoggedAsRecovered()
    {
        var folder = _folder.File("later");
        File.WriteAllText(folder, "in the way");
        var prefs = new FilePreferences(Path.Combine(folder, "prefs.txt"), _log);
        Assert.False(prefs.HasUnwrittenChanges);
        prefs.SetInt("Dice", 1);
        Assert.True(prefs.HasUnwrittenChanges);

        // Removing the obstacle changes nothing by itself; the next setter retries, writes the
        // values and clears the flag.
        File.Delete(folder);
        prefs.SetInt("Dice", 2);
        Assert.False(prefs.HasUnwrittenChanges);

        Assert.Single(_log.Errors);
        Assert.Single(_log.Infos);
        Assert.Equal(2, new FilePreferences(Path.Combine(folder, "prefs.txt"), _log).GetInt("Dice"));
    }
}
