using System.Globalization;
using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Menus;

/// <summary>
/// The controller of a loader scene: a caption with the percentage of the load, while the target scene is built in
/// the background; once built, the count goes on to 100 % and the target takes over. The level loader computes its
/// target from the selected car class and may count the load towards the next video ad. A target that is not in the
/// build list, or whose build fails, is logged and the player lands in the menu.
/// </summary>
public sealed partial class LoadingController : Component
{
    /// <summary>Where a loader goes when its target cannot be loaded.</summary>
    public const string MenuScene = PlaceholderMenu.SceneName;

    public string LevelToLoad = "world";
    public bool UnloadAll;
    public bool applyQualityLevel;
    public bool isLevelLoader;
    public bool CnVac;
    public Font? FontLD;
    public Font? FontMD;
    public Font? FontHD;
    public Caption caption = new();

    public ScreenText? dynamicText;
    public string defaultText = "";
    public SceneLoadOperation? asyncOp;

    /// <summary>The shown percentage; never below 1.</summary>
    public int progress = 1;

    /// <summary>The scene the level loader picks: "world_" and the selected car class (the first for a selection out of range).</summary>
    public static string LevelSceneName()
    {
        var index = Math.Clamp(GlobalInit.GameState.LoadCar - 1, 0, GlobalInit.CarStates.Length - 1);
        return "world_" + GlobalInit.CarStates[index].Name;
    }

    protected override void OnStart()
    {
        var field = new SceneObject("dynamicTextField");
        dynamicText = field.AddComponent<ScreenText>();
        dynamicText.Alignment = TextAlignment.Center;
        dynamicText.Anchor = TextAnchor.UpperCenter;
        dynamicText.Font = GlobalInit.Setting.SizeMode() switch
        {
            "md" => FontMD,
            "hd" => FontHD,
            _ => FontLD,
        };
        defaultText = caption.For(GlobalInit.Setting.SysLang);
        dynamicText.PixelOffset = new Vector2(0.5f * Screen.Width, 0.3f * Screen.Height);
        dynamicText.Text = Shown;
        if (isLevelLoader)
        {
            LevelToLoad = LevelSceneName();
        }

        if (CnVac)
        {
            GlobalInit.GameState.VAC += 1;
        }

        AudioListener.Volume = 0f;
        StartSequence(Load());
    }

    protected override void OnUpdate()
    {
        if (dynamicText is not null)
        {
            dynamicText.Text = Shown;
        }
    }

    private string Shown => defaultText + " " + progress.ToString(CultureInfo.InvariantCulture) + "%";

    private IEnumerator<Wait?> Load()
    {
        if (UnloadAll)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        if (applyQualityLevel)
        {
            Quality.Level = GlobalInit.Setting.Quality;
        }

        yield return Wait.Seconds(1d);

        if (!Scenes.Contains(LevelToLoad))
        {
            Log.Error("[LoadingController]: The scene '" + LevelToLoad + "' does not exist; going to the menu instead.");
            GoToMenu();
            yield break;
        }

        asyncOp = Scenes.LoadAsync(LevelToLoad);
        if (asyncOp is null)
        {
            GoToMenu();
            yield break;
        }

        asyncOp.AllowActivation = false;
        while (asyncOp.Progress < 0.85f)
        {
            if (asyncOp.Error is not null)
            {
                Log.Error("[LoadingController]: The scene '" + LevelToLoad + "' could not be built; going to the menu instead.");
                GoToMenu();
                yield break;
            }

            progress = Math.Clamp((int)Math.Round(asyncOp.Progress * 100f), 1, 100);
            yield return Wait.EndOfFrame;
        }

        // Show where the load really stands now, so that the count to 100 starts from there.
        progress = Math.Max(progress, Math.Clamp((int)Math.Round(asyncOp.Progress * 100f), 1, 100));

        yield return Wait.Seconds(1.5d);
        while (true)
        {
            if (progress >= 100)
            {
                asyncOp.AllowActivation = true;
                yield break;
            }

            progress++;
            yield return Wait.Seconds(0.05d);
        }
    }

    private void GoToMenu()
    {
        if (LevelToLoad != MenuScene && Scenes.Contains(MenuScene))
        {
            Scenes.Load(MenuScene);
        }
        else
        {
            Log.Error("[LoadingController]: The menu scene '" + MenuScene + "' is not there either; the loader stays.");
        }
    }
}
