using Curbside.Engine.Platform;

namespace Curbside.Game.Ads.Plugin;

/// <summary>What the plugin gets in place of the phone's activity: the application's data folder.</summary>
public sealed record PluginActivity(string DataFolder)
{
    /// <summary>The running application's activity, read at each call. Main thread.</summary>
    public static PluginActivity Current => new(Device.DataFolder);
}
