using System.Globalization;
using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.State;
using Curbside.Game.Ui;

namespace Curbside.Game.Menus;

/// <summary>
/// The main menu: a small showroom in which the cars stand on their places, a camera that glides from view to view,
/// and seven pages of texts over it (main, options, controls, credits, car selection, difficulty, missions). Pages move
/// by staggered slides of their buttons; a page reacts only while it is active. Starting a mission stores the selection
/// and loads the level loader. Sits on the camera's object.
/// </summary>
public sealed partial class MainMenuController : Component
{
    public const string SceneName = "mainmenu";
    public const string LevelLoader = "loader";
    public const string MenuLoader = "loader_mm";
    public const string QualityNoticeKey = "YouKnowAboutQuality";
    public const string QualityNoticePath = "Prefabs/notice_quality";
    public const string StoreKey = "GsSBL";

    /// <summary>The level scenes are named this followed by their car class.</summary>
    public const string LevelScenePrefix = "world_";
    private const string Prefix = "[MainMenuController]: ";

    public float Version = 1f;

    /// <summary>Seconds between the slides of one page; clamped to 0.05..5 at set-up.</summary>
    public float BlendInOffset = 0.12f;

    /// <summary>Seconds a page being shown waits first, so that the page being left can slide out.</summary>
    public float MenuOutTime = 0.45f;
    public AudioSource? Music;
    public MainMenuProps mainMenu = new();
    public OptionsMenuProps optionMenu = new();
    public ControlSizeMenuProps controlMenu = new();
    public KeysMenuProps keysMenu = new();
    public CreditsMenuProps creditsMenu = new();
    public SelectionMenuProps carSelectionMenu = new();
    public DifficultyMenuProps difficultyMenu = new();
    public MissionMenuProps MissionMenu = new();
    public EntryProps[] entry = [];
    public Transform? camTarget;

    /// <summary>Address of the telemetry endpoint for UI action reports; empty sends none.</summary>
    public string lac = "";

    /// <summary>The entry shown: 0 for the main, options, controls and credits pages, 1..n for car class n - 1.</summary>
    public int csIndex;

    /// <summary>Our page in the main store, in the other store, our website and our social-media page (configuration).</summary>
    public string StoreLink = "";
    public string AltStoreLink = "";
    public string WebsiteLink = "";
    public string SocialLink = "";

    /// <summary>The menu's clicks: a press, and going back (sources tagged "SoundFx", silent while the sound is off).</summary>
    public AudioSource? ClickSound;
    public AudioSource? BackSound;

    /// <summary>The highlight drawn behind the button that has the keyboard and gamepad focus.</summary>
    public ScreenTexture? FocusMarker;

    public Transform? camPos;
    public Transform? alignShadow;
    public Transform? activeCar;
    public int csLength;
    public int lastQuality;
    public int pageIndex;
    public int useBackLink;
    public int carsEasyRank;
    public int carsNormalRank;
    public int possibleStarsEasy;
    public int possibleStarsNormal;
    public bool commingSoonState;
    public bool lockedState;
    public bool easyMode;
    public bool waitThruBlend;

    private bool leaving;

    /// <summary>The store letter of the version label: "g", "s", "w", or "undefined" for an unknown store.</summary>
    public static string StoreLetter(int backLink) => backLink switch
    {
        0 => "g",
        1 => "s",
        2 => "w",
        _ => "undefined",
    };

    /// <summary>The version label: our notice, the version, a blank, then the store letter and the screen class in capitals.</summary>
    public static string VersionText(float version, int backLink, string sizeMode) =>
        "© Curbside team  " + version.ToString("0.0##", CultureInfo.InvariantCulture) + " " + (StoreLetter(backLink) + sizeMode).ToUpperInvariant();

    protected override void OnStart()
    {
        BlendInOffset = Math.Clamp(BlendInOffset, 0.05f, 5f);
        GlobalInit.GameState.checkUpdatedMissions();
        RepairSelection();
        if (MissionMenu.overlay is not null)
        {
            var overlay = new SceneObject("missionsOverlay");
            var element = overlay.AddComponent<ScreenTexture>();
            element.Texture = MissionMenu.overlay;
            element.PixelInset = new Rect(0f, 0f, Screen.Width, Screen.Height);
            element.FollowsUiScale = false;
            element.Color = new Color(0.5f, 0.5f, 0.5f, 0f);
            overlay.Transform.Position = new Vector3(0f, 0f, 3f);
            MissionMenu.guiOverlay = element;
        }

        camPos = Transform;
        csIndex = 0;
        csLength = entry.Length - 1;
        SetEnabled(creditsMenu.logoA, false);
        SetEnabled(creditsMenu.logoB, false);
        SetEnabled(creditsMenu.logoC, false);
        pageIndex = 0;
        useBackLink = Preferences.GetInt(StoreKey);
        if (mainMenu.Version is not null)
        {
            mainMenu.Version.Text = VersionText(Version, useBackLink, GlobalInit.Setting.SizeMode());
            mainMenu.Version.Enabled = false;
        }

        foreach (var e in entry)
        {
            if (e.visual is not null)
            {
                PutAway(e);
            }
        }

        if (Music is not null)
        {
            Music.Volume = 0f;
            if (GlobalInit.Setting.Music == 0)
            {
                Music.Stop();
            }
            else if (!Music.IsPlaying)
            {
                Music.Play();
            }
        }

        ApplySound();
        lastQuality = GlobalInit.Setting.Quality;
        SetEnabled(difficultyMenu.underlay, false);
        SetEnabled(FocusMarker, false);
        if (BackFromLevel() && Preferences.HasKey(QualityNoticeKey))
        {
            ResumeMissionPage();
        }
        else if (Preferences.HasKey(QualityNoticeKey))
        {
            StartSequence(VisMainMenu(true));
        }
        else
        {
            StartSequence(showPopup());
        }
    }

    protected override void OnUpdate()
    {
        if (leaving)
        {
            return;
        }

        var nav = ReadNavigation();
        if (HandleMain(nav) || HandleOptions(nav) || HandleControls(nav) || HandleKeys(nav) || HandleCredits(nav) || HandleCarSelection(nav)
            || HandleDifficulty(nav) || HandleMissions(nav))
        {
            var sound = nav.Escape ? BackSound : ClickSound;
            if (sound is not null && !leaving)
            {
                sound.Play();
            }
        }

        if (!mainMenu.active && activeCar is not null && alignShadow is not null)
        {
            var car = activeCar.Position;
            var yaw = activeCar.EulerAngles.Y;
            alignShadow.Position = new Vector3(car.X, 0.1f, car.Z);
            alignShadow.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        }
    }

    protected override void OnLateUpdate()
    {
        UpdateFocusMarker();
        if (csIndex < 0 || csIndex >= entry.Length || entry[csIndex] is not { CamPos: { } cam, TarPos: { } target } || camTarget is null)
        {
            return;
        }

        var k = Math.Min(4f * Time.Delta, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, cam.Position, k);
        camTarget.Position = Vector3.Lerp(camTarget.Position, target.Position, k);
        Transform.LookAt(camTarget.Position);
    }

    /// <summary>Waits for the quality notice to be closed (a tap on it, or Enter or Escape after its first second), then shows the main page.</summary>
    private IEnumerator<Wait?> showPopup()
    {
        var template = Assets.Load<SceneObject>(QualityNoticePath);
        if (template is null)
        {
            Log.Warning(Prefix + "The notice '" + QualityNoticePath + "' is missing; the main page comes at once.");
        }
        else
        {
            _ = SceneObject.Instantiate(template);
        }

        while (SceneObject.Find("notice_quality(Clone)") is { } notice)
        {
            var tip = notice.GetComponent<ClickThruTip>();
            if (tip is { waited: true } && (Input.GetKeyUp(Key.Enter) || Input.GetKeyUp(Key.Escape) || Input.GetButtonUp(SubmitButton) || Input.GetButtonUp(CancelButton)))
            {
                SceneObject.Destroy(notice);
            }

            yield return Wait.EndOfFrame;
        }

        Preferences.SetInt(QualityNoticeKey, 1);
        StartSequence(VisMainMenu(true));
    }

    /// <summary>
    /// A selection stored by an older version, by hand or by a level that no longer exists may name no car, a locked
    /// car or no mission: the menu starts on its main page with a valid selection and says what it changed.
    /// </summary>
    private static void RepairSelection()
    {
        var car = GlobalInit.GameState.LoadCar;
        var cars = GlobalInit.CarStates.Length;
        if (car < 1 || car > cars)
        {
            Log.Warning(Prefix + "The stored car " + car.ToString(CultureInfo.InvariantCulture) + " is not in the catalogue; "
                + GlobalInit.CarStates[0].Name + " is selected instead.");
            GlobalInit.GameState.LoadCar = car = 1;
        }
        else if (GlobalInit.GameState.checkLock(car - 1) || GlobalInit.CarStates[car - 1].CommingSoon)
        {
            Log.Warning(Prefix + "The stored car " + GlobalInit.CarStates[car - 1].Name + " is not open yet; "
                + GlobalInit.CarStates[0].Name + " is selected instead.");
            GlobalInit.GameState.LoadCar = car = 1;
        }

        var state = GlobalInit.CarStates[car - 1];
        var easy = GlobalInit.GameState.LoadAsEasy == 1;
        var count = easy ? state.MissionEasyConditions.Length : state.MissionConditions.Length;
        var mission = GlobalInit.GameState.LoadMission;
        if (mission < 1 || mission > count)
        {
            Log.Warning(Prefix + "The stored mission " + mission.ToString(CultureInfo.InvariantCulture) + " is not one of the "
                + count.ToString(CultureInfo.InvariantCulture) + " of " + state.Name + (easy ? " (easy)" : " (normal)") + "; mission 1 is selected instead.");
            GlobalInit.GameState.LoadMission = 1;
        }
    }

    private static void SetEnabled(ScreenElement? element, bool on)
    {
        if (element is not null)
        {
            element.Enabled = on;
        }
    }

    private void OpenLink(string address, GlobalInit.ActionName action)
    {
        GlobalInit.LogActionCall(lac, action);
        if (string.IsNullOrEmpty(address))
        {
            Log.Info(Prefix + "No address is configured for " + action + "; nothing is opened.");
            return;
        }

        Device.OpenUrl(address);
    }

    /// <summary>The store page, the other store's page or the website, by the stored store choice.</summary>
    private string MoreLink() => useBackLink switch
    {
        0 => StoreLink,
        1 => AltStoreLink,
        _ => WebsiteLink,
    };

    /// <summary>Stores the selection and loads the level loader, once.</summary>
    private void StartMission(int mission)
    {
        GlobalInit.GameState.LoadCar = csIndex;
        GlobalInit.GameState.LoadMission = mission;
        GlobalInit.GameState.LoadAsEasy = easyMode ? 1 : 0;
        Log.Info(Prefix + "Starting " + CarNameOf(csIndex) + (easyMode ? " easy" : " normal") + " mission " + mission.ToString(CultureInfo.InvariantCulture) + ".");
        AudioListener.Volume = 0f;
        leaving = true;
        Scenes.Load(LevelLoader);
    }

    /// <summary>Back from a level: the stored car stands in the showroom and its missions of the stored difficulty
    /// show on the page that holds the stored mission.</summary>
    private void ResumeMissionPage()
    {
        AudioListener.Volume = 1f;
        StartSequence(MusicVolumeFade(0.3f));
        easyMode = GlobalInit.GameState.LoadAsEasy == 1;
        csIndex = GlobalInit.GameState.LoadCar;
        var full = Math.Max(0, (MissionCount() / ButtonsPerPage) - 1);
        pageIndex = Math.Clamp((GlobalInit.GameState.LoadMission - 1) / ButtonsPerPage, 0, full);
        SetCarName();
        spawnCar();
        refreshCarState();
        Log.Info(Prefix + "Back from " + CarNameOf(csIndex) + (easyMode ? " easy" : " normal") + " mission "
            + GlobalInit.GameState.LoadMission.ToString(CultureInfo.InvariantCulture) + ": its mission page.");
        StartSequence(VisMissionMenu(true));
    }

    /// <summary>True when this menu was loaded by the menu's loader straight after a level ("world_" and its car).</summary>
    private static bool BackFromLevel()
    {
        var history = Scenes.History;
        return history.Count >= 3 && history[^2].Name == MenuLoader && history[^3].Name.StartsWith(LevelScenePrefix, StringComparison.Ordinal);
    }

    private static string CarNameOf(int index) => index >= 1 && index <= GlobalInit.CarStates.Length ? GlobalInit.CarStates[index - 1].Name : "";
}
