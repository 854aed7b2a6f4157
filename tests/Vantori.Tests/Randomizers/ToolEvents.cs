using Vantori.Platform.Widgets.Input;
using Vantori.Tests.Support;

namespace Vantori.Tests.Randomizers;

/// <summary>The event system a window would hand the app, for driving keys and the clipboard headless.</summary>
internal static class ToolEvents
{
    public static UiEventSystem Attach(AppFixture app)
    {
        var events = new UiEventSystem(app.Host);
        app.Host.Services.Set(events);
        app.Host.Advance(0.05);
        return events;
    }
}
