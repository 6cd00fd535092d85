using System.Numerics;
using Curbside.Content.Worlds;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Menus;
using Curbside.Game.State;

namespace Curbside.Content.Levels;

/// <summary>
/// The tutorial of a level: the controls tutorial that every level carries (it shows only in the first level a player
/// plays), and the tutorial stops of a mission's layout as zone tutorials in its group. Pages are the pictures
/// "UI/Tutorial/Page_*" in the upper half of the screen, clear of the car and of the counters at the top; the caption
/// stands in the page's text area on its left.
/// </summary>
public static class TutorialPlacement
{
    /// <summary>Where a page's centre sits on the screen (viewport); drawn over the HUD and the race clock, under the
    /// dialogs' overlays (z 4), so that a pause dialog covers it.</summary>
    private static readonly Vector3 PageAt = new(0.5f, 0.66f, 3.2f);

    /// <summary>The caption's upper-left corner from the page's centre, and the width it wraps at (LD pixels).</summary>
    private static readonly Vector2 CaptionAt = new(-212f, 84f);

    private const float CaptionWidth = 318f;

    /// <summary>The first zone tutorial's index: 1 and below belong to the controls tutorial.</summary>
    public const int FirstStopIndex = 2;

    /// <summary>The last index a stop may take.</summary>
    public const int LastStopIndex = 99;

    /// <summary>The page picture of each stop by its place in the order, after the controls tutorial's "Drive".</summary>
    private static readonly string[] StopPictures = ["Steer", "Reverse", "Park", "TopView"];

    /// <summary>The controls tutorial's pages: how to drive, and what happens on the way.</summary>
    private static readonly TutorialPage[] ControlsPages =
    [
        new("Hold {Throttle} to drive. Let go and the car rolls to a stop.",
            "Halte {Throttle} gedrückt, um zu fahren. Lässt du los, rollt das Auto aus.",
            "Maintiens {Throttle} pour avancer. Relâche et la voiture s'arrête en roulant.",
            "Держи {Throttle}, чтобы ехать. Отпусти — и машина плавно остановится."),
        new("Follow the road. At each lesson on the way the car stops by itself and a new page shows.",
            "Folge der Straße. Bei jeder Lektion unterwegs hält das Auto von selbst an und eine neue Seite erscheint.",
            "Suis la route. À chaque leçon en chemin, la voiture s'arrête d'elle-même et une nouvelle page s'affiche.",
            "Езжай по дороге. На каждом уроке по пути машина сама остановится и появится новая страница."),
    ];

    /// <summary>Adds the controls tutorial to the level being built.</summary>
    public static TutorialController ControlsTutorial()
    {
        var root = new SceneObject("tutorial");
        var controller = root.AddComponent<TutorialController>();
        controller.tutorialBox = [.. ControlsPages.Select((_, i) => Page(root, "controls page " + i, "Drive"))];
        controller.captions = [.. ControlsPages.Select(Caption)];
        (controller.captionFontLD, controller.captionFontHD) = Fonts();
        return controller;
    }

    /// <summary>
    /// Places the tutorial stops of <paramref name="layout"/> in <paramref name="group"/> as zone tutorials of car class
    /// <paramref name="carLink"/> (1..5), the run's difficulty and mission. A stop whose index is outside 2..99, or
    /// repeats one already placed, is logged and left out.
    /// </summary>
    public static void Stops(SceneObject group, MissionLayout layout, int carLink, bool easy, int mission)
    {
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(layout);
        var placed = new HashSet<int>();
        foreach (var stop in layout.Tutorial)
        {
            if (stop.Index is < FirstStopIndex or > LastStopIndex || !placed.Add(stop.Index))
            {
                Log.Warning($"[TutorialPlacement]: The tutorial stop {stop.Index} of {group.Name} is left out: "
                    + (stop.Index is < FirstStopIndex or > LastStopIndex ? $"its index is outside {FirstStopIndex}..{LastStopIndex}." : "another stop has that index."));
                continue;
            }

            Stop(group, stop, carLink, easy, mission);
        }
    }

    private static TutorialZone Stop(SceneObject group, LayoutTutorialStop stop, int carLink, bool easy, int mission)
    {
        var root = new SceneObject("tutorial stop " + stop.Index, group);
        root.Transform.LocalPosition = stop.Pose.Position;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, stop.Pose.Yaw * (MathF.PI / 180f));
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = stop.Size;
        volume.Center = new Vector3(0f, stop.Size.Y / 2f, 0f);

        var zone = root.AddComponent<TutorialZone>();
        zone.tutorialIndex = stop.Index;
        zone.missionLink = mission;
        zone.carLink = carLink;
        zone.isEasyTutorial = easy;
        zone.newFov = stop.FieldOfView;
        zone.CamPos = Point(root, "CamPos", stop.Camera);
        zone.CamTargetPos = Point(root, "CamTargetPos", stop.Target);
        if (stop.PanTo is { } pan)
        {
            zone.moveTargetSmoothTo = Point(root, "moveTargetSmoothTo", pan);
            zone.enableTargetMovement = true;
        }

        var picture = StopPictures[Math.Min(stop.Index - FirstStopIndex, StopPictures.Length - 1)];
        zone.tutorialBox = [.. stop.Pages.Select((_, i) => Page(root, "page " + i, picture))];
        zone.captions = [.. stop.Pages.Select(Caption)];
        (zone.captionFontLD, zone.captionFontHD) = Fonts();
        return zone;
    }

    /// <summary>A point of the stop at a position of the mission's group.</summary>
    private static Transform Point(SceneObject root, string name, Vector3 at)
    {
        var point = new SceneObject(name, root);
        point.Transform.LocalPosition = Vector3.Transform(at - root.Transform.LocalPosition, Quaternion.Inverse(root.Transform.LocalRotation));
        return point.Transform;
    }

    /// <summary>A page, hidden until its tutorial shows it: the LD or the HD picture, centred on <see cref="PageAt"/>.</summary>
    private static ScreenTexture Page(SceneObject root, string name, string picture)
    {
        var obj = new SceneObject(name, root);
        obj.SetActive(false);
        obj.Transform.Position = PageAt;
        var element = obj.AddComponent<ScreenTexture>();
        var texture = Assets.Load<Texture>($"UI/Tutorial/Page_{picture}_{(GlobalInit.Setting.IsHD ? "HD" : "LD")}");
        element.Texture = texture;
        var (w, h) = texture is null ? (460f, 200f) : (texture.Width, texture.Height);
        element.PixelInset = new Rect(-w / 2f, -h / 2f, w, h);
        return element;
    }

    private static tutorialBoxCaption Caption(TutorialPage page) => new()
    {
        PxArrange = CaptionAt,
        WrapWidth = CaptionWidth,
        English = page.English,
        German = page.German,
        French = page.French,
        Russian = page.Russian,
    };

    private static (Font LD, Font HD) Fonts() => (Font.Default.WithSize(17), Font.Default.WithSize(36));
}
