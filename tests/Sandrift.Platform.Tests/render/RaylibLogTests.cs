namespace Sandrift.Platform.Tests.render;

public class RaylibLogTests
{
    // raylib's lines while the window opens: after the fatal ones it would go on without a window and crash.
    [Theory]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display", true)]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", true)]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("PLATFORM: Failed to initialize graphics device", true)]
    [InlineData("GLFW: Error: 65548 Description: X11: Standard cursor shape unavailable", false)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to open input method", false)]
    [InlineData("SHADER: [ID 3] Failed to link shader program", false)]
    public void Only_the_window_systems_fatal_errors_end_the_opening(string line, bool fatal)
        => Assert.Equal(fatal, RaylibLog.DoomsTheWindow(line));
}
