/*
 * Starts two headless hosts in turn, each with its own store, and reads settings through the
 * static GlobalInit. The test itself never calls ResetForTests in between, so values cached for
 * the first host must not outlast it.
 */
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.State;

namespace Curbside.Game.Tests.Robustness;

/// <summary>Two games run one after the other in one process (as the command line's in-process runs do) each read their own store.</summary>
public sealed class StateCacheAcrossHostsTests
{
    [Fact]
    public void ASecondHost_ReadsItsOwnStore_NotTheValuesCachedForTheFirst()
    {
        var first = new MemoryPreferencesStore();
        first.Set("SettingsQuality", PreferenceValue.Of(2));
        first.Set("GsLC", PreferenceValue.Of(4));
        using (var host = new HeadlessHost(new HostOptions { PreferencesStore = first }))
        {
            host.Start();
            Assert.Equal((2, 4), (GlobalInit.Setting.Quality, GlobalInit.GameState.LoadCar));
        }

        var second = new MemoryPreferencesStore();
        second.Set("SettingsQuality", PreferenceValue.Of(1));
        using (var host = new HeadlessHost(new HostOptions { PreferencesStore = second }))
        {
            host.Start();
            // The second store has no "GsLC", so LoadCar must be 0; a 4 would come from the first
            // host.
            Assert.Equal((1, 0), (GlobalInit.Setting.Quality, GlobalInit.GameState.LoadCar));
            GlobalInit.Setting.Quality = 3;
            // A set value must reach the current store at once; -1 marks a missing key.
            Assert.Equal(3, second.TryGet("SettingsQuality", out var stored) ? stored.Int : -1);
        }
    }
}
