using Curbside.Game.Ads.Plugin;

namespace Curbside.Game.Ads;

/// <summary>The game's side of the plugin's application manager (immersive full-screen mode).</summary>
public static class AppManager
{
    public static void Prepare() => Plugin.AppManager.prepare(PluginActivity.Current);

    public static void SetImmersiveMode(bool on) => Plugin.AppManager.setImmersiveMode(on);

    public static void Free() => Plugin.AppManager.free();
}
