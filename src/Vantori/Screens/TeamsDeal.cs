using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;

namespace Vantori.Screens;

/// <summary>
/// The names of new teams are dealt onto the team cards one by one, in board order, like cards from a pack. The
/// labels hold their names from the start (copy and the tool read them); only their drawing waits. A click on the
/// cards deals the rest at once, a new mix deals anew; with less motion every name shows at once.
/// </summary>
public sealed class TeamsDeal : Component
{
    /// <summary>Time between two names, shortened so that twenty names take no longer than <see cref="Longest"/>.</summary>
    public const float Step = 0.07f;
    public const float Longest = 1.2f;

    private readonly List<Label> _waiting = new();
    private float _elapsed, _step;
    private int _dealt;

    public bool IsDealing => _dealt < _waiting.Count;

    /// <summary>Starts dealing the labels that show a name; ends a deal still running first.</summary>
    public void Deal(IEnumerable<Label>? labels)
    {
        Skip();
        if (labels is null || MotionSettings.ReducedMotion(Host.Prefs)) return;
        _waiting.AddRange(labels.Where(l => l.GameObject.ActiveSelf && l.Enabled && l.Text.Length > 0));
        if (_waiting.Count == 0) return;
        foreach (var label in _waiting) label.Enabled = false;
        _step = Math.Min(Step, Longest / _waiting.Count);
        _elapsed = 0;
        _dealt = 0;
        Reveal(1);
    }

    /// <summary>Shows every name not yet dealt.</summary>
    public void Skip()
    {
        Reveal(_waiting.Count);
        _waiting.Clear();
        _dealt = 0;
    }

    protected override void Update()
    {
        if (!IsDealing) return;
        _elapsed += Host.DeltaTime;
        Reveal(1 + (int)(_elapsed / _step));
        if (!IsDealing) Skip();
    }

    private void Reveal(int count)
    {
        for (; _dealt < Math.Min(count, _waiting.Count); _dealt++) _waiting[_dealt].Enabled = true;
    }
}
