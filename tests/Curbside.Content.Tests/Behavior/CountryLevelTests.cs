/*
 * Runs the farm level with its car and trailer in a headless host, taking the expected lives and
 * zones from the catalogue and the layout. AllMissions turns the catalogue's condition arrays into
 * test cases, and StartLevel puts one case into static game state before starting the host. The
 * tests wait for LevelController to report the start before they look at lives, camera or sounds.
 * The sound setting is static too, so the test that turns it on sets it back to 0.
 */
using Curbside.Content.Levels;
using Curbside.Content.Tests.Support;
using Curbside.Content.Worlds;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Camera;
using Curbside.Game.Environment;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Content.Tests.Behavior;

/// <summary>The farm's level scene as the level loader opens it: every mission sets up the rig, counts down and starts
/// cleanly, and the camera and the farm's sounds are the rig's and the farm's own.</summary>
public sealed class CountryLevelTests
{
    /// <summary>
    /// The cases follow the lengths of the condition arrays, so a mission added to the catalogue is
    /// tested without a change here. Arrays of 2 easy and 3 normal missions would give (true, 1),
    /// (true, 2), (false, 1), (false, 2), (false, 3).
    /// </summary>
    public static TheoryData<bool, int> AllMissions
    {
        get
        {
            var data = new TheoryData<bool, int>();
            var car = Layouts.CarOf(CountryWorld.CarClass);
            foreach (var easy in new[] { true, false })
            {
                // The bound is inclusive because missions count from 1.
                for (var m = 1; m <= (easy ? car.MissionEasyConditions : car.MissionConditions).Length; m++)
                {
                    data.Add(easy, m);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(AllMissions))]
    public void EveryMission_SetsUpTheRig_CountsDownAndStarts_AndStandingStillCostsNothing(bool easy, int mission)
    {
        var log = new LogCapture();
        Log.AddSink(log);
        try
        {
            using var host = StartLevel(easy, mission);
            var lc = SceneObject.Find("_logic")!.GetComponent<LevelController>()!;
            Assert.True(host.RunUntil(() => lc.levelHasStarted, 60 * 10), "the countdown did not end");

            var layout = Layouts.Read(CountryWorld.CarClass, easy, mission);
            var lives = Layouts.Times(CountryWorld.CarClass, easy, mission).Lifes;
            Assert.Equal(layout.NumberedZones.Count(), lc.zonesTotal);
            Assert.Equal(lives, lc.lifes);
            Assert.NotNull(SceneObject.Find("Player/Trailer"));

            // Ten seconds standing at the start: the trailer settles on its hitch without a bump.
            host.RunFrames(600);
            // Lives are compared again after the wait, since a bump from the settling trailer
            // would show up as a lost life.
            Assert.Equal(lives, lc.lifes);
            Assert.False(lc.levelHasFinished);
        }
        finally
        {
            Log.RemoveSink(log);
        }

        // The host is disposed at the end of the try block, before the sink is removed, so errors
        // from teardown fail the test too.
        Assert.Empty(log.Exceptions);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TheCameraStandsBackForTheTrailer_AndTheFarmsSoundsPlay()
    {
        using var host = StartLevel(easy: true, mission: 1, prepare: static () => GlobalInit.Setting.Sound = 1);
        try
        {
            var lc = SceneObject.Find("_logic")!.GetComponent<LevelController>()!;
            Assert.True(host.RunUntil(() => lc.levelHasStarted, 60 * 10), "the countdown did not end");

            var cam = SceneObject.Find("camera")!.GetComponent<CameraController>()!;
            Assert.Equal(CameraController.TowingRoom, cam.externalSize.Z);

            var env = SceneObject.Find("audio_env")!.GetComponent<AudioEnvironment>()!;
            var bed = env.Transform.Find("environment")!.SceneObject.GetComponent<AudioSource>()!;
            Assert.True(bed.IsPlaying, "the ambient bed is silent");
            // Compares the whole sequence, so an extra sound or a changed order fails as well as a
            // missing one.
            Assert.Equal(["farm_cows", "farm_tractor"], env.fxAudios.Select(fx => fx.name));
            Assert.All(env.fxAudios, fx => Assert.NotNull(fx.source!.Clip));
        }
        finally
        {
            GlobalInit.Setting.Sound = 0;
        }
    }

    private static HeadlessHost StartLevel(bool easy, int mission, Action? prepare = null)
    {
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = [CountryLevel.Definition],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            PreferencesStore = new MemoryPreferencesStore(),
        });
        // LoadCar counts from 1 while IndexOf counts from 0: a car at index 2 is selected as 3.
        // Looking it up keeps the test right if the car list is reordered.
        GlobalInit.GameState.LoadCar = GlobalInit.CarStates.IndexOf(Layouts.CarOf(CountryWorld.CarClass)) + 1;
        GlobalInit.GameState.LoadMission = mission;
        GlobalInit.GameState.LoadAsEasy = easy ? 1 : 0;
        prepare?.Invoke();
        host.Start();
        return host;
    }
}
