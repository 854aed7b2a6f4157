using System.Globalization;
using Vantori.Appearance;
using Vantori.Platform.Media;
using Vantori.Platform.Storage;
using Vantori.Platform.Widgets;
using Vantori.Tests.Support;

namespace Vantori.Tests.Appearance;

/// <summary>The app started with a given preferences store (kept over "restarts") and a fake picture chooser.</summary>
public sealed class BackgroundApp : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    /// <param name="openMenu">Build the settings menu, as its first opening does; false leaves the start as a person sees it.</param>
    public BackgroundApp(IPreferences? prefs = null, IPictureChooser? chooser = null, string? screen = null, string culture = "en-US", bool openMenu = true)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        Prefs = prefs ?? new MemoryPreferences();
        Chooser = chooser as FakePictureChooser ?? new FakePictureChooser();
        App = new AppFixture(prefs: Prefs);
        App.Host.Services.Set(chooser ?? Chooser);
        App.Start(screen);
        // The background page comes with the settings menu, built on its first opening: open it first.
        if (openMenu) App.Host.BuildDeferred();
        Decoded();
    }

    /// <summary>An error line of the background, its pictures or a failed call; other parts of the app log their own.</summary>
    public static bool IsBackgroundError(string line) =>
        line.Contains("texture") || line.Contains("picture", StringComparison.OrdinalIgnoreCase) || line.Contains(" failed: ");

    public AppFixture App { get; }

    public IPreferences Prefs { get; }

    public FakePictureChooser Chooser { get; }

    public HinterGrundBild Background => App.Component<HinterGrundBild>("BackgroundCanvas");

    public Picture BackgroundPicture => Background.CurrentHintergrundBild!;

    public ImageSelector Slot(int id) => App.Component<ImageSelector>("Slot" + id);

    /// <summary>
    /// Switches the settings menu and its background page on, as opening them does, so buttons take presses, and
    /// lets a frame pass so the tiles' pictures, decoded once the page shows, arrive.
    /// </summary>
    public BackgroundApp ShowPage()
    {
        for (var o = Slot(0).GameObject; o is not null; o = o.Parent) o.SetActive(true);
        App.Host.Frame(0f);
        return Decoded();
    }

    /// <summary>Waits until the pictures decoding on workers have arrived, without moving the app's clock.</summary>
    public BackgroundApp Decoded()
    {
        App.PicturesDecoded();
        return this;
    }

    /// <summary>The same preferences, a new app: what the user sees after a restart.</summary>
    public BackgroundApp Restart(string? screen = null)
    {
        string culture = CultureInfo.CurrentCulture.Name;
        Dispose();
        return new BackgroundApp(Prefs, Chooser, screen, culture);
    }

    public void Dispose()
    {
        App.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }
}
