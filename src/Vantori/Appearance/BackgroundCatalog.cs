namespace Vantori.Appearance;

/// <summary>A slot with one of the app's own pictures.</summary>
public sealed record FixedBackground(int Id, string Picture);

/// <summary>
/// The app's image slots: which ids hold the pictures that come with the app (drawn by tools/BackgroundGen)
/// and which take the user's own. Ids are stored, so they never change meaning.
/// </summary>
public static class BackgroundCatalog
{
    public const string PictureExtension = ".png";

    /// <summary>What an empty upload slot shows: the canvas colours only.</summary>
    public const string EmptyPicture = "EmptySlot";

    public static readonly IReadOnlyList<FixedBackground> FixedSlots =
    [
        new(0, "Lavender"),
        new(1, "Confetti"),
        new(2, "Dots"),
        new(3, "Waves"),
        new(4, "Sunrise"),
        new(5, "Stripes"),
    ];

    public static readonly IReadOnlyList<int> UploadSlots = [10, 11, 12];

    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Content", "Backgrounds");

    public static FixedBackground? Fixed(int id) => FixedSlots.FirstOrDefault(s => s.Id == id);

    public static bool IsUploadSlot(int id) => UploadSlots.Contains(id);
}
