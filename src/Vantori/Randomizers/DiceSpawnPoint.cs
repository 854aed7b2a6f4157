using System.Numerics;
using Vantori.Platform.Scenes;

namespace Vantori.Randomizers;

/// <summary>A place in the 3D dice tray where a thrown die appears: a position and a rotation in tray units, y up.</summary>
public sealed class DiceSpawnPoint : Component
{
    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;
}
