using Curbside.Engine.Hosting;

namespace Curbside.Engine.Platform;

/// <summary>The window (or the headless screen): its size in pixels follows a resized window from the next frame on.</summary>
public static class Screen
{
    private static Host Current => Host.Require();

    public static int Width => Current.ScreenWidth;

    public static int Height => Current.ScreenHeight;

    public static ScreenOrientation Orientation => Width >= Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    public static bool FullScreen => Current.FullScreen;
}
