using System.Text;
using Vantori.App;

namespace Vantori.FaultWriter;

/// <summary>
/// The known content of every write the fault writer makes, so a reader can tell whether a file it finds is
/// one of them. Write i of a run sets one preference and then saves one record; both carry the run's seed and i.
/// </summary>
public static class FaultSequence
{
    public const int KeyCount = 4;
    public const string PreferencesFile = "preferences.txt";

    // Pieces with one-, two-, three- and four-byte UTF-8 forms and the characters the file format escapes.
    private static readonly string[] Pieces =
        ["Anna", " ", "Straße", "مرحبا", "中文名字", "🎲", "= ", "\\", "\n", "\t", "#", "\u202E", "x"];

    public static string Key(int i) => "Key" + (i % KeyCount);

    /// <summary>Starts with "seed:i:" and has a length between a few and several thousand characters.</summary>
    public static string Value(int seed, int i)
    {
        var random = new Random(HashCode(seed, i));
        var text = new StringBuilder().Append(seed).Append(':').Append(i).Append(':');
        int pieces = random.Next(4) == 0 ? random.Next(500, 1500) : random.Next(0, 40);
        for (int p = 0; p < pieces; p++) text.Append(Pieces[random.Next(Pieces.Length)]);
        return text.ToString();
    }

    /// <summary>Reads "seed:i:" back from a value; false for anything else.</summary>
    public static bool TryParse(string value, out int seed, out int i)
    {
        seed = i = 0;
        string[] parts = value.Split(':', 3);
        return parts.Length == 3 && int.TryParse(parts[0], out seed) && int.TryParse(parts[1], out i);
    }

    /// <summary>Fills the live record with the content of save i of the run.</summary>
    public static void Fill(PlayerData player, int seed, int i)
    {
        var random = new Random(HashCode(seed, ~i));
        player.numbersGenerated = seed;
        player.diceRolls = i;
        player.hintergrundID = random.Next();
        player.scene = random.Next(6);
        player.preScene = random.Next(6);
        player.EzanID = (float)random.NextDouble();
        player.playerAnzahl = random.Next(-1000, 1000);
        player.Teams = random.Next(2, 6);
        player.lettersGenerated = random.Next();
        player.oldLetterPunkte = random.Next(int.MinValue, int.MaxValue);
        player.fristLetterGen = random.Next(2) == 0;
        player.fristNumberGen = random.Next(2) == 0;
        player.fristTeamGen = random.Next(2) == 0;
        player.fristDiceGen = random.Next(2) == 0;
        player.fristNameGen = random.Next(2) == 0;
    }

    /// <summary>Every field of a record read back, in save order, for comparing records as a whole.</summary>
    public static string Describe(AppData d) => string.Join(",",
        d.hintergrundID, d.scene, d.EzanID.ToString("R", System.Globalization.CultureInfo.InvariantCulture), d.preScene, d.playerAnzahl,
        d.Teams, d.lettersGenerated, d.oldLetterPunkte, d.numbersGenerated, d.diceRolls, d.fristLetterGen, d.fristNumberGen,
        d.fristTeamGen, d.fristDiceGen, d.fristNameGen);

    // Deterministic across processes, unlike string.GetHashCode.
    private static int HashCode(int seed, int i) => unchecked(seed * 1_000_003 + i * 7919 + 17);
}
