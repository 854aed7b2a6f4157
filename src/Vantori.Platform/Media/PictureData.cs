namespace Vantori.Platform.Media;

/// <summary>
/// A decoded picture: straight (not premultiplied) RGBA, 8 bits per channel, rows from top to bottom
/// without padding, so <c>Rgba.Length == Width * Height * 4</c> — the layout a GPU texture upload takes.
/// </summary>
public sealed class PictureData
{
    public PictureData(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"Expected {(long)width * height * 4} bytes for {width} x {height} pixels, got {rgba.Length}", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>
    /// Every level of a mipmap chain, the full picture first, each next level half the size down to 1 x 1, one
    /// after the other; made by <see cref="PictureMipmaps.Add"/> off the main thread so the upload need not make
    /// them. Null when not made.
    /// </summary>
    public byte[]? MipChain { get; internal set; }

    public int MipLevels { get; internal set; } = 1;
}
