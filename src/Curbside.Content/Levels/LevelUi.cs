using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Mission;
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

    /// <summary>Builds the parts in the scene being built and hands them to <paramref name="lc"/>.</summary>
    public static void Attach(LevelController lc)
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
            Reason = Hud(root, "hud reason", "Reason", HudElement.PositionProp.Anchor.Center, 0.5f, 0.5f, null, HudElement.PositionProp.BlendMode.DefaultOutside),
        };

        lc.PauseDialog = new LevelController.PauseDialogProps
        {
            Head = Button(root, "pause head", LevelTexts.Paused, 0.5f, 0.78f, large: true),
            Continue = Button(root, "pause continue", LevelTexts.Continue, 0.5f, 0.58f),
            Restart = Button(root, "pause restart", LevelTexts.Restart, 0.5f, 0.46f),
            Exit = Button(root, "pause exit", LevelTexts.Menu, 0.5f, 0.34f),
            Overlay = Picture(root, "pause overlay", "UI/Dialog/OverlayPause", new Vector3(0f, 0f, 4f)),
        };

        lc.FinishFailed = new LevelController.FinishFailedProps
        {
            Head = Button(root, "failed head", LevelTexts.Failed, 0.5f, 0.78f, large: true, side: MenuTextButton.ShwubbleProps.Side.Top),
            Restart = Button(root, "failed restart", LevelTexts.Restart, 0.3f, 0.2f, side: MenuTextButton.ShwubbleProps.Side.Left),
            Exit = Button(root, "failed exit", LevelTexts.Menu, 0.7f, 0.2f, side: MenuTextButton.ShwubbleProps.Side.Right),
            Overlay = Picture(root, "failed overlay", "UI/Dialog/OverlayFailed", new Vector3(0f, 0f, 4f)),
            Audio = Sound(root, "failed sound", "Sounds/Mission/failure", null),
        };

        lc.FinishVictory = new LevelController.FinishVictoryProps
        {
            Head = Button(root, "victory head", LevelTexts.Complete, 0.5f, 0.8f, large: true, side: MenuTextButton.ShwubbleProps.Side.Top),
            Restart = Button(root, "victory restart", LevelTexts.Restart, 0.2f, 0.14f, side: MenuTextButton.ShwubbleProps.Side.Left),
            Next = Button(root, "victory next", LevelTexts.Next, 0.5f, 0.14f, side: MenuTextButton.ShwubbleProps.Side.Bottom),
            Exit = Button(root, "victory exit", LevelTexts.Menu, 0.8f, 0.14f, side: MenuTextButton.ShwubbleProps.Side.Right),
            rankControl = Rank(root),
            Overlay = Picture(root, "victory overlay", "UI/Dialog/OverlayVictory", new Vector3(0f, 0f, 4f)),
            Audio = Sound(root, "victory sound", "Sounds/Mission/victory", null),
        };

        lc.simLoad = Button(root, "loading", LevelTexts.Loading, 0.5f, 0.5f, large: true);
        lc.multiLangStrings = [.. LevelTexts.RunLines.Select(line => new LevelController.multiLangString
        {
            usingName = line.Name,
            English = line.Text.English,
            German = line.Text.German,
            French = line.Text.French,
            Russian = line.Text.Russian,
        })];

        var music = Sound(root, "music", "Sounds/Music/world_Compact", "Music");
        music.Loop = true;
        music.PlayOnStart = true;
        music.Volume = 0.5f;

        var time = new SceneObject("show time", root);
        time.Transform.Position = new Vector3(0.01f, 0.02f, 3f);
        var label = time.AddComponent<ScreenText>();
        label.Font = Font.Default.WithSize(14);
        label.Anchor = TextAnchor.LowerLeft;
        label.Color = new Color(1f, 1f, 1f, 0.8f);
        time.AddComponent<ShowTime>();

        var clock = new SceneObject("race clock", root);
        // Under the lives, clear of the steering wheel and the pedals.
        clock.Transform.Position = new Vector3(0.017f, 0.885f, 3f);
        var clockText = clock.AddComponent<ScreenText>();
        clockText.Font = Font.Default.WithSize(22);
        clockText.FontStyle = FontStyle.Bold;
        clockText.Anchor = TextAnchor.UpperLeft;
        clockText.Color = RaceClock.Normal;
        clock.AddComponent<RaceClock>();
    }

    private static HudElement Hud(SceneObject root, string name, string face, HudElement.PositionProp.Anchor anchor, float x, float y,
        AudioSource? sound, HudElement.PositionProp.BlendMode blend = HudElement.PositionProp.BlendMode.None)
    {
        var obj = new SceneObject(name, root);
        obj.AddComponent<ScreenTexture>();
        var hud = obj.AddComponent<HudElement>();
        hud.texture = new HudElement.TextureProp
        {
            mode = HudElement.TextureProp.Modes.Auto,
            LD = Assets.Load<Texture>($"UI/Hud/{face}_LD"),
            HD = Assets.Load<Texture>($"UI/Hud/{face}_HD"),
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
        MenuTextButton.ShwubbleProps.Side side = MenuTextButton.ShwubbleProps.Side.Bottom)
    {
        var obj = new SceneObject(name, root);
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

    private static RankControl Rank(SceneObject root)
    {
        var obj = new SceneObject("rank", root);
        var rank = obj.AddComponent<RankControl>();
        rank.StarA = Picture(obj, "star 1", null, new Vector3(0.38f, 0.5f, DialogZ));
        rank.StarB = Picture(obj, "star 2", null, new Vector3(0.5f, 0.53f, DialogZ));
        rank.StarC = Picture(obj, "star 3", null, new Vector3(0.62f, 0.5f, DialogZ));
        rank.Perfect = Picture(obj, "perfect", null, new Vector3(0.5f, 0.66f, DialogZ + 1));
        rank.PerfectEffect = Picture(obj, "perfect flash", null, new Vector3(0.5f, 0.5f, DialogZ - 0.5f));
        rank.UnlockCar = Picture(obj, "unlock notice", null, new Vector3(0.5f, 0.3f, DialogZ + 1));
        rank.StarLD = Assets.Load<Texture>("UI/Rank/Star_LD");
        rank.StarHD = Assets.Load<Texture>("UI/Rank/Star_HD");
        rank.PerfectLD = Assets.Load<Texture>("UI/Rank/PerfectBadge_LD_EN");
        rank.PerfectHD = Assets.Load<Texture>("UI/Rank/PerfectBadge_HD_EN");
        rank.UnlockCarLD = Assets.Load<Texture>("UI/Rank/UnlockCar_LD_EN");
        rank.UnlockCarHD = Assets.Load<Texture>("UI/Rank/UnlockCar_HD_EN");
        rank.PerfectFx = Assets.Load<Texture>("UI/Rank/PerfectFlash");
        rank.AudioStar = Sound(obj, "star sound", "Sounds/Mission/star_1", "SoundFx");
        rank.AudioPerfect = Sound(obj, "perfect sound", "Sounds/Mission/perfect", "SoundFx");
        return rank;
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

    private static AudioSource Sound(SceneObject root, string name, string path, string? tag)
    {
        var clip = Assets.Load<AudioClip>(path);
        if (clip is null)
        {
            Log.Warning($"[LevelUi]: The sound '{path}' is missing; '{name}' stays silent.");
        }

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
