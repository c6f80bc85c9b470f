using HighJump.Engine.Raylib;

namespace HighJump.Engine.Tests.Hosts;

/// <summary>A window that cannot open is named in one line before raylib is asked (the program then exits with 2).</summary>
public class WindowFailureTests
{
    [Theory]
    [InlineData(null, null, true, "no display to open a window on")]
    [InlineData("", "wayland-0", true, "WAYLAND_DISPLAY (\"wayland-0\") alone is not one")]
    [InlineData(null, "wayland-bogus", false, "needs X")]
    [InlineData(":4242", null, false, "cannot open display \":4242\"")]
    [InlineData(":4242", "wayland-bogus", false, "cannot open display \":4242\"")]
    [InlineData(":0", "wayland-0", true, null)]
    public void The_display_check_names_what_is_missing(string? display, string? wayland, bool opens, string? expected)
    {
        int asked = 0;
        var problem = DisplayCheck.Problem(display, wayland, () => { asked++; return opens ? 42 : IntPtr.Zero; }, out var connection);
        if (expected == null) Assert.Null(problem);
        else Assert.Contains(expected, problem);
        Assert.DoesNotContain('\n', problem ?? "");
        // X is asked only when there is an X display to ask, and an open connection is handed back to be held
        Assert.Equal(string.IsNullOrEmpty(display) ? 0 : 1, asked);
        Assert.Equal(problem == null ? 42 : IntPtr.Zero, connection);
    }

    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :1", true)]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context", true)]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", true)]
    [InlineData("GLFW: Error: 65537 Description: The GLFW library is not initialized", true)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to set the window's position", false)]
    [InlineData("GLFW: Error: 65548 Description: the platform does not support this", false)]
    [InlineData("GLFW: Error: garbled", false)]
    public void Only_the_errors_that_leave_no_window_end_the_program(string line, bool fatal)
    {
        Assert.Equal(fatal, WindowFailure.FatalGlfwError(line));
    }
}
