/*
 * Tests the planner that decides, frame by frame, which parts of a draw list are put back from
 * kept pictures and which are drawn. Build makes a two-layer scene, and Stage.Frame advances it,
 * collects the draw list, plans it and checks the plan against the whole list, so each frame a
 * test runs is an assertion in itself. The planner remembers earlier frames, so tests first run
 * enough still frames for pictures to be kept, then start a tween or make a change, and look up
 * the step that holds an object with StepOf.
 */
using System.Numerics;
using Vantori.Platform.Media;
using Vantori.Platform.Drawing;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tests.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Tests.Drawing;

/// <summary>
/// The kept pictures of still stretches, without a window: each frame's draw list is planned, and the picture is
/// modelled as the objects and fingerprints it is made of (a kept picture contributes what it was drawn from). That
/// model must equal the frame drawn whole, every frame, whatever changes.
/// </summary>
public class KeptPictureTests
{
    /// <summary>
    /// One scene with its own planner. Host, planner and item list live through the whole test,
    /// because whether a picture may be reused depends on the frames that came before.
    /// </summary>
    private sealed class Stage
    {
        public required SceneHost Host { get; init; }
        public required GameObject Lower { get; init; }
        public required Label Score { get; init; }
        public required Picture Card { get; init; }
        public required GameObject Sheet { get; init; }
        public StillRunPlanner Planner { get; } = new();
        /// <summary>
        /// Steps refer to this list by index, so a step is only meaningful together with the items
        /// of the same frame.
        /// </summary>
        public List<DrawItem> Items { get; } = new();
        public IReadOnlyList<DrawStep> Steps { get; private set; } = [];

        /// <summary>One frame of the host, then one planned frame; asserts that the planned picture is the whole one.</summary>
        public void Frame()
        {
            // The host goes first, so the list holds this frame's tweened places. At a sixtieth of
            // a second per frame, a tween of 1 second takes about 60 calls.
            Host.Frame(1f / 60f);
            DrawList.Collect(Host, Matrix3x2.Identity, new ClipRect(0, 0, 540, 960), new ClipRect(0, 0, 540, 960), null, 0.97f, (_, _, _) => 0, Items);
            Steps = Planner.Plan(Items);
            var shown = new List<(GameObject, ulong)>();
            int at = 0;
            foreach (var step in Steps)
            {
                // Each step must begin where the last one ended; with the count check after the
                // loop, this leaves no item out and plans none twice.
                Assert.Equal(at, step.Start);
                // A reused picture adds what it was kept from, not this frame's items, so a stale
                // one shows up as a difference in the comparison at the end.
                if (step.Kind == DrawStepKind.Reuse) shown.AddRange(Planner.KeptIn(step.Slot)!);
                else if (step.IsMoving)
                {
                    // A moving picture shows what it was drawn from, placed where its root is now: its inside must be
                    // this frame's inside exactly.
                    var expected = Enumerable.Range(step.Start, step.End - step.Start)
                        .Select(i => (Items[i].Object, StillRunPlanner.Relative(Items[i], i == step.Start)));
                    // Places are compared relative to the root, the first item of the step,
                    // because the root itself has moved since the picture was drawn.
                    Assert.Equal(expected, Planner.MovingKeptIn(step.Slot)!);
                    // The inside has just been checked, so this frame's own fingerprints can be
                    // added; the kept ones would differ by the movement alone.
                    for (int i = step.Start; i < step.End; i++) shown.Add((Items[i].Object, Items[i].Fingerprint));
                }
                else
                {
                    for (int i = step.Start; i < step.End; i++) shown.Add((Items[i].Object, Items[i].Fingerprint));
                    if (step.Kind == DrawStepKind.Keep) Assert.Equal(step.End - step.Start, Planner.KeptIn(step.Slot)!.Count);
                }
                at = step.End;
            }
            Assert.Equal(Items.Count, at);
            // Compares in order, so two objects drawn in the wrong order fail just as a missing or
            // outdated one does.
            Assert.Equal(Items.Select(i => (i.Object, i.Fingerprint)), shown);
        }

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Frame();
        }

        public DrawStep StepOf(GameObject obj)
        {
            // An object that is not in the list gives −1, which no step contains, so Single throws
            // instead of returning some other step.
            int index = Items.FindIndex(i => i.Object == obj);
            return Steps.Single(s => s.Start <= index && index < s.End);
        }
    }

    /// <summary>A lower layer with a card and a score, and above it a sheet layer that can glide.</summary>
    private static Stage Build()
    {
        // The screen's callback below fills these, so it has to have run by the time the Stage is
        // made from them.
        GameObject lower = null!, sheet = null!;
        Label score = null!;
        Picture card = null!;
        var host = Hosts.Create(out _, new LambdaScreen("A", s =>
        {
            lower = s.AddRoot("Lower");
            lower.AddComponent(new Canvas { SortOrder = 0 });
            lower.Rect.Stretch();
            lower.AddComponent(new Picture { Color = new Color32(240, 240, 240) });
            var cardObject = lower.AddChild("Card");
            cardObject.Rect.Place(new Vector2(0.5f, 0.3f), new Vector2(300, 200), Vector2.Zero);
            card = cardObject.AddComponent(new Picture { Color = Color32.White, CornerRadius = 16 });
            cardObject.AddComponent(new Shadow());
            var scoreObject = cardObject.AddChild("Score");
            scoreObject.Rect.Stretch();
            score = scoreObject.AddComponent(new Label { Text = "3" });
            // Added after the card, the rows are drawn above it: eight items, a panel and a
            // caption each, which a turning card separates from the background.
            for (int i = 0; i < 4; i++)
            {
                var row = lower.AddChild($"Row{i}");
                row.Rect.Place(new Vector2(0.5f, 0.6f), new Vector2(400, 40), new Vector2(0, 50 * i));
                row.AddComponent(new Picture { Color = new Color32(200, 210, 255) });
                row.AddChild("Caption").AddComponent(new Label { Text = $"Row {i}" });
            }
            var upper = s.AddRoot("Upper");
            upper.AddComponent(new Canvas { SortOrder = 5 });
            upper.Rect.Stretch();
            sheet = upper.AddChild("Sheet");
            sheet.Rect.Place(new Vector2(0.5f, 1f), new Vector2(540, 400), new Vector2(0, 200));
            sheet.AddComponent(new Picture { Color = Color32.White, CornerRadius = 24 });
            for (int i = 0; i < 3; i++) sheet.AddChild($"Item{i}").AddComponent(new Label { Text = $"Item {i}" });
        }));
        host.LoadScreen(0);
        return new Stage { Host = host, Lower = lower, Score = score, Card = card, Sheet = sheet };
    }

    [Fact]
    public void A_still_window_is_one_kept_picture_put_back_whole()
    {
        var stage = Build();
        // The wait covers the settling plus a few frames in which the picture is first drawn and
        // then put back.
        stage.Frames(StillRunPlanner.SettleFrames + 3);
        var step = Assert.Single(stage.Steps);
        Assert.Equal(DrawStepKind.Reuse, step.Kind);
        Assert.True(step.IsBottom);
    }

    [Fact]
    public void While_the_sheet_glides_the_layer_below_is_put_back_and_only_the_sheet_is_drawn()
    {
        var stage = Build();
        stage.Frames(StillRunPlanner.SettleFrames + 3);
        stage.Host.Tweens.Move(stage.Sheet, new Vector3(0, -200, 0), 1f);
        // Five frames of a glide of about sixty, so the sheet is still under way when the steps
        // are read.
        stage.Frames(5);
        Assert.Equal(DrawStepKind.Reuse, stage.StepOf(stage.Card.GameObject).Kind);
        var moving = stage.StepOf(stage.Sheet);
        Assert.True(moving.IsMoving, moving.ToString());
        Assert.Equal(stage.Items.Count, moving.End);
        // The sheet's own panel and its three labels.
        Assert.Equal(4, moving.End - moving.Start);
    }

    [Fact]
    public void A_gliding_sheet_is_placed_as_one_picture_of_its_own_not_drawn_object_by_object()
    {
        var stage = Build();
        stage.Frames(StillRunPlanner.SettleFrames + 3);
        stage.Host.Tweens.Move(stage.Sheet, new Vector3(0, -200, 0), 1f);
        stage.Frames(3);
        var kinds = new List<DrawStepKind>();
        for (int i = 0; i < 30; i++)
        {
            stage.Frame();
            var step = stage.StepOf(stage.Sheet);
            // The step must start at the sheet itself, since its place is what moves the whole
            // picture.
            Assert.Equal(stage.Items.FindIndex(item => item.Object == stage.Sheet), step.Start);
            kinds.Add(step.Kind);
        }
        // Drawn into its picture once, then only placed.
        Assert.DoesNotContain(DrawStepKind.Live, kinds);
        // One kind across all thirty frames: a sheet drawn anew into its picture now and then
        // would add a second kind.
        Assert.Single(kinds.Distinct());
    }

    /// <summary>
    /// A name added here needs its own case in the switch, because the default branch changes the
    /// sheet's colour for whatever name is left.
    /// </summary>
    public static TheoryData<string> InsideChanges() =>
        ["label text", "label colour", "child hidden", "child reordered", "child added", "child moved in the sheet", "sheet colour"];

    [Theory]
    [MemberData(nameof(InsideChanges))]
    public void A_change_inside_a_gliding_sheet_shows_at_once(string change)
    {
        var stage = Build();
        stage.Frames(StillRunPlanner.SettleFrames + 3);
        // Two seconds are about 120 frames, so the glide has to outlast both waits for settling; a
        // shorter one would test a resting sheet instead.
        stage.Host.Tweens.Move(stage.Sheet, new Vector3(0, -300, 0), 2f);
        stage.Frames(RigidMoves.SettleFrames + 5);
        var placed = stage.StepOf(stage.Sheet);
        Assert.True(placed.IsMoving, placed.ToString());
        // Copied to a list first, because some of the changes below alter the sheet's children.
        var items = stage.Sheet.Children.ToList();
        switch (change)
        {
            case "label text": items[1].GetComponent<Label>()!.Text = "Changed"; break;
            case "label colour": items[1].GetComponent<Label>()!.Color = new Color32(200, 0, 0); break;
            case "child hidden": items[0].SetActive(false); break;
            case "child reordered": items[0].SetParent(stage.Sheet); break;
            case "child added": stage.Sheet.AddChild("New").AddComponent(new Label { Text = "New" }); break;
            case "child moved in the sheet": items[2].Rect.AnchoredPosition = new Vector2(0, 12); break;
            default: stage.Sheet.GetComponent<Picture>()!.Color = new Color32(250, 240, 200); break;
        }
        // Frame() asserts that a picture placed holds exactly this frame's inside; the changed inside is drawn live.
        stage.Frame();
        // Only the colour change touches the sheet's own panel; after the others a picture of the
        // panel alone is still correct and may go on.
        AssertInsideDrawnLive(stage, alonePanel: change != "sheet colour");
        // Still gliding, its new inside becomes a picture of its own again.
        stage.Frames(RigidMoves.SettleFrames + 1);
        Assert.True(stage.StepOf(stage.Sheet).IsMoving);
    }

    [Fact]
    public void A_gliding_sheet_with_a_gear_turning_inside_is_its_panel_alone_a_rigid_row_and_the_gear_drawn_live()
    {
        var stage = Build();
        var gear = stage.Sheet.AddChild("Gear");
        gear.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(40, 40), Vector2.Zero);
        gear.AddComponent(new Picture { Color = new Color32(90, 80, 200), Ellipse = true });
        var row = stage.Sheet.AddChild("Row");
        row.Rect.Place(new Vector2(0.5f, 0.2f), new Vector2(300, 40), Vector2.Zero);
        row.AddComponent(new Picture { Color = new Color32(230, 230, 250), CornerRadius = 8 });
        row.AddChild("Caption").AddComponent(new Label { Text = "Language" });
        stage.Frames(StillRunPlanner.SettleFrames + 3);
        stage.Host.Tweens.Move(stage.Sheet, new Vector3(0, -300, 0), 2f);
        // The gear changes its place relative to the sheet in each frame, so no single picture can
        // hold the whole sheet, though the sheet and the row each still move rigidly.
        var turn = stage.Host.Tweens.RotateAround(gear, Vector3.UnitZ, 360, 2f);
        stage.Frames(RigidMoves.SettleFrames + 3);
        for (int i = 0; i < 10; i++)
        {
            stage.Frame();
            int root = stage.Items.FindIndex(item => item.Object == stage.Sheet);
            var panel = stage.StepOf(stage.Sheet);
            // Ending one past the root means the step holds the panel and none of the sheet's
            // children.
            Assert.True(panel is { Kind: DrawStepKind.MovePut, Resting: false } && panel.End == root + 1, panel.ToString());
            var rowStep = stage.StepOf(row);
            Assert.True(rowStep.Kind == DrawStepKind.MovePut && rowStep.End - rowStep.Start == 2, rowStep.ToString());
            Assert.Equal(DrawStepKind.Live, stage.StepOf(gear).Kind);
        }
        // The gear stops turning while the sheet goes on: the whole sheet is one picture again.
        stage.Host.Tweens.Cancel(turn.Id);
        stage.Frames(RigidMoves.SettleFrames + 2);
        var whole = stage.StepOf(stage.Sheet);
        // Seven items: five direct children, the sheet itself, and the row's caption, which
        // Children does not count.
        Assert.True(whole.IsMoving && whole.End == stage.Items.FindIndex(item => item.Object == stage.Sheet) + stage.Sheet.Children.Count + 2, whole.ToString());
    }

    [Fact]
    public void A_sheet_that_stops_rests_as_its_picture_and_then_joins_the_still_picture()
    {
        var stage = Build();
        stage.Frames(StillRunPlanner.SettleFrames + 3);
        // Half a second is about 30 of the 60 frames recorded below, leaving the rest for the
        // sheet to stop, rest and join the still picture.
        stage.Host.Tweens.Move(stage.Sheet, new Vector3(0, -200, 0), 0.5f);
        var steps = new List<DrawStep>();
        for (int i = 0; i < 60; i++)
        {
            stage.Frame();
            steps.Add(stage.StepOf(stage.Sheet));
        }
        // The last frame of real movement; all that follows is judged as resting or still.
        int last = steps.FindLastIndex(s => s.IsMoving && !s.Resting);
        // The bounds leave some room around the 30 frames of the tween, so the test does not hang
        // on the exact frame in which the picture is made or the glide ends.
        Assert.InRange(steps.Count(s => s.IsMoving && !s.Resting), 20, 31);
        Assert.InRange(last, 20, 35);
        // Stopped, it rests as its picture (the window draws it whole unless that lands on its very pixels) until
        // its objects have been still long enough for the still picture, which then holds it.
        var after = steps.Skip(last + 1).ToList();
        Assert.All(after.Take(StillRunPlanner.SettleFrames + 1), s => Assert.True(s.IsMoving && s.Resting, s.ToString()));
        Assert.All(after.Skip(StillRunPlanner.SettleFrames + 1), s => Assert.False(s.IsMoving, s.ToString()));
        Assert.Single(stage.Steps);
        Assert.Equal(DrawStepKind.Reuse, stage.Steps[0].Kind);
    }

    [Fact]
    public void A_change_inside_a_resting_sheet_draws_it_whole()
    {
        var stage = Build();
        stage.Frames(StillRunPlanner.SettleFrames + 3);
        stage.Host.Tweens.Move(stage.Sheet, new Vector3(0, -200, 0), 0.2f);
        // The glide takes about 12 frames, so after 14 the sheet has stopped but is not yet part
        // of the still picture; the check below makes sure of that before anything is changed.
        stage.Frames(14);
        Assert.True(stage.StepOf(stage.Sheet) is { IsMoving: true, Resting: true });
        stage.Sheet.Children.First().GetComponent<Label>()!.Text = "Changed";
        stage.Frame();
        AssertInsideDrawnLive(stage, alonePanel: true);
    }

    /// <summary>
    /// The sheet's children are drawn live; the sheet's own panel, whose drawing held, may go on as a picture of it
    /// alone (when <paramref name="alonePanel"/>), or is drawn live too.
    /// </summary>
    private static void AssertInsideDrawnLive(Stage stage, bool alonePanel)
    {
        int root = stage.Items.FindIndex(i => i.Object == stage.Sheet);
        var panel = stage.StepOf(stage.Sheet);
        if (alonePanel) Assert.True(panel.Kind == DrawStepKind.Live || (panel.IsMoving && panel.End == root + 1), panel.ToString());
        else Assert.Equal(DrawStepKind.Live, panel.Kind);
        // The root item's End is the index just past its last descendant, so the loop visits the
        // whole subtree, grandchildren included, and not the sheet.
        for (int i = root + 1; i < stage.Items[root].End; i++)
            Assert.Equal(DrawStepKind.Live, stage.StepOf(stage.Items[i].Object).Kind);
    }

    [Fact]
    public void A_turning_card_with_its_children_is_placed_as_one_picture()
    {
        var stage = Build();
        stage.Frames(StillRunPlanner.SettleFrames + 3);
        stage.Host.Tweens.RotateAround(stage.Card.GameObject, Vector3.UnitZ, 360, 1f);
        stage.Frames(RigidMoves.SettleFrames + 3);
        var step = stage.StepOf(stage.Card.GameObject);
        Assert.Equal(DrawStepKind.MovePut, step.Kind);
        Assert.Equal(stage.Items.FindIndex(i => i.Object == stage.Card.GameObject), step.Start);
        // The card and its score; the shadow is a component of the card and adds no item of its
        // own.
        Assert.Equal(2, step.End - step.Start);
    }

    /// <summary>
    /// As with the changes inside the sheet, the last name is served by the switch's default
    /// branch, so a new name needs a case of its own.
    /// </summary>
    public static TheoryData<string> LowerChanges() =>
    [
        "label text", "picture colour", "corner radius (no setter hook)", "size (no setter hook)", "shadow softness",
        "sprite", "object switched off", "child added", "drawn on top (sibling order)", "parent moved",
    ];

    [Theory]
    [MemberData(nameof(LowerChanges))]
    public void A_change_in_a_lower_layer_while_an_upper_layer_glides_shows_at_once(string change)
    {
        var stage = Build();
        stage.Frames(StillRunPlanner.SettleFrames + 3);
        stage.Host.Tweens.Move(stage.Sheet, new Vector3(0, -200, 0), 1f);
        stage.Frames(StillRunPlanner.SettleFrames + 3);
        // Without a kept picture in use at this point, the change could not uncover a stale one.
        Assert.Equal(DrawStepKind.Reuse, stage.StepOf(stage.Card.GameObject).Kind);
        var card = stage.Card.GameObject;
        switch (change)
        {
            case "label text": stage.Score.Text = "4"; break;
            case "picture colour": stage.Card.Color = new Color32(255, 0, 0); break;
            case "corner radius (no setter hook)": stage.Card.CornerRadius = 2; break;
            case "size (no setter hook)": card.Rect.SizeDelta = new Vector2(310, 200); break;
            case "shadow softness": card.GetComponent<Shadow>()!.Softness = 3; break;
            case "sprite": stage.Card.Sprite = Sprite.FromPixels("dot", new PictureData(1, 1, [1, 2, 3, 255])); break;
            case "object switched off": stage.Score.GameObject.SetActive(false); break;
            case "child added": card.AddChild("Badge").AddComponent(new Picture { Color = Color32.Black }); break;
            // Setting the same parent again puts the card last among its siblings, above the rows,
            // without changing anything else about it.
            case "drawn on top (sibling order)": card.SetParent(card.Parent); break;
            // Moves the whole layer by one unit, so the card and rows shift although nothing was
            // set on them.
            default: stage.Lower.Rect.AnchoredPosition = new Vector2(0, 1); break;
        }
        // Frame() asserts the picture equals the whole drawing; the first frame after the change draws the card anew.
        stage.Frame();
        // This is usually the card; once the card has been moved to the top it is the first row,
        // whose position in the drawing order has changed too.
        Assert.NotEqual(DrawStepKind.Reuse, stage.StepOf(stage.Items.First(i => i.Object != stage.Lower).Object).Kind);
        stage.Frames(StillRunPlanner.SettleFrames + 3);
        Assert.Equal(DrawStepKind.Reuse, stage.StepOf(stage.Lower).Kind);
    }

    [Fact]
    public void Random_changes_in_both_layers_never_show_a_stale_picture()
    {
        var stage = Build();
        // The fixed seed makes each run play the same changes, so a failure can be repeated.
        var random = new Random(20261225);
        // Taken once, before anything is hidden, so an object switched off stays in the draw and
        // can be switched on again later.
        var objects = stage.Host.AllObjects.ToList();
        int reused = 0;
        for (int frame = 0; frame < 1500; frame++)
        {
            // Long still spells between bursts of changes, so kept pictures are made, reused and then hit.
            if (random.Next(4) == 0)
            {
                var obj = objects[random.Next(objects.Count)];
                // A case whose condition fails does nothing, which adds to the still frames.
                // Values come from small ranges, so old states return often and a change may even
                // set what was already there.
                switch (random.Next(7))
                {
                    case 0 when obj.GetComponent<Label>() is { } label: label.Text = random.Next(3).ToString(); break;
                    case 1 when obj.GetComponent<Picture>() is { } picture: picture.CornerRadius = random.Next(3) * 4; break;
                    case 2 when obj.Parent is not null: obj.SetActive(!obj.ActiveSelf); break;
                    case 3: obj.Rect.AnchoredPosition = new Vector2(random.Next(3), 0); break;
                    case 4 when obj.Parent is not null: obj.SetParent(obj.Parent); break;
                    case 5 when obj.GetComponent<Picture>() is { } picture: picture.Color = new Color32(0, 0, (byte)random.Next(3)); break;
                    // Rare on purpose: one frame in 4 × 7 × 20 = 560 on average, or two to three
                    // glides in 1500 frames, since frequent ones would leave little time to
                    // settle.
                    case 6 when random.Next(20) == 0: stage.Host.Tweens.Move(stage.Sheet, new Vector3(0, random.Next(-200, 200), 0), 0.3f); break;
                }
            }
            stage.Frame();
            if (stage.Steps.Any(s => s.Kind == DrawStepKind.Reuse)) reused++;
        }
        // Not a vacuous run: kept pictures were put back in a good share of the frames.
        Assert.InRange(reused, 300, 1500);
    }

    [Fact]
    public void A_picture_kept_above_a_glide_is_given_up_once_nothing_uses_it()
    {
        var stage = Build();
        stage.Frames(StillRunPlanner.SettleFrames + 3);
        // The card turns for a while: the rows above it become a kept picture of their own.
        stage.Host.Tweens.RotateAround(stage.Card.GameObject, Vector3.UnitZ, 360, 1f);
        stage.Frames(StillRunPlanner.SettleFrames + 10);
        Assert.Equal(2, Enumerable.Range(0, stage.Planner.SlotCount).Count(stage.Planner.Holds));
        // About 60 frames for the turn to end, then the settling, then the frames an unused slot
        // is held before it is given up, and two to spare.
        stage.Frames(60 + StillRunPlanner.SettleFrames + StillRunPlanner.IdleSlotFrames + 2);
        // Still again: one picture of everything, the others given back.
        Assert.Single(stage.Steps);
        Assert.Equal(1, Enumerable.Range(0, stage.Planner.SlotCount).Count(stage.Planner.Holds));
    }

    [Fact]
    public void Forgetting_drops_every_kept_picture()
    {
        var stage = Build();
        stage.Frames(StillRunPlanner.SettleFrames + 3);
        stage.Planner.Forget();
        stage.Frame();
        Assert.DoesNotContain(stage.Steps, s => s.Kind == DrawStepKind.Reuse);
        // Even after the new frame each slot is empty: one frame is too short for a stretch to
        // count as still again.
        Assert.All(Enumerable.Range(0, stage.Planner.SlotCount), slot => Assert.Null(stage.Planner.KeptIn(slot)));
    }
}
