/*
 * Runs the compact car's level in a headless host and compares the live scene with the mission's
 * layout and its catalogue conditions. StartLevel writes the car, mission and difficulty into
 * static game state and starts the host; the tests then step frames until LevelController reports
 * the start. Instead of driving, they set the controller's zoneID and move the player's body into
 * a zone's volume. The log sinks and the sound settings outlive a host, so finally blocks undo
 * them, while the mission selection is overwritten by the next StartLevel.
 */
using System.Numerics;
using Curbside.Content.Levels;
using Curbside.Content.Tests.Support;
using Curbside.Content.Worlds;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Physics;
using Curbside.Engine.Platform;
using Curbside.Game.Camera;
using Curbside.Game.Environment;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Content.Tests.Behavior;

/// <summary>The level scene as the play command opens it: every mission sets up, counts down and starts cleanly.</summary>
public sealed class CompactLevelTests
{
    public static TheoryData<bool, int> AllMissions => Layouts.All;

    [Theory]
    [MemberData(nameof(AllMissions))]
    public void EveryMission_SetsUpCountsDownAndStarts_WithItsZonesAndLives(bool easy, int mission)
    {
        var log = new LogCapture();
        Log.AddSink(log);
        try
        {
            // Declared inside the try, so the host is disposed before the finally block detaches
            // the sink, and anything logged during teardown is still captured.
            using var host = StartLevel(easy, mission);

            var lc = SceneObject.Find("_logic")!.GetComponent<LevelController>()!;
            Assert.True(host.RunUntil(() => lc.levelHasStarted, 60 * 10), "the countdown did not end");

            var layout = MissionLayoutReader.Read(MissionLayoutReader.PathOf(Path.Combine(AppContext.BaseDirectory, "assets"), "Compact", easy, mission));
            // Missions count from 1 and the condition arrays from 0, so mission 1 reads index 0.
            // The easy and normal missions have separate arrays.
            var catalogue = easy ? Layouts.Compact.MissionEasyConditions[mission - 1] : Layouts.Compact.MissionConditions[mission - 1];
            Assert.Equal(layout.NumberedZones.Count(), lc.zonesTotal);
            Assert.Equal(catalogue.Lifes, lc.lifes);
            Assert.NotNull(SceneObject.Find("Player"));
            Assert.False(lc.levelHasFinished);

            // Ten seconds of standing still at the start cost nothing.
            host.RunFrames(600);
            Assert.Equal(catalogue.Lifes, lc.lifes);
            Assert.False(lc.levelHasFinished);
        }
        finally
        {
            Log.RemoveSink(log);
        }

        // Checked after the try block, so a failed assertion inside it is reported first and the
        // log already covers the host's disposal.
        Assert.Empty(log.Exceptions);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void NormalMission14_PlacesItsCameraViewpoint_WhichTakesTheCameraAtItsZone()
    {
        var log = new LogCapture();
        Log.AddSink(log);
        try
        {
            using var host = StartLevel(easy: false, mission: 14);
            host.RunFrame();

            // Single throws unless the layout holds exactly one camera switch, and Assert.Single
            // demands the same of the built scene, so the two can be compared field by field.
            var view = Layouts.Read(false, 14).CameraSwitches.Single();
            var cam = Assert.Single(SceneObject.FindObjectsOfType<TriggerCamSwitch>());
            Assert.Equal(view.Camera, cam.CamOverridePos!.Position);
            Assert.Equal(view.FieldOfView, cam.OverrideFov);
            Assert.Equal(TriggerCamSwitch.Condition.ByZone, cam.condition);
            Assert.Equal(view.Zone, cam.zoneID);
            Assert.Equal(view.Size, cam.GetComponent<BoxCollider>()!.Size);

            var lc = SceneObject.Find("_logic")!.GetComponent<LevelController>()!;
            Assert.True(host.RunUntil(() => lc.levelHasStarted, 60 * 10), "the countdown did not end");
            var camera = SceneObject.Find("camera")!.GetComponent<CameraController>()!;
            // The switch is conditioned on the zone, so the number is set before the body moves:
            // the car then arrives in the volume with its zone already current, without playing
            // through the earlier ones.
            lc.zoneID = view.Zone;
            var body = SceneObject.Find("Player")!.GetComponentInChildren<Rigidbody>()!;
            body.Position = view.Pose.Position + new Vector3(0f, 0.5f, 0f);
            Assert.True(host.RunUntil(() => camera.switchToStatic, 60), "the car in the volume at its zone did not take the camera");
            Assert.Equal(view.Camera, camera.Transform.Position);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void TheLevelsSoundBed_Plays_AndTheZonesSoundTheirOneShots()
    {
        // Sound and music are switched on through prepare because they have to be set before the
        // scene starts its audio sources.
        using var host = StartLevel(easy: false, mission: 8, prepare: static () =>
        {
            GlobalInit.Setting.Sound = 1;
            GlobalInit.Setting.Music = 1;
        });
        try
        {
            var lc = SceneObject.Find("_logic")!.GetComponent<LevelController>()!;
            Assert.True(host.RunUntil(() => lc.levelHasStarted, 60 * 10), "the countdown did not end");

            var env = SceneObject.Find("audio_env")!.GetComponent<AudioEnvironment>()!;
            Assert.True(env.Transform.Find("environment")!.SceneObject.GetComponent<AudioSource>()!.IsPlaying, "the ambient bed is silent");
            Assert.NotEmpty(env.fxAudios);
            Assert.All(env.fxAudios, fx => Assert.NotNull(fx.source!.Clip));
            // Fails when no entry or more than one carries the tag, so a duplicated one-shot is
            // caught as well as a missing one.
            AudioSource OneShot(string tag) => Assert.Single(env.indirectAudios, a => a.tag == tag).source!;

            // Normal mission 8: the time zone works at zone 2, the drive-through is zone 3.
            var layout = Layouts.Read(false, 8);
            var body = SceneObject.Find("Player")!.GetComponentInChildren<Rigidbody>()!;
            // The time zone is found by its kind, not by a number, so the current zone is set by
            // hand to the one at which it works.
            lc.zoneID = 2;
            body.Position = layout.Zones.Single(z => z.Kind == LayoutZoneKind.Time).Pose.Position + new Vector3(0f, 0.5f, 0f);
            Assert.True(host.RunUntil(() => OneShot("zoneTime").IsPlaying, 30), "entering the time zone made no sound");
            Assert.True(lc.sectorTimer.enabled);

            lc.zoneID = 3;
            body.Position = layout.Zones.Single(z => z.Number == 3).Pose.Position + new Vector3(0f, 0.5f, 0f);
            Assert.True(host.RunUntil(() => OneShot("zoneComplete").IsPlaying, 30), "completing the drive-through made no sound");
            // Completing a zone moves the controller on by one: zoneID was set to 3 above, so 4
            // shows that the drive-through was counted and not merely heard.
            Assert.Equal(4, lc.zoneID);
        }
        finally
        {
            // The settings stay cached for the whole test run: back to what a fresh store reads.
            GlobalInit.Setting.Sound = 0;
            GlobalInit.Setting.Music = 0;
        }
    }

    /// <summary>The level scene with car 1 and the given mission selected, started; <paramref name="prepare"/> runs
    /// once the host exists and before the first frame.</summary>
    private static HeadlessHost StartLevel(bool easy, int mission, Action? prepare = null)
    {
        // The caller owns the returned host and must dispose it. Preferences live in a new
        // in-memory store for each host, so nothing is read from or written to a player's saved
        // ones.
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = [CompactLevel.Definition],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            PreferencesStore = new MemoryPreferencesStore(),
        });
        // The selection has to be in place before Start, which opens the scene that reads it.
        GlobalInit.GameState.LoadCar = 1;
        GlobalInit.GameState.LoadMission = mission;
        GlobalInit.GameState.LoadAsEasy = easy ? 1 : 0;
        prepare?.Invoke();
        host.Start();
        return host;
    }
}
