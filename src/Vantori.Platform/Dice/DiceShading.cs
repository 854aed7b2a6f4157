namespace Vantori.Platform.Dice;

/// <summary>How the 3D view lights its dice bodies.</summary>
public enum DiceShading
{
    /// <summary>The die's mesh kept on the graphics card, lit by a small shader: one draw call a die.</summary>
    Shader,

    /// <summary>Each die moved and lit on the CPU and sent vertex by vertex: works on any driver.</summary>
    Vertices,
}
