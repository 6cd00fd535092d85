/*
 * Checks the state that the level controller builds in its first frames: the chosen mission, the
 * spawned car, the silenced audio sources, the zone count and the hidden HUD. StartLevel builds
 * the fixture scene with the stored selection, and RunUntilStarted carries it past the countdown
 * where a test needs the running state. The last tests cover the controller's helpers for looking
 * up cars and texts and for writing statistics.
 */
using System.Text.Json;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Game.Car;
using Curbside.Game.Mission;
using Curbside.Game.State;
using Curbside.Game.Tests.Mission.Support;

namespace Curbside.Game.Tests.Mission.Behavior;

public class SetUpTests : MissionTestBase
{
    /// <summary>
    /// The stored number counts from 1 and the index from 0, so 2 gives index 1. A stored 0 is
    /// raised to the first mission, and 99 is lowered to the last: index 3 of four normal missions,
    /// index 1 of two easy ones.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, 3)]
    [InlineData(2, false, 1, 3)]
    [InlineData(99, false, 3, 3)]
    [InlineData(99, true, 1, 6)]
    public void MissionIndex_IsClampedToTheSceneList_AndOnlyThatGroupIsKept(int stored, bool easy, int expectedIndex, int lives)
    {
        var lc = StartLevel(stored, easy, new MissionFixtureOptions { EasyMissions = 2, NormalMissions = 4 });

        Assert.Equal(expectedIndex, lc.LoadMissionID);
        Assert.Equal(lives, lc.lifes);
        Assert.Equal(1200f, lc.timeTotal);
        Assert.Equal(1200f, lc.currentTime);
        var prefix = (easy ? "easy " : "normal ") + (expectedIndex + 1) + " zone";
        // The fixture builds its groups inactive, so inactive zones are included in the search. A
        // group that was merely left switched off, not removed, would then raise the count above
        // 2.
        var zones = SceneObject.FindObjectsOfType<TestZone>(includeInactive: true);
        Assert.Equal(2, zones.Count);
        Assert.All(zones, z => Assert.StartsWith(prefix, z.Name, StringComparison.Ordinal));
        Assert.Null(SceneObject.Find(easy ? "normal missions" : "easy missions"));
    }

    [Fact]
    public void SetUp_SpawnsTheCarAtTheStartAsPlayer_WithItsControlsHiddenUntilTheCountdownEnds()
    {
        var lc = StartLevel();

        Assert.NotNull(lc.Player);
        Assert.Equal("Player", lc.Player!.Name);
        // The spawned copy has to be renamed, as other code and tests look for the name "Player".
        // Nothing may remain under the copy's first name.
        Assert.Null(SceneObject.Find("Compact(Clone)"));
        Assert.Equal(MissionFixture.StartPosition, lc.Player.Transform.Position);
        var controls = lc.Player.GetComponentInChildren<MobileCarController>();
        Assert.Same(controls, lc.hudControl);
        Assert.False(controls!.enableControls);
        Assert.False(lc.PauseDialog.Overlay.Enabled || lc.FinishFailed.Overlay.Enabled || lc.FinishVictory.Overlay.Enabled);
        Assert.False(lc.simLoad.SceneObject.ActiveSelf);
        Assert.False(lc.outHUD.Lifes.SceneObject.ActiveSelf);

        RunUntilStarted();
        Host.RunFrame();

        Assert.True(controls.enableControls);
        Assert.True(lc.enableMistakeSound);
        Assert.True(lc.outHUD.Lifes.SceneObject.ActiveSelf && lc.outHUD.Zones.SceneObject.ActiveSelf);
        // The countdown pictures are destroyed when it ends, not just hidden, so they must not be
        // used after the start.
        Assert.All(lc.StartCounter, e => Assert.False(Component.IsAlive(e)));
    }

    /// <summary>The music and effects objects come after "_logic" and play on start: switched off, they stay silent and
    /// stopped through the set-up frame and after it, not merely muted.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void MusicOrSoundSwitchedOff_StopsItsSources_ForGood(int music, int sound)
    {
        // The settings are changed in prepare, so they are in place when the level is set up and
        // the sources would begin to play.
        StartLevel(prepare: () =>
        {
            GlobalInit.Setting.Music = music;
            GlobalInit.Setting.Sound = sound;
        });
        Host.RunFrames(10);

        foreach (var tag in new[] { "Music", "SoundFx" })
        {
            var source = SceneObject.FindWithTag(tag)!.GetComponent<AudioSource>()!;
            var off = (tag == "Music" ? music : sound) == 0;
            // Both sources loop, so one that is switched on is still playing after ten frames, and
            // one that is switched off must be both muted and stopped.
            Assert.Equal((off, !off), (source.Mute, source.IsPlaying));
        }
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    public void ZoneCount_AfterTheCountdown_IsOnePerStartedZone(int zones, int expectedTotal)
    {
        var lc = StartLevel(options: new MissionFixtureOptions { ZonesPerMission = zones });
        // Until the countdown ends the count stands one above the number of zones: three zones
        // give 4 here and 3 after the start. The count is therefore not 0 before the run begins.
        Assert.Equal(1 + zones, lc.zonesToComplete);

        lc = RunUntilStarted();
        Host.RunFrame();

        Assert.Equal(expectedTotal, lc.zonesTotal);
        Assert.Equal(expectedTotal, lc.zonesToComplete);
        Assert.Equal("0/" + expectedTotal, TextOf(lc.outHUD.Zones));
        Assert.Equal("3", TextOf(lc.outHUD.Lifes));
        // Four countdown elements: a cover and three images of one second each.
        Assert.Equal(3f, lc.startTimeOffset, 0.02f);
    }

    /// <summary>
    /// An unknown name and null both give 0, which is also the index of "Compact", so a result of 0
    /// does not prove that the name was found.
    /// </summary>
    [Theory]
    [InlineData("Villain", 4)]
    [InlineData("Compact", 0)]
    [InlineData("Country", 3)]
    [InlineData("Bus", 0)]
    [InlineData(null, 0)]
    public void GetIdFromString_GivesTheCatalogueIndex(string? name, int expected) =>
        Assert.Equal(expected, LevelController.GetIdFromString(name));

    [Theory]
    [InlineData(null, "No lives left")]
    [InlineData("German", "Keine Leben mehr")]
    [InlineData("Russian", "No lives left")]
    [InlineData("Spanish", "No lives left")]
    public void LocalisedText_FallsBackToEnglish(string? language, string expected)
    {
        // The Russian entry is filled with a single letter and English is still expected, so being
        // filled in is not enough for a text to be used. Spanish is left unset.
        var entry = new LevelController.multiLangString { English = "No lives left", German = "Keine Leben mehr", Russian = "Н" };
        Assert.Equal(expected, entry.In(language));
    }

    [Fact]
    public void Stats_WriteTheMissionState()
    {
        StartLevel();
        var lc = RunUntilStarted();
        using var buffer = new MemoryStream();
        // WriteStats writes only properties, so the caller opens and closes the object around it.
        // The writer is disposed before the buffer is read, because that flushes the last bytes
        // into the stream.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            lc.WriteStats(json);
            json.WriteEndObject();
        }

        using var doc = JsonDocument.Parse(buffer.ToArray());
        var root = doc.RootElement;
        Assert.True(root.GetProperty("levelHasStarted").GetBoolean());
        Assert.False(root.GetProperty("levelHasFinished").GetBoolean());
        Assert.Equal(3, root.GetProperty("lifes").GetInt32());
        Assert.Equal(1, root.GetProperty("zoneID").GetInt32());
        Assert.Equal(2, root.GetProperty("zonesToComplete").GetInt32());
        Assert.Equal(0, root.GetProperty("determinedRank").GetInt32());
    }
}
