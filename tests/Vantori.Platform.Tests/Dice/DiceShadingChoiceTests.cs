using Vantori.Platform.Dice;

namespace Vantori.Platform.Tests.Dice;

/// <summary>
/// The choice between the dice shader and the dice lit on the CPU, made once per window: a shader that does not
/// compile, a driver without it or a loader that throws leaves the dice lit on the CPU, with one line in the log.
/// </summary>
public class DiceShadingChoiceTests
{
    [Fact]
    public void A_shader_that_loads_is_used_and_nothing_is_logged()
    {
        var lines = new List<string>();
        Assert.Equal(DiceShading.Shader, DiceShadingChoice.Choose(null, () => null, lines.Add));
        Assert.Empty(lines);
    }

    [Theory]
    [InlineData("it did not compile")]
    [InlineData("the driver offers OpenGl21")]
    [InlineData("its inputs were not found")]
    public void A_shader_that_cannot_load_falls_back_to_the_cpu_with_one_line_saying_why(string problem)
    {
        var lines = new List<string>();
        Assert.Equal(DiceShading.Vertices, DiceShadingChoice.Choose(null, () => problem, lines.Add));
        var line = Assert.Single(lines);
        Assert.Contains(problem, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_loader_that_throws_falls_back_instead_of_ending_the_app()
    {
        var lines = new List<string>();
        var shading = DiceShadingChoice.Choose(null, () => throw new InvalidOperationException("no GL context"), lines.Add);
        Assert.Equal(DiceShading.Vertices, shading);
        Assert.Contains("no GL context", Assert.Single(lines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("vertices")]
    [InlineData(" Vertices ")]
    public void Asked_for_the_cpu_the_shader_is_not_even_loaded(string asked)
    {
        var lines = new List<string>();
        bool loaded = false;
        Assert.Equal(DiceShading.Vertices, DiceShadingChoice.Choose(asked, () => { loaded = true; return null; }, lines.Add));
        Assert.False(loaded);
        Assert.Single(lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("shader")]
    [InlineData("something else")]
    public void Any_other_setting_keeps_the_shader(string asked) =>
        Assert.Equal(DiceShading.Shader, DiceShadingChoice.Choose(asked, () => null, _ => { }));
}
