using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using SkiaSharp;

namespace Vantori.Tests.Appearance;

/// <summary>Picture files for the tests, made on the spot in a folder of their own that goes away afterwards.</summary>
public sealed class PictureFiles : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("vantori-pictures-").FullName;

    public string Path(string name) => System.IO.Path.Combine(Folder, name);

    /// <summary>A picture of one colour, except its top-left pixel, which is white so orientation shows.</summary>
    public string Write(string name, int width, int height, SKColor color, SKEncodedImageFormat format = SKEncodedImageFormat.Png)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(color);
        bitmap.SetPixel(0, 0, SKColors.White);
        using SKData data = bitmap.Encode(format, 95);
        string path = Path(name);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    /// <summary>The first half of a PNG full of noise, as a download cut short leaves it.</summary>
    public string Truncated(string name)
    {
        var random = new Random(3);
        using var bitmap = new SKBitmap(new SKImageInfo(160, 160, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < 160; y++)
            for (int x = 0; x < 160; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        byte[] whole = data.ToArray();
        string path = Path(name);
        File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
        return path;
    }

    public string Text(string name, string text)
    {
        string path = Path(name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A small, valid PNG whose header claims the given size; decoding it for real would need gigabytes.</summary>
    public string Claiming(string name, int width, int height)
    {
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(png, "IHDR", header);
        var pixels = new MemoryStream();
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
            zlib.Write(new byte[256]);
        Chunk(png, "IDAT", pixels.ToArray());
        Chunk(png, "IEND", []);
        string path = Path(name);
        File.WriteAllBytes(path, png.ToArray());
        return path;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        byte[] typeAndData = [.. Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typeAndData);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typeAndData));
        png.Write(crc);
    }

    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int bit = 0; bit < 8; bit++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
