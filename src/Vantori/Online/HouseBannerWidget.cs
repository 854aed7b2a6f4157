using Vantori.Platform.Ads;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Online;

/// <summary>
/// Draws the current house banner of <see cref="adMobManager"/>: the panel along the bottom edge is shown while the
/// banner is loaded and visible, at the banner's height, with its promotion's text in the current language.
/// A click on the panel is the banner's click.
/// </summary>
public sealed class HouseBannerWidget : Component
{
    /// <summary>The panel's height until a banner says its own.</summary>
    public const float DefaultHeight = 84;

    public AdMobManager? adMobManager;
    public GameObject? Panel;
    public Label? Text;

    /// <summary>The strip's least height, read each frame: its message needs more room at a larger text size than the ad's own height.</summary>
    public Func<float>? LeastHeight;

    private HousePromotion? _shownPromotion;
    private string? _shownLanguage;

    public HouseBannerView? Banner => adMobManager?.BannerView as HouseBannerView;

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    /// <summary>The action of the panel's button.</summary>
    public void OnBannerClick() => Banner?.Click();

    private void Follow()
    {
        if (Panel is null) return;
        var banner = Banner;
        bool visible = banner is { IsVisible: true, Promotion: not null };
        Panel.SetActive(visible);
        if (!visible) return;
        // The layer's column places the panel; a banner of another height asks it to place the panel anew.
        float height = MathF.Max(banner!.Size.Height, LeastHeight?.Invoke() ?? 0);
        if (Panel.GetComponent<LayoutItem>() is { } item && item.Height != height)
        {
            item.Height = height;
            item.InvalidateLayout();
        }
        // Looking a phrase up walks the loaded objects, so only a new promotion or language does it.
        string language = Host.Phrases.CurrentLanguage;
        if (banner!.Promotion == _shownPromotion && language == _shownLanguage) return;
        _shownPromotion = banner.Promotion;
        _shownLanguage = language;
        if (Text is not null) Text.Text = Shown(Host.Phrases.Lookup(_shownPromotion!.Title) ?? _shownPromotion.Title);
    }

    /// <summary>A promotion's text as the banner writes it: its last word never alone on the second line.</summary>
    public static string Shown(string title) => Vantori.Platform.Text.NoBreak.BeforeLastWord(title);
}
