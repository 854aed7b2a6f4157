/*
 * Checks the life cycle that SceneHost runs for screens, objects and components. Each test
 * describes its screens with lambdas, loads one, and moves time on with Frame or Advance where
 * needed. Journal components write their calls to a shared list, so tests can compare both what
 * happened and in which order. Failures inside components and routines are expected in the error
 * log, not as exceptions reaching the caller.
 */
using System.Collections;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Tests.Scenes;

public class SceneHostTests
{
    [Fact]
    public void Loading_creates_every_component_before_starting_any()
    {
        var journal = new List<string>();
        var host = Hosts.Create(out _, new LambdaScreen("A", s =>
        {
            var a = s.AddRoot("One");
            a.AddComponent(new Journal { Lines = journal, Tag = "one" });
            a.AddChild("Two").AddComponent(new Journal { Lines = journal, Tag = "two" });
            s.AddRoot("Three").AddComponent(new Journal { Lines = journal, Tag = "three" });
        }));
        host.LoadScreen(0);
        // Waking goes through the tree with a parent before its child and roots in the order they
        // were added; starting follows in the same order once waking is done. A component can
        // therefore rely on the others being awake when it starts.
        Assert.Equal(["one:awake", "two:awake", "three:awake", "one:start", "two:start", "three:start"], journal);
        Assert.Equal(0, host.ActiveScreenIndex);
    }

    [Fact]
    public void Finding_by_name_and_by_child_path()
    {
        var host = Hosts.Create(out _, new LambdaScreen("A", s =>
        {
            var menu = s.AddRoot("MenuNames");
            menu.AddChild("Board").AddChild("Label3");
            var hidden = s.AddRoot("Hidden");
            // The inactive root comes first and has a Twin of its own, so a search that did not
            // skip inactive objects would return the wrong one.
            hidden.SetActive(false);
            hidden.AddChild("Twin");
            s.AddRoot("Shown").AddChild("Twin").AddChild("Mark");
            // This is one child whose own name contains a slash, not two levels. FindPath
            // therefore cannot simply split the path at slashes and match one piece per level.
            menu.AddChild("Titels/UpdateAvailable");
        }));
        host.LoadScreen(0);
        Assert.Equal("Label3", host.FindPath("MenuNames/Board/Label3")?.Name);
        Assert.Equal("Shown", host.Find("Twin")?.Parent?.Name);
        Assert.Equal("Titels/UpdateAvailable", host.FindPath("MenuNames/Titels/UpdateAvailable")?.Name);
        Assert.Null(host.FindPath("MenuNames/Board/Label4"));
        Assert.Null(host.Find("Nobody"));
    }

    [Fact]
    public void Kept_objects_survive_screen_changes_and_others_are_destroyed()
    {
        var journal = new List<string>();
        var host = Hosts.Create(out _,
            new LambdaScreen("Home", s =>
            {
                var keep = s.AddRoot("Keeper");
                keep.AddComponent(new Journal { Lines = journal, Tag = "keeper" });
                // Keeping is asked for while the screen is being built, and it must cover the
                // later change to another screen.
                s.Host.Keep(keep);
                s.AddRoot("Local").AddComponent(new Journal { Lines = journal, Tag = "local" });
            }),
            new LambdaScreen("Other", s => s.AddRoot("There")));
        host.LoadScreen("Home");
        host.LoadScreen("Other");
        Assert.NotNull(host.Find("Keeper"));
        Assert.Null(host.Find("Local"));
        // The kept object is checked both by lookup and by journal, so destroying it and leaving
        // it findable would not pass.
        Assert.Contains("local:destroy", journal);
        Assert.DoesNotContain("keeper:destroy", journal);
        Assert.Equal(1, host.ActiveScreenIndex);
    }

    [Fact]
    public void An_unknown_screen_is_an_error_line_and_nothing_changes()
    {
        var host = Hosts.Create(out var log, new LambdaScreen("Home", s => s.AddRoot("X")));
        host.LoadScreen(0);
        // An unknown name and an index past the end are each refused with one error line, which
        // makes the two lines counted below.
        host.LoadScreen("Nowhere");
        host.LoadScreen(9);
        Assert.Equal(0, host.ActiveScreenIndex);
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void A_throwing_component_call_is_logged_and_the_rest_carries_on()
    {
        var journal = new List<string>();
        int updates = 0;
        var host = Hosts.Create(out var log, new LambdaScreen("A", s =>
        {
            // The failing component is added first, so the good one is updated only if the host
            // catches the exception per component.
            s.AddRoot("Bad").AddComponent(new Journal { Lines = journal, Tag = "bad", OnUpdate = () => throw new InvalidOperationException("boom") });
            s.AddRoot("Good").AddComponent(new Journal { Lines = journal, Tag = "good", OnUpdate = () => updates++ });
        }));
        host.LoadScreen(0);
        host.Advance(0.05);
        Assert.Equal(3, updates);
        // The 0.05 seconds ran as three frames. Three errors show that a component that throws is
        // called again on the next frame and not switched off, and that the line names the
        // component and its object.
        Assert.Equal(3, log.Errors.Count(e => e.Contains("boom") && e.Contains("Journal on Bad")));
    }

    [Fact]
    public void Timed_routines_wait_app_time_and_several_run_at_once()
    {
        var journal = new List<string>();
        IEnumerator Routine(string tag, float wait)
        {
            journal.Add($"{tag} begins");
            yield return Wait.Seconds(wait);
            journal.Add($"{tag} after {wait}");
            yield return null;
            journal.Add($"{tag} a frame later");
        }
        var host = Hosts.Create(out _, new LambdaScreen("A", s =>
        {
            s.AddRoot("R1").AddComponent(new Journal { Lines = journal, Tag = "r1", Routine = () => Routine("one", 1f) });
            s.AddRoot("R5").AddComponent(new Journal { Lines = journal, Tag = "r5", Routine = () => Routine("five", 0.5f) });
        }));
        host.LoadScreen(0);
        // No time has passed yet, so loading alone runs a routine up to its first yield.
        Assert.Contains("one begins", journal);
        // The checks fall at 0.45, 0.55 and 1.05 seconds. The half-second wait is still open at
        // the first and over at the second, while the one-second wait is over only at the third.
        // That shows the two waits run side by side, not one after the other.
        host.Advance(0.45);
        Assert.DoesNotContain("five after 0.5", journal);
        host.Advance(0.1);
        Assert.Contains("five after 0.5", journal);
        Assert.DoesNotContain("one after 1", journal);
        host.Advance(0.5);
        Assert.Contains("one after 1", journal);
        Assert.Contains("five a frame later", journal);
    }

    [Fact]
    public void A_routine_that_throws_stops_alone_and_a_destroyed_owner_stops_its_routines()
    {
        int ticks = 0;
        IEnumerator Throws()
        {
            yield return Wait.Seconds(0.1f);
            throw new InvalidOperationException("routine failed");
        }
        // The loop has no end of its own and ticks once per frame, so its count stands still only
        // if the host stops the routine.
        IEnumerator Counts()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var host = Hosts.Create(out var log, new LambdaScreen("A", s =>
        {
            s.AddRoot("T").AddComponent(new Journal { Routine = Throws });
            s.AddRoot("C").AddComponent(new Journal { Routine = Counts });
        }));
        host.LoadScreen(0);
        host.Advance(0.2);
        // The wait ends at 0.1 seconds and the run goes on to 0.2, so exactly one line shows that
        // the failed routine is not resumed.
        Assert.Single(log.Errors, e => e.Contains("routine failed"));
        // Remembered after the other routine has failed; any tick after the owner is destroyed
        // would change the number.
        int before = ticks;
        host.Destroy(host.Find("C")!);
        host.Advance(0.2);
        Assert.Equal(before, ticks);
    }

    [Fact]
    public void A_screen_load_asked_for_during_a_frame_happens_at_its_end()
    {
        var journal = new List<string>();
        // The lambdas below are written before the host exists, so they reach it through this
        // variable, which must be set before the first frame. The flag keeps the request to a
        // single one.
        SceneHost? hostRef = null;
        bool asked = false;
        var host = Hosts.Create(out _,
            new LambdaScreen("A", s =>
            {
                s.AddRoot("First").AddComponent(new Journal { Lines = journal, Tag = "a1", OnUpdate = () => { if (!asked) { asked = true; hostRef!.LoadScreen(1); } } });
                s.AddRoot("Second").AddComponent(new Journal { Lines = journal, Tag = "a2", OnUpdate = () => journal.Add("a2 still updated") });
            }),
            new LambdaScreen("B", s => s.AddRoot("B1").AddComponent(new Journal { Lines = journal, Tag = "b" })));
        hostRef = host;
        host.LoadScreen(0);
        host.Frame(0.016f);
        // The second component comes after the one that asked, so its update proves that the old
        // screen finished its frame before it was replaced.
        Assert.Contains("a2 still updated", journal);
        Assert.Equal(1, host.ActiveScreenIndex);
        // The old screen's components are destroyed before those of the new screen wake, so the
        // two never overlap.
        Assert.True(journal.IndexOf("a2:destroy") < journal.IndexOf("b:awake"));
    }

    [Fact]
    public void Pause_notices_reach_every_component_once_per_change()
    {
        var journal = new List<string>();
        var host = Hosts.Create(out _, new LambdaScreen("A", s => s.AddRoot("P").AddComponent(new Journal { Lines = journal, Tag = "p" })));
        host.LoadScreen(0);
        host.SetPaused(true);
        // Setting the same state again is no change, so three calls give two notices.
        host.SetPaused(true);
        host.SetPaused(false);
        Assert.Equal(["p:pause True", "p:pause False"], journal.Where(l => l.Contains("pause")));
    }

    [Fact]
    public void Posted_work_runs_on_the_next_frame()
    {
        var host = Hosts.Create(out _, new LambdaScreen("A", s => s.AddRoot("X")));
        host.LoadScreen(0);
        bool ran = false;
        var thread = new Thread(() => host.Post(() => ran = true));
        thread.Start();
        // Waiting for the thread makes sure the work is queued before the checks. It has not run
        // by then, so Post does not execute it on the calling thread.
        thread.Join();
        Assert.False(ran);
        // Queued work counts as busy until the frame that runs it has finished.
        Assert.True(host.IsBusy);
        host.Frame(0.016f);
        Assert.True(ran);
        Assert.False(host.IsBusy);
    }
}
