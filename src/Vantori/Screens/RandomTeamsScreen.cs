using System.Numerics;
using Vantori.Localization;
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

    private const float Left = Theme.Margin;
    private const float Width = Theme.Width - 2 * Theme.Margin;
    private const float ContentHeight = Theme.Height - ToolFrame.HeaderHeight - 80;
    private const float FieldRow = Theme.FieldHeight + 10;
    private const float CardsHeight = 590;
    private const float CardHeader = 46;

    public override string Name => ScreenNames.RandomTeams;

    public override void Build(LoadedScreen screen)
    {
        var host = screen.Host;
        var frame = ToolFrame.Build(screen, "Teams/Title", Theme.Teams);
        var banner = NotificationBanner.Add(screen, ToolFrame.BannerTop);
        var root = frame.Content.AddChild(ComponentObject);
        root.Stretched();
        var teams = root.AddComponent(new RandomTeams { Notification = banner });

        var (countStep, countField, countOk) = CountStep.Build(root, "Teams", "⚑", Theme.Teams);
        teams.AnzahlNamenEingabe = countField;
        var teamStep = BuildTeamStep(root, teams, out var summary, out var summaryTitle, out var make, out var editNames);
        teamStep.SetActive(false);
        var entry = BuildEntryPanel(root, teams, out var entryAnim, out var back, out var scroll);
        teams.NamenEingabeMenu = entryAnim;

        var deal = root.AddComponent(new TeamsDeal());
        var panels = new Lean_UIAnimation_Quorwyn_Studios[4];
        var mixButtons = new Button[4];
        for (int k = 2; k <= 5; k++)
        {
            panels[k - 2] = BuildTeamPanel(root, k, out var labels, out var mix, out var close);
            mixButtons[k - 2] = mix;
            var panel = panels[k - 2];
            mix.OnClick.BindScreen(() =>
            {
                teams.Shuffle();
                Pop(host, panel.GameObject.Find("Cards")!);
                deal.Deal(teams.PanelLabels());
            });
            panel.GameObject.Find("Cards")!.AddComponent(new Button { Focusable = false }).OnClick.BindScreen(deal.Skip);
            close.OnClick.BindScreen(() =>
            {
                if (panel.isShowing) panel.LeanButtonAnim();
            });
            switch (k)
            {
                case 2: teams.NamenFelderTeam2 = labels; break;
                case 3: teams.NamenFelderTeam3 = labels; break;
                case 4: teams.NamenFelderTeam4 = labels; break;
                default: teams.NamenFelderTeam5 = labels; break;
            }
        }
        (teams.Teams2, teams.Teams3, teams.Teams4, teams.Teams5) = (panels[0], panels[1], panels[2], panels[3]);

        var confirmation = countField.GameObject.AddComponent(new CountConfirmation { Field = countField });
        void ConfirmCount()
        {
            if (!confirmation.TryConfirm()) return;
            teams.StringToInt();
            if (!entryAnim.isShowing) entryAnim.LeanButtonAnim();
            teams.AktivierNamenEingabeFelder();
            SizeNameList();
            if (teams.CountIsValid) CountStep.TabToFirstName(host, teams.zuAktivierendeFelder);
        }
        // Only the rows in use scroll; the rest of the twenty fields are hidden.
        void SizeNameList()
        {
            var area = scroll.GetComponent<ScrollArea>()!;
            area.ContentHeight = (Math.Clamp(teams.anzahlNamen, 0, RandomTeams.MaxNames) + 1) / 2 * FieldRow;
            area.Scroll = 0;
        }
        teams.AnzahlNamenEingabe!.OnEndEdit.BindScreen(_ => ConfirmCount());
        countOk.OnClick.BindScreen(ConfirmCount);
        root.AddComponent(new TypedNamesMemory { Tool = ScreenNames.RandomTeams, CountField = countField, Fields = teams.zuAktivierendeFelder });
        NamePaste.Attach(teams.zuAktivierendeFelder, RandomTeams.MaxNames, n => NamePaste.Recount(countField, n, ConfirmCount), () => teams.Notification);

        void TakeOver()
        {
            // The entry panel is still on screen for a moment after a rejected count; it takes nothing then.
            if (!teams.CountIsValid) return;
            teams.GetNameValues();
            if (teams.WieVielNamenFertig is not { GameObject.ActiveSelf: true }) return;
            // Blank fields were left out: fewer rows to scroll.
            SizeNameList();
            if (entryAnim.isShowing) entryAnim.LeanButtonAnim();
            if (teams.anzahlTeams == 0) teams.ChooseTeam(2);
            // No-break spaces before the dot keep it with the name before it, so no line starts with a dot.
            summary.Text = string.Join("\u00A0\u00A0·  ", teams.NamenDerSpieler.Take(teams.anzahlNamen));
            summaryTitle.GetComponent<PhraseText>()!.Refresh();
            countStep.SetActive(false);
            teamStep.SetActive(true);
        }
        teams.WieVielNamenWeiter!.OnClick.BindScreen(TakeOver);
        teams.WieVielNamenFertig!.OnClick.BindScreen(TakeOver);

        back.OnClick.BindScreen(() =>
        {
            confirmation.Reopen();
            if (entryAnim.isShowing) entryAnim.LeanButtonAnim();
            teamStep.SetActive(false);
            countStep.SetActive(true);
        });
        editNames.OnClick.BindScreen(() =>
        {
            if (!entryAnim.isShowing) entryAnim.LeanButtonAnim();
        });
        make.OnClick.BindScreen(() =>
        {
            if (teams.PanelLabels() is not { } labels) return;
            // Labels beyond the names would still show an earlier, longer list.
            foreach (var label in labels) label.GameObject.SetActive(false);
            teams.Shuffle();
            teams.AktivierNamenAnzeigeFelder();
            deal.Deal(labels);
        });

        root.AddComponent(new NameToolsPanelSwitch { Panels = [entryAnim, .. panels] });
        string? TeamsResult() => teams.Panel() is { isShowing: true }
            ? ResultText.Teams(teams.NamenDerSpieler, teams.anzahlNamen, teams.anzahlTeams, n => host.Phrases.Lookup("Teams/Team", n) ?? n.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : null;
        var copy = root.AddComponent(new CopyResult { Result = TeamsResult });
        HistoryDrawerLayer.Add(screen, frame, ScreenNames.RandomTeams, copy);
        PresenterView.Attach(screen, frame, "Teams/Title", Theme.Teams, () => teams.Panel() is { isShowing: true }
            ? PresenterContent.FromTeams(ResultText.TeamMembers(teams.NamenDerSpieler, teams.anzahlNamen, teams.anzahlTeams), n => host.Phrases.Lookup("Teams/Team", n) ?? n.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : null);
        foreach (var button in mixButtons.Append(make)) button.OnClick.BindScreen(() => ResultHistory.Record(host, ScreenNames.RandomTeams, TeamsResult()));
        root.AddComponent(new ToolKeys()).On(UiKey.Space, () =>
        {
            if (entryAnim.isShowing) return;
            if (teams.Panel() is { isShowing: true } shown) mixButtons[Array.IndexOf(panels, shown)].Press();
            else make.Press();
        });
    }

    private static GameObject BuildTeamStep(GameObject root, RandomTeams teams, out Label summary, out Label summaryTitle,
        out Button make, out Button editNames)
    {
        var step = root.AddChild("TeamStep");
        step.Box(0, 0, Theme.Width, ContentHeight);

        var choice = Ui.Card(step, "TeamCountCard").GameObject;
        choice.AddComponent(new RightToLeftMirror());
        choice.Box(Left, 10, Width, 190);
        var title = Ui.Phrase(choice, "Title", "Teams/TeamCount", Theme.BodySize, Theme.Ink, bold: true);
        title.GameObject.Box(20, 14, Width - 40, 40);
        const float size = 96, gap = 20;
        float x0 = (Width - 4 * size - 3 * gap) / 2f;
        var marks = new Picture[4];
        for (int k = 2; k <= 5; k++)
        {
            int count = k;
            var option = Ui.Panel(choice, "Teams" + k + "Choice", Theme.Lighten(Theme.TeamColors[k - 2], 0.86f), Theme.Radius).GameObject;
            option.Box(x0 + (k - 2) * (size + gap), 70, size, size);
            option.AddComponent(new Button()).OnClick.BindScreen(() => teams.ChooseTeam(count));
            var number = Ui.Text(option, "Number", k.ToString(System.Globalization.CultureInfo.InvariantCulture), 48,
                Theme.Darken(Theme.TeamColors[k - 2], 0.2f), bold: true);
            number.GameObject.Stretched();
            number.RaycastTarget = false;
            // The chosen count: a thick ring in the team colour and a tick badge.
            var check = Ui.Panel(option, "CheckMark", Color32.Clear, Theme.Radius);
            check.BorderWidth = 5;
            check.BorderColor = Theme.TeamColors[k - 2];
            check.RaycastTarget = false;
            check.GameObject.Stretched();
            var badge = Ui.Panel(check.GameObject, "Badge", Theme.TeamColors[k - 2], 999);
            badge.Ellipse = true;
            badge.GameObject.Box(size - 26, -8, 32, 32);
            var tick = Ui.Text(badge.GameObject, "Tick", "✓", 20, Theme.OnPrimary, bold: true);
            tick.GameObject.Stretched();
            check.GameObject.SetActive(false);
            marks[k - 2] = check;
        }
        teams.CheckMarks = marks;

        var names = Ui.Card(step, "NamesCard").GameObject;
        names.AddComponent(new RightToLeftMirror());
        names.Box(Left, 216, Width, 340);
        summaryTitle = Ui.Phrase(names, "Title", "Teams/NameCount", Theme.BodySize, Theme.Ink, bold: true, align: TextAlign.Auto,
            args: () => [teams.anzahlNamen]);
        summaryTitle.GameObject.Box(20, 16, Width - 250, 44);
        editNames = Ui.Button(names, "EditNamesButton", "Teams/Edit", Theme.Lighten(Theme.Teams, 0.85f), null,
            Theme.Darken(Theme.Teams, 0.25f), Theme.SmallSize);
        editNames.GameObject.Box(Width - 220, 14, 200, 48);
        summary = Ui.Text(names, "Names", "", Theme.BodySize, Theme.InkSoft, align: TextAlign.Auto);
        summary.VerticalAlign = VerticalAlign.Top;
        summary.GameObject.Box(20, 76, Width - 40, 250);

        make = Ui.Button(step, "MakeTeamsButton", "Teams/Mix", Theme.Teams, fontSize: Theme.HeadingSize);
        make.GameObject.Box(Left, 576, Width, 88);
        make.GameObject.GetComponent<Picture>()!.GradientBottom = Theme.Darken(Theme.Teams, 0.15f);
        var hint = Ui.Phrase(step, "KeyHint", "Teams/KeyHint", Theme.CaptionSize, Theme.InkFaint);
        hint.GameObject.Box(Left, 676, Width, 32);
        return step;
    }

    private static GameObject BuildEntryPanel(GameObject root, RandomTeams teams, out Lean_UIAnimation_Quorwyn_Studios anim,
        out Button back, out GameObject scroll)
    {
        var panel = SlidingPanel(root, "NameEntry", out anim);
        var card = Ui.Card(panel, "EntryCard").GameObject;
        card.AddComponent(new RightToLeftMirror());
        card.Box(Left, 10, Width, ContentHeight - 20);
        back = Ui.IconButton(card, "BackButton", "←", null, Theme.CardSoft, Theme.Teams, 28);
        ReadingDirectionGlyph.On(back.GameObject, "←", "→");
        back.GameObject.Box(16, 14, 52, 52);
        var title = Ui.Phrase(card, "Title", "Teams/EnterNames", Theme.HeadingSize, Theme.Ink, bold: true);
        title.GameObject.Box(76, 14, Width - 152, 52);

        const float areaHeight = 5 * FieldRow + 30;
        scroll = card.AddChild("NameScroll");
        scroll.Box(20, 80, Width - 40, areaHeight);
        var content = scroll.AddChild("NameList");
        content.AddComponent(new RightToLeftMirror());
        content.Box(0, 0, Width - 40, RandomTeams.MaxNames / 2 * FieldRow);
        scroll.AddComponent(new ScrollArea { Content = content, ContentHeight = 0 });

        float fieldWidth = (Width - 40 - 12) / 2f;
        var fields = new List<InputField>(RandomTeams.MaxNames);
        for (int i = 0; i < RandomTeams.MaxNames; i++)
        {
            int index = i;
            var field = Ui.Field(content, "NameField" + i, "Teams/NamePlaceholder", placeholderArgs: () => [index + 1]);
            field.GameObject.Box(i % 2 * (fieldWidth + 12), i / 2 * FieldRow, fieldWidth, Theme.FieldHeight);
            field.OnValueChanged.BindScreen(_ => teams.CheckIfValueChanged(index));
            field.OnEndEdit.BindScreen(teams.OnEndEdit);
            field.GameObject.SetActive(false);
            fields.Add(field);
        }
        teams.zuAktivierendeFelder = fields;

        float presetsY = 80 + areaHeight + 14;
        const float actionsGap = 20;
        var actionsColumn = Ui.Column(card, 0).GameObject;
        actionsColumn.Box(0, presetsY, Width, NameEntryActions.Height(actionsGap));
        var actions = NameEntryActions.Build(actionsColumn, "Teams", "Teams/Next", Theme.Teams, Theme.Lighten(Theme.Teams, 0.85f), Theme.Darken(Theme.Teams, 0.25f),
            actionsGap, teams.GetLoadNames, teams.SaveNamesButton, teams.ResetSavedNames);
        teams.LoadNamesButton = actions.LoadButton;
        teams.SavedImageGO = actions.SavedMark;
        teams.WieVielNamenWeiter = actions.Next;
        teams.WieVielNamenFertig = actions.Done;
        // The card ends a little below its last button instead of running down to the banner strip.
        card.Box(Left, 10, Width, presetsY + NameEntryActions.Height(actionsGap) + 20);
        return panel;
    }

    /// <summary>
    /// The panel for k teams: one titled card per team in the team's colour. Label i sits in team i mod k, so
    /// the names dealt in order make teams whose sizes differ by one at most.
    /// </summary>
    private static Lean_UIAnimation_Quorwyn_Studios BuildTeamPanel(GameObject root, int k, out RichLabel[] labels, out Button mix,
        out Button close)
    {
        var panel = SlidingPanel(root, "Teams" + k, out var anim);
        // Right to left, team 1 comes first from the right and the back button sits at the right.
        panel.AddComponent(new RightToLeftMirror());
        var cards = panel.AddChild("Cards");
        cards.AddComponent(new RightToLeftMirror());
        cards.Box(Left, 10, Width, CardsHeight);

        // Two or three teams side by side as columns; four as a square; five as three rows, the last card wide.
        int columns = k == 3 ? 3 : 2;
        int rows = (k + columns - 1) / columns;
        float cardWidth = (Width - (columns - 1) * Theme.Gap) / columns;
        float cardHeight = (CardsHeight - (rows - 1) * Theme.Gap) / rows;
        int perTeam = (RandomTeams.MaxNames + k - 1) / k;

        // One type size on the whole panel, from a one-column card (the tightest), so no team looks more important.
        float fontSize = Math.Min(Theme.BodySize, (cardHeight - CardHeader - 16) / perTeam * 0.75f);

        labels = new RichLabel[RandomTeams.MaxNames];
        for (int team = 0; team < k; team++)
        {
            bool wide = k % columns == 1 && team == k - 1 && columns == 2;
            float x = team % columns * (cardWidth + Theme.Gap);
            float y = team / columns * (cardHeight + Theme.Gap);
            float w = wide ? Width : cardWidth;
            var color = Theme.TeamColors[team];
            var card = Ui.Card(cards, "Team" + (team + 1)).GameObject;
            card.Box(x, y, w, cardHeight);
            var header = Ui.Panel(card, "Header", color, Theme.Radius);
            header.GradientBottom = Theme.Darken(color, 0.12f);
            header.GameObject.Box(0, 0, w, CardHeader);
            int number = team + 1;
            var title = Ui.Phrase(header.GameObject, "Title", "Teams/Team", Theme.BodySize, Theme.OnPrimary, bold: true, args: () => [number]);
            title.GameObject.Stretched(6);
            title.RaycastTarget = false;

            int subColumns = wide ? 2 : 1;
            int lines = (perTeam + subColumns - 1) / subColumns;
            // Names stay together at the top of a tall card instead of spreading over it.
            float lineHeight = Math.Min(56, (cardHeight - CardHeader - 16) / lines);
            float subWidth = (w - 24) / subColumns;
            for (int member = 0; member < perTeam; member++)
            {
                int i = team + member * k;
                if (i >= RandomTeams.MaxNames) break;
                var label = Ui.RichText(card, "Name" + i, "", fontSize, null, bold: false);
                label.Color = Theme.Ink;
                label.GameObject.Box(12 + member % subColumns * subWidth, CardHeader + 8 + member / subColumns * lineHeight, subWidth, lineHeight);
                label.RaycastTarget = false;
                label.GameObject.SetActive(false);
                labels[i] = label;
            }
        }

        float buttonsY = 10 + CardsHeight + 16;
        close = Ui.Button(panel, "CloseButton", "Common/Back", Theme.Card, null, Theme.Darken(Theme.Teams, 0.25f));
        close.GameObject.Box(Left, buttonsY, 160, 80);
        mix = Ui.Button(panel, "MixAgainButton", "Teams/MixAgain", Theme.Teams, fontSize: Theme.BodySize + 2);
        mix.GameObject.Box(Left + 176, buttonsY, Width - 176, 80);
        mix.GameObject.GetComponent<Picture>()!.GradientBottom = Theme.Darken(Theme.Teams, 0.15f);
        return anim;
    }

    /// <summary>A panel over the whole content area that slides up from below the screen.</summary>
    private static GameObject SlidingPanel(GameObject root, string name, out Lean_UIAnimation_Quorwyn_Studios anim)
    {
        var panel = Ui.Panel(root, name, Theme.Canvas, 0);
        panel.GradientBottom = Theme.CanvasDeep;
        panel.GameObject.Box(0, 0, Theme.Width, ContentHeight);
        var shown = panel.GameObject.Rect.AnchoredPosition3D;
        anim = panel.GameObject.AddComponent(new Lean_UIAnimation_Quorwyn_Studios
        {
            floatToMove = shown,
            floatToMoveOut = shown + new Vector3(0, Theme.Height, 0),
            time = Theme.PanelIn,
            // No shorter than the way in: a count refused at once sends the panel straight back, and the
            // later of the two movements decides where it ends.
            timeOut = Theme.PanelIn,
            tweenTypeIn = EaseType.EaseOutCubic,
            tweenTypeOut = EaseType.EaseInCubic,
        });
        panel.GameObject.AddComponent(new OutPoseAtStart { Animation = anim });
        return panel.GameObject;
    }

    private static void Pop(SceneHost host, GameObject obj)
    {
        host.Tweens.CancelAll(obj);
        obj.Rect.LocalScale = Vector3.One;
        host.Tweens.Scale(obj, new Vector3(1.03f, 1.03f, 1f), 0.1f).SetEase(EaseType.EaseOutQuad).SetLoopPingPong(1);
    }
}
