using System.Globalization;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Randomizers;

/// <summary>
/// The random-letter tool: each press counts under "Buchstaben", then draws one capital letter from the
/// Turkish alphabet when the app speaks "Turkish", from A to Z otherwise.
/// </summary>
public class ABCRandom : Component
{
    public const string CounterKey = "Buchstaben";
    public const string TurkishLanguage = "Turkish";

    public static readonly IReadOnlyList<string> Latin =
    [
        "A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L", "M",
        "N", "O", "P", "Q", "R", "S", "T", "U", "V", "W", "X", "Y", "Z",
    ];

    // 28 letters: both I and İ, no Ğ.
    public static readonly IReadOnlyList<string> Turkish =
    [
        "A", "B", "C", "\u00C7", "D", "E", "F", "G", "H", "I", "\u0130", "J", "K", "L",
        "M", "N", "O", "P", "\u00D6", "R", "S", "T", "U", "V", "\u00DC", "\u015E", "Y", "Z",
    ];

    public Label? Text;
    public VantoriManager? vantoriManager;
    public Label? SinceBeginGeneratet;
    public int Counter;

    protected override void Start()
    {
        vantoriManager = Host.Find("GameManager")?.GetComponent<VantoriManager>();
        if (vantoriManager is null) Log.Error("ABCRandom: no game manager on GameManager");
        Text ??= GetComponent<Label>();
        // The counter is loaded even without a game manager: a press would otherwise overwrite the stored total.
        SetTextCounter(UseCount.Read(Host.Prefs, CounterKey));
    }

    public void GenerateABC()
    {
        SetTextCounter(UseCount.Raise(Host.Prefs, CounterKey));
        if (vantoriManager is null) return;
        var alphabet = AlphabetFor(vantoriManager.currentSprache);
        int i = Host.Random.Range(0, alphabet.Count);
        if (Text is not null) Text.Text = alphabet[i];
    }

    public void SetTextCounter(int value)
    {
        Counter = value;
        if (SinceBeginGeneratet is not null) SinceBeginGeneratet.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The alphabet for a language name, compared exactly: only "Turkish" has its own.</summary>
    public static IReadOnlyList<string> AlphabetFor(string? language) => language switch
    {
        "German" or "English" => Latin,
        TurkishLanguage => Turkish,
        _ => Latin,
    };
}
