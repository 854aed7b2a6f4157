using System.Globalization;
using System.Numerics;
using Vantori.Localization;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.Randomizers;
using Vantori.Screens.Common;
using Vantori.Screens.Look;
using Vantori.UI;

namespace Vantori.Screens;

/// <summary>
/// The random-teams screen: how many names, the names (a panel that slides up), the number of teams, and the
/// mixed teams as coloured titled cards on the panel of that number of teams.
/// </summary>
public sealed class RandomTeamsScreen : ScreenDefinition
{
    public const string ComponentObject = "Menu_Teams";

    private const float ChoiceSize = 96, ChoiceGap = 20, BackWidth = 160;

    /// <summary>The mix-again button, in two lines at a larger text size; the cards above it give it the room.</summary>
    private static float ButtonHeight => Theme.WrappedButton(80, Theme.BodySize + 2, 2);

    private static float CardsHeight => Theme.TextScale <= 1 ? 590 : SlidingPanel.ContentHeight - 30 - ButtonHeight;

    private static float CardHeader => Theme.Grown(46, 0.5f);

    public override string Name => ScreenNames.RandomTeams;

    public override void Build(LoadedScreen screen)
    {
        var host = screen.Host;
        var frame = ToolFrame.Build(screen, "Teams/Title", Theme.Teams);
        var banner = NotificationBanner.Add(screen, ToolFrame.BannerTop);
        var root = frame.Content.AddChild(ComponentObject);
        root.Stretched();
        var teams = root.AddComponent(new RandomTeams { Notification = banner });

        TeamStep step = null!;
        var flow = NamesFlow.Build(root, teams, new NamesFlowOptions(ScreenNames.RandomTeams, "Teams", "⚑", Theme.Teams,
            Theme.Lighten(Theme.Teams, 0.85f), Theme.Darken(Theme.Teams, 0.25f))
        {
            TakeOverPhrase = "Teams/Next",
            VisibleRows = 5,
            Field = (field, _) => field.OnEndEdit.BindScreen(teams.OnEndEdit),
            Results = parent => (step = BuildTeamStep(parent, teams)).Step,
        });
        NamedListsSheet.Add(root, flow, Theme.Teams);
        step.EditNames.OnClick.BindScreen(flow.OpenEntry);

        var deal = root.AddComponent(new TeamsDeal());
        var panels = new Lean_UIAnimation_Quorwyn_Studios[4];
        var mixButtons = new Button[4];
        for (int k = 2; k <= 5; k++)
        {
            var built = BuildTeamPanel(root, k);
            panels[k - 2] = built.Panel;
            mixButtons[k - 2] = built.Mix;
            var panel = built.Panel;
            built.Mix.OnClick.BindScreen(() =>
            {
                teams.Shuffle();
                Pop(host, built.Cards);
                deal.Deal(teams.PanelLabels());
            });
            built.Cards.AddComponent(new Button { Focusable = false }).OnClick.BindScreen(deal.Skip);
            built.Close.OnClick.BindScreen(() =>
            {
                if (panel.isShowing) panel.LeanButtonAnim();
            });
            switch (k)
            {
                case 2: teams.NamenFelderTeam2 = built.Labels; break;
                case 3: teams.NamenFelderTeam3 = built.Labels; break;
                case 4: teams.NamenFelderTeam4 = built.Labels; break;
                default: teams.NamenFelderTeam5 = built.Labels; break;
            }
        }
        (teams.Teams2, teams.Teams3, teams.Teams4, teams.Teams5) = (panels[0], panels[1], panels[2], panels[3]);

        flow.TakenOver += () =>
        {
            if (teams.anzahlTeams == 0) teams.ChooseTeam(2);
            // No-break spaces before the dot keep it with the name before it, so no line starts with a dot.
            step.Summary.Text = string.Join("\u00A0\u00A0·  ", teams.NamenDerSpieler.Take(teams.anzahlNamen));
            step.SummaryTitle.GetComponent<PhraseText>()!.Refresh();
        };
        step.Make.OnClick.BindScreen(() =>
        {
            if (teams.PanelLabels() is not { } labels) return;
            // Labels beyond the names would still show an earlier, longer list.
            foreach (var label in labels) label.GameObject.SetActive(false);
            teams.Shuffle();
            teams.AktivierNamenAnzeigeFelder();
            deal.Deal(labels);
        });

        root.AddComponent(new NameToolsPanelSwitch { Panels = [flow.Entry, .. panels] });
        string? TeamsResult() => teams.Panel() is { isShowing: true }
            ? ResultText.Teams(teams.NamenDerSpieler, teams.anzahlNamen, teams.anzahlTeams, n => host.Phrases.Lookup("Teams/Team", n) ?? n.ToString(CultureInfo.InvariantCulture), host.Phrases.CurrentLanguage)
            : null;
        var copy = root.AddComponent(new CopyResult { Result = TeamsResult });
        // Header buttons in the same order on every tool: full screen, presenter, then history.
        PresenterView.Attach(screen, frame, "Teams/Title", Theme.Teams, () => teams.Panel() is { isShowing: true }
            ? PresenterContent.FromTeams(ResultText.TeamMembers(teams.NamenDerSpieler, teams.anzahlNamen, teams.anzahlTeams), n => host.Phrases.Lookup("Teams/Team", n) ?? n.ToString(CultureInfo.InvariantCulture))
            : null);
        HistoryDrawerLayer.Add(screen, frame, ScreenNames.RandomTeams, copy);
        foreach (var button in mixButtons.Append(step.Make)) button.OnClick.BindScreen(() => ResultHistory.Record(host, ScreenNames.RandomTeams, TeamsResult()));
        root.AddComponent(new ToolKeys()).On(UiKey.Space, () =>
        {
            if (flow.EntryShowing) return;
            // Space while the cards are dealt shows them all, as a click on them does; the next Space mixes again.
            if (deal.IsDealing) deal.Skip();
            else if (teams.Panel() is { isShowing: true } shown) mixButtons[Array.IndexOf(panels, shown)].Press();
            else step.Make.Press();
        });
    }

    /// <summary>The team step as built: the count choice, the names card with its edit button, and the mix button.</summary>
    private sealed record TeamStep(GameObject Step, Label Summary, Label SummaryTitle, Button Make, Button EditNames);

    /// <summary>One panel of k teams as built.</summary>
    private sealed record TeamPanel(Lean_UIAnimation_Quorwyn_Studios Panel, GameObject Cards, RichLabel[] Labels, Button Mix, Button Close);

    private static TeamStep BuildTeamStep(GameObject root, RandomTeams teams)
    {
        var step = root.AddChild("TeamStep");
        step.Stretched();
        step.AsColumn(0, Align.Fill, padding: new Padding(Theme.Margin, 10, Theme.Margin, 0));

        // The choice of two to five teams, two first in reading order.
        var choice = Ui.Card(step, "TeamCountCard").GameObject;
        // At a larger text size the names card below gives back what the larger texts take.
        float titleHeight = Theme.Grown(40);
        choice.AsColumn(0, Align.Fill, padding: new Padding(20, 14, 20, 0)).Height = 150 + titleHeight;
        var title = Ui.Phrase(choice, "Title", "Teams/TeamCount", Theme.BodySize, Theme.Ink, bold: true);
        title.Sized(height: titleHeight);
        Ui.Space(choice, Theme.Gap);
        var options = Ui.Row(choice, ChoiceGap, Align.Center, Align.Center).GameObject.Sized(height: ChoiceSize);
        var marks = new Picture[4];
        for (int k = 2; k <= 5; k++)
        {
            int count = k;
            var color = Theme.TeamColors[k - 2];
            var option = Ui.Panel(options, "Teams" + k + "Choice", Theme.Lighten(color, 0.86f), Theme.Radius).GameObject;
            option.AsStack();
            option.Sized(ChoiceSize, ChoiceSize);
            option.AddComponent(new Button()).OnClick.BindScreen(() => teams.ChooseTeam(count));
            var number = Ui.Text(option, "Number", k.ToString(CultureInfo.InvariantCulture), Theme.FigureSize, Theme.Darken(color, 0.2f), bold: true);
            number.Sized();
            number.RaycastTarget = false;
            // The chosen count: a thick ring in the team colour and a tick badge on the corner at the reading end.
            var ring = Ui.Panel(option, "CheckMark", Color32.Clear, Theme.Radius);
            var check = ring.GameObject;
            ring.BorderWidth = 5;
            ring.BorderColor = color;
            ring.RaycastTarget = false;
            check.AsRow(0, Align.Start, Align.End, new Padding(0, -8, -6, 0));
            check.Sized();
            var badge = Ui.Disc(check, "Badge", color);
            badge.Sized(32, 32);
            var tick = Ui.Text(badge.GameObject, "Tick", "✓", 20, Theme.OnPrimary, bold: true);
            tick.GameObject.Stretched();
            check.SetActive(false);
            marks[k - 2] = ring;
        }
        teams.CheckMarks = marks;
        Ui.Space(step, Theme.Tight(Theme.Gap));

        // The names taken over, under their count and the button that brings the names panel back.
        var names = Ui.Card(step, "NamesCard").GameObject;
        names.AsColumn(12, Align.Fill, padding: new Padding(20, 14, 20, 14)).Height = 340 - 140 * (Theme.TextScale - 1);
        // The count and the edit button side by side; at a larger text size the button goes under the count.
        bool across = Theme.TextScale <= 1;
        var headerFlow = Ui.Flow(names, across, across ? Theme.Gap : 8, across ? Align.Center : Align.End);
        var header = headerFlow.GameObject.Sized(height: across ? 48 : Theme.Grown(44) + 8 + Theme.Grown(48));
        var summaryTitle = Ui.Phrase(header, "Title", "Teams/NameCount", Theme.BodySize, Theme.Ink, bold: true, align: TextAlign.Auto,
            args: () => [teams.anzahlNamen]);
        summaryTitle.Sized(height: Theme.Grown(44)).Grows(across ? 1 : 0).Aligned(across ? Align.Center : Align.Fill);
        var editNames = Ui.Button(header, "EditNamesButton", "Teams/Edit", Theme.Lighten(Theme.Teams, 0.85f), null,
            Theme.Darken(Theme.Teams, 0.25f), Theme.SmallSize);
        editNames.Sized(Theme.Grown(200), Theme.Grown(48));
        var summary = Ui.Text(names, "Names", "", Theme.BodySize, Theme.InkSoft, align: TextAlign.Auto);
        summary.VerticalAlign = VerticalAlign.Top;
        summary.Sized().Grows();
        Ui.Space(step, Theme.Tight(20));

        var make = Ui.Button(step, "MakeTeamsButton", "Teams/Mix", Theme.Teams, fontSize: Theme.HeadingSize, gradient: 0.15f);
        make.Sized(height: Theme.WrappedButton(88, Theme.HeadingSize, 2));
        Ui.Space(step, Theme.Tight(12));
        var hint = Ui.Phrase(step, "KeyHint", "Teams/KeyHint", Theme.CaptionSize, Theme.InkFaint);
        hint.Sized(height: Theme.Wrapped(32, Theme.CaptionSize, 2));
        return new TeamStep(step, summary, summaryTitle, make, editNames);
    }

    /// <summary>
    /// The panel for k teams: one titled card per team in the team's colour, team 1 first in reading order, and
    /// under them the back and mix-again buttons. Label i sits in team i mod k, so the names dealt in order make
    /// teams whose sizes differ by one at most.
    /// </summary>
    private static TeamPanel BuildTeamPanel(GameObject root, int k)
    {
        var anim = SlidingPanel.Add(root, "Teams" + k);
        var panel = anim.GameObject;
        panel.AsColumn(Theme.Gap, Align.Fill, padding: new Padding(Theme.Margin, 10, Theme.Margin, 0));
        var cards = panel.AddChild("Cards");
        cards.AsColumn(Theme.Gap, Align.Fill).Height = CardsHeight;

        // Two or three teams side by side as columns; four as a square; five as three rows, the last card wide.
        int columns = k == 3 ? 3 : 2;
        // Three narrow cards: at a larger text size their titles take two lines ("Команда" over "1").
        bool narrow = columns == 3 && Theme.TextScale > 1;
        float cardHeader = narrow ? Theme.WrappedButton(46, Theme.BodySize, 2) : CardHeader;
        int rows = (k + columns - 1) / columns;
        float cardHeight = (CardsHeight - (rows - 1) * Theme.Gap) / rows;
        int perTeam = (RandomTeams.MaxNames + k - 1) / k;

        // One type size on the whole panel, from a one-column card (the tightest), so no team looks more important.
        float fontSize = Math.Min(Theme.BodySize, (cardHeight - cardHeader - 16) / perTeam * 0.75f);

        var labels = new RichLabel[RandomTeams.MaxNames];
        GameObject row = null!;
        for (int team = 0; team < k; team++)
        {
            // Rows and cards share their room evenly from nothing, not from what their names measure: a team
            // without a name (more teams than names) would otherwise be squeezed to a sliver beside a full one.
            if (team % columns == 0) row = Ui.Row(cards, narrow ? Theme.Gap / 4 : Theme.Gap, Align.Fill).GameObject.Sized(height: 0).Grows();
            bool wide = k % columns == 1 && team == k - 1 && columns == 2;
            var color = Theme.TeamColors[team];
            var card = Ui.Card(row, "Team" + (team + 1)).GameObject;
            card.AsColumn(8, Align.Fill, padding: new Padding(0, 0, 0, 8));
            card.Sized(0).Grows();
            var header = Ui.Panel(card, "Header", color, Theme.Radius, gradientBottom: Theme.Darken(color, 0.12f)).GameObject;
            header.Sized(height: cardHeader);
            int number = team + 1;
            var title = Ui.Phrase(header, "Title", "Teams/Team", Theme.BodySize, Theme.OnPrimary, bold: true, args: () => [number]);
            title.GameObject.Stretched(narrow ? 1 : 6);
            title.RaycastTarget = false;

            int subColumns = wide ? 2 : 1;
            int lines = (perTeam + subColumns - 1) / subColumns;
            // Names stay together at the top of a tall card instead of spreading over it.
            float lineHeight = Math.Min(56, (cardHeight - cardHeader - 16) / lines);
            var members = Ui.Grid(card, subColumns, 0, 0, lineHeight);
            members.Padding = Padding.Symmetric(12, 0);
            for (int member = 0; member < perTeam; member++)
            {
                int i = team + member * k;
                if (i >= RandomTeams.MaxNames) break;
                var label = Ui.RichText(members.GameObject, "Name" + i, "", fontSize, null, bold: false);
                label.Color = Theme.Ink;
                label.Sized();
                label.RaycastTarget = false;
                label.GameObject.SetActive(false);
                labels[i] = label;
            }
        }

        cards.AddComponent(new TeamNamesSize { Labels = labels, FullSize = fontSize });

        var buttons = Ui.Row(panel, Theme.Gap, Align.Fill).GameObject.Sized(height: ButtonHeight);
        var close = Ui.Button(buttons, "CloseButton", "Common/Back", Theme.Card, null, Theme.Darken(Theme.Teams, 0.25f));
        close.Sized(BackWidth);
        var mix = Ui.Button(buttons, "MixAgainButton", "Teams/MixAgain", Theme.Teams, fontSize: Theme.BodySize + 2, gradient: 0.15f);
        mix.Sized().Grows();
        return new TeamPanel(anim, cards, labels, mix, close);
    }

    private static void Pop(SceneHost host, GameObject obj)
    {
        host.Tweens.CancelAll(obj);
        obj.Rect.LocalScale = Vector3.One;
        host.Tweens.Scale(obj, new Vector3(1.03f, 1.03f, 1f), 0.1f).SetEase(EaseType.EaseOutQuad).SetLoopPingPong(1);
    }
}
