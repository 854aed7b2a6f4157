/*
 * Runs one set of checks against both the in-memory store and the file store, so code written
 * against IPreferences can rely on the same behaviour from either. A theory gets a store name from
 * Stores or from its inline rows, and Create turns that name into an empty store. xUnit makes a
 * new instance of the class for each case, so a case starts with its own folder and Dispose
 * removes it afterwards.
 */
using Vantori.Platform.Logging;
using Vantori.Platform.Storage;
using Vantori.TestSupport;

namespace Vantori.Platform.Tests.Storage;

/// <summary>What every preferences store does, checked on both.</summary>
public class PreferencesContractTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    /// <summary>
    /// Every name but "memory" gives the file store. Within one test a second call would open the
    /// same prefs.txt again, not a fresh store.
    /// </summary>
    private IPreferences Create(string store) =>
        store == "memory" ? new MemoryPreferences() : new FilePreferences(_folder.File("prefs.txt"), new MemoryLog());

    [Theory]
    [MemberData(nameof(Stores))]
    public void AbsentKeysReadAsTheirDefaults(string store)
    {
        var prefs = Create(store);

        Assert.Equal("", prefs.GetString("Name0"));
        Assert.Equal("inTurn", prefs.GetString("GameSettingsEnum", "inTurn"));
        // Without a default argument an absent string reads as "" and an absent int as 0.
        Assert.Equal(0, prefs.GetInt("Zahlen"));
        Assert.Equal(-5, prefs.GetInt("Zahlen", -5));
        Assert.Equal(0.85f, prefs.GetFloat("SliderValue", 0.85f));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ValuesReadBackAndLaterWritesWin(string store)
    {
        var prefs = Create(store);

        prefs.SetString("SoundToggle", "False");
        prefs.SetString("IsDonstAskAgainUpdate", "True");
        prefs.SetInt("Dice", 3);
        // The second write replaces the 3; a set does not add up as AddToCount does.
        prefs.SetInt("Dice", 4);
        prefs.SetFloat("SliderValue", 0.85f);

        Assert.Equal("False", prefs.GetString("SoundToggle", "True"));
        Assert.Equal("True", prefs.GetString("IsDonstAskAgainUpdate", "false"));
        Assert.Equal(4, prefs.GetInt("Dice"));
        Assert.Equal(0.85f, prefs.GetFloat("SliderValue", 0f));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void KeysAreCaseSensitive(string store)
    {
        var prefs = Create(store);

        prefs.SetInt("Dice", 7);

        Assert.Equal(0, prefs.GetInt("dice"));
        Assert.Equal(0, prefs.GetInt("DICE"));
        Assert.Equal(7, prefs.GetInt("Dice"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AKeyReadAsAnotherTypeIsAbsentAndTheLastTypeWritten(string store)
    {
        var prefs = Create(store);

        prefs.SetInt("ImageID", 2);
        // The stored 2 is not converted to text: a read of another type gets the default, just as
        // for an absent key.
        Assert.Equal("none", prefs.GetString("ImageID", "none"));
        Assert.Equal(0.5f, prefs.GetFloat("ImageID", 0.5f));

        // A key holds one value of one type, so this write removes the int, and "2" is not parsed
        // back into a number.
        prefs.SetString("ImageID", "2");
        Assert.Equal(-1, prefs.GetInt("ImageID", -1));
        Assert.Equal("2", prefs.GetString("ImageID"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ACountGrowsFromZeroAndReturnsItsNewTotal(string store)
    {
        var prefs = Create(store);

        Assert.Equal(1, prefs.AddToCount("Dice", 1));
        Assert.Equal(4, prefs.AddToCount("Dice", 3));
        Assert.Equal(4, prefs.GetInt("Dice"));
    }

    /// <summary>
    /// The sum is clamped and does not wrap: int.MaxValue plus 1 stays int.MaxValue. A negative
    /// stored value counts as zero before the addition, so -5 plus 1 gives 1, not -4.
    /// </summary>
    [Theory]
    [InlineData("memory", int.MaxValue, int.MaxValue)]
    [InlineData("file", int.MaxValue, int.MaxValue)]
    [InlineData("memory", int.MaxValue - 1, int.MaxValue)]
    [InlineData("file", -5, 1)]
    [InlineData("memory", int.MinValue, 1)]
    public void ACountStaysWithinZeroAndIntMaxValue(string store, int stored, int afterOneUse)
    {
        var prefs = Create(store);
        prefs.SetInt("Zahlen", stored);

        Assert.Equal(afterOneUse, prefs.AddToCount("Zahlen", 1));
        Assert.Equal(afterOneUse, prefs.GetInt("Zahlen"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ADeletedKeyReadsAsAbsentAndACountUnderItStartsAgain(string store)
    {
        var prefs = Create(store);
        prefs.SetInt("Buchstaben", 7);

        prefs.DeleteKey("Buchstaben");
        // Deleting a key that was never set must pass without an exception.
        prefs.DeleteKey("NeverSet");

        Assert.Equal(-1, prefs.GetInt("Buchstaben", -1));
        // The total would be 8 if the deleted 7 were still there.
        Assert.Equal(1, prefs.AddToCount("Buchstaben", 1));
    }
}
