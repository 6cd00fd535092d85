/*
 * Checks what the start-up controller writes to the store and which scene it opens next. Each test
 * prepares the store, calls StartFlow and runs frames; keepStore carries the prepared values into
 * the start, while without it the start finds a fresh store. A fresh store gets defaults, old data
 * is migrated once, and a returning player's values stay as they are. The next scene is the menu
 * if the first start is done and both consent records exist, otherwise the policy, and a logo
 * delays that change.
 */
using Curbside.Engine.Core;
using Curbside.Game.Menus;
using Curbside.Game.State;
using Curbside.Game.Tests.Menus.Support;

namespace Curbside.Game.Tests.Menus.Behavior;

/// <summary>The start-up controller on a fresh store, on a returning one, and where it sends the player.</summary>
public sealed class FirstStartTests : FlowTestBase
{
    /// <summary>
    /// The limit lies between 600 and 601: up to 600 the quality becomes 0, above it 1.
    /// </summary>
    [Theory]
    [InlineData(512, 0)]
    [InlineData(600, 0)]
    [InlineData(601, 1)]
    [InlineData(4096, 1)]
    public void AFreshStore_GetsSoundMusicTheFirstMissionAndQualityByMemory(int memory, int quality)
    {
        StartFlow(memory: memory);
        Host.RunFrame();

        Assert.Equal((1, 1), (GlobalInit.Setting.Sound, GlobalInit.Setting.Music));
        Assert.Equal((1, 1, 0), (GlobalInit.GameState.LoadCar, GlobalInit.GameState.LoadMission, GlobalInit.GameState.LoadAsEasy));
        // The quality and sysValidMem are set from the same memory check, so they must agree.
        Assert.Equal((quality, quality), (StoredInt("SettingsQuality"), StoredInt("sysValidMem")));
        Assert.Equal((0, 1, 0), (StoredInt("SettingsMH"), StoredInt("SettingsAutoRev"), StoredInt("SettingsInput")));
        Assert.Equal((1, 1), (StoredInt("sysPatched1601"), StoredInt("sysPatched1612")));
        // StoredInt gives null for a missing key, so 0 here means that the entry was really
        // written.
        Assert.Equal(0, StoredInt("Compact_easy_1"));
        Assert.True(Logs.Contains("First-Start detected: getSoundState = 1 / getMusicState = 1 / getQualityState = " + quality));
        // The first start is over only once the policy is accepted.
        Assert.Null(StoredInt(TeaserController.FirstStartKey));
    }

    [Fact]
    public void ASecondStart_RunsNeitherTheDefaultsNorTheMigrations()
    {
        StartFlow();
        Host.RunFrame();
        // The first run leaves this key unset, so the test sets it to make the next start a
        // returning one. The values after it differ from the defaults, so any overwrite would
        // show.
        Stored(TeaserController.FirstStartKey, 1);
        Stored("SettingsQuality", 3);
        Stored("SettingsSound", 0);
        Stored("sysVAC", 2);
        Stored("Compact1", 4);
        // Drops the messages of the first run, which would otherwise fail the log check below.
        Logs.Clear();

        StartFlow(keepStore: true);
        Host.RunFrame();

        Assert.Equal((3, 0, 2, 4), (StoredInt("SettingsQuality"), StoredInt("SettingsSound"), StoredInt("sysVAC"), StoredInt("Compact1")));
        Assert.DoesNotContain(Logs.Entries, e => e.Message.StartsWith("First-Start detected", StringComparison.Ordinal) || e.Message.Contains("migrated", StringComparison.Ordinal));
    }

    [Fact]
    public void TheMigrations_RunOnceOnDataOfAnOlderVersion()
    {
        // The key marks a returning player, but neither sysPatched entry is stored, so the
        // migrations are still due.
        Stored(TeaserController.FirstStartKey, 3);
        Stored("sysVAL", 7);
        Stored("sysVAC", 9);
        Stored("SettingsQuality", 2);
        StartFlow(memory: 512, keepStore: true);
        Host.RunFrame();

        Assert.Null(StoredInt("sysVAL"));
        // Quality 2 is replaced by 0 because the memory of 512 is under the same limit as on a
        // fresh store.
        Assert.Equal((0, 0, 0, 1), (StoredInt("sysVAC"), StoredInt("SettingsQuality"), StoredInt("sysValidMem"), StoredInt("SettingsAutoRev")));
        Assert.Equal(3, StoredInt(TeaserController.FirstStartKey));
        Assert.Equal(2, StoredInt("GsSBL"));
    }

    /// <summary>
    /// Being past the first start is not enough: the second row still goes to the policy because no
    /// consent is stored.
    /// </summary>
    [Theory]
    [InlineData(false, false, TeaserController.PolicyLoader)]
    [InlineData(true, false, TeaserController.PolicyLoader)]
    [InlineData(true, true, TeaserController.MenuLoader)]
    public void WithoutALogo_TheFirstFrameLeavesForThePolicyOrTheMenu(bool firstStartDone, bool consented, string next)
    {
        if (firstStartDone)
        {
            Stored(TeaserController.FirstStartKey, 1);
        }

        if (consented)
        {
            // The stored 0 counts as consent, as the menu row shows; withdrawing it removes the
            // key instead of changing the number.
            Stored("sysConsent", 0);
            File.WriteAllText(Path.Combine(DataFolder, "adconsent.json"), "{\"personalised\":false,\"underAge\":false}");
        }

        StartFlow(keepStore: true);
        Host.RunFrame();

        Assert.Equal(next, Scenes.ActiveName);
    }

    [Fact]
    public void AnAdAnswerWithoutConsent_TakesThePolicyConsentBack_AndSendsThePlayerToThePolicy()
    {
        Stored(TeaserController.FirstStartKey, 1);
        Stored("sysConsent", 0);
        // No adconsent.json is written here, so the policy consent stands without an ad answer.
        // The logo keeps the scene in place while that answer arrives.
        StartFlow(withLogo: true, keepStore: true);

        // The answer comes on the plugin's thread and is handed over while the logo still plays.
        Assert.True(RunRealTimeUntil(() => Logs.Contains("[PolicyConsent]: Consent revoked and removed from device!"), 60));
        Assert.Equal(Logo, Scenes.ActiveName);
        Assert.Contains(Logs.Entries, e => e.Message.StartsWith("Current ad consent information: \n- You have not yet consented.", StringComparison.Ordinal));

        Assert.True(Host.RunUntil(() => Scenes.ActiveName != Logo, 200));
        Assert.Equal(TeaserController.PolicyLoader, Scenes.ActiveName);
        Assert.Null(StoredInt("sysConsent"));
    }

    [Fact]
    public void TheLogo_HoldsTheSceneUntilItHasPlayedAndHalfASecondMore()
    {
        Stored(TeaserController.FirstStartKey, 1);
        Stored("sysConsent", 0);
        // With both consent records in place, the logo is the one thing that holds back the menu.
        File.WriteAllText(Path.Combine(DataFolder, "adconsent.json"), "{\"personalised\":true,\"underAge\":false}");
        StartFlow(withLogo: true, keepStore: true);

        // Without a sound the logo lasts 1 s, then half a second more.
        Host.RunFrames(85);
        Assert.Equal(Logo, Scenes.ActiveName);
        // 1.5 s are 90 frames. The logo must still show after 85 and be gone within 10 more.
        Assert.True(Host.RunUntil(() => Scenes.ActiveName != Logo, 10));
        Assert.Equal(TeaserController.MenuLoader, Scenes.ActiveName);
    }

    [Fact]
    public void AMissingPublisherId_IsLogged_AndTheStartGoesOn()
    {
        // StartFlow is not told to keep the store, so the player has not consented yet and the
        // policy follows despite the failed query.
        StartFlow(publisher: "");
        Host.RunFrame();

        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("[TeaserController]: The ad consent query was not started: No publisher specified", StringComparison.Ordinal));
        Assert.Equal(TeaserController.PolicyLoader, Scenes.ActiveName);
    }
}
