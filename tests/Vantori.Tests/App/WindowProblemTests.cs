using Vantori.Platform.Raylib;

namespace Vantori.Tests.App;

/// <summary>
/// The window library's reports while it opens the window: those after which no window comes are the one line shown
/// before exit status 2; any other report lets the start go on.
/// </summary>
public class WindowProblemTests
{
    private const string OldDriver = "no OpenGL 3.3 on display :7: a GL 3.3 context cannot be made (the graphics driver may be too old)";

    public static TheoryData<string, string?> Reports => new()
    {
        { "GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", OldDriver },
        { "GLFW: Error: 65542 Description: GLX: GLX version 1.3 is required", OldDriver },
        { "raylib warning: GLFW: Error: 65543 Description: GLX: Failed to create context", OldDriver },
        { "GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "no OpenGL on display :7: no double-buffered colour visual" },
        // Reports a window still comes after.
        { "GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", null },
        { "GLFW: Error: 65544 Description: X11: Failed to load Xlib", null },
        { "GLFW: Failed to initialize GLFW", null },
        { "GLFW: Error: 6554", null },
        { "GLFW: Error: x Description: y", null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void A_report_that_no_window_will_come_is_one_line_naming_the_display(string report, string? line)
    {
        Assert.Equal(line, DisplayCheck.WindowProblem(report, ":7"));
    }

    [Fact]
    public void Without_a_display_name_the_line_names_none()
    {
        Assert.Equal("no OpenGL 3.3: a GL 3.3 context cannot be made (the graphics driver may be too old)",
            DisplayCheck.WindowProblem("GLFW: Error: 65543 Description: GLX: Failed to create context", ""));
    }
}
