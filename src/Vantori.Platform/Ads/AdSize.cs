namespace Vantori.Platform.Ads;

/// <summary>A banner size in canvas units.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>Width marker that asks for the full screen width.</summary>
    public const int FullWidth = -1;
}
