using Curbside.Engine.Hosting;

namespace Curbside.Desktop;

/// <summary>Runs the game in a native window. Returns the process exit code.</summary>
internal static class WindowRunner
{
    /// <summary>True when a window can be opened here (a display is present).</summary>
    public static bool IsAvailable => false;

    /// <summary>False until this build has a window backend.</summary>
    public static bool IsImplemented => false;

    public static int Run(HostOptions options, DesktopOptions desktop, Func<Host, int> afterRun)
    {
        _ = options;
        _ = desktop;
        _ = afterRun;
        throw new NotSupportedException("The window backend is not built yet.");
    }
}
