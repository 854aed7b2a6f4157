namespace Vantori.Platform.Drawing;

/// <summary>Two pictures of the same size, 4 bytes a pixel, compared pixel by pixel: the self-checks' yardstick.</summary>
public static class PixelDifference
{
    /// <summary>
    /// Pixels that differ at all, the largest difference of one channel, and the pixels that differ by more than the
    /// tolerance.
    /// </summary>
    public readonly record struct Result(int Count, int Most, int Over);

    /// <summary>Compares the first <paramref name="channels"/> bytes of each pixel: 3 for colour only, 4 with coverage.</summary>
    public static Result Of(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int channels, int tolerance)
    {
        if (a.Length != b.Length) throw new ArgumentException("The pictures differ in size.", nameof(b));
        int count = 0, most = 0, over = 0;
        for (int i = 0; i + 3 < a.Length; i += 4)
        {
            int d = 0;
            for (int c = 0; c < channels; c++) d = Math.Max(d, Math.Abs(a[i + c] - b[i + c]));
            if (d == 0) continue;
            count++;
            most = Math.Max(most, d);
            if (d > tolerance) over++;
        }
        return new Result(count, most, over);
    }

    /// <summary>
    /// The smallest box holding every pixel that differs by more than <paramref name="tolerance"/>, as pixel columns
    /// and rows from the top-left of pictures <paramref name="width"/> pixels wide; null when none does.
    /// </summary>
    public static (int Left, int Top, int Right, int Bottom)? OverBox(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int width, int channels, int tolerance)
    {
        if (a.Length != b.Length) throw new ArgumentException("The pictures differ in size.", nameof(b));
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int i = 0, pixel = 0; i + 3 < a.Length; i += 4, pixel++)
        {
            int d = 0;
            for (int c = 0; c < channels; c++) d = Math.Max(d, Math.Abs(a[i + c] - b[i + c]));
            if (d <= tolerance) continue;
            int x = pixel % width, y = pixel / width;
            left = Math.Min(left, x);
            top = Math.Min(top, y);
            right = Math.Max(right, x);
            bottom = Math.Max(bottom, y);
        }
        return right < 0 ? null : (left, top, right, bottom);
    }
}
