/*
 * Checks how the player record is saved to disk and read back: the round trip, the exact bytes,
 * refused files and a save that fails. Tests mostly start an AppFixture, take its live PlayerData
 * through Record, change fields, call SaveData or write bytes to SavePath themselves, then call
 * LoadData and look at the fields and the log. A refused load must leave the fields in memory
 * alone and log an error. Starting the app runs loads of its own, so tests that look at the lines
 * of one load clear the log first.
 */
using System.Buffers.Binary;
using Vantori.App;
using Vantori.Platform.Randomness;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.TestSupport;
using Vantori.Tests.Support;

namespace Vantori.Tests.App;

public class SaveFileTests
{
    /// <summary>
    /// Finds the record living on the AppController object, so the fixture has to be started before
    /// this is called.
    /// </summary>
    private static PlayerData Record(AppFixture app) => app.Component<PlayerData>("AppController");

    [Fact]
    public void Save_and_load_restore_every_field()
    {
        // The values include both ends of the int range, a negative ID and a mix of true and
        // false, so a narrowed, unsigned or defaulted member would show. 3.75 has an exact binary
        // form, so comparing the floats for equality is sound.
        using var app = new AppFixture().Start();
        var r = Record(app);
        (r.hintergrundID, r.scene, r.EzanID, r.preScene, r.playerAnzahl, r.Teams) = (-42, 5, 3.75f, 2, 9, 4);
        (r.lettersGenerated, r.oldLetterPunkte, r.numbersGenerated, r.diceRolls) = (int.MaxValue, int.MinValue, 17, 1000);
        (r.fristLetterGen, r.fristNumberGen, r.fristTeamGen, r.fristDiceGen, r.fristNameGen) = (true, false, true, false, true);
        r.SaveData();

        // A second, untouched record does the loading. Reading back into the first would pass even
        // if LoadData did nothing, since its fields already hold the expected values.
        var blank = new PlayerData();
        app.Host.Find("AppController")!.AddComponent(blank);
        blank.LoadData();
        Assert.Equal(
            (-42, 5, 3.75f, 2, 9, 4, int.MaxValue, int.MinValue, 17, 1000, true, false, true, false, true),
            (blank.hintergrundID, blank.scene, blank.EzanID, blank.preScene, blank.playerAnzahl, blank.Teams, blank.lettersGenerated,
                blank.oldLetterPunkte, blank.numbersGenerated, blank.diceRolls, blank.fristLetterGen, blank.fristNumberGen,
                blank.fristTeamGen, blank.fristDiceGen, blank.fristNameGen));
    }

    [Fact]
    public void The_file_is_374_bytes_with_EzanID_in_slot_three_and_preScene_in_slot_four()
    {
        using var app = new AppFixture().Start();
        var r = Record(app);
        // Different values in the two neighbouring slots reveal a swap: the int at offset 12 would
        // then read 0 instead of 3.
        r.preScene = 3;
        r.EzanID = 0;
        r.hintergrundID = 11;
        r.SaveData();
        byte[] bytes = File.ReadAllBytes(app.SavePath);
        Assert.Equal(374, bytes.Length);

        // Counts back from the end: one closing byte, then ten four-byte members and five one-byte
        // booleans. With 374 bytes that is 374 - 1 - 45 = 328, so hintergrundID is at 328, EzanID
        // at 336 and preScene at 340.
        int valuesStart = bytes.Length - 1 - (10 * 4 + 5);
        Assert.Equal(11, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(valuesStart)));
        Assert.Equal(0f, BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(valuesStart + 8)));
        Assert.Equal(3, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(valuesStart + 12)));
        Assert.Equal(11, bytes[^1]);
        Assert.Equal([0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0], bytes[..17]);
    }

    [Fact]
    public void The_saved_file_is_exactly_the_record_in_its_member_order()
    {
        using var app = new AppFixture().Start();
        var r = Record(app);
        // Every member a value of its own, so that any two members swapped show.
        (r.hintergrundID, r.scene, r.EzanID, r.preScene, r.playerAnzahl, r.Teams) = (101, 102, 103.5f, 104, 105, 106);
        (r.lettersGenerated, r.oldLetterPunkte, r.numbersGenerated, r.diceRolls) = (107, 108, 109, 110);
        (r.fristLetterGen, r.fristNumberGen, r.fristTeamGen, r.fristDiceGen, r.fristNameGen) = (true, false, true, true, false);
        r.SaveData();

        // The order here is the order in the file, for names and values alike. Moving or renaming
        // a member of the record changes the bytes and fails this test.
        string[] names = ["hintergrundID", "scene", "EzanID", "preScene", "playerAnzahl", "Teams", "lettersGenerated",
            "oldLetterPunkte", "numbersGenerated", "diceRolls", "fristLetterGen", "fristNumberGen", "fristTeamGen", "fristDiceGen", "fristNameGen"];
        // The expected file is put together by hand instead of through the app's writer, so a
        // mistake in that writer cannot hide in both sides of the comparison. The parts add up to
        // 328 bytes before the values: 17, 5, 71, 5, 8, 4, 184 for the fifteen names with their
        // length bytes, 15, 15 and 4.
        var expected = new List<byte> { 0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0 };
        expected.AddRange([12, 2, 0, 0, 0]);
        AddString(expected, "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
        expected.AddRange([5, 1, 0, 0, 0]);
        AddString(expected, "AppData");
        expected.AddRange([15, 0, 0, 0]);
        foreach (string name in names) AddString(expected, name);
        expected.AddRange(Enumerable.Repeat((byte)0, 15));
        expected.AddRange([8, 8, 11, 8, 8, 8, 8, 8, 8, 8, 1, 1, 1, 1, 1]);
        expected.AddRange([2, 0, 0, 0]);
        // Values follow without names or padding. The float sits between the second and third int,
        // which is why the ints are added in two runs.
        foreach (int v in new[] { 101, 102 }) expected.AddRange(BitConverter.GetBytes(v));
        expected.AddRange(BitConverter.GetBytes(103.5f));
        foreach (int v in new[] { 104, 105, 106, 107, 108, 109, 110 }) expected.AddRange(BitConverter.GetBytes(v));
        // Five booleans in member order, one byte each, then the closing byte 11.
        expected.AddRange([1, 0, 1, 1, 0, 11]);

        Assert.Equal(expected.ToArray(), File.ReadAllBytes(app.SavePath));
    }

    /// <summary>
    /// Appends a string as its UTF-8 length in one byte followed by the text, so "AppData" takes 8
    /// bytes.
    /// </summary>
    private static void AddString(List<byte> bytes, string text)
    {
        byte[] utf8 = System.Text.Encoding.UTF8.GetBytes(text);
        // One byte holds the length only below 128; a longer string would need a longer prefix,
        // and the expected bytes would be wrong. The longest string used here has 70 bytes.
        Assert.True(utf8.Length < 128);
        bytes.Add((byte)utf8.Length);
        bytes.AddRange(utf8);
    }

    [Fact]
    public void A_file_of_another_class_loads_as_nothing_and_changes_nothing()
    {
        using var app = new AppFixture().Start();
        var r = Record(app);
        r.diceRolls = 5;
        // The same fifteen members as the record, under another class name: only the class tells it apart.
        var members = new AppData(new PlayerData { diceRolls = 99, scene = 3 }).ToMembers();
        File.WriteAllBytes(app.SavePath, NrbfClassWriter.ToBytes(AppData.LibraryName, "OtherData", members));
        // Drops what the start logged, so the checks below see only the lines of this one load.
        app.Log.Clear();
        r.LoadData();
        Assert.Equal(5, r.diceRolls);
        Assert.Contains(app.Log.Errors, e => e.Contains("OtherData", StringComparison.Ordinal));
        // A file that exists but is refused must not be reported as missing; the two cases have
        // separate log lines.
        Assert.Equal(0, app.Count("Save file not Found in " + app.SavePath));
    }

    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public async Task A_save_file_that_is_no_regular_file_within_64_KiB_gives_one_error_line_and_the_start_goes_on(string kind)
    {
        // The odd file has to be in the data folder before the app starts, because the loads under
        // test are those the start makes itself. The large kind is 65,537 bytes, one above the
        // limit.
        var folder = Directory.CreateTempSubdirectory("vantori-test-").FullName;
        string path = Path.Combine(folder, SaveSystem.FileName);
        OddFiles.Make(kind, path, tooLargeBytes: 64 * 1024 + 1);
        // A start that hangs on the file fails here instead of holding up the run.
        using var app = await Task.Run(() => new AppFixture(dataFolder: folder).Start()).WaitAsync(TimeSpan.FromSeconds(20));

        var errors = app.Log.Errors.Where(e => e.StartsWith("Save file " + path, StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, errors.Length); // one for each of the three loads of the start
        Assert.All(errors, e => Assert.EndsWith("the record keeps its values", e));
        Assert.Contains("Application Version : 1.2.0", app.Log.Infos);
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The cuts fall at different depths: nothing at all, just the first 17 bytes, the middle of
    /// the member names, and everything but the closing byte. At 373 the values are complete, yet
    /// the file must still be refused.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(17)]
    [InlineData(200)]
    [InlineData(373)]
    public void A_damaged_file_loads_as_nothing_with_an_error_line(int keep)
    {
        using var app = new AppFixture().Start();
        var r = Record(app);
        r.diceRolls = 8;
        r.SaveData();
        byte[] bytes = File.ReadAllBytes(app.SavePath);
        File.WriteAllBytes(app.SavePath, bytes[..keep]);
        app.Log.Clear();
        // Differs from the 8 in the file, so even a partly applied load would show.
        r.diceRolls = 1;
        r.LoadData();
        Assert.Equal(1, r.diceRolls);
        Assert.NotEmpty(app.Log.Errors);
        Assert.Equal(0, app.Count("Save file not Found in " + app.SavePath));
    }

    [Fact]
    public void A_save_that_cannot_be_written_logs_an_error_and_the_app_carries_on()
    {
        using var app = new AppFixture();
        // The data folder's place is taken by a file, so neither the folder nor the save can be made.
        string blocked = Path.Combine(app.Folder, "blocked");
        File.WriteAllText(blocked, "not a folder");
        // A host of its own is needed because its paths must point at the blocking file; the
        // fixture, never started, only lends its log, preferences, audio and folder.
        var host = new SceneHost(new HostServices(app.Log, app.Prefs, new SystemRandom(1), new AppPaths(blocked, blocked, blocked), app.Audio, BuildVersion.Current));
        host.AddScreen(new RecordOnlyScreen());
        host.LoadScreen(0);
        // Counted after the screen has loaded, so errors from loading it are not mistaken for the
        // one that SaveData must add.
        int errors = app.Log.Errors.Count();

        host.Find("AppController")!.GetComponent<PlayerData>()!.SaveData();

        Assert.Equal(errors + 1, app.Log.Errors.Count());
        Assert.StartsWith("Save file couldn't be written to " + blocked + "/save.data", app.Log.Errors.Last());
        Assert.Equal("not a folder", File.ReadAllText(blocked));
    }

    /// <summary>
    /// The smallest screen that can save: one root named AppController, the name the test looks up,
    /// carrying the record.
    /// </summary>
    private sealed class RecordOnlyScreen : ScreenDefinition
    {
        public override string Name => "RecordOnly";

        public override void Build(LoadedScreen screen) => screen.AddRoot("AppController").AddComponent(new PlayerData());
    }
}
