using SkiaSharp;

namespace Vantori.Platform.Text;

/// <summary>
/// One family of the fonts that ship with the app, opened the first time a character needs it: a text in English
/// never opens the Chinese faces. A file that cannot be opened is logged once, and the family then has no faces.
/// </summary>
public sealed class BundledFamily
{
    private readonly object _gate = new();
    private readonly Action<string>? _log;
    private (SKTypeface Regular, SKTypeface? Bold)? _faces;
    private bool _opened;

    internal BundledFamily(string regularPath, string? boldPath, Action<string>? log)
    {
        RegularPath = regularPath;
        BoldPath = boldPath;
        _log = log;
    }

    public string RegularPath { get; }

    /// <summary>The bold file, null where the family has none or it is missing (the regular is then emboldened).</summary>
    public string? BoldPath { get; }

    /// <summary>The faces, opened now if not yet; null when the regular file cannot be opened. Any thread.</summary>
    public (SKTypeface Regular, SKTypeface? Bold)? Open()
    {
        lock (_gate)
        {
            if (_opened) return _faces;
            _opened = true;
            SKTypeface? regular = SKTypeface.FromFile(RegularPath);
            SKTypeface? bold = BoldPath is null ? null : SKTypeface.FromFile(BoldPath);
            var unreadable = new List<string>();
            if (regular is null) unreadable.Add(Path.GetFileName(RegularPath));
            if (BoldPath is not null && bold is null) unreadable.Add(Path.GetFileName(BoldPath));
            if (unreadable.Count > 0)
                _log?.Invoke($"Fonts: {string.Join(", ", unreadable)} unreadable in {Path.GetDirectoryName(RegularPath)}; system fonts stand in");
            _faces = regular is null ? null : (regular, bold);
            return _faces;
        }
    }
}
