using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Vantori.Platform.Logging;
using Vantori.Platform.Media;
using Vantori.Platform.Scenes;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Screens.Look;

namespace Vantori.Appearance;

/// <summary>
/// The background pictures of one running app: the app's own pictures (read once), the user's pictures
/// (decoded with size limits, kept while their file is unchanged, so returning to the home screen does not
/// decode them again), one sprite per picture, and the picture a background last showed, which every
/// later screen shows too.
/// </summary>
public sealed class BackgroundPictures
{
    private const int KeptUploads = 6;

    private readonly ILog _log;
    private readonly ConcurrentDictionary<string, Lazy<PictureData>> _fixed = new();
    private readonly ConditionalWeakTable<PictureData, Sprite> _sprites = new();
    private readonly List<(string Path, long Length, DateTime Written, PictureData? Picture)> _uploads = new();
    private readonly string _folder;
    private int _pending;

    /// <param name="folder">Where the app's own pictures are; the content folder beside the program unless a test says otherwise.</param>
    public BackgroundPictures(ILog log, string? folder = null)
    {
        _log = log;
        _folder = folder ?? BackgroundCatalog.Folder;
    }

    /// <summary>The one instance of a host, made on first use.</summary>
    public static BackgroundPictures Of(SceneHost host)
    {
        if (host.Services.Get<BackgroundPictures>() is { } known) return known;
        var pictures = new BackgroundPictures(host.Log);
        host.Services.Set(pictures);
        return pictures;
    }

    /// <summary>The longest side kept of a user's picture: enough to cover a large window, far less than a camera's.</summary>
    public int MaxSide { get; set; } = PictureDecoder.DefaultMaxSide;

    /// <summary>
    /// The largest the background is ever shown, in pixels (the canvas filling the screen's height or width): a
    /// user's picture is kept no larger than it needs to cover that, so a camera's photo decodes, and goes up to
    /// the graphics card, at the size it can be seen at. Null: only <see cref="MaxSide"/> bounds it.
    /// </summary>
    public (int Width, int Height)? ShownAtMost { get; set; }

    /// <summary>The canvas's largest size in pixels on a screen of the given size.</summary>
    public static (int Width, int Height) CanvasOn(int screenWidth, int screenHeight)
    {
        var canvas = RectTransform.CanvasSize;
        float scale = Math.Min(screenWidth / canvas.X, screenHeight / canvas.Y);
        return ((int)MathF.Ceiling(canvas.X * scale), (int)MathF.Ceiling(canvas.Y * scale));
    }

    /// <summary>What a background component showed last in this run; null until one shows something.</summary>
    public Sprite? Shown { get; set; }

    /// <summary>
    /// One of the app's pictures by name, decoded once; a missing or broken file gives a plain canvas-coloured
    /// picture. Any thread: a thumbnail decoding on a worker and the main thread asking for it share one decode.
    /// </summary>
    public PictureData Picture(string name) =>
        _fixed.GetOrAdd(name, n => new Lazy<PictureData>(() => DecodeOwn(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private PictureData DecodeOwn(string name)
    {
        string path = Path.Combine(_folder, name + BackgroundCatalog.PictureExtension);
        PictureData? decoded = PictureDecoder.DecodeFile(path, MaxSide, _log);
        if (decoded is null) _log.Error($"The background picture {name} is missing; a plain one is shown instead");
        return decoded is null ? Plain(Theme.Canvas) : PictureMipmaps.Add(decoded);
    }

    public PictureData EmptyPicture => Picture(BackgroundCatalog.EmptyPicture);

    /// <summary>Decodes still running on workers; their results arrive on the main thread.</summary>
    public int PendingDecodes => Volatile.Read(ref _pending);

    /// <summary>The user's picture at the path, or null when it cannot be read, is no picture or is too large. Any thread.</summary>
    public PictureData? Upload(string path)
    {
        var (length, written) = Stamp(path);
        lock (_uploads)
        {
            int index = _uploads.FindIndex(u => u.Path == path && u.Length == length && u.Written == written);
            if (index >= 0) return _uploads[index].Picture;
        }
        var decoded = PictureDecoder.DecodeFile(path, MaxSide, _log, ShownAtMost);
        var picture = decoded is null ? null : PictureMipmaps.Add(decoded);
        // A file that cannot even be looked at is not kept: it may appear later under the same stamp.
        if (length >= 0)
        {
            lock (_uploads)
            {
                _uploads.RemoveAll(u => u.Path == path);
                _uploads.Add((path, length, written, picture));
                if (_uploads.Count > KeptUploads) _uploads.RemoveAt(0);
            }
        }
        return picture;
    }

    /// <summary>
    /// Decodes the user's picture on a worker, so a large photo never stalls the window, and hands the result
    /// (null on failure) to <paramref name="done"/> on the host's main thread.
    /// </summary>
    public void UploadLater(SceneHost host, string path, Action<PictureData?> done) =>
        DecodeLater(host, () => Upload(path), path, done);

    /// <summary>The sprite of one of the app's pictures, decoded on a worker and handed to <paramref name="done"/> on the main thread.</summary>
    public void SpriteLater(SceneHost host, string name, Action<Sprite> done) =>
        DecodeLater(host, () => Picture(name), name, picture =>
        {
            if (picture is not null) done(OwnSprite(name));
        });

    private void DecodeLater(SceneHost host, Func<PictureData?> decode, string what, Action<PictureData?> done)
    {
        Interlocked.Increment(ref _pending);
        Task.Run(() =>
        {
            PictureData? picture = null;
            try
            {
                picture = decode();
            }
            catch (Exception e)
            {
                _log.Error($"The picture {what} cannot be read: {e.GetType().Name}: {e.Message}");
            }
            finally
            {
                host.Post(() =>
                {
                    Interlocked.Decrement(ref _pending);
                    done(picture);
                });
            }
        });
    }

    /// <summary>The sprite of a picture, made once, so the window uploads each texture only once.</summary>
    public Sprite SpriteOf(PictureData picture, string name = "background") =>
        _sprites.GetValue(picture, p => Sprite.FromPixels(name, p));

    public Sprite FixedSprite(FixedBackground slot) => OwnSprite(slot.Picture);

    /// <summary>The sprite of one of the app's pictures, by name.</summary>
    public Sprite OwnSprite(string name) => SpriteOf(Picture(name), name);

    /// <summary>
    /// The picture a screen's background starts with: what was shown last, else the app's picture of the stored
    /// slot. An upload slot's picture is applied by the slot itself when it starts, so its screens begin empty.
    /// </summary>
    public Sprite ForScreen(IPreferences prefs) => Shown ?? OwnSprite(StartPicture(prefs));

    /// <summary>
    /// Starts decoding, on a worker, the picture the first screen's background will ask for, so the screen's build
    /// finds it ready or shares the decode under way instead of starting its own.
    /// </summary>
    public void Prefetch(IPreferences prefs)
    {
        string name = StartPicture(prefs);
        Task.Run(() =>
        {
            try
            {
                Picture(name);
            }
            catch (Exception e)
            {
                _log.Error($"The picture {name} cannot be read: {e.GetType().Name}: {e.Message}");
            }
        });
    }

    /// <summary>The app's picture of the stored slot; an upload slot starts with the empty picture.</summary>
    private static string StartPicture(IPreferences prefs)
    {
        int id = prefs.GetInt(BackgroundKeys.ImageID, BackgroundKeys.DefaultImageId);
        if (BackgroundCatalog.Fixed(id) is { } slot) return slot.Picture;
        return BackgroundCatalog.IsUploadSlot(id) ? BackgroundCatalog.EmptyPicture : BackgroundCatalog.FixedSlots[0].Picture;
    }

    /// <summary>A file's length and last write time, or a length of -1 when it cannot be looked at.</summary>
    internal static (long Length, DateTime Written) Stamp(string path)
    {
        try
        {
            var file = new FileInfo(path);
            return file.Exists ? (file.Length, file.LastWriteTimeUtc) : (-1, default);
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return (-1, default);
        }
    }

    private static PictureData Plain(Color32 color) => new(1, 1, [color.R, color.G, color.B, 255]);
}
