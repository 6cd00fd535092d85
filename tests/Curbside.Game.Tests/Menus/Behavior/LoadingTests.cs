/*
 * Runs a loader scene from its first frame to the scene it opens, and checks the caption, the
 * percentage, the chosen target and the fallback to the menu. StartLoader starts the host in the
 * "target" scene, applies any state a test needs, and then switches to the loader, whose component
 * each test configures while the scene is built. After that the tests run frames until the active
 * scene changes, or read the loader after a frame or two. One of the registered scenes throws on
 * purpose to stand for a failed build.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Menus;
using Curbside.Game.State;
using Curbside.Game.Tests.Support;

namespace Curbside.Game.Tests.Menus.Behavior;

/// <summary>A loader scene: its caption, its percentage, its target, and what it does when the target is not there.</summary>
public sealed class LoadingTests : GameTestBase
{
    private const int FramesPerSecond = 60;

    private LoadingController Loader => SceneObject.FindObjectOfType<LoadingController>()!;

    [Fact]
    public void TheShownPercentage_NeverFallsBelowOne_NeverGoesBack_AndCountsUpInStepsOfOne()
    {
        StartLoader(c => c.LevelToLoad = "target");
        // Held in a local because the percentage is read once more when the target is already
        // active, and a new search might not find the loader then.
        var loader = Loader;
        var shown = new List<int>();
        Assert.True(Host.RunUntil(() =>
        {
            // Recorded before the scene check, so the last entry belongs to the frame in which the
            // target became active and must be 100.
            shown.Add(loader.progress);
            return Scenes.ActiveName == "target";
        }, 10 * FramesPerSecond));

        Assert.All(shown, p => Assert.InRange(p, 1, 100));
        // Sorting keeps equal neighbours, so this allows repeated values but no step back.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal(100, shown[^1]);
        // Past 85 % the count goes up by one every 0.05 s: no jump larger than one there.
        var late = shown.SkipWhile(p => p < 90).ToList();
        // Each value is paired with its successor. A step lasts about three frames, so most
        // differences are 0 and the rest must be 1.
        Assert.All(late.Zip(late.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0, 1));
        // At least a second before the load, 1.5 s after it, and the count.
        Assert.InRange(shown.Count, (int)(2.5 * FramesPerSecond), 4 * FramesPerSecond);
    }

    /// <summary>
    /// French has an empty caption and Klingon has none at all; both fall back to English.
    /// </summary>
    [Theory]
    [InlineData("German", "Laden")]
    [InlineData("French", "Loading")]
    [InlineData("Russian", "Загрузка")]
    [InlineData("Klingon", "Loading")]
    public void TheCaption_IsTheSystemLanguages_OrEnglish(string language, string caption)
    {
        StartLoader(c => c.caption = new LoadingController.Caption { English = "Loading", German = "Laden", French = "", Russian = "Загрузка" }, language);
        Host.RunFrames(2);

        Assert.Equal(caption + " 1%", SceneObject.Find("dynamicTextField")!.GetComponent<Engine.Ui.ScreenText>()!.Text);
        // The sound is muted while the loader is showing.
        Assert.Equal(0f, AudioListener.Volume);
    }

    /// <summary>
    /// Cars 0 and 1 share one world, 5 and 9 another, so the target depends on the car's class and
    /// not on its number alone.
    /// </summary>
    [Theory]
    [InlineData(0, "world_Compact")]
    [InlineData(1, "world_Compact")]
    [InlineData(5, "world_Villain")]
    [InlineData(9, "world_Villain")]
    public void TheLevelLoader_TargetsTheWorldOfTheSelectedCar_AndCountsTowardsTheVideoAd(int car, string world)
    {
        StartLoader(c =>
        {
            c.isLevelLoader = true;
            c.CnVac = true;
        }, prepare: () =>
        {
            GlobalInit.GameState.LoadCar = car;
            // Starts at 2 so that the expected 3 proves a single step up, not a reset to a fixed
            // value.
            GlobalInit.GameState.VAC = 2;
        });
        Host.RunFrame();

        Assert.Equal(world, Loader.LevelToLoad);
        Assert.Equal(3, GlobalInit.GameState.VAC);
    }

    [Fact]
    public void AMissingTarget_IsNamedInTheLog_AndThePlayerLandsInTheMenu()
    {
        StartLoader(c => c.LevelToLoad = "world_Nowhere");
        Assert.True(Host.RunUntil(() => Scenes.ActiveName == PlaceholderMenu.SceneName, 2 * FramesPerSecond));
        Assert.True(Logs.Contains(LogLevel.Error, "[LoadingController]: The scene 'world_Nowhere' does not exist; going to the menu instead."));
    }

    [Fact]
    public void ATargetWhoseBuildFails_SendsThePlayerToTheMenu()
    {
        // Announced before the start, since building the "broken" scene throws and that exception
        // ends up in the log.
        ExpectLoggedException();
        StartLoader(c => c.LevelToLoad = "broken");
        Assert.True(Host.RunUntil(() => Scenes.ActiveName == PlaceholderMenu.SceneName, 3 * FramesPerSecond));
        Assert.True(Logs.Contains(LogLevel.Error, "[LoadingController]: The scene 'broken' could not be built; going to the menu instead."));
    }

    [Fact]
    public void TheQualityLevel_IsTheStoredSetting_WhenTheLoaderAppliesIt()
    {
        // 3 is stored before the loader exists, so the level must come from the setting when the
        // loader starts.
        StartLoader(c => c.applyQualityLevel = true, prepare: () => GlobalInit.Setting.Quality = 3);
        Host.RunFrame();
        Assert.Equal(3, Quality.Level);
    }

    private void StartLoader(Action<LoadingController> configure, string language = "English", Action? prepare = null)
    {
        // The configuration runs when the scene is built, right after the component is added and
        // before the loader has had a frame.
        var loader = new SceneDefinition("loader", () => configure(new SceneObject("_loader").AddComponent<LoadingController>()));
        HostOptions options = new()
        {
            Language = language,
            Scenes =
            [
                loader,
                new SceneDefinition("target", () => _ = new SceneObject("target")),
                new SceneDefinition("broken", () => throw new InvalidOperationException("a broken scene")),
                new SceneDefinition("world_Compact", () => _ = new SceneObject("compact")),
                new SceneDefinition("world_Villain", () => _ = new SceneObject("villain")),
                new SceneDefinition(PlaceholderMenu.SceneName, () => _ = new SceneObject("menu")),
            ],
            FirstScene = "target",
        };
        StartHost(options);
        // Runs after the host is up and before the loader is requested, so the loader's first
        // frame sees these values.
        prepare?.Invoke();
        Scenes.Load("loader");
        // Completes the switch to the loader. The host starts in "target", so a test waiting for
        // that scene would otherwise succeed at once.
        Host.RunFrame();
    }
}
