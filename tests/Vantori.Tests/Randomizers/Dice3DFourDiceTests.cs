using System.Globalization;
using Xunit.Abstractions;

namespace Vantori.Tests.Randomizers;

/// <summary>
/// Four dice at once, as fair and as honest as one: every value label's faces uniform, no roll ending with a die
/// on another die, and every label the face on top once the roll is over (30,000 seeded rolls, shared).
/// </summary>
public class Dice3DFourDiceTests(Dice3DFourDiceRolls rolls, ITestOutputHelper output) : IClassFixture<Dice3DFourDiceRolls>
{
    [Fact]
    public void Every_value_label_shows_every_face_equally_often()
    {
        var counts = Enumerable.Range(0, 4).Select(rolls.FaceCounts).ToArray();
        for (int slot = 0; slot < 4; slot++)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"label {slot + 1}: faces 1-6 {string.Join(" ", counts[slot])}, chi-square {ChiSquare.Statistic(counts[slot]):F1}"));

        // Every roll gave every label a value; a label left empty would count for no face.
        Assert.All(counts, c => Assert.Equal(Dice3DFourDiceRolls.Rolls, c.Sum()));
        Assert.All(counts, ChiSquare.AssertUniform);
    }

    [Fact]
    public void No_roll_ends_with_a_die_lying_on_another_die()
    {
        int stacked = rolls.All.Count(r => r.OnFloor.Contains(false));
        output.WriteLine($"{stacked} of {Dice3DFourDiceRolls.Rolls} rolls ended with a die off the floor");
        Assert.Equal(0, stacked);
    }

    [Fact]
    public void Every_written_label_is_the_face_on_top_once_the_dice_rest()
    {
        var wrong = rolls.All.Where(r => !r.Labels.SequenceEqual(r.Faces)).ToArray();
        output.WriteLine($"{wrong.Length} of {Dice3DFourDiceRolls.Rolls} rolls ended with a label that is not the face on top; " +
            $"{rolls.All.Count(r => !r.Settled)} did not come to rest within 10 s");
        Assert.All(rolls.All, r => Assert.True(r.Settled, "the dice came to rest after the last value"));
        Assert.Empty(wrong.Select(r => $"labels {string.Join(" ", r.Labels)}, faces {string.Join(" ", r.Faces)}"));
    }
}
