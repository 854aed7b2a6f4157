using System.Numerics;
using Vantori.Platform.Physics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Randomizers;

/// <summary>
/// A six-sided die of the 3D view, backed by a simulated body. As a template (no body) it says which turn of the
/// die it stands for and how it looks; <see cref="CopyInto"/> makes a live die from it. A live die re-reads the face
/// on top in every frame in which it is still.
/// </summary>
public sealed class SixSidedDie : Component
{
    /// <summary>The template this die is, 0..5: the die turned so that face <c>template + 1</c> starts on top.</summary>
    public int template;

    /// <summary>Which of the view's looks the die is drawn with.</summary>
    public int look;

    /// <summary>Edge length in tray units.</summary>
    public float size = 1f;

    /// <summary>The simulated body; none on a template.</summary>
    public DieBody? body;

    /// <summary>The view the die is shown in; none on a template.</summary>
    public DiceView? view;

    /// <summary>True while the squared linear or angular speed is at least 0.1.</summary>
    public bool rolling => body is { Rolling: true };

    /// <summary>The face on top, 1..6, or 0 until a face is recognised, whenever none is clearly on top, and whenever
    /// the die does not lie flat on the tray floor (on another die, or propped up against one).</summary>
    public int value { get; private set; }

    /// <summary>
    /// A live copy of this template in <paramref name="into"/>, as a child of the view's object, at a place with
    /// the given position and rotation: the die is turned by the template's own turn first, then by the place's.
    /// </summary>
    public SixSidedDie CopyInto(DiceView into, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(into);
        var orientation = DiceThrow.TemplateOrientation(template, rotation);
        var shown = into.Spawn(look, position, orientation, size);
        var copy = new SixSidedDie { template = template, look = look, size = size, body = shown.Body, view = into };
        into.GameObject.AddChild($"{Name} (rolled)").AddComponent(copy);
        return copy;
    }

    protected override void Update()
    {
        // A die that has left the view keeps what it last showed.
        if (body is { IsRemoved: false }) value = body.Evaluate();
    }

    protected override void OnDestroy()
    {
        if (body is not null) view?.Remove(body);
    }
}
