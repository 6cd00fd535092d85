/*
 * Checks the Setting values: control sizes, parking assists, screen class, quality and device
 * language. Stored settings are tested from both sides, by setting the property and reading the
 * raw key, or by writing the key through Preferences and reading the property. Screen and language
 * tests start a host of their own with StartHost, because those values come from the host's
 * options and not from the store.
 */
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Tests.Support;
using static Curbside.Game.State.GlobalInit;

namespace Curbside.Game.Tests.Behavior;

public class SettingTests : GameTestBase
{
    /// <summary>
    /// The button size is limited to -6 to 6. Checking the raw key as well as the property shows
    /// that the limit is applied on writing, so 9 is stored as 6.
    /// </summary>
    [Theory]
    [InlineData(9, 6)]
    [InlineData(6, 6)]
    [InlineData(-7, -6)]
    [InlineData(0, 0)]
    public void ControlButtonSize_IsClampedBeforeStoring(int set, int stored)
    {
        Setting.ControlButtonSize = set;

        Assert.Equal(stored, StoredInt("sys_conBSize"));
        Assert.Equal(stored, Setting.ControlButtonSize);
    }

    /// <summary>
    /// The wheel has a wider range than the button, -8 to 8, so the two can't share one limit.
    /// </summary>
    [Theory]
    [InlineData(-20, -8)]
    [InlineData(-8, -8)]
    [InlineData(9, 8)]
    [InlineData(3, 3)]
    public void ControlWheelSize_IsClampedBeforeStoring(int set, int stored)
    {
        Setting.ControlWheelSize = set;

        Assert.Equal(stored, StoredInt("sys_conWSize"));
        Assert.Equal(stored, Setting.ControlWheelSize);
    }

    /// <summary>Stored value (0 the difficulty's choice, 1 on, 2 off), easy selected, whether the assist is on.</summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(2, 0, false)]
    public void ParkingAssists_AreOnByDefaultOnEasyOnly_UnlessChosen(int stored, int easy, bool on)
    {
        // The keys are written directly, past the property setters, so that the test covers just
        // how AssistOn reads a stored choice.
        Preferences.SetInt("SettingsAssistGuides", stored);
        Preferences.SetInt("SettingsAssistSensor", stored);
        Preferences.SetInt("SettingsAssistSlot", stored);
        GameState.LoadAsEasy = easy;

        Assert.Equal(on, Setting.AssistOn(Setting.AssistGuides));
        Assert.Equal(on, Setting.AssistOn(Setting.AssistSensor));
        Assert.Equal(on, Setting.AssistOn(Setting.AssistSlot));
    }

    /// <summary>
    /// Valid choices run from 0 to 2, so 7 is stored as 2 (off) and -1 as 0 (the difficulty's
    /// choice).
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-1, 0)]
    public void ParkingAssistSettings_AreClampedBeforeStoring(int set, int stored)
    {
        Setting.AssistSensor = set;

        Assert.Equal(stored, StoredInt("SettingsAssistSensor"));
    }

    /// <summary>
    /// The sizes are read once before the keys change behind the setter's back. A getter that
    /// remembered its first answer would still return 0 afterwards.
    /// </summary>
    [Fact]
    public void ControlSizes_AreReadFromStoreOnEveryCall()
    {
        Assert.Equal(0, Setting.ControlButtonSize);
        Assert.Equal(0, Setting.ControlWheelSize);

        Preferences.SetInt("sys_conBSize", -3);
        Preferences.SetInt("sys_conWSize", 5);

        Assert.Equal(-3, Setting.ControlButtonSize);
        Assert.Equal(5, Setting.ControlWheelSize);
    }

    /// <summary>
    /// Class and multiplier follow width plus height, so turning the screen changes nothing: 1280 x
    /// 720 and 720 x 1280 both sum to 2000. IsHD looks at the longer side instead, which is why
    /// 1349 x 1301 is class "hd" with IsHD false, and 1350 x 1299 is "md" with IsHD true.
    /// </summary>
    [Theory]
    [InlineData(800, 480, "ld", 1.0f, false)]
    [InlineData(1280, 720, "md", 1.6f, false)]
    [InlineData(720, 1280, "md", 1.6f, false)]
    [InlineData(1920, 1080, "hd", 2.15f, true)]
    [InlineData(2560, 1440, "hd", 2.7f, true)]
    // Edges of the classes: sums 1879/1880, 2649/2650, 3299/3300; longer side 1349/1350.
    [InlineData(1000, 879, "ld", 1.0f, false)]
    [InlineData(1000, 880, "md", 1.6f, false)]
    [InlineData(1350, 1299, "md", 1.6f, true)]
    [InlineData(1349, 1301, "hd", 2.15f, false)]
    [InlineData(1650, 1649, "hd", 2.15f, true)]
    [InlineData(1650, 1650, "hd", 2.7f, true)]
    public void ScreenSize_GivesResolutionClassSizeMultiplierAndHd(int width, int height, string mode, float mul, bool hd)
    {
        StartHost(new HostOptions { ScreenWidth = width, ScreenHeight = height });

        Assert.Equal(mode, Setting.SizeMode());
        Assert.Equal(mul, Setting.SizeMul);
        Assert.Equal(hd, Setting.IsHD);
    }

    [Theory]
    [InlineData(1280, 720, false, 1920, 1080, "hd", 2.15f)]
    [InlineData(1920, 1080, true, 800, 480, "ld", 1.0f)]
    [InlineData(1920, 1080, true, 1080, 1920, "hd", 2.15f)]
    public void IsHD_KeepsFirstAnswer_WhileClassAndMultiplierFollowResize(
        int width, int height, bool hd, int newWidth, int newHeight, string newMode, float newMul)
    {
        StartHost(new HostOptions { ScreenWidth = width, ScreenHeight = height });
        // This read has to come before the resize, because the first answer is the one that is
        // kept.
        Assert.Equal(hd, Setting.IsHD);

        Host.SetScreenSize(newWidth, newHeight);
        Host.RunFrame();

        Assert.Equal(hd, Setting.IsHD);
        Assert.Equal(newMode, Setting.SizeMode());
        Assert.Equal(newMul, Setting.SizeMul);
    }

    /// <summary>
    /// Quality levels run from 0 to 3 here, and toning comes on at 3 alone.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void SToning_OnlyAtHighestQuality(int quality, bool toning)
    {
        Setting.Quality = quality;

        Assert.Equal(toning, Setting.sToning);
        // The renderer draws at the level the game's objects were chosen for.
        Assert.Equal(quality, Quality.Level);
    }

    /// <summary>
    /// Unlike IsHD, toning must not hold on to its first answer: it is read at 3 and again after
    /// the drop to 0.
    /// </summary>
    [Fact]
    public void SToning_FollowsQualityChanges()
    {
        Setting.Quality = 3;
        Assert.True(Setting.sToning);

        Setting.Quality = 0;
        Assert.False(Setting.sToning);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Russian")]
    [InlineData("Japanese")]
    public void SysLang_IsTheDeviceLanguageName(string language)
    {
        StartHost(new HostOptions { Language = language });

        Assert.Equal(language, Setting.SysLang);
    }
}
