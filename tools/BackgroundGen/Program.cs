using SkiaSharp;
using Vantori.Appearance;
using Vantori.Tools.BackgroundGen;

// Draws the app's own background pictures into the content folder.
// Usage: dotnet run --project tools/BackgroundGen [output folder]
// Without a folder it writes to src/Vantori/Content/Backgrounds of the repository it runs in.
string folder = args.Length > 0 ? args[0] : Path.Combine(RepositoryRoot(), "src", "Vantori", "Content", "Backgrounds");
Directory.CreateDirectory(folder);

var painters = new Dictionary<string, (Action<SKCanvas> Paint, bool BlurredOnly)>
{
    ["Lavender"] = (Painters.Lavender, true),
    ["Confetti"] = (Painters.Confetti, false),
    ["Dots"] = (Painters.Dots, false),
    ["Waves"] = (Painters.Waves, false),
    ["Sunrise"] = (Painters.Sunrise, false),
    ["Stripes"] = (Painters.Stripes, false),
    [BackgroundCatalog.EmptyPicture] = (Painters.EmptySlot, false),
};

// Every picture the app asks for must be drawn here, and nothing else.
var wanted = BackgroundCatalog.FixedSlots.Select(s => s.Picture).Append(BackgroundCatalog.EmptyPicture).ToHashSet();
if (!wanted.SetEquals(painters.Keys))
{
    Console.Error.WriteLine($"the app wants {string.Join(", ", wanted)}; drawn are {string.Join(", ", painters.Keys)}");
    return 1;
}

long total = 0;
foreach (var (name, (paint, blurredOnly)) in painters)
{
    string path = Path.Combine(folder, name + BackgroundCatalog.PictureExtension);
    long size = Painters.Write(path, paint, blurredOnly);
    total += size;
    Console.WriteLine($"{path}: {size / 1024} KB");
}
Console.WriteLine($"{painters.Count} pictures, {total / 1024} KB in all");
return 0;

static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Vantori.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("run inside the repository or name the output folder");
}
