namespace Vantori.Platform.Text;

/// <summary>A straight-alpha colour for text gradients.</summary>
public readonly record struct TextColor(byte R, byte G, byte B, byte A = 255)
{
    public static TextColor White => new(255, 255, 255);
}
