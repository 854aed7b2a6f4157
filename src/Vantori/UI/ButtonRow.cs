/*
 * Lays the row out again on every update, so a button shown or hidden, or a resized row, takes
 * effect without a call to Arrange.
 */
using System.Numerics;
using Vantori.Platform.Scenes;

namespace Vantori.UI;

/// <summary>Spreads the active buttons of a row evenly over its width, so a hidden second button leaves no gap.</summary>
public class ButtonRow : Component
{
    public float Gap = 16;

    protected override void Start() => Arrange();

    protected override void Update() => Arrange();

    public void Arrange()
    {
        var shown = GameObject.Children.Where(c => c.ActiveSelf).ToArray();
        if (shown.Length == 0) return;
        var size = GameObject.Rect.Size;
        // With Gap 16, a row 316 wide gives two buttons 150 each, centred at 75 and 241.
        float width = (size.X - Gap * (shown.Length - 1)) / shown.Length;
        for (int i = 0; i < shown.Length; i++)
        {
            var target = new Vector2(i * (width + Gap) + width / 2f, size.Y / 2f);
            var rect = shown[i].Rect;
            // Without this skip, every update would request a redraw even when nothing moved.
            if (rect.AnchoredPosition == target && rect.SizeDelta == new Vector2(width, size.Y)) continue;
            rect.Place(Vector2.Zero, new Vector2(width, size.Y), target, new Vector2(0.5f, 0.5f));
            Host.RequestRedraw();
        }
    }
}
