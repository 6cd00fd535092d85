using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Mission;
using Curbside.Game.State;
using Curbside.Game.Ui;

namespace Curbside.Content.Levels;

/// <summary>
/// The screen parts every level shares, wired into its <see cref="LevelController"/>: the countdown, the HUD (lives,
/// sector time, zones, reason), the pause, failure and victory dialogs with the rank display, the loading label,
/// the run's localised lines, the music and the elapsed-time label. Pictures and sounds come from the assets.
/// </summary>
public static class LevelUi
{
    private const int DialogZ = 6;

    /// <summary>Builds the parts in the scene being built and hands them to <paramref name="lc"/>; the music is the
    /// world's own, "Sounds/Music/" + <paramref name="sceneName"/>.</summary>
    public static void Attach(LevelController lc, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(lc);
        var root = new SceneObject("level ui");
        lc.StartCounter =
        [
            Picture(root, "count cover", "UI/Countdown/Cover", new Vector3(0f, 0f, 20f)),
            Built(root, "count 3", "Countdown", "Three", language: false),
            Built(root, "count 2", "Countdown", "Two", language: false),
            Built(root, "count 1", "Countdown", "One", language: false),
            Built(root, "count go", "Countdown", "Go", language: true),
        ];

        lc.outHUD = new LevelController.OutHUD
        {
            Lifes = Hud(root, "hud lives", "Lives", HudElement.PositionProp.Anchor.TopLeft, 0.015f, 0.975f, Sound(root, "life lost", "Sounds/Mission/life_lost", "SoundFx")),
            SectorTime = Hud(root, "hud sector time", "SectorTime", HudElement.PositionProp.Anchor.TopCenter, 0.5f, 0.975f, null, HudElement.PositionProp.BlendMode.DefaultOutside),
            // Left of the camera buttons in the upper-right corner.
            Zones = Hud(root, "hud zones", "Zones", HudElement.PositionProp.Anchor.TopRight, 0.75f, 0.975f, null),
            // Below the cards of the finish dialogs, above their buttons.
            Reason = Hud(root, "hud reason", "Reason", HudElement.PositionProp.Anchor.Center, 0.5f, 0.245f, null, HudElement.PositionProp.BlendMode.DefaultOutside, LargeSet()),
        };

        // The pause dialog: heading, run time and three buttons on a card, over a dimmed scene.
        lc.PauseDialog = new LevelController.PauseDialogProps
        {
            Head = Button(root, "pause head", LevelTexts.Paused, 0.5f, 0.78f, large: true),
            Continue = Button(root, "pause continue", LevelTexts.Continue, 0.5f, 0.54f, plate: true),
            Restart = Button(root, "pause restart", LevelTexts.Restart, 0.5f, 0.43f, plate: true),
            Exit = Button(root, "pause exit", LevelTexts.Menu, 0.5f, 0.32f, plate: true),
            Overlay = Picture(root, "pause overlay", "UI/Dialog/OverlayPause", new Vector3(0f, 0f, 4f)),
        };
        Backdrop(root, "pause dim", "UI/Dialog/OverlayLoading", lc.PauseDialog.Overlay, new Rect(0f, 0f, 1f, 1f), 0.3f, 4.2f);
        Backdrop(root, "pause card", "UI/Dialog/PanelPause", lc.PauseDialog.Overlay, new Rect(0.3f, 0.23f, 0.4f, 0.63f), 0.5f, 4.5f);
        // At a large UI size the card grows about its middle and its texts move apart from there with it.
        SpreadFrom(new Vector2(0.5f, 0.545f), lc.PauseDialog.Head, lc.PauseDialog.Continue, lc.PauseDialog.Restart, lc.PauseDialog.Exit);

        // The failure dialog: heading and run time on a card, the reasons below, the buttons along the bottom.
        lc.FinishFailed = new LevelController.FinishFailedProps
        {
            Head = Button(root, "failed head", LevelTexts.Failed, 0.5f, 0.78f, large: true, side: MenuTextButton.ShwubbleProps.Side.Top),
            Restart = Button(root, "failed restart", LevelTexts.Restart, 0.3f, 0.09f, side: MenuTextButton.ShwubbleProps.Side.Left, plate: true),
            Exit = Button(root, "failed exit", LevelTexts.Menu, 0.7f, 0.09f, side: MenuTextButton.ShwubbleProps.Side.Right, plate: true),
            Overlay = Picture(root, "failed overlay", "UI/Dialog/OverlayFailed", new Vector3(0f, 0f, 4f)),
            Audio = Sound(root, "failed sound", "Sounds/Mission/failure", null),
        };
        Backdrop(root, "failed card", "UI/Dialog/PanelFailed", lc.FinishFailed.Overlay, new Rect(0.25f, 0.57f, 0.5f, 0.28f), 0.5f, 4.5f);
        SpreadFrom(new Vector2(0.5f, 0.71f), lc.FinishFailed.Head);

        // The victory dialog: heading, stars, badge and run time on a card, the reasons below, the buttons at the bottom.
        lc.FinishVictory = new LevelController.FinishVictoryProps
        {
            Head = Button(root, "victory head", LevelTexts.Complete, 0.5f, 0.81f, large: true, side: MenuTextButton.ShwubbleProps.Side.Top),
            Restart = Button(root, "victory restart", LevelTexts.Restart, 0.2f, 0.09f, side: MenuTextButton.ShwubbleProps.Side.Left, plate: true),
            Next = Button(root, "victory next", LevelTexts.Next, 0.5f, 0.09f, side: MenuTextButton.ShwubbleProps.Side.Bottom, plate: true),
            Exit = Button(root, "victory exit", LevelTexts.Menu, 0.8f, 0.09f, side: MenuTextButton.ShwubbleProps.Side.Right, plate: true),
            rankControl = Rank(root),
            Overlay = Picture(root, "victory overlay", "UI/Dialog/OverlayVictory", new Vector3(0f, 0f, 4f)),
            Audio = Sound(root, "victory sound", "Sounds/Mission/victory", null),
        };
        Backdrop(root, "victory card", "UI/Dialog/PanelVictory", lc.FinishVictory.Overlay, new Rect(0.25f, 0.355f, 0.5f, 0.54f), 0.5f, 4.5f);
        SpreadFrom(new Vector2(0.5f, 0.625f), lc.FinishVictory.Head);
        TimeLine(root);

        lc.simLoad = Button(root, "loading", LevelTexts.Loading, 0.5f, 0.5f, large: true);
        lc.multiLangStrings = [.. LevelTexts.RunLines.Select(line =>
        {
            var entry = Multi(line.Text);
            entry.usingName = line.Name;
            return entry;
        })];

        var music = Sound(root, "music", "Sounds/Music/" + sceneName, "Music");
        music.Loop = true;
        music.PlayOnStart = true;
        music.Volume = 0.5f;

        var time = new SceneObject("show time", root);
        time.Transform.Position = new Vector3(0.01f, 0.02f, 3f);
        var label = time.AddComponent<ScreenText>();
        label.Font = Font.Default.WithSize(14);
        label.Anchor = TextAnchor.LowerLeft;
        label.Color = new Color(1f, 1f, 1f, 0.8f);
        label.OutlineWidth = HudElement.LdOutline;
        time.AddComponent<ShowTime>();

        var clock = new SceneObject("race clock", root);
        // Under the lives, clear of the steering wheel and the pedals.
        clock.Transform.Position = new Vector3(0.017f, 0.885f, 3f);
        var clockText = clock.AddComponent<ScreenText>();
        // Half as large again on the large screens, as the HUD's pictures and the run-time line are.
        clockText.Font = Font.Default.WithSize(GlobalInit.Setting.IsHD ? 33 : 22);
        clockText.FontStyle = FontStyle.Bold;
        clockText.Anchor = TextAnchor.UpperLeft;
        clockText.Color = RaceClock.Normal;
        clockText.OutlineWidth = HudElement.HdOutline;
        clock.AddComponent<RaceClock>();
    }

    private static HudElement Hud(SceneObject root, string name, string face, HudElement.PositionProp.Anchor anchor, float x, float y,
        AudioSource? sound, HudElement.PositionProp.BlendMode blend = HudElement.PositionProp.BlendMode.None, string large = "HD")
    {
        var obj = new SceneObject(name, root);
        obj.AddComponent<ScreenTexture>();
        var hud = obj.AddComponent<HudElement>();
        hud.texture = new HudElement.TextureProp
        {
            mode = HudElement.TextureProp.Modes.Auto,
            LD = Assets.Load<Texture>($"UI/Hud/{face}_LD"),
            HD = Assets.Load<Texture>($"UI/Hud/{face}_{large}"),
        };
        // Hidden elements wait off screen: the centred reason line leaves to the right, the others past their edge.
        var outside = anchor == HudElement.PositionProp.Anchor.Center ? 1f : 0.3f;
        hud.position = new HudElement.PositionProp { anchor = anchor, x = x, y = y, zOrder = 2, blendMode = blend, outsideFactor = outside };
        hud.visible = blend != HudElement.PositionProp.BlendMode.DefaultOutside;
        hud.enableAttachedText = true;
        // The faces carry their badge on the left: the number sits to its right.
        hud.attachedText = new HudElement.AttachedProp
        {
            anchor = TextAnchor.MiddleCenter,
            xPixelOffset = face is "Lives" or "SectorTime" or "Zones" ? 12f : 0f,
            FontLD = Font.Default.WithSize(20),
            FontHD = Font.Default.WithSize(42),
        };
        hud.attachedSound = sound;
        return hud;
    }

    private static MenuTextButton Button(SceneObject root, string name, Caption caption, float x, float y, bool large = false,
        MenuTextButton.ShwubbleProps.Side side = MenuTextButton.ShwubbleProps.Side.Bottom, bool plate = false)
    {
        var obj = new SceneObject(name, root);
        if (plate)
        {
            // The plate's picture sits on the caption's object, drawn just before its text.
            obj.AddComponent<ScreenTexture>().Enabled = false;
            var face = obj.AddComponent<ButtonPlate>();
            face.Normal = Assets.Load<Texture>("UI/Dialog/ButtonPlate");
            face.Hover = Assets.Load<Texture>("UI/Dialog/ButtonPlateHover");
            face.Pressed = Assets.Load<Texture>("UI/Dialog/ButtonPlatePressed");
        }

        var text = obj.AddComponent<ScreenText>();
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        text.FontStyle = FontStyle.Bold;
        var button = obj.AddComponent<MenuTextButton>();
        button.caption = new MenuTextButton.CaptionProps
        {
            alts = [new MenuTextButton.CaptionProps.Alts { English = caption.English, German = caption.German, French = caption.French, Russian = caption.Russian }],
        };
        button.Position = new MenuTextButton.PositionProp { x = x, y = y, zOrder = DialogZ };
        button.fonts = new MenuTextButton.FontProps
        {
            FontLD = Font.Default.WithSize(large ? 34 : 24),
            FontMD = Font.Default.WithSize(large ? 52 : 36),
            FontHD = Font.Default.WithSize(large ? 72 : 50),
        };
        button.shwubbleParameter = new MenuTextButton.ShwubbleProps { fromToSide = side, DriveSpeed = 3f, DistanceInPercent = 0.6f };
        return button;
    }

    /// <summary>Lets the dialog texts of <paramref name="buttons"/> move apart from their card's middle at a large UI size.</summary>
    private static void SpreadFrom(Vector2 centre, params MenuTextButton[] buttons)
    {
        foreach (var button in buttons)
        {
            button.GetComponent<ScreenText>()!.ScaleOrigin = centre;
        }
    }

    /// <summary>A picture behind a dialog, shown and faded with its overlay, over an area of the screen in viewport units.</summary>
    private static void Backdrop(SceneObject root, string name, string path, ScreenTexture overlay, Rect area, float alpha, float z)
    {
        var element = Picture(root, name, path, new Vector3(0f, 0f, z));
        element.Enabled = false;
        var backdrop = element.SceneObject.AddComponent<DialogBackdrop>();
        backdrop.Overlay = overlay;
        backdrop.Area = area;
        backdrop.Alpha = alpha;
    }

    /// <summary>The run time against the gold and perfect times, on whichever dialog is open.</summary>
    private static void TimeLine(SceneObject root)
    {
        var obj = new SceneObject("run time", root);
        obj.Transform.Position = new Vector3(0.5f, 0.5f, DialogZ);
        var text = obj.AddComponent<ScreenText>();
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        text.Color = new Color(1f, 0.93f, 0.75f, 1f);
        text.Enabled = false;
        var line = obj.AddComponent<RunTimeLine>();
        line.TimeCaption = Multi(LevelTexts.Time);
        line.GoldCaption = Multi(LevelTexts.Gold);
        line.PerfectCaption = Multi(LevelTexts.Perfect);
        line.FontLD = Font.Default.WithSize(20);
        line.FontHD = Font.Default.WithSize(30);
    }

    private static LevelController.multiLangString Multi(Caption caption) =>
        new() { English = caption.English, German = caption.German, French = caption.French, Russian = caption.Russian };

    /// <summary>The picture set the dialogs take for the large screens: the medium one below 1300 lines (1080p is
    /// only 1.5 times the 720 lines the dialogs are laid out for), the large one above.</summary>
    private static string LargeSet() => Screen.Height < 1300 ? "MD" : "HD";

    private static RankControl Rank(SceneObject root)
    {
        var obj = new SceneObject("rank", root);
        var rank = obj.AddComponent<RankControl>();
        rank.StarA = Animated(Picture(obj, "star 1", null, new Vector3(0.38f, 0.49f, DialogZ)), null, RankClips.StarIn("ld"), RankClips.StarIn("hd"), RankClips.StarIdle("ld"), RankClips.StarIdle("hd"));
        rank.StarB = Animated(Picture(obj, "star 2", null, new Vector3(0.5f, 0.515f, DialogZ)), null, RankClips.StarIn("ld"), RankClips.StarIn("hd"), RankClips.StarIdle("ld"), RankClips.StarIdle("hd"));
        rank.StarC = Animated(Picture(obj, "star 3", null, new Vector3(0.62f, 0.49f, DialogZ)), null, RankClips.StarIn("ld"), RankClips.StarIn("hd"), RankClips.StarIdle("ld"), RankClips.StarIdle("hd"));
        rank.Perfect = Animated(Picture(obj, "perfect", null, new Vector3(0.5f, 0.675f, DialogZ + 1)), RankClips.PerfectIn());
        // The flash grows from the middle of the screen, behind the stars.
        rank.PerfectEffect = Picture(obj, "perfect flash", "UI/Rank/PerfectFlash", new Vector3(0.5f, 0.5f, DialogZ - 0.5f));
        // The notice hangs from the top edge: its inset reaches up by the screen's height from the bottom.
        rank.UnlockCar = Animated(Picture(obj, "unlock notice", null, new Vector3(0.5f, 0f, DialogZ + 1)), RankClips.UnlockIn());
        rank.StarLD = Assets.Load<Texture>("UI/Rank/Star_LD");
        // The victory card is laid out for 720 lines: up to about 1300 lines its large pictures are the medium set.
        var large = LargeSet();
        var words = GlobalInit.Setting.SysLang == "German" ? "DE" : "EN";
        rank.StarHD = Assets.Load<Texture>("UI/Rank/Star_" + large);
        rank.PerfectLD = Assets.Load<Texture>($"UI/Rank/PerfectBadge_LD_{words}");
        rank.PerfectHD = Assets.Load<Texture>($"UI/Rank/PerfectBadge_{large}_{words}");
        rank.UnlockCarLD = Assets.Load<Texture>($"UI/Rank/UnlockCar_LD_{words}");
        rank.UnlockCarHD = Assets.Load<Texture>($"UI/Rank/UnlockCar_{large}_{words}");
        rank.PerfectFx = Assets.Load<Texture>("UI/Rank/PerfectFlash");
        rank.AudioStar = Sound(obj, "star sound", "Sounds/Mission/star_1", "SoundFx");
        rank.AudioPerfect = Sound(obj, "perfect sound", "Sounds/Mission/perfect", "SoundFx");
        return rank;
    }

    /// <summary>Gives <paramref name="element"/> an animation with a default clip and further named clips, none
    /// played before the rank display asks.</summary>
    private static ScreenTexture Animated(ScreenTexture element, AnimationClip? clip, params AnimationClip[] clips)
    {
        var animation = element.SceneObject.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        animation.Clip = clip;
        foreach (var named in clips)
        {
            animation.AddClip(named);
        }

        return element;
    }

    /// <summary>A picture whose size and language variant the texture builder picks when the scene starts.</summary>
    private static ScreenTexture Built(SceneObject root, string name, string subPath, string texture, bool language)
    {
        var obj = new SceneObject(name, root);
        obj.Transform.Position = new Vector3(0.5f, 0.55f, 21f);
        var element = obj.AddComponent<ScreenTexture>();
        var builder = obj.AddComponent<UiTextureBuilder>();
        builder.Capable = UiTextureBuilder.Capabilities.LowMedHigh;
        builder.AnchorAt = UiTextureBuilder.Anchors.Center;
        builder.SubPath = subPath;
        builder.TexName = texture;
        builder.LanguageCheck = language;
        return element;
    }

    private static ScreenTexture Picture(SceneObject root, string name, string? path, Vector3 at)
    {
        var obj = new SceneObject(name, root);
        obj.Transform.Position = at;
        var element = obj.AddComponent<ScreenTexture>();
        if (path is not null)
        {
            element.Texture = Assets.Load<Texture>(path);
        }

        return element;
    }

    /// <summary>The clip at <paramref name="path"/>, or null with a warning that <paramref name="name"/> stays silent.</summary>
    internal static AudioClip? Clip(string path, string name)
    {
        var clip = Assets.Load<AudioClip>(path);
        if (clip is null)
        {
            Log.Warning($"[LevelUi]: The sound '{path}' is missing; '{name}' stays silent.");
        }

        return clip;
    }

    private static AudioSource Sound(SceneObject root, string name, string path, string? tag)
    {
        var clip = Clip(path, name);
        var obj = new SceneObject(name, root);
        if (tag is not null)
        {
            obj.Tag = tag;
        }

        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
