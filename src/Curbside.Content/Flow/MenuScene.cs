using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Menus;
using Curbside.Game.Ui;

namespace Curbside.Content.Flow;

/// <summary>
/// The main menu: a small showroom with five plinths under warm lamps, one car class on each, a camera that glides
/// between them, and the menu pages over it, all run by <see cref="MainMenuController"/> on the camera.
/// </summary>
public static partial class MenuScene
{
    public static SceneDefinition Definition { get; } = new(MainMenuController.SceneName, Build);

    /// <summary>The shipped version the main page shows.</summary>
    public const float GameVersion = 1.0f;

    private static void Build()
    {
        RegisterNotice();
        var camera = FlowParts.Camera(new Color(0.08f, 0.09f, 0.12f));
        camera.Transform.Position = OverviewCamera;
        var target = new SceneObject("camTarget");
        target.Transform.Position = OverviewTarget;
        camera.Transform.LookAt(OverviewTarget);
        camera.SetActive(false);
        var menu = camera.AddComponent<MainMenuController>();
        menu.camTarget = target.Transform;
        menu.Version = GameVersion;
        menu.BlendInOffset = 0.1f;
        menu.MenuOutTime = 0.45f;

        BuildRoom();
        menu.entry = [.. Entries()];
        var ui = new SceneObject("menu ui");
        var strip = AdParts.Strip(ui);
        var banner = AdParts.Banner(ui);
        // The pages keep clear of the strip reserved for the banner, or of the banner where it is the taller.
        advertShare = MathF.Max(strip.HeightFor(Game.State.GlobalInit.Setting.SizeMode()), banner.PixelHeight) / MathF.Max(1f, Screen.Height);
        Pages(ui, menu);
        menu.Music = Music(ui);
        menu.ClickSound = Sound(ui, "click", "Sounds/Ui/click");
        menu.BackSound = Sound(ui, "click back", "Sounds/Ui/click_back");
        menu.lac = Game.State.Endpoints.Current.Telemetry;
        if (menu.mainMenu.Version is { } version)
        {
            // The version sits just above the strip reserved for the banner.
            version.PixelOffset += new Vector2(0f, strip.HeightFor(Game.State.GlobalInit.Setting.SizeMode()));
        }

        // The house ad stands in the lower right, over the showroom's empty side, above the version line.
        AdParts.HouseAd(ui, "houseAd", new Vector3(0.985f, 0.16f, TextZ), Game.Ads.qmSuperAd.SuperAdModes.Smart, Game.Ads.qmSuperAd.AlignModes.BottomRight);
        camera.SetActive(true);
    }

    private static AudioSource Music(SceneObject root)
    {
        var obj = new SceneObject("menu music", root) { Tag = "Music" };
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Assets.Load<AudioClip>("Sounds/Music/menu");
        source.Loop = true;
        source.Volume = 0f;
        return source;
    }

    private static AudioSource Sound(SceneObject root, string name, string path)
    {
        var obj = new SceneObject(name, root) { Tag = MainMenuController.SoundFxTag };
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Assets.Load<AudioClip>(path);
        return source;
    }

    /// <summary>The one-time note about the quality setting: a panel that closes when tapped after its first second.</summary>
    private static void RegisterNotice()
    {
        if (Assets.Load<SceneObject>(MainMenuController.QualityNoticePath) is not null)
        {
            return;
        }

        var notice = SceneObject.CreateTemplate("notice_quality");
        notice.Transform.Position = new Vector3(0.5f, 0.5f, 30f);
        var panel = notice.AddComponent<ScreenTexture>();
        var texture = Assets.Load<Texture>("UI/Menu/NoticePanel" + FlowParts.SizeSuffix);
        panel.Texture = texture;
        var w = texture?.Width ?? 440f;
        var h = texture?.Height ?? 220f;
        panel.PixelInset = new Rect(-w / 2f, -h / 2f, w, h);
        notice.AddComponent<ClickThruTip>();
        var line = new SceneObject("notice text", notice);
        line.Transform.LocalPosition = new Vector3(0f, -0.01f, 1f);
        var text = line.AddComponent<ScreenText>();
        text.Text = MenuCaptions.NoticeText.In(Game.State.GlobalInit.Setting.SysLang);
        text.Font = FlowParts.Bold(13);
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        Assets.Register(MainMenuController.QualityNoticePath, notice);
    }
}
