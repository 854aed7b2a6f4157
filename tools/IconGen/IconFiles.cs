namespace Vantori.Tools.IconGen;

/// <summary>
/// Icon containers written by hand: both formats may hold PNG pictures as they are, so no converter is needed.
/// </summary>
internal static class IconFiles
{
    /// <summary>A Windows .ico: a directory of entries, each a PNG (width and height 0 mean 256).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var output = new MemoryStream();
        using var writer = new BinaryWriter(output);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        foreach ((int size, byte[] png) in images)
        {
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach ((_, byte[] png) in images) writer.Write(png);
        writer.Flush();
        return output.ToArray();
    }

    /// <summary>A macOS .icns: big-endian chunks, each a type code for its size and a PNG.</summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var chunks = new List<(string Type, byte[] Png)>();
        foreach ((int size, byte[] png) in images)
        {
            string? type = size switch { 16 => "icp4", 32 => "icp5", 64 => "icp6", 128 => "ic07", 256 => "ic08", 512 => "ic09", 1024 => "ic10", _ => null };
            if (type is not null) chunks.Add((type, png));
        }
        using var output = new MemoryStream();
        Chunk(output, "icns", 8 + chunks.Sum(c => 8 + c.Png.Length));
        foreach ((string type, byte[] png) in chunks)
        {
            Chunk(output, type, 8 + png.Length);
            output.Write(png);
        }
        return output.ToArray();
    }

    private static void Chunk(Stream output, string type, int length)
    {
        output.Write(System.Text.Encoding.ASCII.GetBytes(type));
        output.Write([(byte)(length >> 24), (byte)(length >> 16), (byte)(length >> 8), (byte)length]);
    }
}
