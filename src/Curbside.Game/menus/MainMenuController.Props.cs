using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Ui;

namespace Curbside.Game.Menus;

public sealed partial class MainMenuController
{
    /// <summary>The main page: the game's title, the four entries, the version label and the two link pictures.</summary>
    public sealed class MainMenuProps
    {
        /// <summary>The game's title picture, shown with the page.</summary>
        public ScreenTexture? Logo;
        public MenuTextButton? Start;
        public MenuTextButton? Options;
        public MenuTextButton? Credits;
        public MenuTextButton? Exit;
        public ScreenText? Version;
        public ScreenTexture? More;
        public ScreenTexture? Fakkebuk;

        /// <summary>Kept with the configuration; not consulted.</summary>
        public ScreenTexture? AdSet;
        public bool active;
    }

    /// <summary>The options page: six settings as a label and a switch text each, the controls entry and back.</summary>
    public sealed class OptionsMenuProps
    {
        public MenuTextButton? SoundFx;
        public MenuTextButton? SoundFxSwitch;
        public MenuTextButton? MusicMenu;
        public MenuTextButton? MusicMenuSwitch;
        public MenuTextButton? Quality;
        public MenuTextButton? QualitySwitch;
        public MenuTextButton? MirrorHud;
        public MenuTextButton? MirrorHudSwitch;
        public MenuTextButton? InputType;
        public MenuTextButton? InputTypeSwitch;
        public MenuTextButton? AutoRev;
        public MenuTextButton? AutoRevSwitch;
        public MenuTextButton? RaceClock;
        public MenuTextButton? RaceClockSwitch;
        public MenuTextButton? Ghost;
        public MenuTextButton? GhostSwitch;

        /// <summary>The size of the HUD, the dialogs and the menus; the switch shows one caption per size of
        /// <see cref="State.GlobalInit.Setting.UiScales"/>.</summary>
        public MenuTextButton? UiScale;
        public MenuTextButton? UiScaleSwitch;

        /// <summary>Leads to the controls page; a scene without that page leaves it unset.</summary>
        public MenuTextButton? SetControlSize;

        /// <summary>Leads to the keys and buttons page; a scene without that page leaves it unset.</summary>
        public MenuTextButton? Keys;
        public MenuTextButton? Back;
        public bool active;
    }

    /// <summary>The controls page: back, the control-size editor and the labels beside its steppers.</summary>
    public sealed class ControlSizeMenuProps
    {
        public MenuTextButton? Back;
        public SetupControlSizes? Node;
        public MenuTextButton? ButtonsLabel;
        public MenuTextButton? WheelLabel;
        public bool active;
    }

    /// <summary>The keys and buttons page: a row per driving action (its name, two key cells and a pad cell), the
    /// pad's dead zones and response curve, a line that says what happened, reset to defaults and back.</summary>
    public sealed class KeysMenuProps
    {
        public MenuTextButton? Title;

        /// <summary>The column heads over the key cells and the pad cells.</summary>
        public MenuTextButton? KeysHead;
        public MenuTextButton? PadHead;
        public KeyRow[] Rows = [];
        public MenuTextButton? StickDeadZone;
        public MenuTextButton? TriggerDeadZone;
        public MenuTextButton? Curve;

        /// <summary>What the page says: which action waits for a key, what a binding swapped, which gamepad is tuned.</summary>
        public MenuTextButton? Hint;
        public MenuTextButton? Reset;
        public MenuTextButton? Back;
        public bool active;
    }

    /// <summary>One action's row on the keys page: <see cref="Action"/> names a <see cref="Car.BindableAction"/>.</summary>
    public sealed class KeyRow
    {
        public string Action = "";
        public MenuTextButton? Label;
        public MenuTextButton? Key1;
        public MenuTextButton? Key2;
        public MenuTextButton? Pad;
    }

    /// <summary>The credits page: the team, the libraries, a note, back, and three logos.</summary>
    public sealed class CreditsMenuProps
    {
        public MenuTextButton? header;
        public MenuTextButton? names;
        public MenuTextButton? stHeader;
        public MenuTextButton? stNames;
        public MenuTextButton? disclaimer;
        public MenuTextButton? back;
        public ScreenTexture? logoA;
        public ScreenTexture? logoB;
        public ScreenTexture? logoC;
        public bool active;
    }

    /// <summary>The car selection page: the car's name, next and previous, start, back and the star count.</summary>
    public sealed class SelectionMenuProps
    {
        public MenuTextButton? carName;
        public MenuTextButton? next;
        public MenuTextButton? previous;
        public MenuTextButton? start;
        public MenuTextButton? back;
        public HudElement? rankBase;

        /// <summary>Shown instead of the stars while the car is locked or coming soon.</summary>
        public ScreenTexture? lockedBadge;
        public ScreenTexture? comingSoonBadge;
        public bool active;
    }

    /// <summary>The difficulty page: its title, easy and normal with their stars, back, and a panel behind.</summary>
    public sealed class DifficultyMenuProps
    {
        public MenuTextButton? title;
        public MenuTextButton? easy;
        public MenuTextButton? normal;
        public MenuTextButton? back;
        public ScreenTexture? underlay;
        public HudElement? rankEasy;
        public HudElement? rankNormal;
        public bool active;
    }

    /// <summary>The mission page: the heading, paging, back and the six mission buttons over a darkening overlay.</summary>
    public sealed class MissionMenuProps
    {
        public Texture? overlay;
        public ScreenTexture? guiOverlay;
        public MenuTextButton? name;
        public MenuTextButton? back;
        public MenuTextButton? previous;
        public MenuTextButton? next;
        public ComplexButton? mButtonA;
        public ComplexButton? mButtonB;
        public ComplexButton? mButtonC;
        public ComplexButton? mButtonD;
        public ComplexButton? mButtonE;
        public ComplexButton? mButtonF;
        public bool active;

        /// <summary>The six mission buttons in page order.</summary>
        public ComplexButton?[] Buttons => [mButtonA, mButtonB, mButtonC, mButtonD, mButtonE, mButtonF];
    }

    /// <summary>One camera view of the showroom; a car entry also holds its car and the places it stands on.</summary>
    public sealed class EntryProps
    {
        public string name = "";

        /// <summary>The car's root object; an entry without one is a pure camera view.</summary>
        public SceneObject? visual;
        public Rigidbody? rigidbody;
        public Transform? shadow;
        public Transform? spawnPoint;
        public Transform? storePoint;
        public Transform? CamPos;
        public Transform? TarPos;

        public bool active;
    }
}
