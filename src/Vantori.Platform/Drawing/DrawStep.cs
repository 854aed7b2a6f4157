namespace Vantori.Platform.Drawing;

/// <summary>How a stretch of a frame's draw list is put on the screen.</summary>
public enum DrawStepKind
{
    /// <summary>Drawn straight to the window.</summary>
    Live,

    /// <summary>Drawn into a kept picture, which is then put on the window.</summary>
    Keep,

    /// <summary>A picture kept from an earlier frame, put on the window as it is.</summary>
    Reuse,

    /// <summary>A subtree moving as one piece, drawn into a picture of its own relative to its root, then placed where the root is now.</summary>
    MoveKeep,

    /// <summary>A moving subtree's picture from an earlier frame, placed where its root is now.</summary>
    MovePut,
}

/// <summary>Items [Start, End) of the draw list; Slot names the kept picture for Keep and Reuse, the moving one for MoveKeep and MovePut.</summary>
public readonly record struct DrawStep(DrawStepKind Kind, int Start, int End, int Slot)
{
    /// <summary>The stretch begins the frame, so its picture is opaque (the clear colour under it).</summary>
    public bool IsBottom => Start == 0 && Kind is DrawStepKind.Keep or DrawStepKind.Reuse;

    /// <summary>
    /// A moving subtree that stopped: its picture may stand in for it only where it lands on the very pixels it was
    /// drawn on; elsewhere the subtree is drawn live, exactly where it stopped.
    /// </summary>
    public bool Resting { get; init; }

    /// <summary>Whether the stretch is a moving subtree's picture.</summary>
    public bool IsMoving => Kind is DrawStepKind.MoveKeep or DrawStepKind.MovePut;
}
