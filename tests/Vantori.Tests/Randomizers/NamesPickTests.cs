/*
 * Checks which name each pick mode chooses and what the board shows after it. In turn walks
 * through the list, at random avoids the name picked last, and without repeats uses up the board
 * and then spends one pick on restoring it. Most tests pick through the screen driver and read
 * highlights and board places; the fairness test calls the generator directly and tests thousands
 * of picks with chi-square. The mode is read from the manager at each pick, so a test can switch
 * it midway.
 */
using Vantori.Randomizers;
using Vantori.Screens;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

public class NamesPickTests
{
    private static readonly string[] Three = ["Anna", "Ben", "Cleo"];

    [Fact]
    public void In_turn_starts_with_the_second_name_wraps_around_and_highlights_one_name_at_a_time()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.inTurn);
        screen.Board(Three);

        var picks = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            screen.Pick();
            picks.Add(screen.Picked());
            Assert.Equal(picks[^1], screen.Result);
        }

        // The turn moves on before it shows a name, as if the first one had just been picked:
        // index 1, 2, back to 0, then 1 again.
        Assert.Equal(["Ben", "Cleo", "Anna", "Ben"], picks);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(screen.OnBoard(i)));
        // The board has ten places, and the seven from index 3 on must stay empty.
        Assert.All(Enumerable.Range(3, 7), i => Assert.False(screen.OnBoard(i)));
    }

    [Fact]
    public void At_random_two_names_strictly_alternate()
    {
        using var app = new AppFixture(seed: 5).Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.Random);
        screen.Board("Anna", "Ben");

        // Null equals no name, so the first pick passes the comparison below.
        string? last = null;
        for (int i = 0; i < 40; i++)
        {
            screen.Pick();
            string picked = screen.Picked();
            // A name may not follow itself, and with two names that leaves only the other one,
            // whatever the seed.
            Assert.NotEqual(last, picked);
            last = picked;
        }
    }

    [Fact]
    public void At_random_a_single_name_is_shown_again_instead_of_searching_forever()
    {
        using var app = new AppFixture().Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.Random);
        screen.Board("Anna");
        app.Log.Clear();

        for (int i = 0; i < 3; i++)
        {
            screen.Pick();
            Assert.Equal("Anna", screen.Picked());
        }
        // The no-repeats pick is called directly as well, since a single name leaves it no other
        // choice either.
        screen.Names.NextRandomNameWithExit();
        Assert.Equal("Anna", screen.Picked());
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void Without_repeats_a_cycle_picks_each_name_once_then_restores_the_board_then_starts_anew()
    {
        using var app = new AppFixture(seed: 3).Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.withExit);
        screen.Board(Three);

        var picked = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            screen.Pick();
            int now = Assert.Single(screen.Highlighted());
            Assert.True(screen.OnBoard(now));
            // Every earlier pick has left the board; the others wait there.
            Assert.All(picked, p => Assert.False(screen.OnBoard(p)));
            // The current pick is not in the list yet, so 3, 2 and then 1 names are on the board:
            // a picked name stays highlighted and leaves with the next pick.
            Assert.Equal(3 - picked.Count, Enumerable.Range(0, 3).Count(screen.OnBoard));
            picked.Add(now);
        }
        Assert.Equal([0, 1, 2], picked.Order());

        screen.Pick();
        // The fourth pick chooses nobody. It only brings the names back and clears highlight and
        // result, so a cycle of three names takes four picks.
        Assert.Empty(screen.Highlighted());
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(screen.OnBoard(i)));
        Assert.Equal("", screen.Result);

        screen.Pick();
        Assert.Single(screen.Highlighted());
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(screen.OnBoard(i)));
    }

    [Fact]
    public void Switching_to_no_repeats_from_another_mode_starts_a_fresh_cycle()
    {
        using var app = new AppFixture(seed: 8).Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.withExit);
        screen.Board(Three);
        screen.Pick();
        screen.Pick();

        // Two of the three names are used up at this point. Had the old cycle gone on after the
        // detour, only one name would be left and three picks could not give three different ones.
        VantoriManager.instance!.gameSettingsEnum = GameSettingsEnum.inTurn;
        screen.Pick();
        VantoriManager.instance.gameSettingsEnum = GameSettingsEnum.withExit;
        var seen = new HashSet<int>();
        for (int i = 0; i < 3; i++)
        {
            screen.Pick();
            seen.Add(screen.Names.LastRandomNumber);
        }
        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void Picks_are_fair_at_random_and_without_repeats()
    {
        // The fixed seed makes the picks repeatable, so the statistics come out the same on every
        // run.
        using var app = new AppFixture(seed: 11).Start(ScreenNames.RandomNames);
        var screen = NamesScreenDriver.Open(app, GameSettingsEnum.Random);
        string[] four = ["Anna", "Ben", "Cleo", "Dana"];
        screen.Board(four);

        // At random: after each name, each of the three others equally often.
        var after = new int[4, 4];
        // The first pick has no predecessor, and -1 keeps it out of the table.
        int previous = -1;
        for (int i = 0; i < 12000; i++)
        {
            screen.Names.GenerateNext();
            int now = screen.Names.LastRandomNumber;
            if (previous >= 0) after[previous, now]++;
            previous = now;
        }
        for (int p = 0; p < 4; p++)
        {
            Assert.Equal(0, after[p, p]);
            // The diagonal is zero by rule and is left out. Each of the four rows holds about 3000
            // picks, so about 1000 are expected for each of the three other names.
            ChiSquare.AssertUniform(Enumerable.Range(0, 4).Where(n => n != p).Select(n => after[p, n]).ToArray());
        }

        // Without repeats: every one of the 24 orders of a cycle equally often.
        VantoriManager.instance!.gameSettingsEnum = GameSettingsEnum.withExit;
        // Four names have 4! = 24 orders, and 4800 cycles give about 200 expected for each.
        var orders = new int[24];
        int[] sorted = [0, 1, 2, 3];
        for (int cycle = 0; cycle < 4800; cycle++)
        {
            var order = new int[4];
            for (int k = 0; k < 4; k++)
            {
                screen.Names.GenerateNext();
                order[k] = screen.Names.LastRandomNumber;
            }
            // Without this fifth call the restoring step would fall into the next cycle's four
            // picks and shift every order after it.
            screen.Names.GenerateNext(); // the board comes back
            orders[Permutation.Index(order, sorted)]++;
        }
        ChiSquare.AssertUniform(orders);
    }
}
