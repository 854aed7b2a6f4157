using Vantori.Platform.Logging;
using Vantori.Platform.Media;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Appearance;

/// <summary>
/// Small previews of picture files for the picture chooser: decoded at thumbnail size on at most two workers,
/// kept while their file is unchanged, so a folder opened again shows them at once. Requests for a folder
/// that was left are dropped before they decode. A file that cannot be decoded gives no preview; that is
/// noted in the log as information only, since the user has not asked for that picture.
/// </summary>
public sealed class PictureThumbnails
{
    /// <summary>Longest side of a preview, in pixels: sharp on a row of the chooser on a HiDPI screen.</summary>
    public const int Side = 112;

    /// <summary>Previews kept: a few folders' worth, about 50 KiB each at most.</summary>
    public const int Kept = 600;

    private const int Workers = 2;

    private readonly ILog _log;
    private readonly LinkedList<(string Path, long Length, DateTime Written, PictureData? Picture)> _kept = new();
    private readonly Queue<(string Path, int Generation, Action<PictureData?> Done)> _queue = new();
    private int _running;
    private int _generation;
    private int _pending;

    public PictureThumbnails(ILog log) => _log = new QuietLog(log);

    /// <summary>The one instance of a host, made on first use.</summary>
    public static PictureThumbnails Of(SceneHost host)
    {
        if (host.Services.Get<PictureThumbnails>() is { } known) return known;
        var thumbnails = new PictureThumbnails(host.Log);
        host.Services.Set(thumbnails);
        return thumbnails;
    }

    /// <summary>Requests asked for and not yet answered (dropped ones included until they are dropped).</summary>
    public int Pending => Volatile.Read(ref _pending);

    /// <summary>How many previews are kept now.</summary>
    public int Count
    {
        get
        {
            lock (_kept) return _kept.Count;
        }
    }

    /// <summary>
    /// Asks for the preview of the file; <paramref name="done"/> gets its sprite on the host's main thread, or
    /// null when the file gives none. Nothing is called for a request dropped by <see cref="DropPending"/>.
    /// </summary>
    public void Request(SceneHost host, string path, Action<Sprite?> done)
    {
        Interlocked.Increment(ref _pending);
        var pictures = BackgroundPictures.Of(host);
        void Answer(PictureData? picture) => host.Post(() =>
        {
            Interlocked.Decrement(ref _pending);
            done(picture is null ? null : pictures.SpriteOf(picture, "thumbnail " + Path.GetFileName(path)));
        });
        lock (_queue)
        {
            _queue.Enqueue((path, _generation, Answer));
            if (_running >= Workers) return;
            _running++;
        }
        Task.Run(Work);
    }

    /// <summary>Forgets the requests not started yet: their rows are gone.</summary>
    public void DropPending()
    {
        lock (_queue)
        {
            Interlocked.Add(ref _pending, -_queue.Count);
            _queue.Clear();
            _generation++;
        }
    }

    /// <summary>The preview of a file, decoded now or kept from before; null when it gives none. Any thread.</summary>
    public PictureData? Preview(string path)
    {
        var (length, written) = BackgroundPictures.Stamp(path);
        if (length < 0) return null;
        lock (_kept)
        {
            for (var node = _kept.First; node is not null; node = node.Next)
            {
                var entry = node.Value;
                if (entry.Path != path || entry.Length != length || entry.Written != written) continue;
                _kept.Remove(node);
                _kept.AddFirst(node);
                return entry.Picture;
            }
        }
        var picture = PictureDecoder.DecodeFile(path, Side, _log);
        lock (_kept)
        {
            for (var node = _kept.First; node is not null;)
            {
                var next = node.Next;
                if (node.Value.Path == path) _kept.Remove(node);
                node = next;
            }
            _kept.AddFirst((path, length, written, picture));
            while (_kept.Count > Kept) _kept.RemoveLast();
        }
        return picture;
    }

    private void Work()
    {
        while (true)
        {
            (string Path, int Generation, Action<PictureData?> Done) request;
            lock (_queue)
            {
                if (_queue.Count == 0)
                {
                    _running--;
                    return;
                }
                request = _queue.Dequeue();
                if (request.Generation != _generation)
                {
                    Interlocked.Decrement(ref _pending);
                    continue;
                }
            }
            PictureData? picture = null;
            try
            {
                picture = Preview(request.Path);
            }
            catch (Exception e)
            {
                _log.Error($"{e.GetType().Name}: {e.Message}");
            }
            request.Done(picture);
        }
    }

    /// <summary>The decoder's error lines as information: a preview that fails is no fault of the app's.</summary>
    private sealed class QuietLog(ILog log) : ILog
    {
        public void Info(string line) => log.Info(line);

        public void Error(string line) => log.Info("No preview: " + line);
    }
}
