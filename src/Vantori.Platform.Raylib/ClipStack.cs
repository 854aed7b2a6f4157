using Raylib_cs;
using Vantori.Platform.Drawing;

namespace Vantori.Platform.Raylib;

/// <summary>
/// Nested scissor rectangles in window units; each push is cut to the one around it. The scissor is set for the
/// target being drawn (the window or a kept picture of it, both of the window's pixel size), so the same clip
/// lands on the same pixels in either.
/// </summary>
internal sealed class ClipStack
{
    private readonly Stack<ClipRect> _stack = new();
    private ClipRect? _applied;

    /// <summary>Pixels of the target per window unit (above 1 on HiDPI screens).</summary>
    public float Scale { get; set; } = 1;

    /// <summary>The target's height in pixels: scissor boxes count from its bottom.</summary>
    public int TargetHeight { get; set; }

    /// <summary>Starts afresh with one rectangle, as every drawn object does with the clip it was listed with.</summary>
    public void Reset(ClipRect rect)
    {
        _stack.Clear();
        _stack.Push(rect);
        Apply(rect);
    }

    public void Push(ClipRect rect)
    {
        if (_stack.TryPeek(out var outer)) rect = rect.Intersect(outer);
        _stack.Push(rect);
        Apply(rect);
    }

    public void Pop()
    {
        _stack.Pop();
        if (_stack.TryPeek(out var outer)) Apply(outer);
        else Off();
    }

    /// <summary>Draws without a scissor from here on (also after a change of target).</summary>
    public void Off()
    {
        _stack.Clear();
        if (_applied is null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        _applied = null;
    }

    /// <summary>Forgets what was set, so the next rectangle is set again (a new target has a scissor state of its own).</summary>
    public void Lost()
    {
        _stack.Clear();
        _applied = null;
    }

    /// <summary>Whether nothing drawn now would show.</summary>
    public bool IsEmpty => _stack.TryPeek(out var top) && top.IsEmpty;

    private void Apply(ClipRect rect)
    {
        if (_applied == rect) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        int x0 = (int)MathF.Round(rect.X * Scale), y0 = (int)MathF.Round(rect.Y * Scale);
        int x1 = (int)MathF.Round((rect.X + rect.W) * Scale), y1 = (int)MathF.Round((rect.Y + rect.H) * Scale);
        Rlgl.Scissor(x0, TargetHeight - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _applied = rect;
    }
}
