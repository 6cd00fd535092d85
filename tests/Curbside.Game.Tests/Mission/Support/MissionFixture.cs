/*
 * Builds the scenes in which the mission tests run, wholly in code and without asset files. Scenes
 * hands the host a builder for the level and, if wanted, an almost empty menu; Build then creates
 * the objects and wires them into the LevelController's fields before its first update. The small
 * helpers below make one kind of object each, and the options leave out or multiply parts so that
 * tests can provoke faults. Tests find objects by name and compare positions, texts and counts, so
 * a changed value here can break expectations elsewhere.
 */
using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Car;
using Curbside.Game.Mission;
using Curbside.Game.Ui;

namespace Curbside.Game.Tests.Mission.Support;

/// <summary>
/// A small level for the mission run: "_logic" with its controller, "_startPos", the "Compact" car template holding
/// "Car" with the touch controls, easy and normal mission groups of test zones, the countdown images, the HUD, the
/// three dialogs with the rank display, tagged music and effects, a time label and a pause probe.
/// </summary>
public static class MissionFixture
{
    public const string LevelScene = "world_Compact";
    public const string MenuScene = "loader_mm";

    /// <summary>
    /// Away from the origin, so that a car left at the default position cannot pass for one placed
    /// at the start.
    /// </summary>
    public static readonly Vector3 StartPosition = new(3f, 0f, 7f);

    /// <summary>English texts of the controller's localised entries 0..7.</summary>
    public static readonly string[] Texts =
    [
        "Sector time failed", "Zone done", "Sector time ran out", "No lives left", "Lives lost", "Gold time exceeded", "Off the wheels",
        "Mission unusable",
    ];

    /// <summary>
    /// The level comes first in the list, with the menu after it. Leaving the menu out lets a test
    /// see what happens when its scene is not in the build list. The objects are made inside the
    /// builders, so nothing exists until a scene is loaded.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> Scenes(MissionFixtureOptions options)
    {
        var level = new SceneDefinition(LevelScene, () => Build(options));
        var menu = new SceneDefinition(MenuScene, static () => _ = new SceneObject("menu"));
        return options.WithMenu ? [level, menu] : [level];
    }

    private static void Build(MissionFixtureOptions options)
    {
        var face = Texture.Solid("face", 64, 32, 200, 200, 200);
        // Created before "_logic" and the player's car, so that its "Car" child is the earliest
        // object of that name.
        if (options.WithParkedCar)
        {
            var parked = new SceneObject("parked car");
            new SceneObject("Car", parked).AddComponent<MobileCarController>();
        }

        var logic = new SceneObject("_logic");
        var lc = logic.AddComponent<LevelController>();
        lc.Car = CarTemplate();

        // Without this object the mission is unusable, and the controller has to report it by the
        // name '_startPos'.
        if (options.WithStart)
        {
            var start = new SceneObject("_startPos");
            start.Transform.Position = StartPosition;
            // A quarter turn about the vertical axis, so the start has a heading that differs from
            // the default one.
            start.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        }

        var easyTop = new SceneObject("easy missions");
        var normalTop = new SceneObject("normal missions");
        // A count of 0 leaves a mission list empty, since Range(1, 0) yields nothing. Names count
        // from 1, so the second zone of the third normal mission is "normal 3 zone 2".
        lc.Missions = new LevelController.MissionProps
        {
            topEasyGroup = easyTop,
            topNormalGroup = normalTop,
            Easy = [.. Enumerable.Range(1, options.EasyMissions).Select(i => new LevelController.EasyProp { Name = "easy " + i, Group = Group(easyTop, "easy " + i, options.ZonesPerMission) })],
            Normal = [.. Enumerable.Range(1, options.NormalMissions).Select(i => new LevelController.NormalProp { Name = "normal " + i, Group = Group(normalTop, "normal " + i, options.ZonesPerMission) })],
        };

        // The order is the order of the countdown: the cover first, then 3, 2 and 1. The last
        // three take a second each, which gives a start offset of 3 seconds.
        lc.StartCounter = [.. new[] { "count cover", "count 3", "count 2", "count 1" }.Select(n => Picture(n, face, new Vector3(0.5f, 0.5f, 10f)))];

        lc.PauseDialog = new LevelController.PauseDialogProps
        {
            Head = Button("pause head", "Paused", 0.45f, 0.85f),
            Continue = Button("pause continue", "Continue", 0.45f, 0.65f),
            Restart = Button("pause restart", "Restart", 0.45f, 0.5f),
            Exit = Button("pause exit", "Exit", 0.45f, 0.35f),
            Overlay = Picture("pause overlay", face, Vector3.Zero),
        };
        lc.FinishFailed = new LevelController.FinishFailedProps
        {
            Head = Button("failed head", "Failed", 0.45f, 0.8f),
            Restart = Button("failed restart", "Restart", 0.3f, 0.3f, MenuTextButton.ShwubbleProps.Side.Left),
            Exit = Button("failed exit", "Exit", 0.7f, 0.3f, MenuTextButton.ShwubbleProps.Side.Right),
            Overlay = Picture("failed overlay", face, Vector3.Zero),
            Audio = Sound("failed sound", 3f),
        };
        // The rank display sits inside the victory dialog, while the failure dialog has none.
        lc.FinishVictory = new LevelController.FinishVictoryProps
        {
            Head = Button("victory head", "Done", 0.45f, 0.8f),
            Restart = Button("victory restart", "Restart", 0.2f, 0.15f, MenuTextButton.ShwubbleProps.Side.Left),
            Next = Button("victory next", "Next", 0.5f, 0.15f, MenuTextButton.ShwubbleProps.Side.Bottom),
            Exit = Button("victory exit", "Exit", 0.8f, 0.15f, MenuTextButton.ShwubbleProps.Side.Right),
            rankControl = Rank(face),
            Overlay = Picture("victory overlay", face, Vector3.Zero),
            Audio = Sound("victory sound", 3f),
        };
        // Only the lives element gets a sound, which plays when a life is lost. The others pass
        // null.
        lc.outHUD = new LevelController.OutHUD
        {
            Lifes = Hud("hud lives", face, 0.1f, 0.9f, Sound("hud lives sound", 0.5f)),
            SectorTime = Hud("hud sector", face, 0.5f, 0.9f, null),
            Reason = Hud("hud reason", face, 0.5f, 0.6f, null),
            Zones = Hud("hud zones", face, 0.9f, 0.9f, null),
        };
        lc.simLoad = Button("loading", "Loading", 0.45f, 0.5f);
        // The controller finds its texts by position, so the order of Texts has to stay as it is.
        // Only English is filled in.
        lc.multiLangStrings = [.. Texts.Select((t, i) => new LevelController.multiLangString { usingName = "text " + i, English = t })];
        // One German text that differs from the English gives entry 3 a visible change of
        // language.
        lc.multiLangStrings[3].German = "Keine Leben mehr";

        // Music and effects are created after "_logic", loop, and play on start. They would
        // therefore begin by themselves unless the level's set-up stops them, and the tags are how
        // tests tell the two apart.
        var music = Sound("music", 10f);
        music.SceneObject.Tag = "Music";
        music.Loop = true;
        music.PlayOnStart = true;
        var effects = Sound("effects", 10f);
        effects.SceneObject.Tag = "SoundFx";
        effects.Loop = true;
        effects.PlayOnStart = true;

        var label = new SceneObject("show time");
        label.Transform.Position = new Vector3(0.02f, 0.05f, 3f);
        label.AddComponent<ScreenText>();
        label.AddComponent<ShowTime>();

        new SceneObject("probe").AddComponent<PauseProbe>();
    }

    private static SceneObject CarTemplate()
    {
        // A template serves as the model for the car that the level spawns. The controls sit on
        // the child "Car", not on the root, so they have to be searched for among the children.
        var template = SceneObject.CreateTemplate("Compact");
        var car = new SceneObject("Car", template);
        car.AddComponent<MobileCarController>();
        return template;
    }

    private static SceneObject Group(SceneObject top, string name, int zones)
    {
        var group = new SceneObject(name, top);
        for (var i = 1; i <= zones; i++)
        {
            new SceneObject(name + " zone " + i, group).AddComponent<TestZone>();
        }

        // Switched off once it is filled, so that no group is active until the level has chosen
        // its mission. With zones at 0 the group exists but is empty, which makes the mission
        // unusable.
        group.SetActive(false);
        return group;
    }

    /// <summary>
    /// Public because the rank display tests build a scene from this alone, without a level around
    /// it. The stars stand 0.15 apart around the centre, and the z values give the drawing order,
    /// with the notice at 7.
    /// </summary>
    public static RankControl Rank(Texture face)
    {
        var rank = new SceneObject("rank").AddComponent<RankControl>();
        rank.StarA = Picture("star a", face, new Vector3(0.35f, 0.5f, 5f));
        rank.StarB = Picture("star b", face, new Vector3(0.5f, 0.5f, 5f));
        rank.StarC = Picture("star c", face, new Vector3(0.65f, 0.5f, 5f));
        rank.Perfect = Picture("perfect", face, new Vector3(0.5f, 0.65f, 6f));
        rank.PerfectEffect = Picture("perfect effect", face, new Vector3(0.5f, 0.5f, 5.5f));
        rank.UnlockCar = Picture("unlock car", face, new Vector3(0.5f, 0f, 7f));
        // Both sizes share one texture, so the expected pixel sizes do not depend on which set is
        // picked: 40 x 40 for a star, and 300 x 80 for the notice.
        rank.StarLD = rank.StarHD = Texture.Solid("star", 40, 40, 255, 220, 0);
        rank.PerfectLD = rank.PerfectHD = Texture.Solid("badge", 120, 60, 255, 255, 255);
        rank.UnlockCarLD = rank.UnlockCarHD = Texture.Solid("notice", 300, 80, 0, 160, 255);
        rank.AudioStar = Sound("star sound", 0.3f);
        rank.AudioPerfect = Sound("perfect sound", 0.3f);
        return rank;
    }

    /// <summary>
    /// The position is given in fractions of the screen, so 0.5 is the middle, while z only orders
    /// the drawing. Overlays pass zero and so lie in the corner.
    /// </summary>
    private static ScreenTexture Picture(string name, Texture texture, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var element = obj.AddComponent<ScreenTexture>();
        element.Texture = texture;
        return element;
    }

    /// <summary>
    /// The side says from where the button moves in. It defaults to the top, and the dialogs
    /// override it for buttons that stand next to each other.
    /// </summary>
    private static MenuTextButton Button(string name, string caption, float x, float y, MenuTextButton.ShwubbleProps.Side side = MenuTextButton.ShwubbleProps.Side.Top)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<ScreenText>();
        var button = obj.AddComponent<MenuTextButton>();
        button.caption = new MenuTextButton.CaptionProps { alts = [new MenuTextButton.CaptionProps.Alts { English = caption }] };
        button.Position = new MenuTextButton.PositionProp { x = x, y = y, zOrder = 6 };
        button.fonts = new MenuTextButton.FontProps { FontLD = Font.Default, FontHD = Font.Default };
        button.shwubbleParameter = new MenuTextButton.ShwubbleProps { fromToSide = side, DriveSpeed = 4f, DistanceInPercent = 0.6f };
        return button;
    }

    /// <summary>
    /// Sound may be null for an element that makes none. The attached text is switched on for all
    /// of them, since tests read the HUD through it.
    /// </summary>
    private static HudElement Hud(string name, Texture face, float x, float y, AudioSource? sound)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<ScreenTexture>();
        var hud = obj.AddComponent<HudElement>();
        hud.texture = new HudElement.TextureProp { LD = face, HD = face };
        hud.position = new HudElement.PositionProp { x = x, y = y };
        hud.enableAttachedText = true;
        hud.attachedText = new HudElement.AttachedProp { FontLD = Font.Default, FontHD = Font.Default };
        hud.attachedSound = sound;
        return hud;
    }

    private static AudioSource Sound(string name, float seconds)
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        // One channel at 8000 samples a second, so 0.5 seconds become 4000 samples. The clip is a
        // quiet sine that advances 0.3 radians a sample, roughly 382 Hz, which gives each source a
        // real length to play without a file.
        source.Clip = AudioClip.Generate(name, (int)(seconds * 8000), 1, 8000, static (i, _) => 0.1f * MathF.Sin(i * 0.3f));
        return source;
    }
}
