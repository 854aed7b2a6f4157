namespace Vantori.Platform.Layout;

/// <summary>Room kept free inside a container's edges. Start and End follow the reading direction.</summary>
public readonly record struct Padding(float Start, float Top, float End, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);

    public static Padding Symmetric(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);

    public float Horizontal => Start + End;

    public float Vertical => Top + Bottom;
}
