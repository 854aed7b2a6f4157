using Vantori.App;
using Vantori.Platform.Layout;
using Vantori.Platform.Phrases;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Screens.Home;
using Vantori.Screens.Look;

namespace Vantori.Screens.Common;

/// <summary>
/// The tool's current result large over the whole window, for a room to read: dark text on the card colour
/// (light text in the dark look), laid out for the window's own shape, so a wide full screen is used across.
/// P or the header button opens it; P, Escape or its close button leave it. Space, Enter or a click draw again
/// as Space does on the tool, and the view follows the result as it changes.
/// </summary>
public sealed class PresenterView : Component
{
    public const string LayerName = "PresenterCanvas";
    /// <summary>Above the house banner too: the room sees the result and nothing else.</summary>
    public const int SortOrder = OnlineBanner.SortOrder + 10;
    public const string HeaderButtonName = "PresenterButton";
    public const string Glyph = "▣";
    public const int MaxTeams = 5;

    /// <summary>A line's height per unit of font size, with room to spare: the renderer shrinks what is still too big.</summary>
    private const float LineHeight = 1.3f;

    private readonly GameObject[] _teams = new GameObject[MaxTeams];
    private GameObject _layer = null!;
    private GameObject _surface = null!;
    private GameObject _accent = null!;
    private Label _title = null!;
    private Label _result = null!;
    private Label _detail = null!;
    private Label _hint = null!;
    private Button _close = null!;
    private Button _fullScreen = null!;
    private UiEventSystem? _events;
    private object? _shown;
    private string _titlePhrase = "";

    /// <summary>The tool's current result; null while there is none.</summary>
    public Func<PresenterContent?> Content { get; set; } = () => null;

    public bool IsShowing => _layer.ActiveSelf;

    /// <summary>The presenter's own objects, under "PresenterCanvas/Presenter".</summary>
    public GameObject Surface => _surface;

    /// <summary>
    /// Builds the view's layer on <paramref name="screen"/> and its button in the frame's header.
    /// <paramref name="titlePhrase"/> and <paramref name="color"/> are the tool's.
    /// </summary>
    public static PresenterView Attach(LoadedScreen screen, ToolFrame frame, string titlePhrase, Color32 color, Func<PresenterContent?> content)
    {
        var view = frame.Main.AddComponent(new PresenterView { Content = content });
        view.Build(screen, titlePhrase, color);
        frame.AddHeaderButton(HeaderButtonName, Glyph, view.Toggle);
        return view;
    }

    /// <summary>Closes the open presenter view of the screen; false when none is open.</summary>
    public static bool CloseOpen(SceneHost host)
    {
        if (host.FindComponent<PresenterView>() is not { IsShowing: true } view) return false;
        view.Hide();
        return true;
    }

    public void Show()
    {
        if (IsShowing) return;
        _layer.SetActive(true);
        _shown = null;
        Refresh();
        // Space and Enter then press the surface, not a button left focused below.
        _events?.Focus(_surface.GetComponent<Button>()!);
        Host.RequestRedraw();
    }

    public void Hide()
    {
        if (!IsShowing) return;
        _layer.SetActive(false);
        Host.RequestRedraw();
    }

    public void Toggle()
    {
        if (IsShowing) Hide();
        else Show();
    }

    /// <summary>Draws again as Space does on the tool screen.</summary>
    public void Pick() => Host.FindComponent<ToolKeys>()?.Handle(UiKey.Space);

    protected override void Start() => Attach();

    protected override void Update()
    {
        if (_events is null) Attach();
        // Hidden too, so the labels keep boxes that fit their texts once the phrases are there.
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_events is not null) _events.KeyPressed -= OnKey;
        _events = null;
    }

    // The window hands its event system over after the first screen has started.
    private void Attach()
    {
        _events = Host.Services.Get<UiEventSystem>();
        if (_events is not null) _events.KeyPressed += OnKey;
    }

    private void OnKey(UiKey key)
    {
        if (key == UiKey.P) Toggle();
    }

    private void Build(LoadedScreen screen, string titlePhrase, Color32 color)
    {
        _layer = Ui.Layer(screen, LayerName, SortOrder, active: false);
        _layer.GetComponent<Canvas>()!.FillsWindow = true;
        _surface = Ui.Panel(_layer, "Presenter", Theme.Card, 0).GameObject;
        _surface.AddComponent(new Button()).OnClick.BindScreen(Pick);
        var accent = Ui.Panel(_surface, "Accent", color, 0);
        accent.RaycastTarget = false;
        _accent = accent.GameObject;
        _title = Quiet(Ui.Phrase(_surface, "Title", titlePhrase, Theme.BodySize, Theme.InkSoft, bold: true, align: TextAlign.Auto));
        _title.Wrap = false;
        _close = Ui.IconButton(_surface, "CloseButton", "×", Hide, Theme.CardSoft, Theme.Ink);
        _fullScreen = Ui.IconButton(_surface, FullScreenButton.Name, FullScreenButton.Glyph, () => FullScreenButton.Toggle(screen.Host), Theme.CardSoft, Theme.Ink);
        _result = Quiet(Ui.Text(_surface, "Result", "", Theme.ResultSize, Theme.Ink, bold: true));
        _result.Wrap = false;
        _detail = Quiet(Ui.Text(_surface, "Detail", "", Theme.HeadingSize, Theme.InkSoft, bold: true));
        _detail.Wrap = false;
        for (int i = 0; i < MaxTeams; i++)
        {
            var team = _surface.AddChild("Team" + (i + 1));
            var chip = Ui.Panel(team, "Chip", Theme.TeamColors[i % Theme.TeamColors.Length], Theme.RadiusSmall);
            chip.RaycastTarget = false;
            Quiet(Ui.Text(chip.GameObject, "Title", "", Theme.HeadingSize, Theme.OnPrimary, bold: true)).GameObject.Stretched(6);
            Quiet(Ui.Text(team, "Members", "", Theme.HeadingSize, Theme.Ink, bold: true));
            team.SetActive(false);
            _teams[i] = team;
        }
        // In two lines where one is too narrow (a tall window in German).
        _hint = Quiet(Ui.Phrase(_surface, "Hint", "Presenter/Hint", Theme.SmallSize, Theme.InkFaint));
        // Laid out from the start, so every label has its box and size before the view is first opened.
        var phrases = screen.Host.Phrases;
        _titlePhrase = titlePhrase;
        Arrange(new RectF(0, 0, RectTransform.CanvasWidth, RectTransform.CanvasHeight), null, ReadingDirection.IsRightToLeft(phrases.CurrentLanguage), phrases);
    }

    private static Label Quiet(Label label)
    {
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>The window in canvas units; the canvas itself where there is no window.</summary>
    private RectF Area() =>
        Host.Services.Get<IWindowMode>()?.VisibleArea ?? new RectF(0, 0, RectTransform.CanvasWidth, RectTransform.CanvasHeight);

    private void Refresh()
    {
        var area = Area();
        var content = IsShowing ? Content() : null;
        string language = Host.Phrases.CurrentLanguage;
        string? hint = Host.Phrases.Lookup("Presenter/Hint");
        // Content is a record, so an equal result compares equal; the teams' lists are compared by their text.
        var key = (area, content?.Main, content?.Detail, Teams: content?.Teams is { } t ? string.Join("\u0001", t.Select(x => x.Title + "\u0002" + string.Join("\u0002", x.Members))) : null, language, hint);
        if (Equals(key, _shown)) return;
        _shown = key;
        Arrange(area, content, ReadingDirection.IsRightToLeft(language), Host.Phrases);
    }

    private void Arrange(RectF area, PresenterContent? content, bool rightToLeft, PhraseStore phrases)
    {
        float w = area.Width, h = area.Height, side = Math.Min(w, h);
        float pad = 0.035f * side, gap = 0.02f * side;
        float button = Math.Clamp(0.075f * side, 48, 110);
        _surface.Box(area.X, area.Y, w, h);
        float accent = Math.Max(6, 0.012f * h);
        _accent.Box(0, 0, w, accent);

        float top = accent + pad;
        // Mirrored for a right-to-left reading: x measured from the other side.
        float X(float x, float width) => rightToLeft ? w - x - width : x;
        _close.GameObject.Box(X(w - pad - button, button), top, button, button);
        _fullScreen.GameObject.Box(X(w - pad - 2 * button - gap, button), top, button, button);
        _close.GameObject.GetComponentInChildren<Label>()!.FontSize = button * 0.55f;
        _fullScreen.GameObject.GetComponentInChildren<Label>()!.FontSize = button * 0.45f;
        float titleWidth = w - 2 * pad - 2 * button - 2 * gap;
        _title.GameObject.Box(X(pad, titleWidth), top, titleWidth, button);
        // The header line and the hint at the size that fits their own text.
        _title.FontSize = Math.Min(button * 0.5f, 0.9f * FontFor(phrases.Lookup(_titlePhrase) ?? "", titleWidth, button, wrap: false));

        float hint = Math.Max(48, 0.05f * h);
        _hint.GameObject.Box(pad, h - pad - hint, w - 2 * pad, hint);
        _hint.FontSize = Math.Min(hint / LineHeight, 0.9f * FontFor(phrases.Lookup("Presenter/Hint") ?? "", w - 2 * pad, hint, wrap: true));

        float bx = pad, by = top + button + pad, bw = w - 2 * pad, bh = h - by - 2 * pad - hint;
        bool teams = content?.Teams is { Count: > 0 };
        _result.GameObject.SetActive(!teams);
        _detail.GameObject.SetActive(!teams);
        for (int i = 0; i < MaxTeams; i++) _teams[i].SetActive(teams && i < content!.Teams!.Count);
        if (teams) ArrangeTeams(content!.Teams!, bx, by, bw, bh, gap, rightToLeft);
        else ArrangeSingle(content, bx, by, bw, bh, phrases);
        GameObject?.Host?.RequestRedraw();
    }

    private void ArrangeSingle(PresenterContent? content, float x, float y, float width, float height, PhraseStore phrases)
    {
        string main = content?.Main ?? "?";
        string? detail = content is null ? phrases.Lookup("Presenter/NoResult") : content.Detail;
        float mainHeight = detail is null ? height : height * 0.74f;
        _result.Text = main;
        // A line's box holds room above and below the letters; let that room reach into the margins around.
        float reach = 0.08f * mainHeight;
        _result.GameObject.Box(x, y - reach, width, mainHeight + 2 * reach);
        _result.FontSize = FontFor(main, width, mainHeight + 2 * reach, wrap: false);
        _detail.Text = detail ?? "";
        _detail.GameObject.SetActive(detail is not null);
        float detailHeight = height * 0.22f;
        _detail.GameObject.Box(x, y + height - detailHeight, width, detailHeight);
        _detail.FontSize = detail is null ? Theme.HeadingSize : FontFor(detail, width, detailHeight, wrap: false);
    }

    /// <summary>Side by side in a wide window, one under the other in a tall one; always in reading order.</summary>
    private void ArrangeTeams(IReadOnlyList<PresenterTeam> teams, float x, float y, float width, float height, float gap, bool rightToLeft)
    {
        int n = Math.Min(teams.Count, MaxTeams);
        bool across = width > height * 1.2f;
        var members = new string[n];
        for (int i = 0; i < n; i++) members[i] = string.Join(across ? "\n" : ", ", teams[i].Members);
        float chipSize = float.MaxValue, memberSize = float.MaxValue;
        var boxes = new (float X, float Y, float W, float H, float ChipW, float ChipH, float MX, float MY, float MW, float MH)[n];
        for (int i = 0; i < n; i++)
        {
            if (across)
            {
                float column = (width - (n - 1) * gap) / n;
                float chip = Math.Min(height * 0.16f, column * 0.4f);
                boxes[i] = (rightToLeft ? x + width - (i + 1) * column - i * gap : x + i * (column + gap), y, column, height, column, chip, 0, chip + gap, column, height - chip - gap);
            }
            else
            {
                float row = (height - (n - 1) * gap) / n;
                float chip = width * 0.3f;
                boxes[i] = (x, y + i * (row + gap), width, row, chip, row, 0, 0, width - chip - gap, row);
            }
            chipSize = Math.Min(chipSize, FontFor(teams[i].Title, boxes[i].ChipW - 12, boxes[i].ChipH - 12, wrap: false));
            memberSize = Math.Min(memberSize, FontFor(members[i], boxes[i].MW, boxes[i].MH, wrap: !across));
        }
        for (int i = 0; i < n; i++)
        {
            var b = boxes[i];
            var team = _teams[i];
            team.Box(b.X, b.Y, b.W, b.H);
            var chip = team.Find("Chip")!;
            var title = chip.Find("Title")!.GetComponent<Label>()!;
            var list = team.Find("Members")!.GetComponent<Label>()!;
            title.Text = teams[i].Title;
            // The same size for every team, so no team looks more important.
            title.FontSize = chipSize;
            list.Text = members[i];
            list.FontSize = memberSize;
            list.Wrap = !across;
            if (across)
            {
                chip.Box(0, 0, b.ChipW, b.ChipH);
                list.GameObject.Box(0, b.MY, b.MW, b.MH);
            }
            else
            {
                // Inside the row the chip stands at the reading start.
                chip.Box(rightToLeft ? b.W - b.ChipW : 0, 0, b.ChipW, b.ChipH);
                list.GameObject.Box(rightToLeft ? 0 : b.ChipW + (b.W - b.ChipW - b.MW), 0, b.MW, b.MH);
            }
        }
    }

    /// <summary>
    /// A font size that fills the box with the text: by its widest line (or, wrapped, by its whole length spread
    /// over the box), estimated from typical glyph widths. The renderer shrinks a size that is still too big.
    /// </summary>
    internal static float FontFor(string text, float width, float height, bool wrap)
    {
        if (width <= 0 || height <= 0) return 1;
        var lines = text.Split('\n');
        float widest = Math.Max(0.6f, lines.Max(Ems));
        float size = Math.Min(height / (lines.Length * LineHeight), width / widest);
        if (wrap)
        {
            float total = Math.Max(0.6f, lines.Sum(Ems));
            float longestWord = Math.Max(0.6f, text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Select(Ems).DefaultIfEmpty(0.6f).Max());
            // Lines of width w at size s: total·s/w of them, each s·LineHeight high.
            float spread = MathF.Sqrt(width * height / (total * LineHeight));
            size = Math.Min(Math.Min(spread, height / LineHeight), width / longestWord);
        }
        return Math.Max(1, size);
    }

    /// <summary>A text's width in font sizes: wide for Chinese and the like, narrower for Latin, Cyrillic and Arabic.</summary>
    private static float Ems(string text)
    {
        float ems = 0;
        foreach (char c in text)
        {
            if (char.IsLowSurrogate(c)) continue;
            ems += c switch
            {
                ' ' => 0.3f,
                >= '\u2E80' => 1.0f,
                >= '0' and <= '9' => 0.6f,
                _ => char.IsUpper(c) ? 0.72f : 0.6f,
            };
        }
        return ems;
    }
}
