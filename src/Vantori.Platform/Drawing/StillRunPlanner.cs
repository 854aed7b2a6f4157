using Vantori.Platform.Scenes;

namespace Vantori.Platform.Drawing;

/// <summary>
/// Splits a frame's draw list into stretches that moved in the last few drawn frames (drawn live) and stretches
/// that held still (kept as pictures and reused while every object in them keeps its fingerprint). A kept picture
/// is reused only for exactly the same objects with exactly the same fingerprints in the same place in the frame,
/// so a change anywhere in it, or an object added, removed or reordered, draws it afresh.
/// </summary>
public sealed class StillRunPlanner
{
    /// <summary>Kept pictures at most: the bottom of the window and two stretches above moving things.</summary>
    public const int DefaultSlots = 3;

    /// <summary>A stretch above the bottom is kept only when it draws at least this many objects: putting a kept picture on the window costs a full-window blend.</summary>
    public const int MinimumUpperWeight = 3;

    private readonly Slot?[] _slots;
    /// <summary>
    /// Drawn frames an object must hold still before it joins a kept picture: things that move in small steps (a
    /// line typed letter by letter, a blinking mark) would otherwise redraw their stretch's picture on every step.
    /// </summary>
    public const int SettleFrames = 8;

    private Dictionary<GameObject, (ulong Fingerprint, long MovedAt)> _last = new(ReferenceEqualityComparer.Instance);
    private Dictionary<GameObject, (ulong Fingerprint, long MovedAt)> _spare = new(ReferenceEqualityComparer.Instance);
    private long _frame;
    private readonly List<DrawStep> _steps = new();
    private readonly List<int> _newOrder = new();
    private readonly List<(int Start, int End, int Weight)> _still = new();
    private readonly bool[] _taken;
    private readonly long[] _usedAt;

    /// <summary>Planned frames after which a kept picture nobody used is given up (its texture is the window's size).</summary>
    public const int IdleSlotFrames = 30;

    /// <summary>Moving pictures at most: a sheet, or its sections while something inside the sheet moves on its own.</summary>
    public const int DefaultMovingSlots = 8;

    // A stopped subtree keeps its picture until its objects have been still long enough to join a still picture.
    private readonly RigidMoves _moves = new(SettleFrames + 1);
    private readonly MovingSlot?[] _moving;
    private readonly bool[] _movingTaken;
    private readonly long[] _movingUsedAt;
    private bool[] _covered = [];

    public StillRunPlanner(int slots = DefaultSlots, int movingSlots = DefaultMovingSlots)
    {
        _slots = new Slot?[Math.Max(0, slots)];
        _taken = new bool[_slots.Length];
        _usedAt = new long[_slots.Length];
        _moving = new MovingSlot?[Math.Max(0, movingSlots)];
        _movingTaken = new bool[_moving.Length];
        _movingUsedAt = new long[_moving.Length];
    }

    public int SlotCount => _slots.Length;

    /// <summary>How many kept pictures the last plan puts back.</summary>
    public int LastReused { get; private set; }

    /// <summary>Drops every kept picture (the window changed size, or the pictures were lost).</summary>
    public void Forget()
    {
        Array.Clear(_slots);
        Array.Clear(_moving);
        _last.Clear();
        _moves.Forget();
    }

    /// <summary>Whether a slot holds a picture; one given up (unused for <see cref="IdleSlotFrames"/>) can free its texture.</summary>
    public bool Holds(int slot) => _slots[slot] is not null;

    /// <summary>The objects and fingerprints a slot's picture was drawn from, or null when it holds none.</summary>
    public IReadOnlyList<(GameObject Object, ulong Fingerprint)>? KeptIn(int slot) => _slots[slot]?.Items;

    /// <summary>
    /// The still stretches left without a picture, in the order they get one: the bottom first, then the heaviest,
    /// equal ones in their order in the frame. (A plain sort: the query it replaces was compiled only when the first
    /// frame ran it.)
    /// </summary>
    private List<int> NewPictureOrder(int[] choice)
    {
        _newOrder.Clear();
        for (int r = 0; r < _still.Count; r++)
        {
            if (choice[r] >= 0) continue;
            int at = _newOrder.Count;
            while (at > 0 && Before(r, _newOrder[at - 1])) at--;
            _newOrder.Insert(at, r);
        }
        return _newOrder;
    }

    private bool Before(int a, int b)
    {
        bool bottomA = _still[a].Start == 0, bottomB = _still[b].Start == 0;
        return bottomA != bottomB ? bottomA : _still[a].Weight > _still[b].Weight;
    }

    public IReadOnlyList<DrawStep> Plan(IReadOnlyList<DrawItem> items)
    {
        _frame++;
        _steps.Clear();
        _still.Clear();
        Array.Clear(_taken);
        Array.Clear(_movingTaken);
        var moving = _moves.Find(items, _frame);
        if (_covered.Length < items.Count) _covered = new bool[items.Count];
        Array.Clear(_covered, 0, items.Count);
        foreach (var (start, end, _) in moving)
            for (int k = start; k < end; k++) _covered[k] = true;
        // Still stretches: objects drawn last frame with the same fingerprint, outside moving pictures.
        int i = 0;
        while (i < items.Count)
        {
            bool still = Still(items, i);
            int start = i, weight = 0;
            while (i < items.Count && Still(items, i) == still)
            {
                if (items[i].Draws) weight++;
                i++;
            }
            if (still && weight > 0) _still.Add((start, i, weight));
        }
        var choice = new int[_still.Count];
        // A loop, not Array.Fill: that one's vector code is compiled only when the first frame gets here.
        for (int r = 0; r < choice.Length; r++) choice[r] = -1;
        var reused = new bool[_still.Count];
        for (int r = 0; r < _still.Count; r++)
        {
            for (int s = 0; s < _slots.Length; s++)
            {
                if (_taken[s] || _slots[s] is not { } slot || !slot.Matches(items, _still[r].Start, _still[r].End)) continue;
                choice[r] = s;
                reused[r] = true;
                _taken[s] = true;
                break;
            }
        }
        // New pictures for the rest: the bottom first, then the heaviest stretches.
        foreach (int r in NewPictureOrder(choice))
        {
            if (_still[r].Start != 0 && _still[r].Weight < MinimumUpperWeight) continue;
            int free = Array.IndexOf(_taken, false);
            if (free < 0) break;
            _taken[free] = true;
            choice[r] = free;
            _slots[free] = Slot.From(items, _still[r].Start, _still[r].End);
        }

        var chosen = new List<DrawStep>();
        for (int r = 0; r < _still.Count; r++)
            if (choice[r] >= 0) chosen.Add(new DrawStep(reused[r] ? DrawStepKind.Reuse : DrawStepKind.Keep, _still[r].Start, _still[r].End, choice[r]));
        foreach (var (start, end, resting) in moving)
            if (PlaceMoving(items, start, end) is { } step) chosen.Add(step with { Resting = resting });
        chosen.Sort((a, b) => a.Start.CompareTo(b.Start));

        int at = 0;
        foreach (var step in chosen)
        {
            if (step.Start > at) _steps.Add(new DrawStep(DrawStepKind.Live, at, step.Start, -1));
            _steps.Add(step);
            at = step.End;
        }
        if (at < items.Count) _steps.Add(new DrawStep(DrawStepKind.Live, at, items.Count, -1));

        _spare.Clear();
        foreach (var item in items)
            _spare[item.Object] = _last.TryGetValue(item.Object, out var before) && before.Fingerprint == item.Fingerprint
                ? before
                : (item.Fingerprint, _frame);
        (_last, _spare) = (_spare, _last);
        LastReused = _steps.Count(s => s.Kind == DrawStepKind.Reuse);
        LastMoving = _steps.Count(s => s.IsMoving);
        for (int s = 0; s < _slots.Length; s++)
        {
            if (_taken[s]) _usedAt[s] = _frame;
            else if (_slots[s] is not null && _frame - _usedAt[s] > IdleSlotFrames) _slots[s] = null;
        }
        for (int s = 0; s < _moving.Length; s++)
        {
            if (_movingTaken[s]) _movingUsedAt[s] = _frame;
            else if (_moving[s] is not null && _frame - _movingUsedAt[s] > IdleSlotFrames) _moving[s] = null;
        }
        return _steps;
    }

    /// <summary>Its own picture for a moving subtree: the one kept of exactly this inside, or a new one in the slot used longest ago.</summary>
    private DrawStep? PlaceMoving(IReadOnlyList<DrawItem> items, int start, int end)
    {
        for (int s = 0; s < _moving.Length; s++)
        {
            if (_movingTaken[s] || _moving[s] is not { } kept || !kept.Matches(items, start, end)) continue;
            _movingTaken[s] = true;
            return new DrawStep(DrawStepKind.MovePut, start, end, s);
        }
        // A picture placed in the last frame is not given up for another: with more moving pieces than slots they
        // would take each other's places every frame and be drawn twice over; the ones without a slot are drawn live.
        int free = -1;
        for (int s = 0; s < _moving.Length; s++)
        {
            if (_movingTaken[s] || (_moving[s] is not null && _movingUsedAt[s] >= _frame - 1)) continue;
            if (_moving[s] is null)
            {
                free = s;
                break;
            }
            if (free < 0 || _movingUsedAt[s] < _movingUsedAt[free]) free = s;
        }
        if (free < 0) return null;
        _movingTaken[free] = true;
        _moving[free] = MovingSlot.From(items, start, end);
        return new DrawStep(DrawStepKind.MoveKeep, start, end, free);
    }

    private bool Still(IReadOnlyList<DrawItem> items, int i) => !_covered[i] && IsStill(items[i]);

    /// <summary>Gives up a moving picture (its texture could not be made): the subtree is drawn live meanwhile.</summary>
    public void DropMoving(int slot) => _moving[slot] = null;

    /// <summary>How many moving pictures the last plan places.</summary>
    public int LastMoving { get; private set; }

    public int MovingSlotCount => _moving.Length;

    /// <summary>Whether a moving slot holds a picture.</summary>
    public bool HoldsMoving(int slot) => _moving[slot] is not null;

    /// <summary>
    /// The objects a moving picture was drawn from with what it relies on: the root's content (its place may change)
    /// and each descendant's content and place in its parent; null when the slot holds none.
    /// </summary>
    public IReadOnlyList<(GameObject Object, ulong Relative)>? MovingKeptIn(int slot) => _moving[slot]?.Items;

    /// <summary>What a moving picture relies on for an item: the root's content alone, a descendant's with its place.</summary>
    public static ulong Relative(DrawItem item, bool root) => root ? item.Content : item.InParent;

    private sealed class MovingSlot
    {
        private MovingSlot((GameObject, ulong)[] items) => Items = items;

        public (GameObject Object, ulong Relative)[] Items { get; }

        public static MovingSlot From(IReadOnlyList<DrawItem> items, int start, int end)
        {
            var kept = new (GameObject, ulong)[end - start];
            for (int i = start; i < end; i++) kept[i - start] = (items[i].Object, Relative(items[i], i == start));
            return new MovingSlot(kept);
        }

        public bool Matches(IReadOnlyList<DrawItem> items, int start, int end)
        {
            if (Items.Length != end - start) return false;
            for (int i = start; i < end; i++)
                if (!ReferenceEquals(Items[i - start].Object, items[i].Object) || Items[i - start].Relative != Relative(items[i], i == start)) return false;
            return true;
        }
    }

    private bool IsStill(DrawItem item) =>
        _last.TryGetValue(item.Object, out var before) && before.Fingerprint == item.Fingerprint && _frame - before.MovedAt > SettleFrames;

    private sealed class Slot
    {
        private Slot((GameObject, ulong)[] items, bool bottom)
        {
            Items = items;
            Bottom = bottom;
        }

        public (GameObject Object, ulong Fingerprint)[] Items { get; }

        public bool Bottom { get; }

        public static Slot From(IReadOnlyList<DrawItem> items, int start, int end)
        {
            var kept = new (GameObject, ulong)[end - start];
            for (int i = start; i < end; i++) kept[i - start] = (items[i].Object, items[i].Fingerprint);
            return new Slot(kept, start == 0);
        }

        public bool Matches(IReadOnlyList<DrawItem> items, int start, int end)
        {
            if (Bottom != (start == 0) || Items.Length != end - start) return false;
            for (int i = start; i < end; i++)
                if (!ReferenceEquals(Items[i - start].Object, items[i].Object) || Items[i - start].Fingerprint != items[i].Fingerprint) return false;
            return true;
        }
    }
}
