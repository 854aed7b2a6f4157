using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.UI;

/// <summary>
/// Lets a label's text scroll inside its area once it no longer fits. A text that fits shows in the label as
/// before. A longer one is wrapped once and shown in pieces of a few dozen lines, stacked in the scroll area;
/// only the pieces in view are switched on, so a text of any length is drawn as a few small bitmaps and the
/// window never needs one taller than it can make.
/// </summary>
public sealed class ScrollingText : Component
{
    public const int LinesPerPiece = 24;

    /// <summary>The label other components write the text into; it stays the holder of the text.</summary>
    public Label? Source;

    private readonly List<Label> _pieces = new();
    private ScrollArea? _area;
    private GameObject? _content;
    private string? _shownText;
    private Vector2Key _shownSize;

    /// <summary>Whether the text is shown in scrolling pieces.</summary>
    public bool Scrolls => _pieces.Count > 0;

    /// <summary>The pieces in order, switched on or off by whether they are in view.</summary>
    public IReadOnlyList<Label> Pieces => _pieces;

    protected override void Start()
    {
        _area = GetComponent<ScrollArea>() ?? GameObject.AddComponent(new ScrollArea());
        _content = GameObject.AddChild("Lines");
        _content.Rect.AnchorMin = new System.Numerics.Vector2(0, 0);
        _content.Rect.AnchorMax = new System.Numerics.Vector2(1, 0);
        _content.Rect.Pivot = new System.Numerics.Vector2(0.5f, 0);
        _content.Rect.SizeDelta = System.Numerics.Vector2.Zero;
        _content.Rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        _area.Content = _content;
    }

    protected override void Update()
    {
        if (Source is null || _area is null || _content is null) return;
        var size = new Vector2Key(GameObject.Rect.Size);
        if (Source.Text != _shownText || size != _shownSize) Rebuild(size);
        if (_pieces.Count > 0) ShowPiecesInView();
    }

    private void Rebuild(Vector2Key size)
    {
        var source = Source!;
        _shownText = source.Text;
        _shownSize = size;
        foreach (var piece in _pieces) Host.Destroy(piece.GameObject);
        _pieces.Clear();
        _area!.Scroll = 0;
        _area.ContentHeight = 0;
        source.Enabled = true;
        if (size.Width <= 0 || source.Text.Length == 0) return;

        var wrapped = Wrap(source, size.Width);
        if (wrapped.Height <= size.Height) return;
        source.Enabled = false;
        for (int first = 0; first < wrapped.Lines.Count; first += LinesPerPiece)
        {
            int count = Math.Min(LinesPerPiece, wrapped.Lines.Count - first);
            var obj = _content!.AddChild("Piece" + _pieces.Count);
            obj.Rect.Place(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(size.Width, count * wrapped.LineHeight),
                new System.Numerics.Vector2(0, first * wrapped.LineHeight), new System.Numerics.Vector2(0.5f, 0));
            // The lines are already broken where the whole text breaks them: no second wrap, no shrinking.
            var piece = obj.AddComponent(new Label
            {
                Text = string.Join('\n', wrapped.Lines.Skip(first).Take(count)),
                FontSize = source.FontSize,
                Bold = source.Bold,
                Align = source.Align,
                Color = source.Color,
                VerticalAlign = VerticalAlign.Top,
                Wrap = false,
                AutoShrink = false,
                RaycastTarget = false,
            });
            _pieces.Add(piece);
        }
        _area.ContentHeight = wrapped.Height;
        Host.RequestRedraw();
    }

    private void ShowPiecesInView()
    {
        float top = _area!.Scroll, bottom = top + _shownSize.Height;
        foreach (var piece in _pieces)
        {
            var rect = piece.GameObject.Rect;
            float pieceTop = rect.AnchoredPosition.Y, pieceBottom = pieceTop + rect.SizeDelta.Y;
            bool inView = pieceBottom > top && pieceTop < bottom;
            if (piece.GameObject.ActiveSelf != inView) piece.GameObject.SetActive(inView);
            // The dialog fades the holder with the panel; the pieces follow it.
            if (piece.Color != Source!.Color) piece.Color = Source.Color;
        }
    }

    /// <summary>The window's wrapping; without a window an estimate of half an em per character.</summary>
    private WrappedText Wrap(Label label, float width)
    {
        if (Host.Services.Get<ITextMeasurer>() is { } measurer) return measurer.Wrap(label.Text, label.FontSize, label.Bold, width);
        int perLine = Math.Max(1, (int)(width / (label.FontSize * 0.5f)));
        var lines = new List<string>();
        foreach (string paragraph in label.Text.Split('\n'))
            for (int at = 0; at == 0 || at < paragraph.Length; at += perLine)
                lines.Add(paragraph.Substring(at, Math.Min(perLine, paragraph.Length - at)));
        return new WrappedText(lines, label.FontSize * 1.2f);
    }

    /// <summary>A size compared by value, rounded to whole units so sub-unit jitter of a tween does not rebuild.</summary>
    private readonly record struct Vector2Key(float Width, float Height)
    {
        public Vector2Key(System.Numerics.Vector2 size)
            : this(MathF.Round(size.X), MathF.Round(size.Y))
        {
        }
    }
}
