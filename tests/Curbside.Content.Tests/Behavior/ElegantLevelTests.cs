/*
 * Starts normal mission 18 of the Elegant level in a headless host and checks the scene once the
 * countdown has ended. The selection goes into static game state after the host is built and
 * before it starts, because the level reads it while setting up. A log sink spans the whole run,
 * including the host's disposal, and must be empty of exceptions and errors at the end.
 */
using Curbside.Content.Levels;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Environment;
using Curbside.Game.Mission;
using Curbside.Game.State;
using Curbside.Game.Zones;

namespace Curbside.Content.Tests.Behavior;

/// <summary>The level scene "world_Elegant" as the play command opens it: its own car, sounds and gates.</summary>
public sealed class ElegantLevelTests
{
    [Fact]
    public void TheFinalExam_StartsWithTheLongCar_BothGates_TheHotelSoundsAndTheQuartersMusic()
    {
        var log = new LogCapture();
        Log.AddSink(log);
        try
        {
            using var host = new HeadlessHost(new HostOptions
            {
                Scenes = [ElegantLevel.Definition],
                AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
                PreferencesStore = new MemoryPreferencesStore(),
            });
            GlobalInit.GameState.LoadCar = 2;
            GlobalInit.GameState.LoadMission = 18;
            GlobalInit.GameState.LoadAsEasy = 0;
            host.Start();

            var lc = SceneObject.Find("_logic")!.GetComponent<LevelController>()!;
            Assert.True(host.RunUntil(() => lc.levelHasStarted, 60 * 10), "the countdown did not end");

            Assert.Equal("Elegant", lc.Car!.Name);
            // The lives are a fixed number here, so changing them in the catalogue means changing
            // this line, while the zone count below follows the layout.
            Assert.Equal(3, lc.lifes);
            Assert.Equal(Support.Layouts.Read("Elegant", false, 18).NumberedZones.Count(), lc.zonesTotal);
            // Counts controllers, not gates: four are expected for the two gates in the test's
            // name.
            Assert.Equal(4, SceneObject.FindObjectsOfType<GateController>().Count);
            var env = SceneObject.Find("audio_env")!.GetComponent<AudioEnvironment>()!;
            Assert.Equal(["hotel_whistle", "hotel_chime"], env.fxAudios.Select(f => f.name));
            Assert.All(env.fxAudios, f => Assert.NotNull(f.source!.Clip));
            Assert.Contains("world_Elegant", SceneObject.Find("music")!.GetComponent<AudioSource>()!.Clip!.Name, StringComparison.Ordinal);
        }
        finally
        {
            Log.RemoveSink(log);
        }

        Assert.Empty(log.Exceptions);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
