using Vantori.Platform.Media;
using Vantori.Platform.Scenes;

namespace Vantori.Appearance;

/// <summary>
/// The picture chooser the app uses: the desktop's own file dialog where zenity or kdialog is installed,
/// otherwise the in-window chooser of the current screen. Each dialog is titled in the current language.
/// </summary>
public sealed class AppPictureChooser : IPictureChooser
{
    private readonly SceneHost _host;
    private readonly Func<string, IPictureChooser> _desktop;
    private readonly Func<string> _startFolder;
    private string? _lastFolder;
    private IPictureChooser? _openDesktop;

    /// <param name="desktop">Makes the desktop dialog with a title; tests pass one that is not available.</param>
    /// <param name="startFolder">Where the in-window chooser opens the first time.</param>
    public AppPictureChooser(SceneHost host, Func<string, IPictureChooser> desktop, Func<string> startFolder)
    {
        _host = host;
        _desktop = desktop;
        _startFolder = startFolder;
    }

    /// <summary>Puts the app's chooser on the host; the program calls this once at start.</summary>
    public static void Register(SceneHost host) =>
        host.Services.Set<IPictureChooser>(new AppPictureChooser(host,
            title => new DesktopPictureChooser(host, host.Log, title),
            () => PicturesFolder.Locate(Environment.GetEnvironmentVariable)));

    /// <summary>Ends the desktop's dialog or closes the in-window chooser; the pending callback gets null.</summary>
    public void Cancel()
    {
        _openDesktop?.Cancel();
        if (_host.FindComponent<InWindowPictureChooser>() is { IsOpen: true } inWindow) inWindow.Cancel();
    }

    /// <summary>Always: without a desktop dialog the in-window one is offered.</summary>
    public bool IsAvailable => true;

    public void Choose(Action<string?> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        string title = _host.Phrases.Lookup("Background/Choose") ?? "Choose a picture";
        var inWindow = _host.FindComponent<InWindowPictureChooser>();
        var desktop = _desktop(title);
        if (desktop.IsAvailable)
        {
            _openDesktop = desktop;
            inWindow?.ShowWaiting(desktop.Cancel);
            desktop.Choose(path =>
            {
                if (_openDesktop == desktop) _openDesktop = null;
                inWindow?.HideWaiting();
                onDone(path);
            });
            return;
        }
        if (inWindow is null)
        {
            _host.Log.Error("No picture chooser can be shown on this screen");
            _host.Post(() => onDone(null));
            return;
        }
        inWindow.Open(_lastFolder ?? _startFolder(), path =>
        {
            _lastFolder = inWindow.LastFolder;
            onDone(path);
        });
    }
}
