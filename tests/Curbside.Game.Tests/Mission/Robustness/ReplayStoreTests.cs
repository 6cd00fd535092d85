/*
 * Exercises the replay store on real files: background writes, pruning, recovery from broken files
 * and the text form of a run. Every run comes from the Run helper, which fixes the car, the
 * difficulty and the input and lets a test vary the result, rank, time and mission. ReplayStore
 * decides which files stay and which run is the best of its mission, and ReplayFile turns a run
 * into text and back. Background writes have to be waited for with WaitForWrites before the folder
 * is inspected.
 */
using System.Numerics;
using Curbside.Game.Mission;

namespace Curbside.Game.Tests.Mission.Robustness;

/// <summary>
/// The kept runs: the newest 50 and the best victory of every mission stay, older runs go; a write killed halfway
/// leaves the kept files whole and its leftover is cleared; a damaged best run is passed over and replaced.
/// </summary>
public sealed class ReplayStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test works in its own empty folder, which
    /// Dispose removes with all its contents.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("curbside-replays-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The frame times mix 1/60, which has no exact binary form, with 69/4096, which has one, so a
    /// loss of digits in the text would show. The poses include a small turn for the same kind of
    /// check on rotations.
    /// </summary>
    private static ReplayFile Run(string result, int rank, float time, int mission = 2) => new()
    {
        Version = "test",
        Seed = 7,
        World = "world_Compact",
        Car = "Compact",
        Easy = false,
        Mission = mission,
        Result = result,
        Rank = rank,
        Time = time,
        FinishFrame = 3,
        Input = ["2f key down W", "3f key up W"],
        FrameTimes = [1f / 60f, 1f / 60f, 69f / 4096f],
        Poses = [(Vector3.Zero, Quaternion.Identity), (new Vector3(0f, 0f, 0.25f), Quaternion.Identity), (new Vector3(0.01f, 0f, 0.5f), Quaternion.CreateFromYawPitchRoll(0.1f, 0f, 0f))],
        ZoneTimes = [time],
    };

    [Fact]
    public async Task RunsKeptInTheBackground_AreWrittenInTheOrderGiven_AndAllOnTheDiskAfterTheWait()
    {
        var store = new ReplayStore(folder);
        // Select is lazy, so ToArray is what starts the writes, in the order of the array and
        // before the wait begins.
        var tasks = new[] { Run("victory", 2, 30f), Run("failure", 0, 12f), Run("victory", 3, 25f) }.Select(store.KeepInBackground).ToArray();

        Assert.True(ReplayStore.WaitForWrites(TimeSpan.FromSeconds(30)));
        Assert.All(tasks, t => Assert.True(t.IsCompletedSuccessfully));
        Assert.Equal(await Task.WhenAll(tasks), store.Runs());
        Assert.Equal([30f, 12f, 25f], store.Runs().Select(r => ReplayFile.Read(r).Time));
        Assert.Equal(25f, store.Best("Compact", false, 2)?.Time);
    }

    [Fact]
    public async Task RunKeptInTheBackground_InAFolderThatCannotBeMade_FailsAlone()
    {
        // A file stands where the folder should be.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "");
        // The folder's parent is a plain file, so creating the folder fails with an IOException.
        // The second run is queued after it in a usable folder and must still be written.
        var failed = new ReplayStore(Path.Combine(blocked, "replays")).KeepInBackground(Run("victory", 2, 30f));
        var next = new ReplayStore(folder).KeepInBackground(Run("victory", 2, 20f));

        Assert.True(ReplayStore.WaitForWrites(TimeSpan.FromSeconds(30)));
        // A failed task wraps its error in an AggregateException, so the real one is the inner
        // exception.
        Assert.IsAssignableFrom<IOException>(failed.Exception?.InnerException);
        Assert.Equal(20f, ReplayFile.Read(await next).Time);
    }

    [Fact]
    public void Store_KeepsTheNewestFifty_AndTheBestOfEachMission()
    {
        var store = new ReplayStore(folder);
        store.Keep(Run("victory", 2, 30f));
        store.Keep(Run("victory", 3, 25f));
        store.Keep(Run("victory", 3, 24.5f));
        store.Keep(Run("victory", 2, 10f));
        store.Keep(Run("victory", 4, 9f, mission: 3));
        // Five victories and 55 failures make 60 runs. Only the newest 50 stay listed, numbers 11
        // to 60, so the victories 1 to 5 have left the list and can be found only as best runs.
        for (var i = 0; i < 55; i++)
        {
            store.Keep(Run("failure", 0, i));
        }

        var runs = store.Runs();
        Assert.Equal(ReplayStore.KeptRuns, runs.Count);
        Assert.EndsWith("run-000060.replay", runs[^1], StringComparison.Ordinal);
        Assert.EndsWith("run-000011.replay", runs[0], StringComparison.Ordinal);
        // Rank counts before time: the victory in 10 seconds has rank 2 and loses to rank 3.
        // Between the two of rank 3 the faster one, 24.5, wins over 25.
        Assert.Equal((3, 24.5f), (store.Best("Compact", false, 2)!.Rank, store.Best("Compact", false, 2)!.Time));
        Assert.Equal(4, store.Best("Compact", false, 3)!.Rank);
        // Easy and normal runs of the same mission are kept apart, and no easy run was stored.
        Assert.Null(store.Best("Compact", true, 2));
    }

    [Fact]
    public void KilledWrite_LeavesTheKeptFilesWhole_AndItsLeftoverIsCleared()
    {
        var store = new ReplayStore(folder);
        var first = store.Keep(Run("victory", 3, 20f));
        var whole = File.ReadAllText(first);
        // What a process killed in the middle of writing the next run and a better best leaves behind.
        File.WriteAllText(Path.Combine(folder, "run-000002.replay.4242.tmp"), whole[..(whole.Length / 3)]);
        File.WriteAllText(store.BestPath("Compact", false, 2) + ".4242.tmp", whole[..10]);

        Assert.Single(store.Runs());
        Assert.Equal(20f, store.Best("Compact", false, 2)!.Time);
        var next = store.Keep(Run("failure", 0, 5f));

        // The leftover had number 2 in its name but was never a finished run, so the next run
        // takes that number.
        Assert.EndsWith("run-000002.replay", next, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        Assert.Equal(whole, File.ReadAllText(first));
        Assert.Equal("failure", ReplayFile.Read(next).Result);
    }

    [Fact]
    public void DamagedBestRun_IsPassedOver_AndReplacedByTheNextVictory()
    {
        var store = new ReplayStore(folder);
        store.Keep(Run("victory", 4, 10f));
        var best = store.BestPath("Compact", false, 2);
        File.WriteAllText(best, File.ReadAllText(best)[..40]);

        Assert.Null(store.Best("Compact", false, 2));
        // This victory is worse than the damaged one in both rank and time. It is stored because a
        // best run that cannot be read counts as none.
        store.Keep(Run("victory", 1, 50f));
        Assert.Equal(1, store.Best("Compact", false, 2)!.Rank);
    }

    [Fact]
    public void KeptRun_ReadsBack_WithItsFrameTimesExact_AndItsPosesWithinACentimetre()
    {
        var run = Run("victory", 3, 12.345678f);
        var back = ReplayFile.Parse(run.ToText());

        Assert.Equal(run.FrameTimes, back.FrameTimes);
        Assert.Equal(run.Input, back.Input);
        Assert.Equal(run.ZoneTimes, back.ZoneTimes);
        Assert.Equal((run.Time, run.Rank, run.Seed, run.Mission), (back.Time, back.Rank, back.Seed, back.Mission));
        for (var i = 0; i < run.Poses.Count; i++)
        {
            // Positions may lose some precision in the text, up to 5 millimetres here, while the
            // frame times above must match to the last bit.
            Assert.True(Vector3.Distance(run.Poses[i].Position, back.Poses[i].Position) <= 0.005f, $"pose {i}");
            // A quaternion and its negative describe the same turn, hence the absolute value. A
            // product above 0.9999 allows a difference of about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(run.Poses[i].Rotation, back.Poses[i].Rotation)) > 0.9999f, $"turn {i}");
        }
    }
}
