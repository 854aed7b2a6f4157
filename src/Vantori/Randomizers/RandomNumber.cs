using System.Globalization;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.UI;

namespace Vantori.Randomizers;

/// <summary>
/// The random-number tool on its result label: draws a whole number from the start field's value up to but
/// not including the end field's value, and counts the draws across runs under "Zahlen".
/// </summary>
public class RandomNumber : Component
{
    public const string CounterKey = "Zahlen";
    public const string StartInputName = "Start_Input";
    public const string EndInputName = "End_Input";

    public Label? Text;
    public InputField? ValueStart;
    public InputField? ValueEnde;
    public Label? SinceBeginGeneratet;
    public int Counter;
    public int Wert1;
    public int Wert2;
    public string? Wert1String;
    public string? Wert2String;

    /// <summary>Reports a range that cannot be drawn from; without it such a press only leaves the result blank.</summary>
    public Notification_QuorwynStudios? Notification;

    protected override void Start()
    {
        Text = GetComponent<Label>();
        ValueStart = Host.Find(StartInputName)?.GetComponent<InputField>();
        if (ValueStart is null)
        {
            Log.Error($"RandomNumber: no input field named {StartInputName}");
            return;
        }
        ValueEnde = Host.Find(EndInputName)?.GetComponent<InputField>();
        if (ValueEnde is null)
        {
            Log.Error($"RandomNumber: no input field named {EndInputName}");
            return;
        }
        SetTextCounter(UseCount.Read(Host.Prefs, CounterKey));
        ValueStart.Text = "0";
        ValueEnde.Text = "100";
    }

    public void CheckNumber()
    {
        if (Wert1 == 0 && Wert2 == 0)
        {
            Log.Info("Button nicht gefunden");
            Wert1String = ValueStart?.Text;
            Wert2String = ValueEnde?.Text;
        }
        // A capture that was never taken is absent, not empty, and lets the parse go ahead.
        if (Wert1String == "" || Wert2String == "") return;
        Log.Info("Button  gefunden");
        if (!TryParseField(ValueStart, out int start)) return;
        Wert1 = start;
        if (!TryParseField(ValueEnde, out int end)) return;
        Wert2 = end;
    }

    public void GenerateNumber()
    {
        // Only a parse in CheckNumber can lift this block, as a blocked press never parses.
        if (Wert1 < 0 || Wert2 < 0)
        {
            // A field that holds no number at all is the slip to name, not the negative value parsed before it.
            bool numbers = TryParse(ValueStart?.Text, out _) && TryParse(ValueEnde?.Text, out _);
            Refuse(numbers ? "Number/NoNegativeNumbers" : "Number/EnterWholeNumbers");
            return;
        }
        if (Text is null) return;
        if (!TryParseField(ValueStart, out int start))
        {
            Refuse(WhyNoNumber(ValueStart?.Text));
            return;
        }
        Wert1 = start;
        if (!TryParseField(ValueEnde, out int end))
        {
            Refuse(WhyNoNumber(ValueEnde?.Text));
            return;
        }
        Wert2 = end;
        int n = RandomNumberRange.Draw(Host.Random, Wert1, Wert2);
        Text.Text = n.ToString(CultureInfo.InvariantCulture);
        SetTextCounter(UseCount.Raise(Host.Prefs, CounterKey));
    }

    /// <summary>
    /// A press that draws nothing says why, and the result shows "?" so that the number of an earlier range does
    /// not stand as the answer to this one.
    /// </summary>
    private void Refuse(string phrase)
    {
        Notification?.PopUpNotification("Notification/InvalidInput", phrase);
        if (Text is not null) Text.Text = "?";
    }

    public void SetTextCounter(int value)
    {
        Counter = value;
        if (SinceBeginGeneratet is not null) SinceBeginGeneratet.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Decimal 32-bit integer, optional sign, white space around it allowed.</summary>
    public static bool TryParse(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Why a field's text is no number to draw from: a whole number beyond the 32-bit range is too large (or, below
    /// it, negative), anything else is no whole number.
    /// </summary>
    public static string WhyNoNumber(string? text)
    {
        if (!System.Numerics.BigInteger.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole)) return "Number/EnterWholeNumbers";
        return whole.Sign < 0 ? "Number/NoNegativeNumbers" : "Number/TooLarge";
    }

    private bool TryParseField(InputField? field, out int value)
    {
        if (field is null)
        {
            Log.Error("RandomNumber: the range fields are missing");
            value = 0;
            return false;
        }
        if (TryParse(field.Text, out value)) return true;
        Log.Error($"RandomNumber: '{field.Text}' in {field.Name} is not a whole number");
        return false;
    }
}
