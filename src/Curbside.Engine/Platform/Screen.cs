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

    /// <summary>
    /// The player's UI size, 0.5..2 (1 as laid out): screen textures and texts that follow it are drawn and hit-tested
    /// this much larger about their viewport position (their insets, pixel offsets, font sizes and shadows grow), and
    /// GUI texts are laid out at this much larger a font size, so a widget honours it without knowing of it.
    /// </summary>
    public static float UiScale
    {
        get => Current.UiScale;
        set => Current.UiScale = value;
    }
}
