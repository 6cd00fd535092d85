/*
 * Lays out the widgets under one root object and hands the ones that move to a
 * UiKitGalleryDirector, which drives them from then on. HUD faces, menu, mission and pause buttons
 * are set up directly on active objects with painted textures or fonts. The backdrop, panels and
 * texts go through Built, whose builders look their assets up by path, so the matching Ensure call
 * or font registration has to come before each of them. What has been registered stays in Assets
 * and is reused by later calls, such as the director's repeated CreateTip.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Ui;
using Art = Curbside.Content.Gallery.UiKitGalleryArt;

namespace Curbside.Content.Gallery;

/// <summary>
/// The UI kit page of the gallery: HUD read-outs that slide in, count, pulse and shake, menu buttons sliding in from
/// each side with a switch that changes its caption, mission buttons at every rank, a fade and a slide, a HUD picture
/// and a tip that closes when tapped. Pictures that the assets do not provide are painted in code; builders load
/// theirs by resource path, so the page also shows the resolution and language variants at work.
/// </summary>
public static class UiKitGalleryPage
{
    /// <summary>Name of the page's root object; turning it off hides the page.</summary>
    public const string RootName = "ui kit page";

    /// <summary>
    /// HD and MD sizes relative to the LD size. Callers cut the products to whole pixels with an
    /// int cast, so the 300 × 64 tip is painted at 480 × 102 for MD and 645 × 137 for HD.
    /// </summary>
    private const float Hd = 2.15f;
    private const float Md = 1.6f;

    private static readonly Vector3 red = new(0.85f, 0.2f, 0.22f);
    private static readonly Vector3 blue = new(0.2f, 0.5f, 0.95f);
    private static readonly Vector3 green = new(0.25f, 0.75f, 0.35f);
    private static readonly Vector3 orange = new(0.95f, 0.55f, 0.15f);
    private static readonly Color labelColour = new(0.62f, 0.7f, 0.84f, 1f);
    /// <summary>
    /// Painted once, when the class is initialised, and shared by the glow of every mission button;
    /// changing this texture changes all of them.
    /// </summary>
    private static readonly Texture glowPicture = Art.Glow("mission glow", 128);

    /// <summary>Creates the page's objects in the current scene (or the scene being built). Touches no live object.</summary>
    public static void Build()
    {
        // Every object of the page hangs below this root, directly or through another widget, so
        // switching the root off reaches them all.
        var root = new SceneObject(RootName);
        // Registered before the first builder runs, so the checker is already there if a picture
        // lookup falls back to it.
        EnsureFallback();
        Backdrop(root);

        // Falls back to the default font when the bold face is not found, so widgets get a font
        // either way; the size asked for is lost in that case.
        var bold = (Func<int, Font>)(size => Font.Find("DejaVuSans-Bold", size) ?? Font.Default);
        // The director is created last, so that its first frame comes after every widget's set-up.
        var director = new UiKitGalleryDirector();
        // The three numbers after the anchor are x and y as fractions of the screen, with y
        // growing upwards (0.97 is near the top), and the outside factor; then come the LD width
        // and height in pixels.
        director.Lives = Hud(root, "hud lives", HudElement.PositionProp.Anchor.TopLeft, 0.02f, 0.97f, 0.3f, 130, 40, red, bold);
        director.Sector = Hud(root, "hud sector time", HudElement.PositionProp.Anchor.TopCenter, 0.5f, 0.97f, 0.2f, 130, 40, blue, bold);
        director.Zones = Hud(root, "hud zones", HudElement.PositionProp.Anchor.TopRight, 0.98f, 0.97f, 0.3f, 150, 40, green, bold);
        // Unlike the three read-outs above, this one takes no part in the director's entrance. The
        // director blends it in and out on alternate 2.2 second beats, starting with in.
        director.Reason = Hud(root, "hud failure reason", HudElement.PositionProp.Anchor.Center, 0.5f, 0.8f, 0.8f, 260, 48, orange, bold);

        Label(root, "MENU BUTTONS", 0.05f, 0.7f);
        // The order matters: the director switches the caption of index 2, so the sound button has
        // to stay third and keep two captions. The last number of each entry is its delay, growing
        // in steps of 0.12 so that the buttons follow one another.
        director.Menu =
        [
            Menu(root, "menu play", 0.62f, MenuTextButton.ShwubbleProps.Side.Left, 0.5f, 0f, bold, ("Play", "Spielen", "Jouer", "Играть")),
            Menu(root, "menu options", 0.53f, MenuTextButton.ShwubbleProps.Side.Right, 1f, 0.12f, bold, ("Options", "Optionen", "Options", "Настройки")),
            Menu(root, "menu sound", 0.44f, MenuTextButton.ShwubbleProps.Side.Top, 0.5f, 0.24f, bold, ("Sound: on", "Ton: an", "Son : oui", "Звук: вкл"), ("Sound: off", "Ton: aus", "Son : non", "Звук: выкл")),
            Menu(root, "menu credits", 0.35f, MenuTextButton.ShwubbleProps.Side.Bottom, 0.5f, 0.36f, bold, ("Credits", "Mitwirkende", "Crédits", "Авторы")),
        ];

        Label(root, "MISSION BUTTONS BY RANK", 0.45f, 0.7f);
        // Runs parallel to the names below, and the same array goes to the director, which pairs
        // ranks and buttons by index. Change both lists together, or labels and ranks drift apart.
        var ranks = new[] { 4, 3, 2, 1, 0, -1 };
        var names = new[] { "perfect", "gold", "better", "completed", "not yet", "locked" };
        var graphics = RankGraphics();
        director.Missions = new ComplexButton[ranks.Length];
        director.MissionRanks = ranks;
        for (var i = 0; i < ranks.Length; i++)
        {
            // Three columns and two rows: index 4, for example, gives 4 % 3 = 1, so x = 0.52 +
            // 0.15 = 0.67, and y = 0.31 for the second row.
            var x = 0.52f + (i % 3 * 0.15f);
            var y = i < 3 ? 0.55f : 0.31f;
            director.Missions[i] = Mission(root, i + 1, x, y, graphics, bold);
            // The caption's lower edge sits 0.135 below the button's centre, which leaves room for
            // the star row at 0.085 below it.
            Label(root, names[i], x, y - 0.135f, TextAnchor.LowerCenter);
        }

        Label(root, "FADE AND SLIDE", 0.05f, 0.24f);
        director.Fades = FadingPanel(root);
        director.Slide = SlidingLabel(root);

        PauseButton(root);
        // The director's tip loop runs only while Root is set and passes it to CreateTip as the
        // parent of each new tip.
        director.Root = root;
        director.Tip = CreateTip(root);
        // Adding the component comes after all its properties are filled: its start-up writes the
        // first HUD texts through them, and a tip loop that finds no Root ends for good.
        new SceneObject("ui kit director", root).AddComponent(director);
    }

    /// <summary>The tip: a panel that closes when tapped, but not in its first second.</summary>
    internal static ClickThruTip CreateTip(SceneObject root)
    {
        // Also runs for each tip the director brings back, two seconds after the last one is gone.
        // The variants are registered by then, so only the objects are made anew.
        EnsureVariants("UI/Gallery/tip", s => Art.Panel("tip", (int)(300 * s), (int)(64 * s), new Vector3(0.12f, 0.16f, 0.26f), new Vector3(1f, 0.8f, 0.25f)));
        var tip = Built<ScreenTexture, UiTextureBuilder>(root, "tip", new Vector3(0.55f, 0.1f, 6f), (_, builder) =>
        {
            builder.SubPath = "Gallery";
            builder.TexName = "tip";
            builder.Capable = UiTextureBuilder.Capabilities.LowMedHigh;
            builder.AnchorAt = UiTextureBuilder.Anchors.Center;
        });
        // Child of the panel, but placed with the same screen coordinates, because Built sets the
        // absolute position. Its Z of 7 is one step above the panel's 6.
        var text = Text(tip.SceneObject, "tip text", new Vector3(0.55f, 0.1f, 7f), "Tip: tap this note to close it.\nIt ignores taps in its first second.", TextAnchor.MiddleCenter, 13f, Color.White);
        // The anchor places the text block as a whole; the alignment centres its two lines against
        // each other.
        text.Alignment = TextAlignment.Center;
        return tip.SceneObject.AddComponent<ClickThruTip>();
    }

    private static HudElement Hud(SceneObject root, string name, HudElement.PositionProp.Anchor anchor, float x, float y, float outside, int width, int height, Vector3 accent, Func<int, Font> bold)
    {
        var obj = new SceneObject(name, root);
        obj.AddComponent<ScreenTexture>();
        var hud = obj.AddComponent<HudElement>();
        // Painted anew for each size instead of scaled, so rim and corners stay sharp. These faces
        // bypass the asset registry and are therefore painted on every Build.
        hud.texture.LD = Art.HudFace(name + " LD", width, height, accent);
        hud.texture.HD = Art.HudFace(name + " HD", (int)(width * Hd), (int)(height * Hd), accent);
        hud.position.anchor = anchor;
        hud.position.x = x;
        hud.position.y = y;
        hud.position.zOrder = 5;
        hud.position.outsideFactor = outside;
        hud.position.blendMode = HudElement.PositionProp.BlendMode.DefaultOutside;
        hud.enableAttachedText = true;
        // Half the width of the coloured bar, which HudFace paints 0.22 × height wide. The middle
        // of the face beside the bar lies that far right of the whole face's middle: 4.4 pixels
        // for a height of 40.
        hud.attachedText.xPixelOffset = height * 0.11f;
        hud.attachedText.FontLD = bold(17);
        hud.attachedText.FontHD = bold(37);
        return hud;
    }

    private static MenuTextButton Menu(SceneObject root, string name, float y, MenuTextButton.ShwubbleProps.Side side, float distance, float delay, Func<int, Font> bold, params (string En, string De, string Fr, string Ru)[] captions)
    {
        var obj = new SceneObject(name, root);
        var text = obj.AddComponent<ScreenText>();
        text.Anchor = TextAnchor.MiddleLeft;
        var button = obj.AddComponent<MenuTextButton>();
        // One entry per tuple, in the order given; SwitchAltCaption picks by this index, so the
        // first tuple is caption 0.
        button.caption.alts = [.. captions.Select(c => new MenuTextButton.CaptionProps.Alts { English = c.En, German = c.De, French = c.Fr, Russian = c.Ru })];
        button.Position.x = 0.05f;
        button.Position.y = y;
        button.Position.zOrder = 5;
        button.fonts.CustomColor = new Color(1f, 0.96f, 0.88f, 1f);
        button.fonts.FontLD = bold(24);
        button.fonts.FontMD = bold(36);
        button.fonts.FontHD = bold(50);
        // The director reads this side back from the button for both directions, so a button
        // leaves towards the side it came from.
        button.shwubbleParameter.fromToSide = side;
        button.shwubbleParameter.DriveSpeed = 2f;
        button.shwubbleParameter.DistanceInPercent = distance;
        button.shwubbleParameter.CallOffset = delay;
        return button;
    }

    private static ComplexButton Mission(SceneObject root, int number, float x, float y, ComplexButton.Ranking graphics, Func<int, Font> bold)
    {
        var obj = new SceneObject("mission " + number, root);
        obj.Transform.Position = new Vector3(x, y, 4f);
        var button = obj.AddComponent<ComplexButton>();
        // Glow and number sit at local zero, so they follow the button's centre when its position
        // changes.
        var glow = Child(obj, "glow", Vector3.Zero).AddComponent<ScreenTexture>();
        glow.Texture = glowPicture;
        var count = Child(obj, "number", Vector3.Zero).AddComponent<ScreenText>();
        button.count = new ComplexButton.Count
        {
            element = count,
            caption = number.ToString(System.Globalization.CultureInfo.InvariantCulture),
            fontLD = bold(26),
            fontHD = bold(56),
            colorEnabled = Color.White,
            colorDisabled = new Color(0.55f, 0.58f, 0.65f, 0.55f),
            glow = glow,
            glowSizeInPx = new Vector2(150f, 150f),
            glowRecolor = new Color(0.55f, 0.45f, 0.2f, 0.45f),
        };
        // Each button needs its own Ranking because the elements are its own objects; only the
        // painted graphics are shared. The elements run from bronze to perfect, with offsets from
        // the button's centre: at (0.52, 0.55) the silver star lands at (0.52, 0.465).
        button.rank = new ComplexButton.Ranking
        {
            baseGraphics = graphics.baseGraphics,
            goldGraphics = graphics.goldGraphics,
            superGraphics = graphics.superGraphics,
            elements =
            [
                Child(obj, "bronze", new Vector3(-0.036f, -0.085f, 1f)).AddComponent<ScreenTexture>(),
                Child(obj, "silver", new Vector3(0f, -0.085f, 1f)).AddComponent<ScreenTexture>(),
                Child(obj, "gold", new Vector3(0.036f, -0.085f, 1f)).AddComponent<ScreenTexture>(),
                Child(obj, "perfect", new Vector3(0.042f, 0.05f, 1f)).AddComponent<ScreenTexture>(),
            ],
        };
        return button;
    }

    /// <summary>The first two ranks share one star picture, as the mission page's do; gold has a larger one, perfect its badge.</summary>
    private static ComplexButton.Ranking RankGraphics()
    {
        // RankStar uses the colour only for earned stars and paints the others in a fixed grey, so
        // amber and gold make no difference to the disabled pictures. The HD sizes are the LD
        // sizes times 2.15, rounded: 20 becomes 43 and 26 becomes 56.
        var amber = new Vector3(1f, 0.72f, 0.2f);
        var gold = new Vector3(1f, 0.86f, 0.25f);
        return new ComplexButton.Ranking
        {
            baseGraphics = new ComplexButton.Ranking.BaseGraphic
            {
                graphicLD = Art.RankStar("star LD", 20, amber, earned: true),
                disabledLD = Art.RankStar("star grey LD", 20, amber, earned: false),
                graphicHD = Art.RankStar("star HD", 43, amber, earned: true),
                disabledHD = Art.RankStar("star grey HD", 43, amber, earned: false),
            },
            goldGraphics = new ComplexButton.Ranking.GoldGraphic
            {
                graphicLD = Art.RankStar("gold star LD", 26, gold, earned: true),
                disabledLD = Art.RankStar("gold star grey LD", 26, gold, earned: false),
                graphicHD = Art.RankStar("gold star HD", 56, gold, earned: true),
                disabledHD = Art.RankStar("gold star grey HD", 56, gold, earned: false),
            },
            superGraphics = new ComplexButton.Ranking.SuperGraphic
            {
                graphicLD = Art.PerfectBadge("perfect LD", 24),
                graphicHD = Art.PerfectBadge("perfect HD", 52),
            },
        };
    }

    private static UiFade[] FadingPanel(SceneObject root)
    {
        // Path and builder settings belong together: the sub-path "Gallery" and the name
        // "fade_panel" below have to match this path, or the builder will not find the painted
        // variants.
        EnsureVariants("UI/Gallery/fade_panel", s => Art.Panel("fade panel", (int)(230 * s), (int)(52 * s), new Vector3(0.16f, 0.2f, 0.3f), new Vector3(0.45f, 0.65f, 1f)));
        var panel = Built<ScreenTexture, UiTextureBuilder>(root, "fade panel", new Vector3(0.05f, 0.1f, 3f), (_, builder) =>
        {
            builder.SubPath = "Gallery";
            builder.TexName = "fade_panel";
            builder.Capable = UiTextureBuilder.Capabilities.LowMedHigh;
            builder.AnchorAt = UiTextureBuilder.Anchors.BottomLeft;
        });
        var text = Text(panel.SceneObject, "fade text", new Vector3(0.075f, 0.153f, 4f), "Fades in and out", TextAnchor.MiddleLeft, 15f, Color.White);
        // Panel and text each get a fade of their own, although the text is the panel's child. The
        // director starts both together, and the text's offset of 0.3 makes it trail the panel.
        var panelFade = panel.SceneObject.AddComponent<UiFade>();
        var textFade = text.SceneObject.AddComponent<UiFade>();
        textFade.StartingOffset = 0.3f;
        textFade.OffsetOnce = true;
        return [panelFade, textFade];
    }

    private static UiShwubble SlidingLabel(SceneObject root)
    {
        var text = Text(root, "slide text", new Vector3(0.05f, 0.05f, 4f), "…and slides along an axis", TextAnchor.LowerLeft, 14f, new Color(1f, 0.85f, 0.4f, 1f));
        var slide = text.SceneObject.AddComponent<UiShwubble>();
        slide.StartPosition = -0.5f;
        slide.TravelDuration = 0.8f;
        slide.StartingOffset = 0.6f;
        slide.OffsetOnce = true;
        return slide;
    }

    private static void PauseButton(SceneObject root)
    {
        var obj = new SceneObject("hud pause", root);
        obj.AddComponent<ScreenTexture>();
        var button = obj.AddComponent<HudTexButton>();
        button.texture.LD = Art.PauseButton("pause LD", 44);
        button.texture.HD = Art.PauseButton("pause HD", 95);
        button.texture.mode = HudTexButton.TextureProp.Modes.UseCustomSizes;
        // Explicit sizes for three resolution classes though only two pictures are painted. They
        // follow the page's scales: 44 × 1.6 = 70.4 and 44 × 2.15 = 94.6, rounded to 70 and 95.
        button.texture.CustomLdSizeInPx = new Vector2(44f, 44f);
        button.texture.CustomMdSizeInPx = new Vector2(70f, 70f);
        button.texture.CustomHdSizeInPx = new Vector2(95f, 95f);
        button.position.x = 0.93f;
        button.position.y = 0.1f;
        button.position.zOrder = 5;
        button.MirrorAblility = true;
    }

    private static void Backdrop(SceneObject root)
    {
        // Registered without a size suffix, in keeping with the builder's Capabilities.None: a
        // gradient 8 pixels wide can be stretched over the screen at any resolution.
        Ensure("UI/Gallery/backdrop", () => Art.Backdrop("backdrop", new Vector3(0.16f, 0.19f, 0.26f), new Vector3(0.05f, 0.06f, 0.09f)));
        Built<ScreenTexture, UiTextureBuilder>(root, "backdrop", Vector3.Zero, (_, builder) =>
        {
            builder.SubPath = "Gallery";
            builder.TexName = "backdrop";
            builder.Capable = UiTextureBuilder.Capabilities.None;
            builder.AnchorAt = UiTextureBuilder.Anchors.BottomLeft;
            builder.Stretch = UiTextureBuilder.StretchMode.FullScreen;
        });
    }

    private static void Label(SceneObject root, string text, float x, float y, TextAnchor anchor = TextAnchor.LowerLeft) =>
        Text(root, "label " + text, new Vector3(x, y, 2f), text, anchor, 12f, labelColour);

    /// <summary>A text whose font and size come from a dynamic font built per resolution class.</summary>
    private static ScreenText Text(SceneObject parent, string name, Vector3 viewport, string text, TextAnchor anchor, float ldSize, Color colour)
    {
        // A body font provided by the assets wins; otherwise the first text registers one, before
        // its builder is activated and looks for it.
        if (Assets.Load<Font>("UI/Gallery/body") is null)
        {
            Assets.Register("UI/Gallery/body", Font.Find("DejaVuSans") ?? Font.Default);
        }

        // Built returns the builder, not the element, so the callback hands the element out
        // through this variable. Built calls it before returning, which is why the value is set by
        // the return below.
        ScreenText? made = null;
        Built<ScreenText, UiTextBuilder>(parent, name, viewport, (element, builder) =>
        {
            element.Text = text;
            element.Anchor = anchor;
            element.Color = colour;
            builder.IsDynamicFont = true;
            builder.AdoptToSize = UiTextBuilder.AdoptSizeMode.LdMdHd;
            builder.SmallestSize = ldSize;
            builder.SubPath = "Gallery";
            builder.FontName = "body";
            made = element;
        });
        return made!;
    }

    /// <summary>
    /// An object whose builder is configured before it is created: builders act on creation, which for an object
    /// added to a running scene is the moment the component is added.
    /// </summary>
    private static TBuilder Built<TElement, TBuilder>(SceneObject parent, string name, Vector3 viewport, Action<TElement, TBuilder> configure)
        where TElement : Component, new()
        where TBuilder : Component, new()
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = viewport;
        // Inactive while the components are added and configured, so the builder does not act on
        // its default settings; the activation after configure lets it run with the final ones.
        // Keep configure between the two SetActive calls.
        obj.SetActive(false);
        var element = obj.AddComponent<TElement>();
        var builder = obj.AddComponent<TBuilder>();
        configure(element, builder);
        obj.SetActive(true);
        return builder;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var obj = new SceneObject(name, parent);
        // Sets the local position, an offset from the parent, whereas Built places its objects in
        // absolute screen coordinates.
        obj.Transform.LocalPosition = local;
        return obj;
    }

    private static void EnsureFallback() => Ensure("UI/Global/fallback", () => Art.Checker("fallback"));

    /// <summary>Registers the LD, MD and HD variants of a picture the assets do not have yet, painted at 1, 1.6 and 2.15 times its size.</summary>
    private static void EnsureVariants(string path, Func<float, Texture> paint)
    {
        // Each variant is checked on its own: if the assets bring only the HD picture, that one is
        // kept and just LD and MD are painted.
        Ensure(path + "_LD", () => paint(1f));
        Ensure(path + "_MD", () => paint(Md));
        Ensure(path + "_HD", () => paint(Hd));
    }

    private static void Ensure(string path, Func<Texture> paint)
    {
        // The picture comes as a function, so the painting, which works pixel by pixel, is paid
        // for only when nothing is found under the path.
        if (Assets.Load<Texture>(path) is null)
        {
            Assets.Register(path, paint());
        }
    }
}
