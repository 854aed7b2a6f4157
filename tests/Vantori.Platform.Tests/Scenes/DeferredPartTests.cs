/*
 * Checks when SceneHost builds the parts a screen has deferred. Host loads a screen with one
 * ordinary root and one deferred menu, and counts how often the menu's build action runs. The
 * tests then look objects up by name or path and compare that count, HasDeferred and the journal
 * of component calls. Only the names passed to Defer can trigger the build through a lookup.
 */
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Tests.Scenes;

/// <summary>
/// A part of a screen built on first need: a lookup that names it builds it, any other lookup that misses
/// (a typo, something absent) leaves it unbuilt.
/// </summary>
public class DeferredPartTests
{
    /// <summary>
    /// The returned delegate reads the captured counter at the time of the call, so a test sees
    /// builds made after this method has returned.
    /// </summary>
    private static SceneHost Host(List<string> journal, out Func<int> builds)
    {
        int count = 0;
        builds = () => count;
        var host = Hosts.Create(out _, new LambdaScreen("A", s =>
        {
            s.AddRoot("Main").AddChild("StartButton");
            // Page is declared although it sits below Menu. Row and Deep are not, so looking for
            // them while the part is unbuilt finds nothing and builds nothing.
            s.Host.Defer(["Menu", "Page"], () =>
            {
                count++;
                var menu = s.AddRoot("Menu");
                menu.AddComponent(new Journal { Lines = journal, Tag = "menu" });
                menu.AddChild("Page").AddChild("Row").AddChild("Deep");
            });
        }));
        host.LoadScreen(0);
        return host;
    }

    /// <summary>
    /// Deep, Row and Row/Deep would exist after a build but are not declared names, and Menuu shows
    /// that a near match is not enough.
    /// </summary>
    [Theory]
    [InlineData("Nobody")]
    [InlineData("Menuu")]
    [InlineData("Deep")]
    [InlineData("Row")]
    [InlineData("Main/Nobody")]
    [InlineData("Row/Deep")]
    [InlineData("")]
    public void A_lookup_that_misses_and_names_no_part_leaves_it_unbuilt(string path)
    {
        var journal = new List<string>();
        var host = Host(journal, out var builds);

        Assert.Null(host.FindPath(path));
        Assert.Null(host.Find(path));
        Assert.Equal(0, builds());
        Assert.True(host.HasDeferred);
        Assert.Empty(journal);
        // Going through AllObjects does not build the part either.
        Assert.DoesNotContain(host.AllObjects, o => o.Name == "Menu");
    }

    [Theory]
    [InlineData("Menu", "Menu")]
    [InlineData("Page", "Page")]
    [InlineData("Menu/Page/Row/Deep", "Deep")]
    [InlineData("Page/Row", "Row")]
    public void A_lookup_that_names_the_part_builds_it_once_and_starts_it(string path, string found)
    {
        var journal = new List<string>();
        var host = Host(journal, out var builds);

        Assert.Equal(found, host.FindPath(path)?.Name);
        // No frame is run here, so the lookup itself must have both woken and started the new
        // component.
        Assert.Equal(["menu:awake", "menu:start"], journal);
        Assert.False(host.HasDeferred);
        // Found again without a second build; a miss afterwards is just a miss.
        Assert.Equal(found, host.FindPath(path)?.Name);
        Assert.Null(host.Find("Nobody"));
        Assert.Equal(1, builds());
    }

    [Fact]
    public void A_named_part_is_built_alone_and_an_explicit_build_builds_the_rest()
    {
        var built = new List<string>();
        var host = Hosts.Create(out _, new LambdaScreen("A", s =>
        {
            s.Host.Defer(["One"], () =>
            {
                built.Add("one");
                s.AddRoot("One");
            });
            s.Host.Defer(["Two"], () =>
            {
                built.Add("two");
                s.AddRoot("Two");
            });
        }));
        host.LoadScreen(0);

        // Two is declared second, yet it is built first and alone, because the name decides and
        // not the order of declaration.
        Assert.NotNull(host.Find("Two"));
        Assert.Equal(["two"], built);
        Assert.True(host.HasDeferred);
        // BuildDeferred returns true when it had something to build and false once nothing is
        // left.
        Assert.True(host.BuildDeferred());
        Assert.Equal(["two", "one"], built);
        Assert.False(host.BuildDeferred());
    }

    [Fact]
    public void Loading_the_screen_again_drops_the_unbuilt_part_and_defers_a_new_one()
    {
        var journal = new List<string>();
        var host = Host(journal, out var builds);
        // This first lookup uses up the deferred part, so the reload has to register it afresh by
        // running the screen's setup again.
        Assert.NotNull(host.Find("Menu"));
        host.LoadScreen(0);

        Assert.True(host.HasDeferred);
        // Row was built before the reload. Finding nothing shows that the old menu is gone, and
        // the count staying at 1 shows that the miss did not build the new one.
        Assert.Null(host.Find("Row"));
        Assert.Equal(1, builds());
        Assert.NotNull(host.Find("Page"));
        Assert.Equal(2, builds());
    }
}
