namespace Vantori.Platform.Physics;

/// <summary>
/// The box the dice roll in: a floor at height 0 spanning ±<see cref="HalfWidth"/> on x and ±<see cref="HalfDepth"/>
/// on z, four walls <see cref="WallHeight"/> high and a ceiling on top of the walls, so a hard throw can never leave
/// the view.
/// </summary>
public sealed record DiceTray(float HalfWidth, float HalfDepth, float WallHeight)
{
    /// <summary>An 8 × 8 tray, 6 high and closed: room for four unit dice to tumble.</summary>
    public static DiceTray Default { get; } = new(4f, 4f, 6f);

    internal void Validate()
    {
        if (!(HalfWidth > 0f) || !(HalfDepth > 0f) || !(WallHeight > 0f) ||
            !float.IsFinite(HalfWidth) || !float.IsFinite(HalfDepth) || !float.IsFinite(WallHeight))
            throw new ArgumentException($"Tray sizes must be positive and finite: {this}.");
    }
}
