using System.Numerics;
using Curbside.Content.Levels;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Menus;
using Curbside.Game.State;
using Curbside.Game.Ui;
using Side = Curbside.Game.Ui.MenuTextButton.ShwubbleProps.Side;
using Text = Curbside.Content.Flow.MenuCaptions;

namespace Curbside.Content.Flow;

public static partial class MenuScene
{
    private const int TextZ = 10;
    private static readonly Color Cream = new(1f, 0.97f, 0.9f, 1f);
    private static readonly Color Accent = new(1f, 0.8f, 0.25f, 1f);

    /// <summary>The share of the screen's height, from the bottom, that the advert takes while the menu is built.</summary>
    private static float advertShare;

    /// <summary>A height given over the whole screen (0 at the bottom, 1 at the top), moved into the room above the advert.</summary>
    private static float AboveAdvert(float y) => advertShare + (y * (1f - advertShare));

    private static void Pages(SceneObject root, MainMenuController menu)
    {
        var s = FlowParts.SizeSuffix;
        menu.MissionMenu.overlay = Assets.Load<Texture>("UI/Menu/MissionsOverlay");
        menu.FocusMarker = FlowParts.Picture(root, "focus", "UI/Menu/Panel" + s, new Vector3(0f, 0f, TextZ - 1));
        menu.FocusMarker.Color = new Color(0.95f, 0.65f, 0.15f, 0.85f);
        // Laid behind the focused text's drawn rectangle, which has grown with the UI size already.
        menu.FocusMarker.FollowsUiScale = false;

        var logo = FlowParts.Picture(root, "title", "UI/Menu/Title" + s + FlowParts.LanguageSuffix, new Vector3(0.33f, 0.8f, TextZ));
        logo.Enabled = false;
        // Grown with the UI size, the title keeps to the left of the showroom's car and on the screen.
        logo.SceneObject.AddComponent<FitToRoom>().MaxWidth = 0.62f;
        var version = new SceneObject("version", root);
        version.Transform.Position = new Vector3(0.985f, 0.02f, TextZ);
        var versionText = version.AddComponent<ScreenText>();
        versionText.Anchor = TextAnchor.LowerRight;
        versionText.Font = FlowParts.Bold(11);
        versionText.Color = new Color(1f, 1f, 1f, 0.85f);
        versionText.ShadowOffset = new Vector2(1f, 1f);
        menu.mainMenu = new MainMenuController.MainMenuProps
        {
            Logo = logo,
            Start = Button(root, "start", [Text.Start], 0.08f, 0.52f, Side.Left, 30, TextAnchor.MiddleLeft),
            Options = Button(root, "options", [Text.Options], 0.08f, 0.41f, Side.Left, 26, TextAnchor.MiddleLeft),
            // A little more than a tenth of the height apart: at the largest UI size the lines just keep apart.
            Credits = Button(root, "credits", [Text.Credits], 0.08f, 0.305f, Side.Left, 26, TextAnchor.MiddleLeft),
            Exit = Button(root, "exit", [Text.Exit], 0.08f, 0.2f, Side.Left, 26, TextAnchor.MiddleLeft),
            Version = versionText,
        };

        OptionsPage(root, menu);
        ControlsPage(root, menu);
        KeysPage(root, menu);
        CreditsPage(root, menu);
        CarPage(root, menu, s);
        DifficultyPage(root, menu, s);
        MissionPage(root, menu, s);
    }

    private static void OptionsPage(SceneObject root, MainMenuController menu)
    {
        // A label keeps to the room left of the switches, a switch to the room right of it, whatever the language.
        MenuTextButton Label(string name, Caption caption, float y) => Fitted(Button(root, name, [caption], 0.2f, y, Side.Left, 19, TextAnchor.MiddleLeft), 0.4f);
        MenuTextButton Switch(string name, Caption[] states, float y) => Fitted(Button(root, name, states, 0.62f, y, Side.Right, 19, TextAnchor.MiddleLeft, Accent), 0.36f);
        // Ten rows from the top down, 0.075 of the screen height apart, clear of Back below at 150 % on the smallest screen.
        static float Row(int i) => 0.93f - (i * 0.075f);
        menu.optionMenu = new MainMenuController.OptionsMenuProps
        {
            SoundFx = Label("sound", Text.SoundFx, Row(0)),
            SoundFxSwitch = Switch("sound switch", Text.OffOn, Row(0)),
            MusicMenu = Label("music", Text.Music, Row(1)),
            MusicMenuSwitch = Switch("music switch", Text.OffOn, Row(1)),
            Quality = Label("quality", Text.Quality, Row(2)),
            QualitySwitch = Switch("quality switch", Text.Qualities, Row(2)),
            InputType = Label("steering", Text.Steering, Row(3)),
            InputTypeSwitch = Switch("steering switch", Text.SteeringTypes, Row(3)),
            MirrorHud = Label("mirror", Text.Mirror, Row(4)),
            MirrorHudSwitch = Switch("mirror switch", Text.OffOn, Row(4)),
            AutoRev = Label("auto reverse", Text.AutoReverse, Row(5)),
            AutoRevSwitch = Switch("auto reverse switch", Text.OffOn, Row(5)),
            RaceClock = Label("race clock", Text.RaceClock, Row(6)),
            RaceClockSwitch = Switch("race clock switch", Text.OffOn, Row(6)),
            Ghost = Label("ghost", Text.Ghost, Row(7)),
            GhostSwitch = Switch("ghost switch", Text.OffOn, Row(7)),
            UiScale = Label("ui size", Text.UiScale, Row(8)),
            UiScaleSwitch = Switch("ui size switch", [.. GlobalInit.Setting.UiScales.Select(p => new Caption(p + " %", p + " %", p + " %", p + " %"))], Row(8)),
            SetControlSize = Fitted(Button(root, "control sizes", [Text.ControlSizes], 0.2f, Row(9) - 0.01f, Side.Left, 19, TextAnchor.MiddleLeft, Accent), 0.4f),
            Keys = Fitted(Button(root, "keys and buttons", [Text.KeysAndButtons], 0.62f, Row(9) - 0.01f, Side.Right, 19, TextAnchor.MiddleLeft, Accent), 0.36f),
            Back = BackButton(root, "options back"),
        };
    }

    /// <summary>The controls page: two steppers in the middle, the pedal previews where the level puts the pedals
    /// (lower right), the wheel in the lower-left corner, and Back at the top left, clear of them.</summary>
    private static void ControlsPage(SceneObject root, MainMenuController menu)
    {
        var suffix = "_" + GlobalInit.Setting.SizeMode().ToUpperInvariant();
        var editorObject = new SceneObject("control sizes editor", root);
        editorObject.SetActive(false);
        var editor = editorObject.AddComponent<SetupControlSizes>();
        editor.ButtonScaleButtons = Stepper(editorObject, "pedal stepper", 0.5f, 0.6f, suffix);
        editor.ButtonScaleWheel = Stepper(editorObject, "wheel stepper", 0.5f, 0.36f, suffix);
        // Grown with the UI size, the steppers and their labels spread from the middle of the room between Back and
        // the advert, so that each label stays clear of its stepper and of the stepper above.
        var middle = new Vector2(0.5f, 0.535f);

        // The pedals' centres as the level lays them out at the default size, lifted above the advert's strip, as
        // the wheel is.
        float w = Screen.Width;
        float h = Screen.Height;
        var m = GlobalInit.Setting.SizeMul;
        var b = MathF.Floor(m * 112f);
        var margin = m * 25f;
        var gap = m * 14f;
        editor.BottomClearance = MathF.Ceiling(advertShare * h);
        var throttle = new Vector2(w - margin - (b / 2f), editor.BottomClearance + margin + (b / 2f));
        var brake = throttle - new Vector2(b + gap, 0f);
        var reverse = brake + new Vector2(0f, b + gap);
        ScreenTexture Preview(string name, string picture, Vector2 at)
        {
            var element = FlowParts.Picture(editorObject, name, "UI/Controls/" + picture + suffix, new Vector3(at.X / w, at.Y / h, TextZ));
            element.Color = new Color(0.5f, 0.5f, 0.5f, 0.8f);
            return element;
        }

        editor.Gas = Preview("gas preview", "Throttle", throttle);
        editor.Brake = Preview("brake preview", "Brake", brake);
        editor.Reverse = Preview("reverse preview", "Reverse", reverse);
        editor.Wheel.texture = Assets.Load<Texture>("UI/Controls/Wheel" + suffix);
        editorObject.SetActive(true);

        menu.controlMenu = new MainMenuController.ControlSizeMenuProps
        {
            Node = editor,
            ButtonsLabel = Button(root, "pedal stepper label", [Text.Pedals], 0.5f, 0.71f, Side.Top, 20, TextAnchor.MiddleCenter),
            WheelLabel = Button(root, "wheel stepper label", [Text.WheelSize], 0.5f, 0.47f, Side.Top, 20, TextAnchor.MiddleCenter),
            Back = Button(root, "controls back", [Text.Back], 0.04f, 0.93f, Side.Left, 24, TextAnchor.MiddleLeft),
        };
        foreach (var element in new ScreenElement?[]
        {
            editor.ButtonScaleButtons.Graphic, editor.ButtonScaleButtons.Message, editor.ButtonScaleWheel.Graphic, editor.ButtonScaleWheel.Message,
            menu.controlMenu.ButtonsLabel.GetComponent<ScreenText>(), menu.controlMenu.WheelLabel.GetComponent<ScreenText>(),
        })
        {
            element!.ScaleOrigin = middle;
        }
    }

    /// <summary>The keys and buttons page: a row per action (its name, two key cells, a pad cell), the pad's tuning
    /// in one row below, a line that says what happened, then Back and reset, all above the banner's strip at the
    /// bottom. Laid out to fit at 150 % on the smallest screen.</summary>
    private static void KeysPage(SceneObject root, MainMenuController menu)
    {
        const int Size = 13;
        static float Row(int i) => 0.835f - (i * 0.052f);
        MenuTextButton Cell(string name, Caption caption, float x, float y, Side side, Color? colour = null) =>
            Button(root, name, [caption], x, y, side, Size, TextAnchor.MiddleLeft, colour);
        var rows = new List<MainMenuController.KeyRow>();
        foreach (var (action, i) in Curbside.Game.Car.KeyBindings.Actions.Select((a, i) => (a, i)))
        {
            var label = Text.ActionLabels[action.Id];
            rows.Add(new MainMenuController.KeyRow
            {
                Action = action.Id,
                Label = Cell(action.Id + " label", label, 0.03f, Row(i), Side.Left),
                Key1 = Cell(action.Id + " key 1", Text.Blank, 0.26f, Row(i), Side.Right, Accent),
                Key2 = Cell(action.Id + " key 2", Text.Blank, 0.42f, Row(i), Side.Right, Accent),
                Pad = Cell(action.Id + " pad", Text.Blank, 0.58f, Row(i), Side.Right, Accent),
            });
        }

        menu.keysMenu = new MainMenuController.KeysMenuProps
        {
            Title = Button(root, "keys title", [Text.KeysAndButtons], 0.5f, 0.955f, Side.Top, 18, TextAnchor.MiddleCenter, Accent),
            KeysHead = Cell("keys head", Text.KeysHead, 0.26f, 0.89f, Side.Top),
            PadHead = Cell("pad head", Text.PadHead, 0.58f, 0.89f, Side.Top),
            Rows = [.. rows],
            StickDeadZone = Cell("stick dead zone", Text.Blank, 0.03f, Row(10) - 0.005f, Side.Left, Accent),
            TriggerDeadZone = Cell("trigger dead zone", Text.Blank, 0.36f, Row(10) - 0.005f, Side.Bottom, Accent),
            Curve = Cell("response curve", Text.Blank, 0.7f, Row(10) - 0.005f, Side.Right, Accent),
            Hint = Button(root, "keys hint", [Text.Blank], 0.5f, 0.26f, Side.Bottom, 12, TextAnchor.MiddleCenter),
            Reset = Button(root, "keys reset", [Text.ResetKeys], 0.96f, 0.19f, Side.Right, 20, TextAnchor.MiddleRight),
            Back = Button(root, "keys back", [Text.Back], 0.04f, 0.19f, Side.Left, 20, TextAnchor.MiddleLeft),
        };
    }

    private static SetupControlSizes.EmulatedUiButton Stepper(SceneObject parent, string name, float x, float y, string suffix)
    {
        var face = FlowParts.Picture(parent, name, "UI/Controls/Stepper" + suffix, new Vector3(x, y, TextZ));
        var value = new SceneObject(name + " value", parent);
        value.Transform.Position = new Vector3(x, y, TextZ + 1);
        var text = value.AddComponent<ScreenText>();
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        text.Font = FlowParts.Bold(20);
        text.ShadowOffset = new Vector2(2f, 2f);
        return new SetupControlSizes.EmulatedUiButton { Graphic = face, Message = text };
    }

    private static void CreditsPage(SceneObject root, MainMenuController menu)
    {
        // Every line keeps to the screen's width in every language; the logos, grown with the UI size, keep between
        // the advert and the note above them.
        const float Line = 0.96f;
        ScreenTexture Logo(string name, string picture, float x)
        {
            var logo = FlowParts.Picture(root, name, "UI/Menu/" + picture + FlowParts.SizeSuffix, new Vector3(x, 0.2f, TextZ), 0.7f);
            logo.SceneObject.AddComponent<FitToRoom>().MaxHeight = 2f * (0.2f - advertShare) * 0.95f;
            return logo;
        }

        menu.creditsMenu = new MainMenuController.CreditsMenuProps
        {
            header = Fitted(Button(root, "credits header", [Text.TeamHeader], 0.5f, 0.84f, Side.Left, 30, TextAnchor.MiddleCenter, Accent), Line),
            names = Fitted(Button(root, "credits names", [Text.TeamNames], 0.5f, 0.74f, Side.Right, 15, TextAnchor.MiddleCenter), Line),
            // The libraries in three short lines, to stay on the screen at the largest UI size.
            stHeader = Fitted(Button(root, "credits libraries header", [Text.LibrariesHeader], 0.5f, 0.61f, Side.Left, 22, TextAnchor.MiddleCenter, Accent), Line),
            stNames = Fitted(Button(root, "credits libraries", [Text.LibrariesNames], 0.5f, 0.5f, Side.Right, 11, TextAnchor.MiddleCenter), Line),
            disclaimer = Fitted(Button(root, "credits note", [Text.Disclaimer], 0.5f, 0.38f, Side.Bottom, 12, TextAnchor.MiddleCenter), Line),
            back = BackButton(root, "credits back"),
            logoA = Logo("credits logo a", "CreditsA", 0.36f),
            logoB = Logo("credits logo b", "CreditsB", 0.5f),
            logoC = Logo("credits logo c", "CreditsC", 0.64f),
        };
    }

    private static void CarPage(SceneObject root, MainMenuController menu, string s)
    {
        var badge = new Vector3(0.5f, AboveAdvert(0.27f), TextZ);
        var locked = FlowParts.Picture(root, "car locked", "UI/Menu/CarLocked" + s, badge, 0.6f);
        var soon = FlowParts.Picture(root, "car coming soon", "UI/Menu/ComingSoon" + s, badge, 0.6f);
        locked.Enabled = false;
        soon.Enabled = false;
        menu.carSelectionMenu = new MainMenuController.SelectionMenuProps
        {
            carName = Button(root, "car name", [new Caption("Compact", "Compact", "Compact", "Compact")], 0.5f, 0.88f, Side.Top, 34, TextAnchor.MiddleCenter),
            previous = Button(root, "car previous", [Text.Previous], 0.06f, 0.5f, Side.Left, 44, TextAnchor.MiddleCenter, Accent),
            next = Button(root, "car next", [Text.Next], 0.94f, 0.5f, Side.Right, 44, TextAnchor.MiddleCenter, Accent),
            // Kept to the middle half of the screen, clear of Back beside it.
            start = Fitted(Button(root, "car start", [Text.Choose, Text.Locked, Text.ComingSoon], 0.5f, AboveAdvert(0.12f), Side.Bottom, 28, TextAnchor.MiddleCenter), 0.5f),
            back = BackButton(root, "car back"),
            rankBase = Stars(root, "car stars", 0.985f, 0.965f, HudElement.PositionProp.Anchor.TopRight),
            lockedBadge = locked,
            comingSoonBadge = soon,
        };
    }

    private static void DifficultyPage(SceneObject root, MainMenuController menu, string s)
    {
        var underlay = FlowParts.Picture(root, "difficulty underlay", "UI/Menu/DifficultyUnderlay" + s, new Vector3(0.5f, 0.5f, TextZ - 2));
        underlay.Enabled = false;
        // The title and the rows keep their places at a small UI size: so does the card under them.
        underlay.SceneObject.AddComponent<FitToRoom>().KeepLaidOutSize = true;
        var d = new MainMenuController.DifficultyMenuProps
        {
            title = Button(root, "difficulty title", [Text.Difficulty], 0.5f, 0.7f, Side.Top, 28, TextAnchor.MiddleCenter, Accent),
            easy = Button(root, "difficulty easy", [Text.Easy], 0.38f, 0.54f, Side.Left, 28, TextAnchor.MiddleLeft),
            normal = Button(root, "difficulty normal", [Text.Normal], 0.38f, 0.38f, Side.Left, 28, TextAnchor.MiddleLeft),
            back = BackButton(root, "difficulty back"),
            underlay = underlay,
            rankEasy = Stars(root, "easy stars", 0.62f, 0.54f, HudElement.PositionProp.Anchor.Center),
            rankNormal = Stars(root, "normal stars", 0.62f, 0.38f, HudElement.PositionProp.Anchor.Center),
        };
        // The captions and their stars side by side on the underlay, a little right of its middle (the stars' plates
        // are wider than the captions), at every UI size and in every language.
        var rows = new SceneObject("difficulty rows", root).AddComponent<CaptionBadgeRows>();
        rows.Captions = [d.easy, d.normal];
        rows.Badges = [d.rankEasy, d.rankNormal];
        rows.Centre = 0.53f;
        rows.Room = 0.38f;
        rows.Gap = 12f * FlowParts.ClassScale;
        // Above the usual UI size the title moves up from the rows' middle as the rows move apart.
        d.title.GetComponent<ScreenText>()!.ScaleOrigin = new Vector2(0.5f, 0.46f);
        menu.difficultyMenu = d;
    }

    private static void MissionPage(SceneObject root, MainMenuController menu, string s)
    {
        var m = new MainMenuController.MissionMenuProps
        {
            overlay = menu.MissionMenu.overlay,
            name = Button(root, "missions name", [Text.Missions], 0.5f, 0.88f, Side.Top, 28, TextAnchor.MiddleCenter),
            previous = Button(root, "missions previous", [Text.Previous], 0.08f, 0.5f, Side.Left, 44, TextAnchor.MiddleCenter, Accent),
            next = Button(root, "missions next", [Text.Next], 0.92f, 0.5f, Side.Right, 44, TextAnchor.MiddleCenter, Accent),
            back = BackButton(root, "missions back"),
        };
        var graphics = RankGraphics(s);
        var glow = Assets.Load<Texture>("UI/Menu/MissionGlow" + s);
        ComplexButton Mission(int n) => MissionButton(root, n, 0.3f + ((n - 1) % 3 * 0.2f), n <= 3 ? 0.64f : 0.34f, graphics, glow);
        m.mButtonA = Mission(1);
        m.mButtonB = Mission(2);
        m.mButtonC = Mission(3);
        m.mButtonD = Mission(4);
        m.mButtonE = Mission(5);
        m.mButtonF = Mission(6);
        menu.MissionMenu = m;
    }

    private static ComplexButton.Ranking RankGraphics(string s)
    {
        Texture? Load(string name, string size) => Assets.Load<Texture>("UI/Rank/" + name + size);
        return new ComplexButton.Ranking
        {
            baseGraphics = new ComplexButton.Ranking.BaseGraphic
            {
                graphicLD = Load("Silver", "_LD"),
                disabledLD = Load("SilverGrey", "_LD"),
                graphicHD = Load("Silver", s == "_LD" ? "_HD" : s),
                disabledHD = Load("SilverGrey", s == "_LD" ? "_HD" : s),
            },
            goldGraphics = new ComplexButton.Ranking.GoldGraphic
            {
                graphicLD = Load("Gold", "_LD"),
                disabledLD = Load("GoldGrey", "_LD"),
                graphicHD = Load("Gold", s == "_LD" ? "_HD" : s),
                disabledHD = Load("GoldGrey", s == "_LD" ? "_HD" : s),
            },
            superGraphics = new ComplexButton.Ranking.SuperGraphic
            {
                graphicLD = Load("RankPerfect", "_LD"),
                graphicHD = Load("RankPerfect", s == "_LD" ? "_HD" : s),
            },
        };
    }

    private static ComplexButton MissionButton(SceneObject root, int number, float x, float y, ComplexButton.Ranking graphics, Texture? glowPicture)
    {
        var obj = new SceneObject("mission " + number, root);
        obj.Transform.Position = new Vector3(x, y, TextZ);
        var button = obj.AddComponent<ComplexButton>();
        var glow = Child(obj, "glow", Vector3.Zero).AddComponent<ScreenTexture>();
        glow.Texture = glowPicture;
        var count = Child(obj, "number", Vector3.Zero).AddComponent<ScreenText>();
        count.ShadowOffset = new Vector2(3f, 3f);
        button.count = new ComplexButton.Count
        {
            element = count,
            caption = number.ToString(System.Globalization.CultureInfo.InvariantCulture),
            fontLD = FlowParts.Bold(30),
            fontHD = FlowParts.Bold(30),
            colorEnabled = Color.White,
            colorDisabled = new Color(0.55f, 0.58f, 0.65f, 0.55f),
            glow = glow,
            glowSizeInPx = new Vector2(220f, 220f),
            glowRecolor = new Color(0.6f, 0.5f, 0.25f, 0.5f),
        };
        // The medals stand side by side a little apart, whatever the screen's width; the row sits below the number.
        var size = FlowParts.ClassScale * 40f;
        var step = size * 1.15f / Math.Max(1f, Screen.Width);
        const float Row = -0.1f;
        button.rank = new ComplexButton.Ranking
        {
            baseGraphics = graphics.baseGraphics,
            goldGraphics = graphics.goldGraphics,
            superGraphics = graphics.superGraphics,
            elements =
            [
                Child(obj, "bronze", new Vector3(-step, Row, 1f)).AddComponent<ScreenTexture>(),
                Child(obj, "silver", new Vector3(0f, Row, 1f)).AddComponent<ScreenTexture>(),
                Child(obj, "gold", new Vector3(step, Row, 1f)).AddComponent<ScreenTexture>(),
                Child(obj, "perfect", new Vector3(step * 1.3f, 0.06f, 1f)).AddComponent<ScreenTexture>(),
            ],
        };
        // The medals are drawn at their ld size, grown for the screen class; the perfect badge takes its picture's size.
        foreach (var element in button.rank.elements)
        {
            element.PixelInset = new Rect(-size / 2f, -size / 2f, size, size);
        }

        // Grown with the UI size, the medals keep apart and to their column (the columns stand 0.2 of the width apart;
        // the left one keeps clear of Back below it).
        var row = obj.AddComponent<MedalRow>();
        row.Button = button;
        row.Room = 0.165f;

        return button;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = local;
        return obj;
    }

    private static HudElement Stars(SceneObject root, string name, float x, float y, HudElement.PositionProp.Anchor anchor)
    {
        var obj = new SceneObject(name, root);
        obj.AddComponent<ScreenTexture>();
        var hud = obj.AddComponent<HudElement>();
        hud.texture = new HudElement.TextureProp
        {
            mode = HudElement.TextureProp.Modes.Auto,
            LD = Assets.Load<Texture>("UI/Hud/Stars_LD"),
            HD = Assets.Load<Texture>("UI/Hud/Stars_HD"),
        };
        hud.position = new HudElement.PositionProp
        {
            anchor = anchor,
            x = x,
            y = y,
            zOrder = TextZ,
            blendMode = HudElement.PositionProp.BlendMode.DefaultOutside,
            outsideFactor = anchor == HudElement.PositionProp.Anchor.Center ? 0.8f : 0.4f,

            // The stars leave with their car at once, not a second later as a level's read-outs do.
            WaitThruBlending = false,
        };
        hud.enableAttachedText = true;
        hud.attachedText = new HudElement.AttachedProp
        {
            anchor = TextAnchor.MiddleCenter,
            xPixelOffset = 14f,
            FontLD = FlowParts.Bold(18).WithSize(18),
            FontHD = FlowParts.Bold(18).WithSize(40),
        };
        return hud;
    }

    /// <summary><paramref name="button"/>, its caption kept no wider than <paramref name="room"/> of the screen's width.</summary>
    private static MenuTextButton Fitted(MenuTextButton button, float room)
    {
        button.SceneObject.AddComponent<FitToRoom>().MaxWidth = room;
        return button;
    }

    /// <summary>Back in the lower-left corner, just above the advert.</summary>
    private static MenuTextButton BackButton(SceneObject root, string name) =>
        Button(root, name, [Text.Back], 0.04f, AboveAdvert(0.06f), Side.Left, 24, TextAnchor.MiddleLeft);

    /// <summary>A menu text in bold DejaVu Sans at an ld size of <paramref name="size"/>, grown for md and hd screens.</summary>
    private static MenuTextButton Button(SceneObject root, string name, Caption[] captions, float x, float y, Side side, int size, TextAnchor anchor, Color? colour = null)
    {
        var obj = new SceneObject(name, root);
        var text = obj.AddComponent<ScreenText>();
        text.Anchor = anchor;
        text.Alignment = anchor switch
        {
            TextAnchor.MiddleCenter => TextAlignment.Center,
            TextAnchor.MiddleRight => TextAlignment.Right,
            _ => TextAlignment.Left,
        };
        var drop = MathF.Max(2f, MathF.Round(size * FlowParts.ClassScale / 12f));
        text.ShadowOffset = new Vector2(drop, drop);
        var button = obj.AddComponent<MenuTextButton>();
        button.caption.alts = [.. captions.Select(c => new MenuTextButton.CaptionProps.Alts { English = c.English, German = c.German, French = c.French, Russian = c.Russian })];
        button.Position = new MenuTextButton.PositionProp { x = x, y = y, zOrder = TextZ };
        var bold = (Func<int, Font>)(px => (Font.Find("DejaVuSans-Bold", px) ?? Font.Default).WithSize(px));
        button.fonts = new MenuTextButton.FontProps
        {
            CustomColor = colour ?? Cream,
            FontLD = bold(size),
            FontMD = bold((int)MathF.Round(size * 1.6f)),
            FontHD = bold((int)MathF.Round(size * 2.15f)),
        };
        button.shwubbleParameter = new MenuTextButton.ShwubbleProps { fromToSide = side, DriveSpeed = 2.6f, DistanceInPercent = 0.6f };
        return button;
    }
}
