using Curbside.Engine.Platform;

namespace Curbside.Game.State;

public static partial class GlobalInit
{
    /// <summary>
    /// The user's settings and the facts derived from the device's screen and language. Stored settings other than the
    /// control sizes are cached like the game state: read once, written store first, then cache. A missing key reads as 0.
    /// </summary>
    public static class Setting
    {
        private const string SoundKey = "SettingsSound";
        private const string MusicKey = "SettingsMusic";
        private const string MirrorHudKey = "SettingsMH";
        private const string InputHudKey = "SettingsInput";
        private const string QualityKey = "SettingsQuality";
        private const string AutoReverseKey = "SettingsAutoRev";
        private const string ButtonSizeKey = "sys_conBSize";
        private const string WheelSizeKey = "sys_conWSize";
        private const string SysMemKey = "sysValidMem";
        private const string TouchControlsKey = "SettingsTouchControls";
        private const string AssistGuidesKey = "SettingsAssistGuides";
        private const string AssistSensorKey = "SettingsAssistSensor";
        private const string AssistSlotKey = "SettingsAssistSlot";
        private const string RaceClockHiddenKey = "SettingsRaceClockHidden";
        private const string GhostHiddenKey = "SettingsGhostHidden";
        private const string UiScaleKey = "SettingsUiScale";

        /// <summary>The UI sizes the options offer, percent, in the order a press steps through them.</summary>
        public static IReadOnlyList<int> UiScales { get; } = [75, 100, 125, 150];

        private const int ButtonSizeSteps = 6;
        private const int WheelSizeSteps = 8;

        /// <summary>The longer screen side, in pixels, from which the HD texture and font sets are used.</summary>
        private const int HdLongSide = 1350;

        private static int? sound;
        private static int? music;
        private static int? mirrorHud;
        private static int? inputHud;
        private static int? quality;
        private static int? autoReverse;
        private static int? sysMem;
        private static int? touchControls;
        private static int? assistGuides;
        private static int? assistSensor;
        private static int? assistSlot;
        private static bool? isHD;
        private static string language = "";

        /// <summary>1 = sound effects on, 0 = off.</summary>
        public static int Sound
        {
            get => ReadCached(ref sound, SoundKey);
            set => WriteCached(ref sound, SoundKey, value);
        }

        /// <summary>1 = music on, 0 = off.</summary>
        public static int Music
        {
            get => ReadCached(ref music, MusicKey);
            set => WriteCached(ref music, MusicKey, value);
        }

        /// <summary>1 = the driving controls are mirrored left to right.</summary>
        public static int MirrorHud
        {
            get => ReadCached(ref mirrorHud, MirrorHudKey);
            set => WriteCached(ref mirrorHud, MirrorHudKey, value);
        }

        /// <summary>The touch control layout, 0, 1 or 2.</summary>
        public static int InputHud
        {
            get => ReadCached(ref inputHud, InputHudKey);
            set => WriteCached(ref inputHud, InputHudKey, value);
        }

        /// <summary>The graphics quality level, 0 to 3; setting it also sets the level the renderer draws at.</summary>
        public static int Quality
        {
            get => ReadCached(ref quality, QualityKey);
            set
            {
                WriteCached(ref quality, QualityKey, value);
                Engine.Platform.Quality.Level = value;
            }
        }

        /// <summary>1 = the follow camera swings to the car's front while reversing.</summary>
        public static int AutoReverse
        {
            get => ReadCached(ref autoReverse, AutoReverseKey);
            set => WriteCached(ref autoReverse, AutoReverseKey, value);
        }

        /// <summary>1 = the device has more than 600 MB of system memory.</summary>
        public static int SysMem
        {
            get => ReadCached(ref sysMem, SysMemKey);
            set => WriteCached(ref sysMem, SysMemKey, value);
        }

        /// <summary>The on-screen driving controls on the desktop: 0 = they fade out while the car is driven by keyboard or
        /// gamepad and come back on the first mouse or touch input, 1 = always shown, 2 = always hidden.</summary>
        public static int TouchControls
        {
            get => ReadCached(ref touchControls, TouchControlsKey);
            set => WriteCached(ref touchControls, TouchControlsKey, Math.Clamp(value, 0, 2));
        }

        /// <summary>The reversing guide lines on the ground: 0 = as the difficulty has it (on on easy, off on normal),
        /// 1 = always on, 2 = always off.</summary>
        public static int AssistGuides
        {
            get => ReadCached(ref assistGuides, AssistGuidesKey);
            set => WriteCached(ref assistGuides, AssistGuidesKey, Math.Clamp(value, 0, 2));
        }

        /// <summary>The parking sensor's beep and distance read-out: 0 = as the difficulty has it, 1 = on, 2 = off.</summary>
        public static int AssistSensor
        {
            get => ReadCached(ref assistSensor, AssistSensorKey);
            set => WriteCached(ref assistSensor, AssistSensorKey, Math.Clamp(value, 0, 2));
        }

        /// <summary>The distance of the car's markers to the slot's targets in cm: 0 = as the difficulty has it, 1 = on,
        /// 2 = off.</summary>
        public static int AssistSlot
        {
            get => ReadCached(ref assistSlot, AssistSlotKey);
            set => WriteCached(ref assistSlot, AssistSlotKey, Math.Clamp(value, 0, 2));
        }

        /// <summary>Whether an assist stored as <paramref name="stored"/> (0 = the difficulty's choice, 1 = on, 2 = off)
        /// is on: by default on easy and off on normal.</summary>
        public static bool AssistOn(int stored) => stored == 1 || (stored != 2 && GameState.LoadAsEasy == 1);

        /// <summary>1 = the race clock of the HUD is hidden; 0 (the default) shows it. Read from the store on every call.</summary>
        public static int RaceClockHidden
        {
            get => Preferences.GetInt(RaceClockHiddenKey);
            set => Preferences.SetInt(RaceClockHiddenKey, Math.Clamp(value, 0, 1));
        }

        /// <summary>1 = the ghost of the best run is hidden; 0 (the default) shows it. Read from the store on every call.</summary>
        /// <summary>The size of every HUD, dialog and menu, percent: 75 to 150 (100 when nothing or nonsense is stored).
        /// Setting it stores it and lets the screen elements follow at once; <see cref="ApplyUiScale"/> does that at
        /// start.</summary>
        public static int UiScale
        {
            get
            {
                var stored = Preferences.GetInt(UiScaleKey, 100);
                return stored is >= 75 and <= 150 ? stored : 100;
            }

            set
            {
                Preferences.SetInt(UiScaleKey, Math.Clamp(value, 75, 150));
                ApplyUiScale();
            }
        }

        /// <summary>Lets the screen's elements follow the stored UI size.</summary>
        public static void ApplyUiScale() => Screen.UiScale = UiScale / 100f;

        public static int GhostHidden
        {
            get => Preferences.GetInt(GhostHiddenKey);
            set => Preferences.SetInt(GhostHiddenKey, Math.Clamp(value, 0, 1));
        }

        /// <summary>Size steps of the touch buttons, −6..6; read from the store on every call.</summary>
        public static int ControlButtonSize
        {
            get => Preferences.GetInt(ButtonSizeKey);
            set => Preferences.SetInt(ButtonSizeKey, Math.Clamp(value, -ButtonSizeSteps, ButtonSizeSteps));
        }

        /// <summary>Size steps of the steering wheel, −8..8; read from the store on every call.</summary>
        public static int ControlWheelSize
        {
            get => Preferences.GetInt(WheelSizeKey);
            set => Preferences.SetInt(WheelSizeKey, Math.Clamp(value, -WheelSizeSteps, WheelSizeSteps));
        }

        /// <summary>True when the HD texture and font sets are used. Decided from the screen once per run: a later resize
        /// or rotation keeps the first answer, so that assets already loaded stay consistent.</summary>
        public static bool IsHD
        {
            get
            {
                ForgetCachesOfAnotherHost();
                isHD ??= Math.Max(Screen.Width, Screen.Height) >= HdLongSide;
                return isHD.Value;
            }
        }

        /// <summary>Tone areas and their effects are used only at the highest quality level.</summary>
        public static bool sToning => Quality > 2;

        /// <summary>Multiplier of the touch controls' size, from the current screen size.</summary>
        public static float SizeMul => (Screen.Width + Screen.Height) switch
        {
            < 1880 => 1.0f,
            < 2650 => 1.6f,
            < 3300 => 2.15f,
            _ => 2.7f,
        };

        /// <summary>The device's system language name ("English", "German", "French", "Russian", or another).</summary>
        public static string SysLang
        {
            get
            {
                language = Device.SystemLanguage;
                return language;
            }
        }

        /// <summary>The resolution class of the current screen size: "ld", "md" or "hd".</summary>
        public static string SizeMode() => (Screen.Width + Screen.Height) switch
        {
            < 1880 => "ld",
            < 2650 => "md",
            _ => "hd",
        };

        internal static void ResetCache()
        {
            sound = null;
            music = null;
            mirrorHud = null;
            inputHud = null;
            quality = null;
            autoReverse = null;
            sysMem = null;
            touchControls = null;
            assistGuides = null;
            assistSensor = null;
            assistSlot = null;
            isHD = null;
            language = "";
        }
    }
}
