namespace Vantori.Platform.Dice;

/// <summary>
/// Picks the way the dice are lit, once per window: the shader when it loads, else the vertices, with one line in
/// the log saying why. VANTORI_DICE=vertices asks for the vertices (to compare the two).
/// </summary>
public static class DiceShadingChoice
{
    public const string Variable = "VANTORI_DICE";

    /// <param name="asked">The value of <see cref="Variable"/>, if any.</param>
    /// <param name="loadShader">Compiles the shader and finds its inputs; null when it loaded, else why not. May throw.</param>
    /// <param name="log">Where the one line goes when the vertices are used.</param>
    public static DiceShading Choose(string? asked, Func<string?> loadShader, Action<string> log)
    {
        if (string.Equals(asked?.Trim(), "vertices", StringComparison.OrdinalIgnoreCase))
        {
            log($"3D dice: lit on the CPU, as {Variable} asks");
            return DiceShading.Vertices;
        }
        string? problem;
        try
        {
            problem = loadShader();
        }
        catch (Exception e)
        {
            problem = $"{e.GetType().Name}: {e.Message}";
        }
        if (problem is null) return DiceShading.Shader;
        log($"3D dice: the dice shader is not available ({problem}); lit on the CPU instead");
        return DiceShading.Vertices;
    }
}
