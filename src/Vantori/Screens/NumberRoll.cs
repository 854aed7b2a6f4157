using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;

namespace Vantori.Screens;

/// <summary>
/// The drawn number rolls in: for a moment its digits run like a counter and settle one by one from the left. The
/// result label holds the drawn number from the start (copy, scripts and the tool read it); the running digits are a
/// second label over it, shown while the roll lasts. A click on the number ends the roll, a new draw starts its own; with less motion there is no roll.
/// The running digits come from the frame count, not from the app's random source, so the draws stay as they were.
/// </summary>
public sealed class NumberRoll : Component
{
    public const float Seconds = 0.7f;

    private float _elapsed;
    private string _final = "";

    /// <summary>The tool's result label.</summary>
    public Label? Result;

    /// <summary>The running digits, drawn in the result's place.</summary>
    public Label? Rolling;

    public bool IsRolling { get; private set; }

    /// <summary>Adds the running label beside the result, with the same look.</summary>
    public static NumberRoll Add(Label result)
    {
        var rolling = result.GameObject.AddComponent(new Label
        {
            FontSize = result.FontSize,
            Bold = result.Bold,
            Color = result.Color,
            Wrap = result.Wrap,
            RaycastTarget = false,
            Enabled = false,
        });
        return result.GameObject.AddComponent(new NumberRoll { Result = result, Rolling = rolling });
    }

    /// <summary>Rolls to what the result shows now, unless the user prefers less motion or it is no number.</summary>
    public void Roll()
    {
        if (Result is null || Rolling is null) return;
        Finish();
        _final = Result.Text;
        if (MotionSettings.ReducedMotion(Host.Prefs) || _final.Length == 0 || !_final.All(char.IsAsciiDigit)) return;
        _elapsed = 0;
        IsRolling = true;
        Result.Enabled = false;
        Rolling.Enabled = true;
        Rolling.Text = Digits(0);
    }

    /// <summary>Ends a running roll on the drawn number.</summary>
    public void Skip() => Finish();

    protected override void Update()
    {
        if (!IsRolling || Rolling is null) return;
        _elapsed += Host.DeltaTime;
        if (_elapsed >= Seconds) Finish();
        else Rolling.Text = Digits(_elapsed / Seconds);
    }

    private void Finish()
    {
        if (!IsRolling) return;
        IsRolling = false;
        if (Rolling is not null) Rolling.Enabled = false;
        if (Result is not null) Result.Enabled = true;
    }

    /// <summary>The number with the digits not yet settled running; digit i settles at (i + 1) / (length + 1) of the roll.</summary>
    private string Digits(float progress)
    {
        var chars = _final.ToCharArray();
        long frame = Host.FrameCount;
        for (int i = 0; i < chars.Length; i++)
        {
            if (progress >= (i + 1f) / (chars.Length + 1f)) continue;
            chars[i] = (char)('0' + (int)((frame * 7 + i * 3 + frame / 3) % 10));
        }
        return new string(chars);
    }
}
