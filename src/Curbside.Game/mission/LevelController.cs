using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;
using Curbside.Game.Ads;
using Curbside.Game.Car;
using Curbside.Game.State;
using Curbside.Game.Ui;

namespace Curbside.Game.Mission;

/// <summary>
/// The referee of one mission, on the object "_logic" of every level scene. It keeps the selected mission's group,
/// spawns the player car, runs the countdown, the mission clock and the sector timer, shows lives, zones and sector
/// time, decides failure before victory, runs the pause and finish dialogs, and leaves the level. Zones, hazards, the
/// car and the camera read and write its public fields.
/// </summary>
public sealed partial class LevelController : Component, IStatsSource
{
    private const string MenuScene = "loader_mm";

    public bool loadOverride;
    public int LoadMissionID;
    public SceneObject Car = null!;
    public int LoadCarID;
    public MissionProps Missions = new();
    public ScreenTexture[] StartCounter = [];
    public PauseDialogProps PauseDialog = new();
    public FinishFailedProps FinishFailed = new();
    public FinishVictoryProps FinishVictory = new();
    public OutHUD outHUD = new();
    public int zonesTotal;
    public int lastZone;
    public int lastLife;
    public MenuTextButton simLoad = null!;
    public multiLangString[] multiLangStrings = [];
    public SectorTimer sectorTimer = new();
    public SceneObject? Player;
    public int zoneID;
    public bool levelHasStarted;
    public bool levelHasFinished;
    public int lifes;
    public int zonesToComplete;
    public bool failByRamp;
    public bool deterSectorTime;
    public float startTimeOffset;
    public float currentTime;
    public float timeTotal;
    public bool determineRank;
    public int determinedRank;
    public bool enableMistakeSound;
    public string language = "";
    public MobileCarController? hudControl;
    public float BlendInOffset;
    public bool isEasy;
    public string lga = "";

    // Set once a leave has been asked for: the scene change may be held back by a video ad, and meanwhile no
    // dialog button, no back key and no pause may act any more (a pause would leave the next level frozen).
    private bool leaving;
    private string? zonesSuffix;
    private int zonesSuffixTotal;

    public LevelController()
    {
        zoneID = 1;
        BlendInOffset = 0.5f;
    }

    /// <summary>The stored car selection, 1-based; a data folder that has none yet reads as car 1. A missing mission
    /// and difficulty read as mission 1 (the clamp of the set-up) and normal already.</summary>
    internal static int SelectedCar => GlobalInit.GameState.LoadCar is var car && car == 0 ? 1 : car;

    /// <summary>Game seconds since the level scene was loaded.</summary>
    private static float Now => (float)Time.SinceSceneLoad;

    /// <summary>Catalogue index of a car class name; 0 for any other name.</summary>
    public static int GetIdFromString(string? name) => name switch
    {
        "Compact" => 0,
        "Elegant" => 1,
        "Mountain" => 2,
        "Country" => 3,
        "Villain" => 4,
        _ => 0,
    };

    /// <summary>Sets <paramref name="go"/> and all its descendants active or inactive.</summary>
    public static void SetAllChildActive(SceneObject? go, bool state)
    {
        if (!SceneObject.IsAlive(go))
        {
            return;
        }

        go!.SetActive(state);
        foreach (var child in go.Transform.Children.ToArray())
        {
            SetAllChildActive(child.SceneObject, state);
        }
    }

    /// <summary>Restarts the sector countdown from now.</summary>
    public void sectorTimeOffset() => sectorTimer.offset = Now;

    /// <summary>The sector timer counts for the rank of this run.</summary>
    public void deterSectorTimer() => deterSectorTime = true;

    /// <summary>Entry <paramref name="index"/> of <see cref="multiLangStrings"/> in <see cref="language"/>; "" when there is none.</summary>
    public string LocalisedString(int index) =>
        index >= 0 && index < multiLangStrings.Length && multiLangStrings[index] is { } entry ? entry.In(language) : "";

    public void WriteStats(Utf8JsonWriter json)
    {
        ArgumentNullException.ThrowIfNull(json);
        json.WriteBoolean(nameof(levelHasStarted), levelHasStarted);
        json.WriteBoolean(nameof(levelHasFinished), levelHasFinished);
        json.WriteNumber(nameof(lifes), lifes);
        json.WriteNumber(nameof(zoneID), zoneID);
        json.WriteNumber(nameof(zonesToComplete), zonesToComplete);
        json.WriteNumber(nameof(determinedRank), determinedRank);
        // The mission this level runs, as the player chose it: class name, difficulty and mission number from 1.
        json.WriteString("car", LoadCarID >= 0 && LoadCarID < GlobalInit.CarStates.Length ? GlobalInit.CarStates[LoadCarID].Name : "");
        json.WriteString("difficulty", isEasy ? "easy" : "normal");
        json.WriteNumber("mission", LoadMissionID + 1);
        json.WriteNumber("restarts", Restarts);
        if (ReplayPath is null)
        {
            json.WriteNull("replayFile");
        }
        else
        {
            json.WriteString("replayFile", ReplayPath);
        }
    }

    protected override void OnStart()
    {
        CountRestart();
        isEasy = GlobalInit.GameState.LoadAsEasy == 1;
        LoadCarID = loadOverride ? GetIdFromString(Car.Name) : SelectedCar - 1;
        if (LoadCarID < 0 || LoadCarID >= GlobalInit.CarStates.Length)
        {
            Log.Warning("[LevelController]: The selected car " + (LoadCarID + 1).ToString(CultureInfo.InvariantCulture)
                + " is not in the catalogue; running the car class of this level's template instead.");
            LoadCarID = GetIdFromString(Car.Name);
        }

        var m = loadOverride ? LoadMissionID : GlobalInit.GameState.LoadMission;
        var count = isEasy ? Missions.Easy.Length : Missions.Normal.Length;
        LoadMissionID = Math.Max(0, Math.Min(m - 1, count - 1));

        var c = Condition();
        lifes = c.Lifes;
        currentTime = timeTotal = c.TimeLimit;
        zonesToComplete = isEasy
            ? (LoadMissionID < Missions.Easy.Length ? Missions.Easy[LoadMissionID].zonesToComplete : 1)
            : (LoadMissionID < Missions.Normal.Length ? Missions.Normal[LoadMissionID].zonesToComplete : 1);

        var kept = KeepMissionGroup();
        if (UnusableBeforeStart(kept) is { } why)
        {
            PrepareOverlays();
            simLoad.SceneObject.SetActive(false);
            language = GlobalInit.Setting.SysLang;
            RefuseMission(why);
            return;
        }

        SpawnCar();
        // The player's own "Car" first: other cars of the scene may carry an object of that name too.
        hudControl = Player?.GetComponentsInChildren<MobileCarController>(includeInactive: true).Find(controls => controls.Name == "Car")
            ?? SceneObject.Find("Car")?.GetComponent<MobileCarController>();
        if (hudControl is not null)
        {
            // Every level sets its car up alike: physics step, tyre check, skid marks, the dashboard.
            StartGame.ForLevel(SceneObject, hudControl.SceneObject);
        }

        PrepareOverlays();
        simLoad.SceneObject.SetActive(false);
        language = GlobalInit.Setting.SysLang;
        if (GlobalInit.Setting.Music == 0)
        {
            Silence("Music");
        }

        if (GlobalInit.Setting.Sound == 0)
        {
            Silence("SoundFx");
        }

        VideoAds.Service.Initialize(VideoAds.GameId, testMode: false);
        FinishFailed.Audio?.Stop();
        FinishVictory.Audio?.Stop();
        GlobalInit.LogLevelStatus(lga, GlobalInit.LevelLogState.Start);
        LoadBestRun();
        StartSequence(Countdown());
    }

    private void PrepareOverlays()
    {
        foreach (var overlay in new[] { PauseDialog.Overlay, FinishFailed.Overlay, FinishVictory.Overlay })
        {
            overlay.PixelInset = new Rect(-2f, -2f, Screen.Width + 4f, Screen.Height + 4f);
            overlay.FollowsUiScale = false;
            overlay.Enabled = false;
        }

        PauseDialog.Overlay.Transform.Position = new Vector3(0f, 0f, 4f);
    }

    /// <summary>The limits of the running mission from the catalogue.</summary>
    private MissionCondition Condition()
    {
        var list = MissionList();
        if (LoadMissionID < list.Length)
        {
            return list[LoadMissionID];
        }

        Log.Error("[LevelController]: Mission " + (LoadMissionID + 1).ToString(CultureInfo.InvariantCulture)
            + " of this scene is not in the catalogue; the limits of the catalogue's last mission apply.");
        return list[^1];
    }

    /// <summary>The catalogue list of the running car and difficulty.</summary>
    private System.Collections.Immutable.ImmutableArray<MissionCondition> MissionList()
    {
        var car = GlobalInit.CarStates[LoadCarID];
        return isEasy ? car.MissionEasyConditions : car.MissionConditions;
    }

    /// <summary>True when the catalogue has a mission after the running one.</summary>
    private bool NextMissionFollows() => LoadMissionID + 1 < MissionList().Length;

    /// <summary>Only the running mission's group stays: the other difficulty and the other missions go at once, so
    /// that none of their zones counts itself in.</summary>
    private SceneObject? KeepMissionGroup()
    {
        SceneObject.DestroyImmediate(isEasy ? Missions.topNormalGroup : Missions.topEasyGroup);
        var groups = isEasy ? Missions.Easy.Select(e => e.Group).ToArray() : Missions.Normal.Select(n => n.Group).ToArray();
        var kept = LoadMissionID < groups.Length ? groups[LoadMissionID] : null;
        SetAllChildActive(kept, true);
        foreach (var group in groups)
        {
            if (!ReferenceEquals(group, kept))
            {
                SceneObject.DestroyImmediate(group);
            }
        }

        return kept;
    }

    private void SpawnCar()
    {
        // Set-up has made sure the start exists.
        var start = SceneObject.Find("_startPos")!;
        var copy = SceneObject.Instantiate(Car, start.Transform.Position, start.Transform.Rotation);
        Player = copy;
        Player.Name = "Player";
    }

    private static void Silence(string tag)
    {
        foreach (var obj in SceneObject.FindAllWithTag(tag))
        {
            if (obj.GetComponent<AudioSource>() is { } source)
            {
                source.Mute = true;
                source.Stop();
            }
        }
    }

    private IEnumerator<Wait?> Countdown()
    {
        AudioListener.Volume = 1f;
        hudControl?.hudVisibility(false);
        for (var i = 0; i < StartCounter.Length; i++)
        {
            var element = StartCounter[i];
            if (i == 0)
            {
                element.PixelInset = new Rect(0f, 0f, Screen.Width + 5f, Screen.Height + 5f);
                element.FollowsUiScale = false;
                StartSequence(dialogOverlay(false, 3f, element));
            }
            else
            {
                element.PixelInset = new Rect(-122.5f, -82.5f, 245f, 165f);
                element.Enabled = false;
            }
        }

        for (var i = 1; i < StartCounter.Length; i++)
        {
            StartCounter[i].Enabled = true;
            yield return Wait.Seconds(1);
            StartCounter[i].Enabled = false;
        }

        foreach (var element in StartCounter)
        {
            if (IsAlive(element))
            {
                SceneObject.DestroyImmediate(element.SceneObject);
            }
        }

        startTimeOffset = Now;
        zonesToComplete -= 1;
        zonesTotal = zonesToComplete;
        if (zonesTotal <= 0)
        {
            // Nothing to drive: a run that started now would be won at once.
            RefuseMission("its group has no zones");
            yield break;
        }

        FinishFailed.active = false;
        FinishVictory.active = false;
        levelHasStarted = true;
        enableMistakeSound = true;
        // Room for a pose and a frame time in every frame of a run twice as long as the gold time, at 60 frames a
        // second: the lists of the run do not grow while it is driven (the time limit itself is far longer).
        var frames = (int)MathF.Ceiling(MathF.Min(timeTotal, 2f * RunningCondition.TimeGold) * 60f);
        poses.EnsureCapacity(poses.Count + frames);
        InputRecorder.Current?.Reserve(frames);
        // Slow frames and full collections count for the figures of a run from here on.
        Host.Require().Statistics.MarkSteadyPlay();

        // A pause opened in the very frame the countdown ends stays open; its Continue shows the controls.
        if (!PauseDialog.active)
        {
            hudControl?.hudVisibility(true);
        }
    }

    /// <summary>Fades <paramref name="element"/> in (enable) or out over <paramref name="duration"/> game seconds.</summary>
    public IEnumerator<Wait?> dialogOverlay(bool enable, float duration, ScreenTexture element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var start = Now;
        var total = duration;
        element.Color = Grey(enable ? 0f : 0.5f);
        while (duration > 0.01f)
        {
            if (!IsAlive(element))
            {
                yield break;
            }

            duration = total - (Now - start);
            var t = duration / total;
            element.Color = Grey(enable ? 1f - t : t);
            yield return Wait.EndOfFrame;
        }

        if (IsAlive(element))
        {
            element.Enabled = enable;
        }
    }

    private static Engine.Rendering.Color Grey(float alpha) => new(0.5f, 0.5f, 0.5f, alpha);

    /// <summary>Leaves the level: to the menu through its loader, or reloads this level (restart, next mission). Every
    /// fourth level load a video ad is shown first, when one is ready.</summary>
    public void requestLoader(bool menu)
    {
        leaving = true;
        if (GlobalInit.GameState.VAC > 3)
        {
            GlobalInit.GameState.VAC = 0;
            var ads = VideoAds.Service;
            if (ads.IsInitialized && ads.IsReady(""))
            {
                ads.Show("", _ => { });
            }
        }

        if (menu)
        {
            Scenes.Load(MenuScene);
        }
        else
        {
            Scenes.Load(Scenes.ActiveIndex);
        }
    }

    /// <summary>Covers the screen with the "loading" label and the opaque pause overlay while the level is left.</summary>
    public void showLoadOverlay()
    {
        simLoad.SceneObject.SetActive(true);
        PauseDialog.Overlay.Color = Grey(1f);
        PauseDialog.Overlay.Transform.Position = new Vector3(0f, 0f, 20f);
        PauseDialog.Overlay.Enabled = true;
    }
}
