/*
 * Checks the caching rule behind a group of integer properties on GameState and Setting. Each
 * theory runs over CachedKeys, and Accessor turns a key into the getter and setter of its
 * property. The store's read and write counters show whether a call reached the store or was
 * answered from the cache. Starting a new host clears the cache.
 */
using Curbside.Engine.Platform;
using Curbside.Game.Tests.Support;
using static Curbside.Game.State.GlobalInit;

namespace Curbside.Game.Tests.Behavior;

/// <summary>The selection, the video-ad counter and the cached settings: read the store once, write store then cache.</summary>
public class CachedValueTests : GameTestBase
{
    /// <summary>
    /// Every key here needs an arm in Accessor, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> CachedKeys =>
    [
        "GsLC", "GsLM", "GsLE", "sysVAC",
        "SettingsSound", "SettingsMusic", "SettingsMH", "SettingsInput", "SettingsQuality", "SettingsAutoRev", "sysValidMem",
    ];

    [Theory]
    [MemberData(nameof(CachedKeys))]
    public void FirstRead_ReadsStoreOnce_ThenNeverAgain(string key)
    {
        var (get, _) = Accessor(key);
        Stored(key, 2);
        // Taken after the value is stored, so the checks count only the reads made by the getter.
        var reads = Store.ReadCount;

        Assert.Equal(2, get());
        Assert.Equal(reads + 1, Store.ReadCount);
        Assert.Equal(2, get());
        Assert.Equal(reads + 1, Store.ReadCount);
    }

    [Theory]
    [MemberData(nameof(CachedKeys))]
    public void Set_WritesStoreThenCache_AndLaterDirectWritesAreNotSeen(string key)
    {
        var (get, set) = Accessor(key);
        var reads = Store.ReadCount;
        var writes = Store.WriteCount;

        set(5);
        Assert.Equal(5, get());

        // No read at all, although the getter was called: the setter has filled the cache, so even
        // the first get after it skips the store.
        Assert.Equal(reads, Store.ReadCount);
        Assert.Equal(writes + 1, Store.WriteCount);
        Assert.Equal(5, StoredInt(key));

        // Another component writing the key past the setter is not seen for the rest of the run.
        Preferences.SetInt(key, 9);
        Assert.Equal(5, get());
    }

    [Theory]
    [MemberData(nameof(CachedKeys))]
    public void StoredValue_SurvivesRestart(string key)
    {
        Accessor(key).Set(3);

        // The store is kept while the cached value goes with the old host, so the 3 below can only
        // come from the store.
        StartHost(keepStore: true);

        Assert.Equal(3, Accessor(key).Get());
    }

    [Theory]
    [MemberData(nameof(CachedKeys))]
    public void OnEmptyStore_ReadsZero_AndCachesIt(string key)
    {
        var (get, _) = Accessor(key);

        Assert.Equal(0, get());
        // Reading a missing key must not write the default back.
        Assert.Empty(Store.Keys);

        // The missing value is cached like any other.
        Preferences.SetInt(key, 1);
        Assert.Equal(0, get());
    }

    /// <summary>
    /// Returns lambdas rather than values, so a property is touched only when the test calls them
    /// and the counters can be read first.
    /// </summary>
    private static (Func<int> Get, Action<int> Set) Accessor(string key) => key switch
    {
        "GsLC" => (() => GameState.LoadCar, v => GameState.LoadCar = v),
        "GsLM" => (() => GameState.LoadMission, v => GameState.LoadMission = v),
        "GsLE" => (() => GameState.LoadAsEasy, v => GameState.LoadAsEasy = v),
        "sysVAC" => (() => GameState.VAC, v => GameState.VAC = v),
        "SettingsSound" => (() => Setting.Sound, v => Setting.Sound = v),
        "SettingsMusic" => (() => Setting.Music, v => Setting.Music = v),
        "SettingsMH" => (() => Setting.MirrorHud, v => Setting.MirrorHud = v),
        "SettingsInput" => (() => Setting.InputHud, v => Setting.InputHud = v),
        "SettingsQuality" => (() => Setting.Quality, v => Setting.Quality = v),
        "SettingsAutoRev" => (() => Setting.AutoReverse, v => Setting.AutoReverse = v),
        "sysValidMem" => (() => Setting.SysMem, v => Setting.SysMem = v),
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "not a cached key"),
    };
}
