namespace Curbside.Desktop.Tests.Window;

/// <summary>A table of cases that open a real window: skipped where there is no display, as <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowRunner.IsAvailable)
        {
            Skip = "No display (DISPLAY or WAYLAND_DISPLAY); run under xvfb-run -a -s \"-screen 0 1280x720x24\".";
        }
    }
}
