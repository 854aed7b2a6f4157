using System.Globalization;
using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;

namespace Vantori.Screens;

/// <summary>
/// Draws a die's value label as pips on a face. The label keeps the number (the dice roller writes it); the
/// face shows the matching pips, or a question mark while there is no value yet.
/// </summary>
public sealed class DiceFace : Component
{
    // Pip slots on a 3 × 3 grid: top left, top right, middle left, centre, middle right, bottom left, bottom right.
    private static readonly Vector2[] Slots =
    [
        new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.5f), new(0.5f, 0.5f), new(0.75f, 0.5f), new(0.25f, 0.75f), new(0.75f, 0.75f),
    ];

    private static readonly int[][] PipsOf =
    [
        [],
        [3],
        [0, 6],
        [0, 3, 6],
        [0, 1, 5, 6],
        [0, 1, 3, 5, 6],
        [0, 1, 2, 4, 5, 6],
    ];

    public Label? Source;
    public GameObject[] Pips = [];
    public GameObject? Blank;
    private string? _shown;

    /// <summary>The value the face shows: 1 to 6, or 0 for none.</summary>
    public int Shown { get; private set; }

    /// <summary>Adds the pips for a square face of the given size at the top of the label's object.</summary>
    public static DiceFace Add(Label source, float faceSize, Color32 pipColor)
    {
        var obj = source.GameObject;
        var face = obj.AddChild("Pips");
        face.Rect.Place(new Vector2(0.5f, 0), new Vector2(faceSize, faceSize), Vector2.Zero);
        var pips = new GameObject[Slots.Length];
        float pip = faceSize * 0.19f;
        // A die's pips are a figure, not reading order: each is anchored at its fraction of the face.
        for (int i = 0; i < Slots.Length; i++)
        {
            var p = face.AddChild("Pip" + (i + 1).ToString(CultureInfo.InvariantCulture));
            p.AddComponent(new Picture { Color = pipColor, Ellipse = true, RaycastTarget = false });
            p.Rect.Place(Slots[i], new Vector2(pip, pip), Vector2.Zero, new Vector2(0.5f, 0.5f));
            p.SetActive(false);
            pips[i] = p;
        }
        var blank = Ui.Text(face, "Blank", "?", faceSize * 0.5f, Theme.InkFaint, bold: true);
        blank.GameObject.Stretched();
        blank.RaycastTarget = false;
        return obj.AddComponent(new DiceFace { Source = source, Pips = pips, Blank = blank.GameObject });
    }

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        string text = Source?.Text ?? "";
        if (text == _shown) return;
        _shown = text;
        Shown = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v is >= 1 and <= 6 ? v : 0;
        var on = PipsOf[Shown];
        for (int i = 0; i < Pips.Length; i++) Pips[i].SetActive(on.Contains(i));
        Blank?.SetActive(Shown == 0);
    }
}
