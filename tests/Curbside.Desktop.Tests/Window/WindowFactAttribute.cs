namespace Curbside.Desktop.Tests.Window;

/// <summary>A test that opens a real window: skipped where there is no display (run the suite under xvfb-run to include it).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowRunner.IsAvailable)
        {
            Skip = "No display (DISPLAY or WAYLAND_DISPLAY); run under xvfb-run -a -s \"-screen 0 1280x720x24\".";
        }
    }
}
