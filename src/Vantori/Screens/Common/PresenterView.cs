using Vantori.App;
using Vantori.Localization;
using Vantori.Platform.Layout;
using Vantori.Platform.Phrases;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Screens.Home;
using Vantori.Screens.Look;
using NoBreak = Vantori.Platform.Text.NoBreak;

namespace Vantori.Screens.Common;

/// <summary>
/// The tool's current result large over the whole window, for a room to read: dark text on the card colour
/// (light text in the dark look), laid out for the window's own shape, so a wide full screen is used across.
/// P (where Space would draw: not over a drawer or a sheet) or the header button opens it; P, Escape or its close
/// button leave it. Space, Enter or a click draw again as Space does on the tool, and the view follows the result.
/// </summary>
public sealed class PresenterView : Component
{
    public const string LayerName = "PresenterCanvas";
    /// <summary>Above the house banner too: the room sees the result and nothing else.</summary>
    public const int SortOrder = OnlineBanner.SortOrder + 10;
    public const string HeaderButtonName = "PresenterButton";
    public const string Glyph = "▣";
    public const int MaxTeams = 5;

    /// <summary>The hint's size in canvas units where the window is not tall enough to give it more.</summary>
    private const float HintSize = 20f;
    private const float NoteShare = 0.4f;
    /// <summary>Below this share of the room's height a one-line result reads as a strip of small letters.</summary>
    private const float StripShare = 0.1f;

    /// <summary>
    /// The smallest letters the presenter draws a result in, for a room to read: a word too long for a line at
    /// this size breaks between its letters, and what the room does not hold then is cut with "…".
    /// </summary>
    internal static float SmallestSize => Theme.SmallSize;

    private readonly GameObject[] _teams = new GameObject[MaxTeams];
    private readonly Flow[] _teamFlows = new Flow[MaxTeams];
    private GameObject _layer = null!;
    private GameObject _surface = null!;
    private GameObject _accent = null!;
    private Stack _body = null!;
    private Row _header = null!;
    private Column _resultLayer = null!;
    private Column _detailLayer = null!;
    private Flow _teamList = null!;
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

    // P leaves the view wherever it shows, and opens it only where Space would draw: not over a drawer or a sheet.
    private void OnKey(UiKey key)
    {
        if (key != UiKey.P) return;
        if (IsShowing) Hide();
        else if (ToolKeys.Reach(GameObject)) Show();
    }

    // A column: the accent strip, then the body. The body stacks the frame (header, room, hint) with the
    // result layers over the room between, so a result's line box may reach into the margins around it.
    private void Build(LoadedScreen screen, string titlePhrase, Color32 color)
    {
        _layer = Ui.Layer(screen, LayerName, SortOrder, active: false);
        _layer.GetComponent<Canvas>()!.FillsWindow = true;
        _surface = Ui.Panel(_layer, "Presenter", Theme.Card, 0).GameObject;
        _surface.AddComponent(new Button()).OnClick.BindScreen(Pick);
        _surface.AsColumn(0);
        var accent = Ui.Panel(_surface, "Accent", color, 0);
        accent.RaycastTarget = false;
        _accent = accent.GameObject;
        _body = Ui.Stack(_surface);
        _body.GameObject.Grows();

        var frame = Ui.Column(_body.GameObject, 0);
        _header = Ui.Row(frame.GameObject, 0, cross: Align.Fill);
        _title = Quiet(Ui.Phrase(_header.GameObject, "Title", titlePhrase, Theme.BodySize, Theme.InkSoft, bold: true, align: TextAlign.Auto));
        _title.Wrap = false;
        _fullScreen = Ui.IconButton(_header.GameObject, FullScreenButton.Name, FullScreenButton.Glyph, () => FullScreenButton.Toggle(screen.Host), Theme.CardSoft, Theme.Ink);
        _close = Ui.IconButton(_header.GameObject, "CloseButton", "×", Hide, Theme.CardSoft, Theme.Ink);
        Ui.Space(frame.GameObject);
        // In two lines where one is too narrow (a tall window in German); its text is set as it is laid out.
        _hint = Quiet(Ui.Text(frame.GameObject, "Hint", "", Theme.SmallSize, Theme.InkFaint));

        _resultLayer = Ui.Column(_body.GameObject, 0);
        _result = Quiet(Ui.Text(_resultLayer.GameObject, "Result", "", Theme.ResultSize, Theme.Ink, bold: true));
        _result.Wrap = false;
        _detailLayer = Ui.Column(_body.GameObject, 0, main: Align.End);
        _detail = Quiet(Ui.Text(_detailLayer.GameObject, "Detail", "", Theme.HeadingSize, Theme.InkSoft, bold: true));
        _detail.Wrap = false;

        _teamList = Ui.Flow(_body.GameObject, across: true, 0);
        for (int i = 0; i < MaxTeams; i++)
        {
            var team = _teamList.GameObject.AddChild("Team" + (i + 1));
            _teamFlows[i] = team.AsFlow(across: false, 0);
            var chip = Ui.Panel(team, "Chip", Theme.TeamColors[i % Theme.TeamColors.Length], Theme.RadiusSmall);
            chip.RaycastTarget = false;
            // One line: "Team" over a lone "1" reads as two headings; a heading too wide for its chip shrinks instead.
            var title = Quiet(Ui.Text(chip.GameObject, "Title", "", Theme.HeadingSize, Theme.OnPrimary, bold: true));
            title.Wrap = false;
            title.GameObject.Stretched(6);
            Quiet(Ui.Text(team, "Members", "", Theme.HeadingSize, Theme.Ink, bold: true));
            team.SetActive(false);
            _teams[i] = team;
        }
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
        // The one object placed by hand: the surface covers the window, whatever the canvas.
        _surface.Box(area.X, area.Y, w, h);
        float accent = Math.Max(6, 0.012f * h);
        _accent.Sized(height: accent);
        _body.Padding = Padding.All(pad);

        _header.Spacing = gap;
        _header.Sized(height: button);
        _close.Sized(button, button);
        _fullScreen.Sized(button, button);
        _close.GameObject.GetComponentInChildren<Label>()!.FontSize = button * 0.55f;
        _fullScreen.GameObject.GetComponentInChildren<Label>()!.FontSize = button * 0.45f;
        float titleWidth = w - 2 * pad - 2 * button - 2 * gap;
        _title.Sized(titleWidth, button);
        // The header line and the hint at the size that fits their own text.
        _title.FontSize = Math.Min(button * 0.5f, 0.9f * PresenterTextSize.FontFor(phrases.Lookup(_titlePhrase) ?? "", titleWidth, button, wrap: false));

        // The hint's box holds two lines and its size is one of them in every language, so a short hint (Chinese)
        // that would fit one line is not drawn larger than the others.
        float hint = Math.Max(2 * PresenterTextSize.LineHeight * HintSize, 0.05f * h);
        _hint.Sized(height: hint);
        // Its last two words stay together, so a wrapped hint never leaves "zurück" alone on its second line.
        _hint.Text = NoBreak.BeforeLastWord(phrases.Lookup("Presenter/Hint") ?? "");
        _hint.FontSize = Math.Min(hint / (2 * PresenterTextSize.LineHeight), 0.9f * PresenterTextSize.FontFor(_hint.Text, w - 2 * pad, hint, wrap: true));

        // The result's room inside the body's margin: below the header and a margin, above a margin and the hint.
        float above = button + pad, below = pad + hint;
        float bw = w - 2 * pad, bh = h - accent - 2 * pad - above - below;
        bool teams = content?.Teams is { Count: > 0 };
        _result.GameObject.SetActive(!teams);
        _detail.GameObject.SetActive(!teams);
        for (int i = 0; i < MaxTeams; i++) _teams[i].SetActive(teams && i < content!.Teams!.Count);
        if (teams) ArrangeTeams(content!.Teams!, bw, bh, gap, new Padding(0, above, 0, below), phrases.CurrentLanguage);
        else ArrangeSingle(content, bw, bh, above, below, phrases);
        LayoutRoot.Run(_surface, rightToLeft);
        GameObject?.Host?.RequestRedraw();
    }

    private void ArrangeSingle(PresenterContent? content, float width, float height, float above, float below, PhraseStore phrases)
    {
        string main = content?.Main ?? "?";
        string? detail = content is null ? phrases.Lookup("Presenter/NoResult") : content.Detail;
        float mainHeight = detail is null ? height : height * 0.74f;
        _result.Text = main;
        // A line's box holds room above and below the letters; let that room reach into the margins around.
        float reach = Math.Min(0.08f * mainHeight, above);
        float oneLine = PresenterTextSize.FontFor(main, width, mainHeight + 2 * reach, wrap: false);
        float inLines = PresenterTextSize.FontFor(main, width, mainHeight, wrap: true);
        // A long name on one line would be a thin strip of tiny letters: it breaks into lines a room can read,
        // kept inside the room, since the first and the last line's letters fill their line boxes. A name already
        // large on one line ("Anna Maria") breaks only where lines would be twice as large.
        bool strip = oneLine < StripShare * mainHeight;
        _result.Wrap = inLines >= 2 * oneLine || (strip && inLines >= 1.2f * oneLine);
        float size = _result.Wrap ? inLines : oneLine;
        // A word no size here fits whole breaks inside; the renderer's shrinking, which keeps words whole, is off then.
        bool overlong = Math.Max(inLines, oneLine) < SmallestSize;
        if (overlong)
        {
            (_result.Text, size) = OverlongText.BrokenInLines(main, width, mainHeight, SmallestSize);
            _result.Wrap = true;
        }
        _result.AutoShrink = !overlong;
        if (_result.Wrap) reach = 0;
        _resultLayer.Padding = new Padding(0, above - reach, 0, 0);
        _result.Sized(height: mainHeight + 2 * reach);
        _result.FontSize = size;
        _detail.Text = detail ?? "";
        _detail.GameObject.SetActive(detail is not null);
        float detailHeight = height * 0.22f;
        _detailLayer.Padding = new Padding(0, 0, 0, below);
        _detail.Sized(height: detailHeight);
        float detailSize = detail is null ? Theme.HeadingSize : PresenterTextSize.FontFor(detail, width, detailHeight, wrap: false);
        // "Nothing drawn yet" is a quiet note, not a result: at most this share of its room's height, so a short
        // translation is not drawn edge to edge in letters larger than the others get.
        if (content is null) detailSize = Math.Min(detailSize, NoteShare * detailHeight / PresenterTextSize.LineHeight);
        _detail.FontSize = detailSize;
    }

    /// <summary>Side by side in a wide window, one under the other in a tall one; the rows keep reading order.</summary>
    private void ArrangeTeams(IReadOnlyList<PresenterTeam> teams, float width, float height, float gap, Padding room, string language)
    {
        int n = Math.Min(teams.Count, MaxTeams);
        bool across = width > height * 1.2f;
        _teamList.Across = across;
        _teamList.Spacing = gap;
        _teamList.Padding = room;
        // Each team's size and the share of it its heading takes.
        float teamWidth = across ? (width - (n - 1) * gap) / n : width;
        float teamHeight = across ? height : (height - (n - 1) * gap) / n;
        float chipWidth = across ? teamWidth : width * 0.3f;
        float chipHeight = across ? Math.Min(height * 0.16f, teamWidth * 0.4f) : teamHeight;
        float listWidth = across ? teamWidth : width - chipWidth - gap;
        float listHeight = across ? height - chipHeight - gap : teamHeight;
        // A name no line holds at the smallest size would shrink every team to a hairline: it is cut with "…" instead.
        float lineEms = listWidth / SmallestSize;
        var members = new string[n];
        // In a line, a name wraps only as a whole: a Chinese name or one of two words is not cut in two.
        for (int i = 0; i < n; i++)
        {
            var names = teams[i].Members.Select(m => OverlongText.Cut(m, lineEms));
            members[i] = across ? string.Join("\n", names) : ListSeparator.Join(language, names.Select(NoBreak.Within));
        }
        float chipSize = float.MaxValue, memberSize = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            chipSize = Math.Min(chipSize, PresenterTextSize.FontFor(teams[i].Title, chipWidth - 12, chipHeight - 12, wrap: false));
            memberSize = Math.Min(memberSize, PresenterTextSize.FontFor(members[i], listWidth, listHeight, wrap: !across));
        }
        for (int i = 0; i < n; i++)
        {
            var team = _teams[i];
            // Across: the heading over the list; stacked: the heading at the row's reading start.
            _teamFlows[i].Across = !across;
            _teamFlows[i].Spacing = gap;
            team.Sized(teamWidth, teamHeight);
            var chip = team.Find("Chip")!;
            var title = chip.Find("Title")!.GetComponent<Label>()!;
            var list = team.Find("Members")!.GetComponent<Label>()!;
            title.Text = teams[i].Title;
            // The same size for every team, so no team looks more important.
            title.FontSize = chipSize;
            list.Text = members[i];
            list.FontSize = memberSize;
            list.Wrap = !across;
            chip.Sized(chipWidth, chipHeight);
            list.Sized(listWidth, listHeight);
        }
    }
}
