using Curbside.Autopilot;
using Curbside.Content.Levels;
using Curbside.Desktop.Input;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Content.Tests.Regression;

/// <summary>
/// Once a level's countdown is over, the main thread allocates next to nothing per frame, so that no garbage
/// collection interrupts a mission. It once made some 6 kB a frame: a new object for every GUI drawing, the readouts'
/// texts laid out anew whenever a figure changed, enumerators boxed by loops over interfaces, closures made in every
/// frame by the physics queries and the referee.
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    /// <summary>The bound, bytes per frame: the recorded run makes about 250 (the readouts' new texts as their figures
    /// change, the input lines the recorder keeps).</summary>
    private const long MostBytesPerFrame = 1_000;

    private const int SteadyFrames = 600;

    [Fact]
    public void ARecordedRun_AfterTheCountdown_AllocatesNextToNothingPerFrame()
    {
        // Easy mission 2 in "world_Compact", with the game's own input sources: the run's script with its pad, the
        // recorder that keeps the run, the keys' named buttons. The parking assists are on (easy), readouts and all.
        var file = Path.Combine(AppContext.BaseDirectory, "Runs", "Compact", "easy_02.txt");
        var header = RunHeader.Read(File.ReadLines(file), Path.GetFileName(file));
        using var host = new HeadlessHost(new HostOptions
        {
            Scenes = [CompactLevel.Definition],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            PreferencesStore = new MemoryPreferencesStore(),
            InputSources = [new ScriptWithPad(ScriptedInput.FromFile(file)), new Engine.Platform.InputRecorder(), new NamedInputMap()],
            Seed = header.Seed,
        });
        GlobalInit.GameState.LoadCar = 1;
        GlobalInit.GameState.LoadMission = header.Mission;
        GlobalInit.GameState.LoadAsEasy = 1;
        host.Start();
        var lc = SceneObject.Find("_logic")!.GetComponent<LevelController>()!;
        Assert.True(host.RunUntil(() => lc.levelHasStarted, 60 * 10), "the countdown did not end");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < SteadyFrames; i++)
        {
            host.RunFrame();
        }

        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / SteadyFrames;
        // Still driving: the frames measured are the mission's, not its finish dialog's.
        Assert.False(lc.levelHasFinished);
        Assert.True(perFrame < MostBytesPerFrame, $"{perFrame} bytes a frame in steady play (at most {MostBytesPerFrame})");
    }
}
