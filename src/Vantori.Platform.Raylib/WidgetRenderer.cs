using System.Numerics;
using Raylib_cs;
using Vantori.Platform.Drawing;
using Vantori.Platform.Logging;
using Vantori.Platform.Text;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Platform.Windowing;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib;

/// <summary>
/// Draws the widget tree: every active layer by sort order, each object depth first with its own matrix.
/// Text is rasterised at the real pixel scale and drawn at its logical size, so it stays sharp on HiDPI.
/// </summary>
public sealed class WidgetRenderer : IDisposable, IItemDrawing
{
    private readonly TextTextures _texts;
    private readonly SpriteTextures _sprites;
    private readonly IReadOnlyList<IWidgetPainter> _painters;
    private readonly ClipStack _clip = new();
    private readonly List<DrawItem> _items = new();
    private readonly StillRunPlanner _planner = new();
    private readonly KeptPictures _kept = new(StillRunPlanner.DefaultSlots);
    private readonly MovingPieces _pieces = new(StillRunPlanner.DefaultMovingSlots);
    private SceneHost? _host;
    private (TargetSize, Letterbox, float, Color32) _look;
    private long _frame;
    private readonly LruCache<(string, TextStyle, int, int), float> _fittedSizes = new(1024, TextKeyComparer.Instance);
    private readonly Dictionary<InputField, FieldView> _fields = new(ReferenceEqualityComparer.Instance);
    private Letterbox _box;
    private float _dpi = 1;
    private float _ppu = 1;
    private UiEventSystem? _events;
    private double _now;
    private (InputField? Field, string Text, int Caret) _blinkState;
    private double _blinkSince;

    public WidgetRenderer(FontSet fonts, ILog log, IReadOnlyList<IWidgetPainter>? painters = null)
    {
        Measure = new TextMeasure(fonts);
        _texts = new TextTextures(new TextRasterizer(fonts), builtInFont: !fonts.HasGlyphs, layouts: Measure);
        _sprites = new SpriteTextures(log);
        _painters = painters ?? Array.Empty<IWidgetPainter>();
    }

    public TextMeasure Measure { get; }

    /// <summary>The colour around the canvas: the main camera's clear colour.</summary>
    public static Color32 ClearColor(SceneHost host)
    {
        Camera? any = null;
        foreach (var camera in host.FindComponents<Camera>())
        {
            if (camera.GameObject.Name == "Main Camera") return camera.ClearColor;
            any ??= camera;
        }
        return any?.ClearColor ?? WidgetLooks.DefaultClear;
    }

    /// <summary>
    /// Draws every layer; call between BeginDrawing and EndDrawing. Stretches of the frame that held still since the
    /// last frame are kept as pictures and put back while they stay still; only what moved is drawn again.
    /// </summary>
    public void Draw(SceneHost host, UiEventSystem events, Letterbox box, float dpiScale, double now)
    {
        _box = box;
        _dpi = dpiScale > 0 ? dpiScale : 1;
        _ppu = box.Scale * _dpi;
        Shapes.PixelSize = 1 / _dpi;
        _events = events;
        _now = now;
        _frame++;
        _host = host;
        _pieces.BeginFrame();
        TrackBlink(events.Focused as InputField);
        foreach (var painter in _painters) host.Guard(() => painter.Prepare(host, _ppu), $"{painter.GetType().Name} prepare");
        var target = new TargetSize(RL.GetScreenWidth(), RL.GetScreenHeight(), RL.GetRenderWidth(), RL.GetRenderHeight());
        _clip.Scale = target.Scale;
        _clip.TargetHeight = target.PixelHeight;
        var clearColor = ClearColor(host);
        var clear = ToColor(clearColor);
        var look = (target, box, _dpi, clearColor);
        if (_kept.Fit(target.PixelWidth, target.PixelHeight) || look != _look) _planner.Forget();
        _look = look;
        DrawList.Collect(host, box.CanvasToWindow, ToClip(box.CanvasArea), new ClipRect(0, 0, target.Width, target.Height), events.Focused,
            WidgetLooks.PressedScale, Extra, _items);

        Rlgl.DisableBackfaceCulling();
        LastFolded = false;
        if (!Caching)
        {
            Clear(clear);
            DrawItems(host, 0, _items.Count, upper: false);
        }
        else
        {
            var plan = _planner.Plan(_items);
            // A picture of the bottom covers the whole window when it is put back: the window needs no clearing then.
            if (plan.Count == 0 || !plan[0].IsBottom) Clear(clear);
            int skip = -1;
            for (int p = 0; p < plan.Count; p++)
            {
                var step = plan[p];
                if (step.IsMoving)
                {
                    _pieces.Draw(this, _planner, _items, step, target);
                    continue;
                }
                if (step.Kind == DrawStepKind.Live)
                {
                    if (step.Start <= skip && skip < step.End)
                    {
                        // Before the folded rectangle only objects that draw nothing.
                        DrawItems(host, step.Start, skip, upper: false);
                        DrawItems(host, skip + 1, step.End, upper: false);
                    }
                    else DrawItems(host, step.Start, step.End, upper: false);
                    continue;
                }
                _clip.Off();
                if (step.Kind == DrawStepKind.Keep)
                {
                    if (!_kept.BeginKeep(step.Slot, step.IsBottom, clear, target.Scale))
                    {
                        _planner.Forget();
                        if (step.IsBottom) Clear(clear);
                        DrawItems(host, step.Start, step.End, upper: false);
                        continue;
                    }
                    DrawItems(host, step.Start, step.End, upper: !step.IsBottom);
                    _clip.Off();
                    _kept.EndKeep(step.IsBottom);
                    _kept.SetAreas(step.Slot, step.IsBottom ? null : Areas(step.Start, step.End, target));
                }
                if (step.IsBottom && p + 1 < plan.Count && CoverFold.Fold(this, _kept, _items, step, plan[p + 1], target, _events?.Focused, _painters) is { } folded)
                {
                    skip = folded;
                    LastFolded = true;
                    continue;
                }
                _kept.Put(step.Slot, step.IsBottom, target.Width, target.Height);
            }
        }
        _clip.Off();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        LastReused = Caching ? _planner.LastReused : 0;
        for (int slot = 0; slot < _planner.SlotCount; slot++)
            if (!_planner.Holds(slot)) _kept.Free(slot);
        for (int slot = 0; slot < _planner.MovingSlotCount; slot++)
            if (!_planner.HoldsMoving(slot)) _pieces.Free(slot);
    }

    private void Clear(Color clear)
    {
        _clip.Off();
        RL.ClearBackground(clear);
    }

    /// <summary>
    /// The whole pixels of the window a stretch of items can draw on: their reach, cut to their clips, in boxes that
    /// do not overlap (far apart objects in boxes of their own).
    /// </summary>
    private List<RectF> Areas(int start, int end, TargetSize target)
    {
        var boxes = new List<ClipRect>();
        for (int i = start; i < end; i++)
        {
            var item = _items[i];
            if (!item.Draws || item.Clip.IsEmpty) continue;
            boxes.Add(ClipRect.Around(item.LocalToWindow, Reach(item)).Intersect(item.Clip));
        }
        // Whole pixels, so the part put back lands on the pixels it was drawn on.
        float px = 1 / target.Scale;
        return DisjointAreas.Of(boxes).Select(b =>
        {
            float x0 = MathF.Floor(b.X * target.Scale) * px, y0 = MathF.Floor(b.Y * target.Scale) * px;
            float x1 = MathF.Ceiling((b.X + b.W) * target.Scale) * px, y1 = MathF.Ceiling((b.Y + b.H) * target.Scale) * px;
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }).ToList();
    }

    /// <summary>How far an object's drawing reaches in its own space: its rectangle with shadows, rings, knobs and text that runs over.</summary>
    private RectF Reach(DrawItem item)
    {
        var obj = item.Object;
        float grow = 4 + WidgetLooks.FocusRingGap + WidgetLooks.FocusRingWidth;
        if (obj.GetComponent<Shadow>() is { Enabled: true } shadow)
            grow = Math.Max(grow, 4 + Math.Max(MathF.Abs(shadow.EffectDistance.X), MathF.Abs(shadow.EffectDistance.Y)) + Math.Max(0, shadow.Softness) / 2);
        if (obj.GetComponent<Picture>() is { Enabled: true } picture) grow = Math.Max(grow, 4 + picture.BorderWidth);
        if (obj.GetComponent<Slider>() is { Enabled: true }) grow = Math.Max(grow, 20);
        float x0 = -grow, y0 = -grow, x1 = item.Size.X + grow, y1 = item.Size.Y + grow;
        foreach (var label in obj.GetComponents<Label>())
        {
            if (!label.Enabled || LabelLayout(item.Size, label) is not { } layout) continue;
            var text = layout.Text;
            float left = layout.X - text.OffsetX / _ppu, top = layout.Y - text.OffsetY / _ppu;
            x0 = Math.Min(x0, left - 2);
            y0 = Math.Min(y0, top - 2);
            x1 = Math.Max(x1, left + text.Width / _ppu + 2);
            y1 = Math.Max(y1, top + text.Height / _ppu + 2);
            // Drawn by pieces past the whole picture's edge: the block reaches as far as its layout.
            if (text.Truncated) x1 = Math.Max(x1, layout.X + text.LayoutWidth / _ppu + 2);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Draws the frame just drawn by <see cref="Draw"/> again over the clear colour, every object live, nothing kept:
    /// the picture to compare the kept one with.
    /// </summary>
    public void DrawAllLive(SceneHost host)
    {
        _clip.Off();
        RL.ClearBackground(ToColor(ClearColor(host)));
        Rlgl.DisableBackfaceCulling();
        _host = host;
        int at = _pieces.DrawWhole(this, _items);
        DrawItems(host, at, _items.Count, upper: false);
        _clip.Off();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Whether still stretches are kept (on unless VANTORI_CACHE=off).</summary>
    public bool Caching { get; set; } = true;

    /// <summary>Whether the last frame folded a flat rectangle over the window into putting the bottom picture back.</summary>
    public bool LastFolded { get; private set; }

    /// <summary>How many kept pictures the last frame put back.</summary>
    public int LastReused { get; private set; }

    /// <summary>How many moving pictures the last frame placed, and how many of them turned rather than slid.</summary>
    public (int Placed, int Turned) LastMoving => _pieces.LastPlaced;

    /// <summary>Whether the last frame placed a moving picture off the pixels drawing it whole would give (turned, or up to half a pixel away).</summary>
    public bool ShowedInexact => _pieces.ShowedInexact;

    private void DrawItems(SceneHost host, int start, int end, bool upper)
    {
        for (int i = start; i < end; i++)
        {
            var item = _items[i];
            _clip.Reset(item.Clip);
            if (!item.Clip.IsEmpty) DrawContent(host, item, upper);
        }
    }

    ClipStack IItemDrawing.Clip => _clip;

    void IItemDrawing.DrawRange(int start, int end) => DrawItems(_host!, start, end, upper: false);

    void IItemDrawing.DrawItem(DrawItem item, bool upper) => DrawContent(_host!, item, upper);

    RectF IItemDrawing.Reach(DrawItem item) => Reach(item);

    /// <summary>What the renderer draws beyond the widgets' own fields: painters' content, loaded textures, the focused field.</summary>
    private ulong Extra(GameObject obj, Matrix3x2 m, Vector2 size)
    {
        ulong extra = 0;
        foreach (var painter in _painters) extra = extra * 0x100000001B3UL + painter.Fingerprint(obj);
        if (obj.GetComponent<Picture>() is { Enabled: true, Sprite: { } sprite, Color.A: > 0 })
            extra = extra * 0x100000001B3UL + (_sprites.Get(sprite) is { } texture ? texture.Id : 0u) + 1;
        // The field being edited blinks and scrolls with its own history: always drawn live.
        if (_events?.Focused is InputField field && field.GameObject == obj) extra = extra * 0x100000001B3UL + (ulong)_frame;
        return extra;
    }

    private static ClipRect ToClip((int X, int Y, int Width, int Height) r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>After EndDrawing: frees textures beyond the cache bounds and forgets fields that are gone.</summary>
    public void EndFrame()
    {
        _texts.EndFrame();
        _sprites.EndFrame();
        foreach (var field in _fields.Keys.Where(f => f.GameObject.IsDestroyed).ToArray()) _fields.Remove(field);
    }

    /// <summary>When the caret of the focused field next shows or hides, in the clock passed to <see cref="Draw"/>.</summary>
    public double? NextBlinkChange(UiEventSystem events, double now)
    {
        if (events.Focused is not InputField { IsFocused: true } field) return null;
        if (_blinkState.Field != field) return now;
        double elapsed = Math.Max(0, now - _blinkSince);
        return _blinkSince + (Math.Floor(elapsed / WidgetLooks.BlinkHalfPeriod) + 1) * WidgetLooks.BlinkHalfPeriod;
    }

    /// <summary>The caret index nearest to a point in the field's own space, as last drawn.</summary>
    public int CaretIndexAt(InputField field, Vector2 local)
    {
        string text = field.Text;
        if (text.Length == 0 || !_fields.TryGetValue(field, out var view)) return text.Length;
        float[] stops = Measure.CaretStops(text, FieldStyle(field));
        return TextElements.NearestStop(text, stops, (local.X - view.TextX) * _ppu);
    }

    public void Dispose()
    {
        _texts.Dispose();
        _sprites.Dispose();
        _kept.Dispose();
        _pieces.Dispose();
    }

    private void DrawContent(SceneHost host, DrawItem item, bool upper)
    {
        var obj = item.Object;
        var m = item.LocalToWindow;
        var size = item.Size;
        var button = obj.GetComponent<Button>();
        var picture = obj.GetComponent<Picture>();
        if (picture is { Enabled: true })
        {
            if (obj.GetComponent<Shadow>() is { Enabled: true } shadow) DrawShadow(m, size, picture, shadow);
            DrawPicture(m, size, picture, button);
        }
        foreach (var painter in _painters)
        {
            var p = painter;
            bool painted = false;
            host.Guard(() => painted = p.Paint(obj, m, size), $"{p.GetType().Name} paint");
            // A painter may set its own blending and end it with the default one.
            if (painted && upper) KeptPictures.BlendForUpper();
        }
        if (obj.GetComponent<Slider>() is { Enabled: true } slider) DrawSlider(m, size, slider);
        foreach (var label in obj.GetComponents<Label>())
            if (label.Enabled) DrawLabel(m, size, label);
        if (obj.GetComponent<InputField>() is { Enabled: true } field) DrawField(m, size, field, picture);
        if (_events?.Focused is { } focused && focused.GameObject == obj && focused is not InputField)
            DrawFocusRing(m, size, picture);
    }

    private void DrawShadow(Matrix3x2 m, Vector2 size, Picture picture, Shadow shadow)
    {
        float alpha = shadow.EffectColor.A / 255f * picture.Color.Alpha;
        if (alpha <= 0 || (picture.Color.A == 0 && picture.Sprite is null)) return;
        int layers = WidgetLooks.ShadowLayers;
        // Stacked translucent copies, each a little larger: dense in the middle, fading out over the softness.
        byte layerAlpha = (byte)Math.Clamp(MathF.Round(255f * (1 - MathF.Pow(1 - alpha, 1f / layers))), 1, 255);
        var color = new Color(shadow.EffectColor.R, shadow.EffectColor.G, shadow.EffectColor.B, layerAlpha);
        var offset = shadow.EffectDistance;
        float softness = Math.Max(0, shadow.Softness);
        for (int i = 0; i < layers; i++)
        {
            float grow = softness * ((i + 0.5f) / layers - 0.5f);
            var r = new RectF(offset.X - grow, offset.Y - grow, size.X + 2 * grow, size.Y + 2 * grow);
            if (picture.Ellipse) Shapes.FillEllipse(m, r, color, color, _ppu);
            else Shapes.FillRounded(m, r, Math.Max(0, picture.CornerRadius + grow), color, color, _ppu);
        }
    }

    private void DrawPicture(Matrix3x2 m, Vector2 size, Picture picture, Button? button)
    {
        var color = picture.Color;
        if (button is { Enabled: true }) color = WidgetLooks.ButtonTint(color, button);
        var whole = new RectF(0, 0, size.X, size.Y);
        if (picture.Sprite is { } sprite)
        {
            if (color.A > 0 && _sprites.Get(sprite) is { } texture) DrawSprite(m, size, texture, picture.Fit, picture.CornerRadius, ToColor(color));
        }
        else if (color.A > 0)
        {
            var top = ToColor(color);
            var bottom = picture.GradientBottom is { } g
                ? ToColor(g.WithAlpha(g.Alpha * color.Alpha))
                : top;
            if (picture.Ellipse) Shapes.FillEllipse(m, whole, top, bottom, _ppu);
            else Shapes.FillRounded(m, whole, picture.CornerRadius, top, bottom, _ppu);
        }
        if (picture.BorderWidth > 0 && picture.BorderColor.A > 0)
        {
            // A fade sets the picture's alpha; the border follows it so a fading panel loses its edge too.
            var border = ToColor(picture.BorderColor.WithAlpha(picture.BorderColor.Alpha * picture.Color.Alpha));
            if (picture.Ellipse) Shapes.StrokeEllipse(m, whole, picture.BorderWidth, border, _ppu);
            else Shapes.StrokeRounded(m, whole, picture.CornerRadius, picture.BorderWidth, border, _ppu);
        }
    }

    private void DrawSprite(Matrix3x2 m, Vector2 size, Texture2D texture, PictureFit fit, float radius, Color tint)
    {
        float tw = texture.Width, th = texture.Height;
        var source = new RectF(0, 0, tw, th);
        var dest = new RectF(0, 0, size.X, size.Y);
        float boxAspect = size.X / Math.Max(size.Y, 1e-3f), texAspect = tw / Math.Max(th, 1);
        switch (fit)
        {
            case PictureFit.Cover when texAspect > boxAspect:
                float visibleW = th * boxAspect;
                source = new RectF((tw - visibleW) / 2, 0, visibleW, th);
                break;
            case PictureFit.Cover:
                float visibleH = tw / boxAspect;
                source = new RectF(0, (th - visibleH) / 2, tw, visibleH);
                break;
            case PictureFit.Contain when texAspect > boxAspect:
                float h = size.X / texAspect;
                dest = new RectF(0, (size.Y - h) / 2, size.X, h);
                break;
            case PictureFit.Contain:
                float w = size.Y * texAspect;
                dest = new RectF((size.X - w) / 2, 0, w, size.Y);
                break;
        }
        Shapes.TextureRounded(m, texture, source, dest, radius, tint, _ppu);
    }

    private void DrawSlider(Matrix3x2 m, Vector2 size, Slider slider)
    {
        float h = size.Y, w = size.X;
        float track = Math.Clamp(h * 0.25f, 4, 10);
        float radius = Math.Min(h / 2, 14);
        float x = slider.HandleX(w);
        var (fillLeft, fillWidth) = slider.Filled(w);
        var trackRect = new RectF(0, (h - track) / 2, w, track);
        Shapes.FillRounded(m, trackRect, track / 2, ToColor(slider.TrackColor), ToColor(slider.TrackColor), _ppu);
        var fill = ToColor(slider.FillColor);
        Shapes.FillRounded(m, trackRect with { X = fillLeft, Width = fillWidth }, track / 2, fill, fill, _ppu);
        var knob = new RectF(x - radius, h / 2 - radius, radius * 2, radius * 2);
        var shade = new Color(0, 0, 0, 40);
        Shapes.FillEllipse(m, knob with { Y = knob.Y + 1.5f }, shade, shade, _ppu);
        Shapes.FillEllipse(m, knob, ToColor(slider.HandleColor), ToColor(slider.HandleColor), _ppu);
        Shapes.StrokeEllipse(m, knob, slider.IsDragging ? 3 : 1.5f, fill, _ppu);
    }

    private void DrawLabel(Matrix3x2 m, Vector2 size, Label label)
    {
        if (LabelLayout(size, label) is not { } layout) return;
        bool overflows = Overflows(label, layout.Text, size);
        if (overflows) _clip.Push(ClipRect.Around(m, new RectF(0, 0, size.X, size.Y)));
        var tint = ToColor(label.Color);
        // A line wider than one picture holds (the presenter's result across a 5K screen) is drawn by the pieces
        // the label's box shows, as a field's is.
        if (layout.Text.Truncated)
        {
            foreach (var piece in _texts.Stretch(label.Text, layout.Style, -layout.X * _ppu, (size.X - layout.X) * _ppu))
                if (piece.Texture.Id != 0) DrawText(m, piece, layout.X, layout.Y, tint);
        }
        else DrawText(m, layout.Text, layout.X, layout.Y, tint);
        if (overflows) _clip.Pop();
    }

    /// <summary>A shrinking label's text that does not fit even at the smallest size (a name of hundreds of letters).</summary>
    private bool Overflows(Label label, TextTexture text, Vector2 size) =>
        label.AutoShrink && (text.LayoutHeight / _ppu > size.Y + 0.5f || text.LayoutWidth / _ppu > size.X + 0.5f);

    /// <summary>A label's text and where its block's top-left stands in the object's space; null when it draws nothing.</summary>
    private (TextTexture Text, TextStyle Style, float X, float Y)? LabelLayout(Vector2 size, Label label)
    {
        if (LabelFit.Drawn(label, size, _ppu, Fit) is not { } style) return null;
        var text = _texts.Get(label.Text, style);
        if (text.Texture.Id == 0) return null;
        float blockW = text.LayoutWidth / _ppu, blockH = text.LayoutHeight / _ppu;
        float x = HorizontalStart(label.Align, text.IsRightToLeft, size.X, blockW);
        // A text too long for its box is drawn from its start, cut at the box (see DrawLabel).
        float y = label.VerticalAlign switch
        {
            _ when Overflows(label, text, size) && blockH > size.Y => 0,
            VerticalAlign.Top => 0,
            VerticalAlign.Bottom => size.Y - blockH,
            _ => (size.Y - blockH) / 2,
        };
        return (text, style, x, y);
    }

    /// <summary>Shrinks the font, at most to half, until the text fits the rectangle; remembered per text and box.</summary>
    private float Fit(string text, TextStyle style, int boxW, int boxH) =>
        _fittedSizes.GetOrAdd((text, style, boxW, boxH), _ => LabelFit.Shrink(Measure, text, style, boxW, boxH));

    /// <summary>
    /// Text pictures made before the window opened for the first frame: a text asked for in the same style takes its
    /// picture from there and only uploads it. Dropped after the first frame.
    /// </summary>
    public PreparedTexts? PreparedTexts
    {
        set => _texts.Prepared = value;
    }

    private void DrawField(Matrix3x2 m, Vector2 size, InputField field, Picture? picture)
    {
        // A fade sets the picture's alpha; the field's text follows it.
        float fade = picture?.Color.Alpha ?? 1f;
        if (fade <= 0) return;
        if (!_fields.TryGetValue(field, out var view)) _fields[field] = view = new FieldView();
        float pad = Math.Min(WidgetLooks.FieldPadding, size.X / 4);
        float innerW = Math.Max(0, size.X - 2 * pad);
        bool focused = field.IsFocused && _events?.Focused == field;
        var style = FieldStyle(field);
        string shown = field.Text.Length > 0 ? field.Text : field.Placeholder;
        var colour = field.Text.Length > 0 ? field.TextColor : field.PlaceholderColor;
        float lineH = style.SizePx * WidgetLooks.LineSpacing / _ppu;
        float y = (size.Y - lineH) / 2;

        var text = shown.Length > 0 ? _texts.Get(shown, style) : null;
        float blockW = (text?.LayoutWidth ?? 0) / _ppu;
        float caretX = 0;
        if (field.Text.Length > 0)
        {
            float[] stops = Measure.CaretStops(field.Text, style);
            caretX = stops[Math.Clamp(field.Caret, 0, stops.Length - 1)] / _ppu;
            view.SelectionFrom = stops[Math.Clamp(Math.Min(field.Caret, field.SelectionAnchor), 0, stops.Length - 1)] / _ppu;
            view.SelectionTo = stops[Math.Clamp(Math.Max(field.Caret, field.SelectionAnchor), 0, stops.Length - 1)] / _ppu;
        }
        bool rtl = text?.IsRightToLeft ?? false;
        if (blockW <= innerW || field.Text.Length == 0)
        {
            view.Scroll = 0;
            view.TextX = pad + HorizontalStart(field.Align, rtl, innerW, blockW);
            if (field.Text.Length == 0) caretX = field.Align == TextAlign.Center ? blockW / 2 : rtl || field.Align == TextAlign.Right ? blockW : 0;
        }
        else if (!focused)
        {
            // Longer than the field and not being edited: show where the text starts.
            view.Scroll = rtl ? blockW - innerW : 0;
            view.TextX = pad - view.Scroll;
        }
        else
        {
            // Longer than the field while edited: scroll just enough that the caret stays inside.
            if (caretX - view.Scroll > innerW) view.Scroll = caretX - innerW;
            if (caretX - view.Scroll < 0) view.Scroll = caretX;
            view.Scroll = Math.Clamp(view.Scroll, 0, blockW - innerW);
            view.TextX = pad - view.Scroll;
        }

        // Clipped a little inside the edge, so scrolled text does not run over the field's border.
        _clip.Push(ClipRect.Around(m, new RectF(pad / 2, 0, size.X - pad, size.Y)));
        if (focused && field.HasSelection)
        {
            float from = Math.Min(view.SelectionFrom, view.SelectionTo), to = Math.Max(view.SelectionFrom, view.SelectionTo);
            var selection = ToColor(WidgetLooks.Selection.WithAlpha(WidgetLooks.Selection.Alpha * fade));
            Shapes.FillRounded(m, new RectF(view.TextX + from, y, to - from, lineH), 2, selection, selection, _ppu);
        }
        if (text is not null)
        {
            // A line longer than one picture holds is drawn by the pieces the field shows.
            var tint = ToColor(colour.WithAlpha(colour.Alpha * fade));
            foreach (var piece in _texts.Stretch(shown, style, (pad / 2 - view.TextX) * _ppu, (size.X - pad / 2 - view.TextX) * _ppu))
                if (piece.Texture.Id != 0) DrawText(m, piece, view.TextX, y, tint);
        }
        if (focused && CaretShown())
        {
            var caret = ToColor(field.TextColor.WithAlpha(field.TextColor.Alpha * fade));
            Shapes.FillRounded(m, new RectF(view.TextX + caretX - WidgetLooks.CaretWidth / 2, y + lineH * 0.1f, WidgetLooks.CaretWidth, lineH * 0.8f),
                0, caret, caret, _ppu);
        }
        _clip.Pop();
    }

    private void DrawFocusRing(Matrix3x2 m, Vector2 size, Picture? picture)
    {
        float gap = WidgetLooks.FocusRingGap, width = WidgetLooks.FocusRingWidth;
        var ring = new RectF(-gap - width, -gap - width, size.X + 2 * (gap + width), size.Y + 2 * (gap + width));
        var color = ToColor(WidgetLooks.FocusRing);
        if (picture is { Ellipse: true }) Shapes.StrokeEllipse(m, ring, width, color, _ppu);
        else Shapes.StrokeRounded(m, ring, (picture?.CornerRadius ?? 0) + gap + width, width, color, _ppu);
    }

    /// <summary>Draws a text block with its top-left at (x, y) in the object's space, snapped to whole pixels when upright.</summary>
    private void DrawText(Matrix3x2 m, TextTexture text, float x, float y, Color tint)
    {
        var dest = new RectF(x - text.OffsetX / _ppu, y - text.OffsetY / _ppu, text.Width / _ppu, text.Height / _ppu);
        if (MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f && m.M11 > 0 && m.M22 > 0)
        {
            var corner = Vector2.Transform(new Vector2(dest.X, dest.Y), m) * _dpi;
            var snap = (new Vector2(PixelSnap.Round(corner.X), PixelSnap.Round(corner.Y)) - corner) / _dpi;
            dest = dest with { X = dest.X + snap.X / m.M11, Y = dest.Y + snap.Y / m.M22 };
        }
        Shapes.Texture(m, text.Texture, dest, tint);
        // Emoji keep their colours whatever the text's colour; a fade still fades them.
        if (text.Colour.Id != 0) Shapes.Texture(m, text.Colour, dest, new Color((byte)255, (byte)255, (byte)255, tint.A));
    }

    private TextStyle FieldStyle(InputField field) => new(Pixels(field.FontSize), false, 0, field.Align, WidgetLooks.LineSpacing);

    private void TrackBlink(InputField? field)
    {
        var state = (field, field?.Text ?? "", field?.Caret ?? 0);
        if (state == _blinkState) return;
        // Typing or moving the caret shows it at once and restarts the blink.
        _blinkState = state;
        _blinkSince = _now;
    }

    private bool CaretShown() => ((_now - _blinkSince) / WidgetLooks.BlinkHalfPeriod) % 2 < 1;

    private float Pixels(float canvasUnits) => LabelFit.Quantize(canvasUnits * _ppu);

    private static float HorizontalStart(TextAlign align, bool rightToLeft, float width, float blockWidth) => align switch
    {
        TextAlign.Left => 0,
        TextAlign.Center => (width - blockWidth) / 2,
        TextAlign.Right => width - blockWidth,
        _ => rightToLeft ? width - blockWidth : 0,
    };


    private static Color ToColor(Color32 c) => new(c.R, c.G, c.B, c.A);


    /// <summary>Where a field's text sits as last drawn, for placing the caret on a click.</summary>
    private sealed class FieldView
    {
        public float TextX { get; set; }

        public float Scroll { get; set; }

        public float SelectionFrom { get; set; }

        public float SelectionTo { get; set; }
    }
}
