using System.Numerics;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Drawing;

/// <summary>
/// Finds the subtrees of a frame's draw list that move as one piece: the root's matrix to the window changed since
/// the last planned frame, while everything below it, relative to the root, stayed exactly as it was (the same
/// objects in the same order, the same content, the same place in their parents) for a few frames. Such a subtree
/// can be drawn once as a picture of its own and placed anew each frame. The outermost such subtree is taken. A
/// subtree that stopped a few frames ago is still found, marked resting, until the still pictures take it over: put
/// on the pixels it was drawn on, its picture is what drawing it whole would give. A moving container whose inside
/// does not hold (a sheet with a gear turning in it) still has its own drawing held: the container alone (its panel
/// and shadow) is then a piece of one object, and the rigid subtrees inside it are pieces of their own.
/// </summary>
public sealed class RigidMoves
{
    /// <summary>Planned frames the inside of a subtree must hold still before it is kept as a moving picture.</summary>
    public const int SettleFrames = 3;

    /// <summary>A subtree is kept only when it draws at least this many objects: a picture costs a texture and a capture.</summary>
    public const int MinimumWeight = 2;

    private const ulong Base = 0x100000001B3UL;

    private readonly int _restFrames;
    private Dictionary<GameObject, Track> _last = new(ReferenceEqualityComparer.Instance);
    private Dictionary<GameObject, Track> _spare = new(ReferenceEqualityComparer.Instance);
    private readonly List<(int Start, int End, bool Resting)> _found = new();

    /// <param name="restFrames">Planned frames after its last move that a subtree is still found, resting.</param>
    public RigidMoves(int restFrames = 0) => _restFrames = Math.Max(0, restFrames);
    private ulong[] _prefix = new ulong[1];
    private ulong[] _power = new ulong[1];
    private int[] _weight = new int[1];

    public void Forget() => _last.Clear();

    /// <summary>The moving rigid subtrees of this frame, as [Start, End) ranges of the list, in order; resting: it did not move this frame.</summary>
    public IReadOnlyList<(int Start, int End, bool Resting)> Find(IReadOnlyList<DrawItem> items, long frame)
    {
        int n = items.Count;
        if (_prefix.Length < n + 1)
        {
            _prefix = new ulong[n + 1];
            _power = new ulong[n + 1];
            _weight = new int[n + 1];
        }
        _power[0] = 1;
        for (int i = 0; i < n; i++)
        {
            _prefix[i + 1] = _prefix[i] * Base + items[i].InParent;
            _power[i + 1] = _power[i] * Base;
            _weight[i + 1] = _weight[i] + (items[i].Draws ? 1 : 0);
        }

        _found.Clear();
        _spare.Clear();
        int skipUntil = 0;
        for (int i = 0; i < n; i++)
        {
            var item = items[i];
            ulong inside = Inside(items, i);
            bool known = _last.TryGetValue(item.Object, out var before);
            bool moved = known && before.Matrix != item.LocalToWindow;
            long movedAt = moved ? frame : known ? before.MovedAt : long.MinValue / 2;
            long since = known && before.Inside == inside ? before.Since : frame;
            long ownSince = known && before.Content == item.Content ? before.OwnSince : frame;
            _spare[item.Object] = new Track(inside, since, item.Content, ownSince, item.LocalToWindow, movedAt);
            if (i < skipUntil || (!moved && frame - movedAt > _restFrames)) continue;
            int weight = _weight[item.End] - _weight[i];
            if (frame - since >= SettleFrames && weight >= MinimumWeight)
            {
                _found.Add((i, item.End, !moved));
                skipUntil = item.End;
            }
            else if (item.Draws && weight >= MinimumWeight && frame - ownSince >= SettleFrames)
            {
                // The container alone; what lies inside it is looked at in turn.
                _found.Add((i, i + 1, !moved));
            }
        }
        (_last, _spare) = (_spare, _last);
        return _found;
    }

    /// <summary>What was seen of an object: its subtree's inside and since when it held, its own content and since when, where it was and when it last moved.</summary>
    private readonly record struct Track(ulong Inside, long Since, ulong Content, long OwnSince, Matrix3x2 Matrix, long MovedAt);

    /// <summary>The root's content, the subtree's size and every descendant's content and place in its parent.</summary>
    private ulong Inside(IReadOnlyList<DrawItem> items, int root)
    {
        int start = root + 1, end = items[root].End;
        ulong below = _prefix[end] - _prefix[start] * _power[end - start];
        ulong h = items[root].Content;
        h = (h ^ (ulong)(end - start)) * 0x9E3779B185EBCA87UL;
        h = ulong.RotateLeft(h ^ below, 29) * 0xC2B2AE3D27D4EB4FUL;
        return h ^ (h >> 31);
    }
}
