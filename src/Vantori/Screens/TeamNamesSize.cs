using Vantori.Platform.Scenes;
using Vantori.Platform.Text;
using Vantori.Platform.Widgets;

namespace Vantori.Screens;

/// <summary>
/// One type size for every name of a teams result: the size the name that needs the most room is drawn at, shrunk in
/// the window's own steps and never below its smallest share. Left to themselves the long names would shrink one
/// by one (at a larger text size most of all) and a card would mix sizes. Without the window's text measure the
/// names keep the panel's size and the window shrinks them as it draws.
/// </summary>
public sealed class TeamNamesSize : Component
{
    private int _fitted;

    /// <summary>The panel's name labels, one per name place.</summary>
    public IReadOnlyList<Label> Labels { get; set; } = [];

    /// <summary>The panel's own size for names, which the shared one never exceeds.</summary>
    public float FullSize { get; set; }

    protected override void Update() => Fit();

    /// <summary>Sets the shared size for the names shown now; nothing when neither they nor their boxes changed.</summary>
    public void Fit()
    {
        if (Host.Services.Get<ITextMeasurer>() is not { } measurer) return;
        var shown = Labels.Where(l => l.GameObject.ActiveSelf && l.Text.Length > 0).ToList();
        var key = new HashCode();
        key.Add(FullSize);
        foreach (var label in shown)
        {
            key.Add(label.Text);
            key.Add(label.GameObject.Rect.Size);
        }
        int hash = key.ToHashCode();
        if (hash == _fitted) return;
        _fitted = hash;
        float size = Shared(measurer, shown);
        // Drawn at that size as it is: shrinking on its own, a name that needs the smallest one would go below it.
        foreach (var label in Labels)
        {
            label.FontSize = size;
            label.AutoShrink = false;
        }
        Host.RequestRedraw();
    }

    // The window's own shrinking, asked of each name from the panel's size: the smallest answer suits them all.
    private float Shared(ITextMeasurer measurer, List<Label> shown)
    {
        float size = FullSize;
        foreach (var label in shown)
        {
            label.FontSize = FullSize;
            label.AutoShrink = true;
            size = Math.Min(size, measurer.DrawnSize(label));
        }
        return Math.Max(size, LabelFit.Quantize(FullSize * LabelFit.SmallestShare));
    }
}
