using System.Numerics;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Widgets;

/// <summary>
/// Layout of an object inside its parent, in canvas units with the origin at the top left and y growing down.
/// Anchors are fractions of the parent's rectangle; the pivot is a fraction of the object's own size; the
/// anchored position moves the pivot away from the anchor point. Scale and rotation turn the object and
/// everything below it around its pivot.
/// </summary>
public sealed class RectTransform
{
    private readonly GameObject _owner;

    internal RectTransform(GameObject owner) => _owner = owner;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Anchored position with a z part that tweens may carry along; drawing ignores z.</summary>
    public Vector3 AnchoredPosition3D { get; set; }

    public Vector2 AnchoredPosition
    {
        get => new(AnchoredPosition3D.X, AnchoredPosition3D.Y);
        set => AnchoredPosition3D = new Vector3(value, AnchoredPosition3D.Z);
    }

    /// <summary>
    /// Where a container put the pivot, measured from the parent's top left corner; the anchored position
    /// is added to it, so a tween moves an object away from its arranged place and back.
    /// </summary>
    public Vector2 ArrangedPosition { get; private set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Euler angles in degrees; the 2D drawing turns by z.</summary>
    public Vector3 LocalEulerAngles { get; set; }

    /// <summary>The root canvas, in canvas units: a portrait phone's shape, letterboxed into any window.</summary>
    public const float CanvasWidth = 540, CanvasHeight = 960;

    /// <summary>The size of the root canvas, for objects without a parent.</summary>
    public static Vector2 CanvasSize => new(CanvasWidth, CanvasHeight);

    /// <summary>Stretches the object over the whole parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        ArrangedPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors the object at a point of the parent (fractions), with a size and an offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        ArrangedPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Gives the object the rectangle a container chose for it; true when that changed anything.</summary>
    public bool Arrange(RectF slot)
    {
        var size = new Vector2(slot.Width, slot.Height);
        var arranged = new Vector2(slot.X, slot.Y) + Pivot * size;
        if (AnchorMin == Vector2.Zero && AnchorMax == Vector2.Zero && SizeDelta == size && ArrangedPosition == arranged) return false;
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        SizeDelta = size;
        ArrangedPosition = arranged;
        return true;
    }

    /// <summary>The object's rectangle in its parent's space, before its own scale and rotation.</summary>
    public RectF LocalRect
    {
        get
        {
            var parent = _owner.Parent is { } p ? p.Rect.Size : CanvasSize;
            var size = Size;
            var pivotPoint = PivotInParent(parent);
            return new RectF(pivotPoint.X - Pivot.X * size.X, pivotPoint.Y - Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            var parent = _owner.Parent is { } p ? p.Rect.Size : CanvasSize;
            return (AnchorMax - AnchorMin) * parent + SizeDelta;
        }
    }

    /// <summary>The pivot point measured from the parent's top left corner.</summary>
    public Vector2 PivotInParent(Vector2 parentSize)
    {
        var anchorMin = AnchorMin * parentSize;
        var anchorMax = AnchorMax * parentSize;
        return Vector2.Lerp(anchorMin, anchorMax, Pivot) + ArrangedPosition + AnchoredPosition;
    }

    /// <summary>The pivot relative to the parent's pivot (the local position of a panel).</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var parentRect = _owner.Parent is { } p ? p.Rect : null;
            var parentSize = parentRect?.Size ?? CanvasSize;
            var parentPivot = (parentRect?.Pivot ?? Vector2.Zero) * parentSize;
            var local = PivotInParent(parentSize) - parentPivot;
            return new Vector3(local, AnchoredPosition3D.Z);
        }
        set
        {
            var delta = value - LocalPosition;
            AnchoredPosition3D += delta;
        }
    }

    /// <summary>Maps a point in the object's own space (origin at its top left) to canvas space.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            var parentSize = _owner.Parent is { } p ? p.Rect.Size : CanvasSize;
            var size = Size;
            var pivotInParent = PivotInParent(parentSize);
            var pivotLocal = Pivot * size;
            var m = Matrix3x2.CreateTranslation(-pivotLocal)
                    * Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
                    * Matrix3x2.CreateRotation(LocalEulerAngles.Z * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(pivotInParent);
            return _owner.Parent is { } parent ? m * parent.Rect.LocalToCanvas : m;
        }
    }

    /// <summary>Whether a canvas point falls inside the object's rectangle, its scale and rotation included.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(LocalToCanvas, out var inverse)) return false;
        var p = Vector2.Transform(canvasPoint, inverse);
        var size = Size;
        return p.X >= 0 && p.Y >= 0 && p.X <= size.X && p.Y <= size.Y;
    }
}
