using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;

namespace Vantori.Platform.Widgets;

/// <summary>
/// A wheel of equal segments that turns on its object (the object's rotation is the wheel's angle) and can spin to
/// a given segment, easing to a stop under a fixed pointer. Each segment carries a label on a spoke child, so the
/// names turn with the wheel; the window backend paints the segments from <see cref="Segments"/>. While it spins
/// it asks for a frame every frame; at rest it asks for none.
/// </summary>
public sealed class Wheel : Component
{
    private readonly List<WheelSegment> _segments = new();
    private readonly List<Label> _labels = new();
    private float _angle;
    private float _from, _to, _elapsed, _duration;
    private int _target = -1;
    private int _lastBoundary;

    /// <summary>Where the pointer stands, in degrees clockwise from the wheel's right (0 = right, 90 = bottom).</summary>
    public float PointerAngle { get; set; }

    /// <summary>The segments clockwise from the wheel's right edge at angle 0.</summary>
    public IReadOnlyList<WheelSegment> Segments => _segments;

    /// <summary>The labels on the spokes, one per segment.</summary>
    public IReadOnlyList<Label> Labels => _labels;

    public float LabelSize { get; set; } = 24;

    public Color32 LabelColor { get; set; } = Color32.White;

    /// <summary>Thin lines between segments and the rim.</summary>
    public Color32 LineColor { get; set; } = Color32.White;

    /// <summary>The turn in degrees clockwise; it keeps growing over spins, the picture uses it modulo 360.</summary>
    public float Angle
    {
        get => _angle;
        private set
        {
            _angle = value;
            GameObject.Rect.LocalEulerAngles = GameObject.Rect.LocalEulerAngles with { Z = value % 360f };
            GameObject.Host?.RequestRedraw();
        }
    }

    public bool IsSpinning { get; private set; }

    /// <summary>The segment the running or last spin ends on; -1 before the first.</summary>
    public int Target => _target;

    /// <summary>Each time a segment's edge passes the pointer during a spin.</summary>
    public event Action? Ticked;

    /// <summary>When a spin ends, by itself or skipped, with the segment it stopped on.</summary>
    public event Action<int>? Stopped;

    /// <summary>How many degrees one segment spans.</summary>
    public float SegmentSpan => _segments.Count == 0 ? 360f : 360f / _segments.Count;

    /// <summary>Replaces the segments; a running spin stops where it is, without reporting a stop.</summary>
    public void SetSegments(IReadOnlyList<WheelSegment> segments)
    {
        ArgumentNullException.ThrowIfNull(segments);
        IsSpinning = false;
        _target = -1;
        _segments.Clear();
        _segments.AddRange(segments);
        foreach (var label in _labels) GameObject.Host?.Destroy(label.GameObject.Parent!);
        _labels.Clear();
        var size = GameObject.Rect.Size;
        float radius = Math.Min(size.X, size.Y) / 2f;
        for (int i = 0; i < _segments.Count; i++)
        {
            // A spoke from the centre along the segment's middle; the label sits on its outer part, reading outwards.
            var spoke = GameObject.AddChild("Spoke" + i);
            spoke.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(radius * 2, 1), Vector2.Zero, new Vector2(0.5f, 0.5f));
            spoke.Rect.LocalEulerAngles = new Vector3(0, 0, (i + 0.5f) * SegmentSpan);
            var holder = spoke.AddChild("Label");
            float height = Math.Min(LabelSize * 1.6f, 2 * MathF.PI * radius * 0.55f / Math.Max(_segments.Count, 1));
            holder.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(radius * 0.66f, height),
                new Vector2(radius * 0.56f, 0), new Vector2(0.5f, 0.5f));
            var label = holder.AddComponent(new Label
            {
                Text = _segments[i].Label,
                FontSize = Math.Min(LabelSize, height * 0.7f),
                Color = LabelColor,
                Bold = true,
                Wrap = false,
                RaycastTarget = false,
            });
            _labels.Add(label);
        }
        _lastBoundary = Boundary(_angle);
        GameObject.Host?.RequestRedraw();
    }

    /// <summary>The segment under the pointer at the current angle.</summary>
    public int SegmentAtPointer()
    {
        if (_segments.Count == 0) return -1;
        float local = Mod(PointerAngle - _angle, 360f);
        return Math.Min(_segments.Count - 1, (int)(local / SegmentSpan));
    }

    /// <summary>
    /// Spins forward by at least <paramref name="turns"/> whole turns and stops with the pointer on segment
    /// <paramref name="index"/>, <paramref name="offset"/> of a segment away from its middle (-0.5 to 0.5).
    /// </summary>
    public void Spin(int index, float seconds, int turns, float offset = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _segments.Count);
        _target = index;
        // Each spin starts within one turn, so the angle keeps its precision over any number of spins.
        _from = _angle = Mod(_angle, 360f);
        _to = _from + Math.Max(0, turns) * 360f + Mod(RestingAngle(index, offset) - _from, 360f);
        _duration = Math.Max(0f, seconds);
        _elapsed = 0;
        _lastBoundary = Boundary(_angle);
        IsSpinning = true;
        if (_duration <= 0) Finish();
        else GameObject.Host?.RequestRedraw();
    }

    /// <summary>Puts segment <paramref name="index"/> under the pointer at once, as a spin skipped to its end.</summary>
    public void ShowAt(int index, float offset = 0f)
    {
        Spin(index, 0, 0, offset);
    }

    /// <summary>Jumps a running spin to its end; nothing happens at rest.</summary>
    public void Skip()
    {
        if (IsSpinning) Finish();
    }

    protected internal override void Update()
    {
        if (!IsSpinning) return;
        _elapsed += Host.DeltaTime;
        if (_elapsed >= _duration)
        {
            Finish();
            return;
        }
        Angle = _from + (_to - _from) * Ease.Evaluate(EaseType.EaseOutQuart, _elapsed / _duration);
        int boundary = Boundary(_angle);
        // One tick a frame at most: at full speed several edges can pass between two frames.
        if (boundary != _lastBoundary) Ticked?.Invoke();
        _lastBoundary = boundary;
    }

    private void Finish()
    {
        IsSpinning = false;
        Angle = _to;
        _lastBoundary = Boundary(_angle);
        Stopped?.Invoke(_target);
    }

    /// <summary>The angle (modulo a turn) that puts the pointer on the given part of a segment.</summary>
    private float RestingAngle(int index, float offset) =>
        Mod(PointerAngle - (index + 0.5f + Math.Clamp(offset, -0.45f, 0.45f)) * SegmentSpan, 360f);

    private int Boundary(float angle) => (int)MathF.Floor((angle - PointerAngle) / SegmentSpan);

    private static float Mod(float value, float m)
    {
        float r = value % m;
        return r < 0 ? r + m : r;
    }
}

/// <summary>One segment of a <see cref="Wheel"/>: its text and its fill.</summary>
public readonly record struct WheelSegment(string Label, Color32 Color);
