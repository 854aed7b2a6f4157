using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib;

/// <summary>Nested scissor rectangles in window units; each push is cut to the one around it.</summary>
internal sealed class ClipStack
{
    private readonly Stack<(int X, int Y, int W, int H)> _stack = new();

    public void Push((int X, int Y, int W, int H) rect)
    {
        if (_stack.TryPeek(out var outer))
        {
            int x0 = Math.Max(rect.X, outer.X), y0 = Math.Max(rect.Y, outer.Y);
            int x1 = Math.Min(rect.X + rect.W, outer.X + outer.W), y1 = Math.Min(rect.Y + rect.H, outer.Y + outer.H);
            rect = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        _stack.Push(rect);
        Apply(rect);
    }

    public void Pop()
    {
        _stack.Pop();
        if (_stack.TryPeek(out var outer)) Apply(outer);
        else RL.EndScissorMode();
    }

    /// <summary>Whether nothing drawn now would show.</summary>
    public bool IsEmpty => _stack.TryPeek(out var top) && (top.W <= 0 || top.H <= 0);

    private static void Apply((int X, int Y, int W, int H) rect) => RL.BeginScissorMode(rect.X, rect.Y, rect.W, rect.H);
}
