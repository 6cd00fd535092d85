/*
 * Checks how GlobalInit and GameState keep progress in the key-value store: the selection, policy
 * consent, ranks per car and mission, star totals, car locks, reset and repair. It also covers the
 * actor and eye positions, which must not write to the store. The tests call these static members,
 * then look at the raw keys through Store and StoredInt and at the log through Logs, all supplied
 * by GameTestBase. Key names, numbers and most messages are compared literally, so renaming a key
 * in the game fails here and would also leave ranks saved under the old name unread.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Game.State;
using Curbside.Game.Tests.Support;
using static Curbside.Game.State.GlobalInit;

namespace Curbside.Game.Tests.Behavior;

public class GameStateTests : GameTestBase
{
    /// <summary>Every rank key of the catalogue: 12 + 18 for the first three cars, 12 + 12 for the last two.</summary>
    private const int RankKeyCount = 3 * 30 + 2 * 24;

    /// <summary>
    /// Reading a selection value must have no side effect, unlike getRank, which creates a missing
    /// key.
    /// </summary>
    [Fact]
    public void Selection_OnEmptyStore_ReadsZero_AndCreatesNoKey()
    {
        Assert.Equal(0, GameState.LoadCar);
        Assert.Equal(0, GameState.LoadMission);
        Assert.Equal(0, GameState.LoadAsEasy);
        Assert.Equal(0, GameState.VAC);
        Assert.Empty(Store.Keys);
    }

    [Fact]
    public void PolicyConsented_OnEmptyStore_IsFalse_AndLogsConsentRequired()
    {
        Assert.False(GlobalInit.PolicyConsented);
        Assert.True(Logs.Contains("[PolicyConsent]: Request: State<Required>"));
    }

    /// <summary>
    /// Consent is stored as the number 0, yet it reads back as accepted, while a missing key reads
    /// as not given. Code that treated the stored 0 as "no" would fail here.
    /// </summary>
    [Fact]
    public void PolicyConsented_SetTrue_StoresZeroUnderConsentKey_AndReadsAccepted()
    {
        GlobalInit.PolicyConsented = true;

        Assert.Equal(0, StoredInt("sysConsent"));
        Assert.True(Logs.Contains("[PolicyConsent]: Consent given and stored on device."));
        Assert.True(GlobalInit.PolicyConsented);
        Assert.True(Logs.Contains("[PolicyConsent]: Request: State<Accepted>"));
    }

    [Fact]
    public void PolicyConsented_SetFalseTwice_FirstDeletesKey_SecondFindsNothingToRevoke()
    {
        GlobalInit.PolicyConsented = true;

        GlobalInit.PolicyConsented = false;
        Assert.DoesNotContain("sysConsent", Store.Keys);
        Assert.True(Logs.Contains("[PolicyConsent]: Consent revoked and removed from device!"));

        // The write count is taken after the real revoke, so the second one has to leave it
        // unchanged.
        var writes = Store.WriteCount;
        GlobalInit.PolicyConsented = false;
        Assert.Equal(writes, Store.WriteCount);
        // A count of exactly one also proves that the first revoke, which did find a key, did not
        // log this message.
        Assert.Equal(1, Logs.Count("[PolicyConsent]: Try to revoke consent but there is no consent stored on this device!"));
        Assert.False(GlobalInit.PolicyConsented);
    }

    /// <summary>
    /// A missing rank is repaired on first read: getRank warns, stores 0 and returns it. The log is
    /// cleared before the second read so that an empty log shows the key was found.
    /// </summary>
    [Fact]
    public void GetRank_MissingKey_CreatesItWithZero_AndWarns()
    {
        Assert.Equal(0, GameState.getRank("Compact", 3, easyMode: true));

        Assert.True(Logs.Contains(LogLevel.Warning, "[GlobalInit]: Requested key not found: Compact_easy_3"));
        Assert.Equal(0, StoredInt("Compact_easy_3"));

        // Once created, a second read is an ordinary one.
        Logs.Clear();
        Assert.Equal(0, GameState.getRank("Compact", 3, easyMode: true));
        Assert.Empty(Logs.Entries);
    }

    /// <summary>
    /// A normal key is the car name followed by the mission number, and an easy key puts "_easy_"
    /// between them: Compact and 12 give "Compact12" or "Compact_easy_12".
    /// </summary>
    [Theory]
    [InlineData("Compact", 1, false, 4, "Compact1")]
    [InlineData("Compact", 12, true, 2, "Compact_easy_12")]
    [InlineData("Villain", 10, false, 3, "Villain10")]
    [InlineData("Country", 7, true, 1, "Country_easy_7")]
    public void SetRank_StoresUnderRankKey_AndGetRankReadsItBack(string car, int mission, bool easy, int rank, string key)
    {
        GameState.setRank(car, mission, rank, easy);

        Assert.Equal(rank, StoredInt(key));
        Assert.True(Logs.Contains($"[GlobalInit]: Set rank on key '{key}' to '{rank}'."));
        Assert.Equal(rank, GameState.getRank(car, mission, easy));
    }

    /// <summary>
    /// setRank overwrites without looking, so 4 followed by 1 leaves 1. A caller that wants to keep
    /// the best rank has to compare before it calls.
    /// </summary>
    [Fact]
    public void SetRank_DoesNotCompareWithStoredRank()
    {
        GameState.setRank("Elegant", 2, 4, easyMode: false);
        GameState.setRank("Elegant", 2, 1, easyMode: false);

        Assert.Equal(1, GameState.getRank("Elegant", 2, easyMode: false));
    }

    /// <summary>
    /// Each row holds the ranks to store, the car, whether easy is asked for, and the expected sum.
    /// In the first row 4 counts as 3, 3 stays 3 and -1 counts as 0, which gives 6.
    /// </summary>
    public static TheoryData<(string Key, int Rank)[], string, bool, int> StarTotals => new()
    {
        // A perfect mission counts 3 like a gold one; a negative (locked) rank counts nothing.
        { [("Compact1", 4), ("Compact2", 3), ("Compact3", -1)], "Compact", false, 6 },
        // Only the asked difficulty counts.
        { [("Compact_easy_1", 2), ("Compact1", 3)], "Compact", true, 2 },
        // Ranks beyond the car's mission count are not part of it ("Country" has 12 normal missions).
        { [("Country12", 1), ("Country13", 3)], "Country", false, 1 },
        // A car name outside the catalogue uses the mission count of the first car class (18 normal).
        { [("Truck18", 2), ("Truck19", 3)], "Truck", false, 2 },
        { [], "Villain", true, 0 },
    };

    [Theory]
    [MemberData(nameof(StarTotals))]
    public void GetRankTotalBase_SumsStoredRanksClampedToThree_WithoutCreatingKeys((string Key, int Rank)[] stored, string car, bool easy, int expected)
    {
        foreach (var (key, rank) in stored)
        {
            Stored(key, rank);
        }

        Assert.Equal(expected, GameState.getRankTotalBase(car, easy));
        // Summing visits missions that have no key yet. The key count must still equal the number
        // of seeded ranks, so the sum can't go through a read that creates keys.
        Assert.Equal(stored.Length, Store.Keys.Count);
    }

    /// <summary>
    /// Easy and normal stars of the previous car are added together. Index 1 stays locked at 11 and
    /// opens at 6 + 6 = 12; index 2 stays locked at 6 + 2 = 8 and opens at 7 + 2 = 9. Index 0 has
    /// no previous car and is open even with no stars.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(0, 60, 60, false)]
    [InlineData(1, 11, 0, true)]
    [InlineData(1, 6, 6, false)]
    [InlineData(2, 7, 2, false)]
    [InlineData(2, 6, 2, true)]
    [InlineData(3, 0, 12, false)]
    [InlineData(4, 11, 0, true)]
    public void CheckLock_ComparesStarsOfPreviousCarWithRequiredStars(int index, int easyStars, int normalStars, bool locked)
    {
        // Index 0 has no predecessor to look up, so the stars go to the first car itself, where
        // they must make no difference.
        var previous = index == 0 ? "Compact" : GlobalInit.CarStates[index - 1].Name;
        GiveStars(previous, easy: true, easyStars);
        GiveStars(previous, easy: false, normalStars);

        Assert.Equal(locked, GameState.checkLock(index));
    }

    [Fact]
    public void CheckLock_StarsOfOtherCars_DoNotUnlock()
    {
        // "Mountain" needs 9 stars of "Elegant"; plenty of "Compact" and "Mountain" stars change nothing.
        GiveStars("Compact", easy: true, 30);
        GiveStars("Mountain", easy: false, 30);
        // Eight stars are one short of the nine needed, so a single star leaking in from another
        // car would open the lock and fail the test.
        GiveStars("Elegant", easy: false, 8);

        Assert.True(GameState.checkLock(2));
    }

    /// <summary>
    /// The catalogue has five cars, indexes 0 to 4, so 5 is the first index past the end. It must
    /// answer "locked" with a warning instead of throwing.
    /// </summary>
    [Fact]
    public void CheckLock_IndexBeyondCatalogue_IsLocked_AndWarns()
    {
        Assert.True(GameState.checkLock(5));
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("checkLock(5)", StringComparison.Ordinal));
    }

    [Fact]
    public void SetRankRESET_StoresZeroForEveryMission_EasyBeforeNormal_PerCarInOrder()
    {
        Stored("Compact5", 3);
        Stored("Villain_easy_12", 4);

        GameState.setRankRESET();

        // Reset messages are picked out by their level, and their order in the log stands for the
        // order of the resets.
        var resets = Logs.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(RankKeyCount, resets.Count);
        Assert.Equal("[GlobalInit]: KEY: Compact_easy_1 WAS RESET TO 0[UNPLAYED].", resets[0]);
        // Compact's 12 easy missions take positions 0 to 11, so its normal ones start at 12. With
        // 18 of those, the next car starts at 30.
        Assert.Equal("[GlobalInit]: KEY: Compact1 WAS RESET TO 0[UNPLAYED].", resets[12]);
        Assert.Equal("[GlobalInit]: KEY: Elegant_easy_1 WAS RESET TO 0[UNPLAYED].", resets[30]);
        Assert.Equal("[GlobalInit]: KEY: Villain12 WAS RESET TO 0[UNPLAYED].", resets[^1]);
        // The two seeded ranks belong to the catalogue, so the store must end with exactly 3 * 30
        // + 2 * 24 = 138 keys, with none skipped and none added.
        Assert.Equal(RankKeyCount, Store.Keys.Count);
        Assert.All(Store.Keys, key => Assert.Equal(0, StoredInt(key)));
    }

    /// <summary>
    /// A rank below zero and a rank without a key are both repaired to 0, and each repair is
    /// logged. A rank already earned is left alone.
    /// </summary>
    [Fact]
    public void CheckUpdatedMissions_RepairsNegativeAndMissingRanks_KeepsEarnedOnes()
    {
        Stored("Compact2", -1);
        Stored("Compact3", 2);
        Stored("Elegant_easy_1", -5);

        GameState.checkUpdatedMissions();

        Assert.Equal(0, StoredInt("Compact2"));
        Assert.Equal(2, StoredInt("Compact3"));
        Assert.Equal(0, StoredInt("Elegant_easy_1"));
        Assert.Equal(RankKeyCount, Store.Keys.Count);
        Assert.True(Logs.Contains("Locked Mission fixed: Compact2"));
        Assert.True(Logs.Contains("Locked Mission fixed: Country_easy_9"));
        Assert.False(Logs.Contains("Locked Mission fixed: Compact3"));
        // Of the 138 ranks, Compact3 alone is valid beforehand, so 137 repairs are expected: two
        // negative ranks and 135 missing ones.
        Assert.Equal(RankKeyCount - 1, Logs.Entries.Count(e => e.Message.StartsWith("Locked Mission fixed: ", StringComparison.Ordinal)));
        var last = Logs.Entries[^1];
        Assert.Equal(LogLevel.Warning, last.Level);
        Assert.Equal("[GlobalInit]: All missions checked.", last.Message);
    }

    /// <summary>
    /// The 2D views drop the height: X stays X and Z becomes the second coordinate, so (1, 2, 3)
    /// gives (1, 3).
    /// </summary>
    [Fact]
    public void Positions_StartAtOrigin_AndProjectOntoGroundPlane_WithoutTouchingStore()
    {
        Assert.Equal(Vector3.Zero, GlobalInit.ActorPosition3D);
        Assert.Equal(Vector2.Zero, GlobalInit.EyePosition2D);

        GlobalInit.ActorPosition3D = new Vector3(1, 2, 3);
        GlobalInit.EyePosition3D = new Vector3(-4, 5, 6.5f);

        Assert.Equal(new Vector3(1, 2, 3), GlobalInit.ActorPosition3D);
        Assert.Equal(new Vector2(1, 3), GlobalInit.ActorPosition2D);
        Assert.Equal(new Vector2(-4, 6.5f), GlobalInit.EyePosition2D);
        Assert.Equal(0, Store.WriteCount);
    }

    [Fact]
    public void Positions_KeepLastValue_AcrossSceneLoads()
    {
        // The host with its two scenes is started before the position is set, so the scene load is
        // the one event between writing and reading it.
        StartHost(new HostOptions { Scenes = [new SceneDefinition("a", () => { }), new SceneDefinition("b", () => { })] });
        GlobalInit.ActorPosition3D = new Vector3(7, 0, 9);

        Scenes.Load("b");
        Host.RunFrames(2);

        Assert.Equal("b", Scenes.ActiveName);
        Assert.Equal(new Vector2(7, 9), GlobalInit.ActorPosition2D);
    }

    /// <summary>Stores ranks (3 each, the rest on the last mission) that add up to <paramref name="stars"/>.</summary>
    private static void GiveStars(string car, bool easy, int stars)
    {
        // Fills missions from 1 upwards: 8 stars become ranks 3, 3 and 2, and 0 stars store
        // nothing. The loop knows no mission limit, so a large number can run past the car's last
        // mission, where getRankTotalBase no longer counts it.
        for (var mission = 1; stars > 0; mission++)
        {
            // Three is the most a mission adds to the total, so a higher rank here would make the
            // sum fall short of the stars asked for.
            var rank = Math.Min(3, stars);
            GameState.setRank(car, mission, rank, easy);
            stars -= rank;
        }
    }
}
