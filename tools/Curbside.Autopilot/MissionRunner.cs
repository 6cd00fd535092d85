using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Autopilot;

/// <summary>
/// Plays one mission of a world in the real headless game at the fixed 1/60 s frame time, with the given input, until
/// the referee decides it, the input gives up, or the frame limit is reached. One host at a time in a process.
/// </summary>
internal static class MissionRunner
{
    /// <summary>The seed every run is played and recorded with.</summary>
    public const int Seed = 1;

    /// <summary>Frames after the decision within which the rank award must have finished.</summary>
    private const int RankFrames = 120;

    /// <summary>The graphics quality every run is played and recorded at.</summary>
    public const int PlayerQuality = 1;

    /// <summary>Drive as a new player who came through the first start: the tutorial of the first mission shows.</summary>
    public static bool NewPlayer { get; set; }

    public static MissionResult Run(World world, bool easy, int mission, string assets, IInputSource input, int frameLimit, Func<bool>? giveUp = null, int seed = Seed)
    {
        ArgumentNullException.ThrowIfNull(world);
        var store = new MemoryPreferencesStore();
        if (NewPlayer)
        {
            store.Set(Game.Menus.TeaserController.FirstStartKey, PreferenceValue.Of(1));
        }

        using var host = new HeadlessHost(new HostOptions
        {
            Scenes = [world.Scene],
            AssetsRoot = assets,
            PreferencesStore = store,
            InputSources = [input],
            Seed = seed,
        });
        GlobalInit.GameState.LoadCar = world.CarNumber;
        GlobalInit.GameState.LoadMission = mission;
        GlobalInit.GameState.LoadAsEasy = easy ? 1 : 0;

        // The quality the first start gives a machine with more than 600 MB: what a new player drives with.
        GlobalInit.Setting.Quality = PlayerQuality;
        host.Start();
        var lc = SceneObject.Find("_logic")?.GetComponent<LevelController>()
            ?? throw new InvalidOperationException($"the scene {world.Scene.Name} has no referee on \"_logic\"");
        var lives = world.Times(easy, mission).Lifes;
        host.RunUntil(() => lc.levelHasFinished || (giveUp?.Invoke() ?? false), frameLimit);
        var frame = Time.FrameCount;
        var finished = lc.levelHasFinished;
        var victory = finished && lc.zonesToComplete == 0 && lc.lifes > 0 && lc.currentTime > 0f;
        if (victory)
        {
            host.RunUntil(() => lc.determineRank, RankFrames);
        }

        return new MissionResult
        {
            Finished = finished,
            Victory = victory,
            Rank = victory && lc.determineRank ? lc.determinedRank : 0,
            Time = lc.levelHasStarted ? lc.timeTotal - lc.currentTime : 0f,
            LivesLost = lives - Math.Max(lc.lifes, 0),
            Frame = frame,
            Zone = lc.zoneID,
            SectorFailed = lc.sectorTimer.failed,
        };
    }
}
