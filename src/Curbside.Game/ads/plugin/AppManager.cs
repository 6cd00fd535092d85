using Curbside.Engine.Core;

namespace Curbside.Game.Ads.Plugin;

/// <summary>The desktop's stand-in for the plugin's application manager: it keeps the immersive-mode wish.</summary>
public static class AppManager
{
    private static PluginActivity? prepared;

    /// <summary>True between "prepare" and "free".</summary>
    public static bool IsPrepared => prepared is not null;

    /// <summary>The last immersive-mode wish; a desktop window has no system bars to hide.</summary>
    public static bool ImmersiveMode { get; private set; }

    public static void prepare(PluginActivity activity)
    {
        ArgumentNullException.ThrowIfNull(activity);
        prepared = activity;
    }

    public static void setImmersiveMode(bool on)
    {
        ImmersiveMode = on;
        Log.Info("[AdPlugin]: Immersive mode " + (on ? "on" : "off") + " (no system bars on the desktop).");
    }

    public static void free()
    {
        prepared = null;
        ImmersiveMode = false;
    }
}
