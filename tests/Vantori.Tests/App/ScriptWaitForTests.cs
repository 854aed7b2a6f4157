/*
 * Runs short scripts against a one-label screen, with app time moved by hand. Run parses the
 * script and builds stage, runner and context; Frames then advances the host and ticks the runner
 * in turn, while the tests change the label in between. No real time is waited for, so half a
 * minute of app time passes at once.
 */
using Vantori.App.Scripting;
using Vantori.Platform.Automation;
using Vantori.Platform.Widgets;
using Vantori.Tests.UI;

namespace Vantori.Tests.App;

/// <summary>
/// A script's wait-for step waits on app time until a text shows, however long a busy machine takes to bring it,
/// and fails the script when it never comes.
/// </summary>
public class ScriptWaitForTests
{
    private static (UiStage Stage, ScriptRunner Runner, AutomationContext Context, StringWriter Output) Run(string script)
    {
        var stage = new UiStage(screen => screen.AddRoot("Note").AddComponent(new Label { Text = "waiting" }), withPhrases: false);
        var output = new StringWriter();
        var runner = new ScriptRunner(ScriptStep.Parse(script), output, () => { });
        return (stage, runner, new AutomationContext(stage.Host), output);
    }

    private static void Frames(UiStage stage, ScriptRunner runner, AutomationContext context, double seconds)
    {
        // Each round is a tenth of a second and one tick, so 0.2 gives two rounds.
        for (double t = 0; t < seconds; t += 0.1)
        {
            stage.Host.Frame(0.1f);
            runner.Tick(context);
        }
    }

    /// <summary>
    /// The 12 second case shows that a late text is still accepted while the wait lasts.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(12)]
    public void The_next_step_runs_once_the_text_shows_whenever_it_comes(double after)
    {
        var (stage, runner, context, output) = Run("wait-for Note Update available\nprint Note");
        Frames(stage, runner, context, after);
        Assert.False(runner.Finished);
        Assert.Equal("", output.ToString());

        stage.Component<Label>("Note").Text = "Update available";
        Frames(stage, runner, context, 0.2);
        Assert.True(runner.Finished);
        Assert.Null(context.ExitCode);
        Assert.Equal("Note = Update available", output.ToString().Trim());
    }

    /// <summary>
    /// An object that does not exist is waited for just like a text that is not there yet; it is no
    /// immediate error.
    /// </summary>
    [Theory]
    [InlineData("wait-for Note Update available")]
    [InlineData("wait-for Nowhere Update available")]
    public void A_text_that_never_shows_fails_the_script_after_its_time(string step)
    {
        var (stage, runner, context, _) = Run(step + "\nprint Note");
        Frames(stage, runner, context, 29);
        Assert.Null(context.ExitCode);

        // Still undecided after 29 seconds and failed by about 31, so the limit lies between the
        // two.
        Frames(stage, runner, context, 2);
        Assert.Equal(1, context.ExitCode);
    }
}
