using SkiaSharp;
using Vantori.Tools.IconGen;

// Draws the app icon into the content folder: PNGs for the window and the Linux menus, an .ico for Windows and
// an .icns for macOS.
// Usage: dotnet run --project tools/IconGen [output folder]
// Without a folder it writes to src/Vantori/Content/Icon of the repository it runs in.
string folder = args.Length > 0 ? args[0] : Path.Combine(RepositoryRoot(), "src", "Vantori", "Content", "Icon");
Directory.CreateDirectory(folder);

int[] sizes = [16, 32, 48, 64, 128, 256, 512];
var pngs = new List<(int Size, byte[] Png)>();
foreach (int size in sizes)
{
    using SKBitmap bitmap = IconPainter.Draw(size);
    using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    byte[] png = data.ToArray();
    pngs.Add((size, png));
    File.WriteAllBytes(Path.Combine(folder, $"vantori-{size}.png"), png);
}

File.WriteAllBytes(Path.Combine(folder, "vantori.ico"), IconFiles.Ico(pngs.Where(p => p.Size <= 256).ToList()));
File.WriteAllBytes(Path.Combine(folder, "vantori.icns"), IconFiles.Icns(pngs));
foreach (string file in Directory.EnumerateFiles(folder).Order())
    Console.WriteLine($"{file}: {new FileInfo(file).Length / 1024.0:0.0} KB");
return 0;

static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Vantori.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("run inside the repository or name the output folder");
}
