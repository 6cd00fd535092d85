using System.Globalization;
using System.Numerics;
using Curbside.Content.Levels;
using Curbside.Desktop.Input;
using Curbside.Desktop.Replay;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Content.Tests.Support;

/// <summary>Plays recorded runs in the headless game as the player's game does (recording them into a data folder's
/// kept runs) and plays kept runs again as <c>--replay</c> does.</summary>
internal static class KeptRuns
{
    /// <summary>Far more than any recorded run takes: two minutes of game time.</summary>
    public const int FrameLimit = 60 * 120;

    public static string RunsFolder => Path.Combine(AppContext.BaseDirectory, "Runs", "Compact");

    public static string[] ScriptLines(string script) => File.ReadAllLines(Path.Combine(RunsFolder, script));

    /// <summary>The lines of a script moved on by <paramref name="frames"/> frames of 1/60 s (frame numbers and times).</summary>
    public static IEnumerable<string> Shifted(IEnumerable<string> lines, long frames) => lines.Select(line =>
    {
        var text = line.Trim();
        var space = text.IndexOf(' ', StringComparison.Ordinal);
        if (space > 1 && text[space - 1] == 'f' && long.TryParse(text[..(space - 1)], NumberStyles.None, CultureInfo.InvariantCulture, out var f))
        {
            return (f + frames).ToString(CultureInfo.InvariantCulture) + "f" + text[space..];
        }

        return space > 0 && double.TryParse(text[..space], NumberStyles.Float, CultureInfo.InvariantCulture, out var t)
            ? (t + (frames / 60.0)).ToString("0.0000000000", CultureInfo.InvariantCulture) + text[space..]
            : line;
    });

    /// <summary>The lines of a script at 60 frames a second with every frame number turned into its time.</summary>
    public static IEnumerable<string> ByTime(IEnumerable<string> lines) => lines.Select(line =>
    {
        var text = line.Trim();
        var space = text.IndexOf(' ', StringComparison.Ordinal);
        return space > 1 && text[space - 1] == 'f' && long.TryParse(text[..(space - 1)], NumberStyles.None, CultureInfo.InvariantCulture, out var f)
            ? (f / 60.0).ToString("0.0000000000", CultureInfo.InvariantCulture) + text[space..]
            : line;
    });

    /// <summary>Forward and back again and again, the wheel turned a different way each time: the car rams what
    /// stands about, losing lives.</summary>
    public static List<string> Ramming()
    {
        var lines = new List<string>();
        for (var t = 4.5; t < 110; t += 6)
        {
            var steer = (int)t % 4 == 0 ? "A" : "D";
            lines.AddRange([$"{t.ToString(CultureInfo.InvariantCulture)} key down W", $"{t.ToString(CultureInfo.InvariantCulture)} key down {steer}",
                $"{(t + 3).ToString(CultureInfo.InvariantCulture)} key up W", $"{(t + 3).ToString(CultureInfo.InvariantCulture)} key up {steer}",
                $"{(t + 3).ToString(CultureInfo.InvariantCulture)} key down S", $"{(t + 5.5).ToString(CultureInfo.InvariantCulture)} key up S"]);
        }

        return lines;
    }

    /// <summary>The value of a "# key: value" header line of a recorded run, or null.</summary>
    public static string? Header(string[] lines, string key) =>
        lines.Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("# " + key + ":", StringComparison.Ordinal))?[(key.Length + 3)..].Trim();

    public static HostOptions Options(string dataFolder, IEnumerable<IInputSource> before, IReadOnlyList<float>? frameTimes = null, float clockCap = float.MaxValue) => new()
    {
        Scenes = [CompactLevel.Definition],
        AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
        DataFolder = dataFolder,
        PreferencesStore = new FilePreferencesStore(Path.Combine(dataFolder, "preferences.json")),
        InputSources = [new MissionClockCap(clockCap), .. before, new InputRecorder(), new NamedInputMap()],
        FrameTimes = frameTimes,
    };

    public static void Select(bool easy, int mission)
    {
        GlobalInit.GameState.LoadCar = 1;
        GlobalInit.GameState.LoadMission = mission;
        GlobalInit.GameState.LoadAsEasy = easy ? 1 : 0;
    }

    public static LevelController Referee() => SceneObject.Find("_logic")!.GetComponent<LevelController>()!;

    public static (Vector3 Position, Quaternion Rotation) CarPose(LevelController lc) =>
        (lc.hudControl!.Transform.Position, lc.hudControl.Transform.Rotation);

    /// <summary>Plays a kept run again in a fresh host, as <c>--replay --headless</c> does; returns the verdict and the
    /// car's pose at the end.</summary>
    public static ((string Line, bool Matches) Verdict, (Vector3, Quaternion) Pose, float Time) Replay(ReplayFile replay, string dataFolder, float clockCap)
    {
        var usual = new HostOptions
        {
            Scenes = [CompactLevel.Definition],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            DataFolder = dataFolder,
        };
        var options = ReplayRun.Options(replay, usual);
        using var host = new HeadlessHost(options with { InputSources = [new MissionClockCap(clockCap), .. options.InputSources] });
        ReplayRun.Prepare(replay, new MemoryPreferencesStore());
        host.Start();
        var verdict = ReplayRun.PlayHeadless(host, replay);
        var lc = Referee();
        return (verdict, CarPose(lc), lc.MissionTime);
    }

    /// <summary>Stores "FirstStart" = <paramref name="value"/> in the preferences of <paramref name="dataFolder"/>.</summary>
    public static void StoreFirstStart(string dataFolder, int value)
    {
        var store = new FilePreferencesStore(Path.Combine(dataFolder, "preferences.json"));
        store.Set(Game.Menus.TeaserController.FirstStartKey, PreferenceValue.Of(value));
        store.Flush();
    }

    public static string TemporaryFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "curbside-kept-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
