/*
 * Checks a mission button that shows a number, a glow and four rank pictures, against pictures and
 * fonts prepared for LD and HD screens. Mission builds the scene by hand, fills in the button's
 * fields and then runs one frame, which is when the button sets itself up. A test that depends on
 * the screen calls Screen before Mission, because set-up picks the picture set. After that, tests
 * drive the button through call(rank, number, shown), advance time with Frames or Seconds, and
 * read the colours, insets and enabled flags.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Ui;

namespace Curbside.Game.Tests.Ui.Behavior;

public class ComplexButtonTests : UiKitTestBase
{
    private static readonly Color enabled = new(1f, 1f, 1f, 1f);
    private static readonly Color disabled = new(0.4f, 0.4f, 0.4f, 0.7f);
    private static readonly Color glowTint = new(0.6f, 0.5f, 0.2f, 0.5f);

    /// <summary>
    /// Adds a child picture with a fixed inset. The inset matters for the ranks: set-up and
    /// animation keep its centre, so it decides where a picture of another size ends up.
    /// </summary>
    private static ScreenTexture Part(SceneObject parent, string name, Rect inset)
    {
        var obj = new SceneObject(name, parent);
        var element = obj.AddComponent<ScreenTexture>();
        element.PixelInset = inset;
        return element;
    }

    /// <summary>Mission button 3 at (0.5, 0.5): ranks left to right under the number, each picture named after its look and set.</summary>
    private ComplexButton Mission(int elements = 4)
    {
        // The object's name is part of the error message that the invalid-elements test looks for.
        var root = new SceneObject("mission 3");
        root.Transform.Position = new Vector3(0.5f, 0.5f, 5f);
        var button = root.AddComponent<ComplexButton>();
        var number = new SceneObject("number", root).AddComponent<ScreenText>();
        button.count = new ComplexButton.Count
        {
            element = number,
            caption = "3",
            fontLD = Font.Find("DejaVuSans", 20),
            fontHD = Font.Find("DejaVuSans", 43),
            colorEnabled = enabled,
            colorDisabled = disabled,
            glow = Part(root, "glow", Rect.Zero),
            glowSizeInPx = new Vector2(215f, 100f),
            glowRecolor = glowTint,
        };
        ScreenTexture[] ranks =
        [
            Part(root, "bronze", new Rect(-40f, -30f, 20f, 20f)),
            Part(root, "silver", new Rect(-10f, -30f, 20f, 20f)),
            Part(root, "gold", new Rect(20f, -30f, 20f, 20f)),
            Part(root, "perfect", Rect.Zero),
        ];
        // The order carries the meaning: bronze, silver, gold, perfect. Taking three elements
        // leaves out the perfect badge.
        button.rank.elements = ranks[..elements];
        button.rank.baseGraphics = new ComplexButton.Ranking.BaseGraphic
        {
            graphicHD = Picture(34, 34, "base lit HD"), disabledHD = Picture(34, 34, "base grey HD"),
            graphicLD = Picture(16, 16, "base lit LD"), disabledLD = Picture(16, 16, "base grey LD"),
        };
        button.rank.goldGraphics = new ComplexButton.Ranking.GoldGraphic
        {
            graphicHD = Picture(40, 40, "gold lit HD"), disabledHD = Picture(40, 40, "gold grey HD"),
            graphicLD = Picture(18, 18, "gold lit LD"), disabledLD = Picture(18, 18, "gold grey LD"),
        };
        button.rank.superGraphics = new ComplexButton.Ranking.SuperGraphic { graphicHD = Picture(64, 30, "badge HD"), graphicLD = Picture(30, 14, "badge LD") };
        // The fields must be filled before this frame, since set-up runs in it and reads them. The
        // glow, number and ranks are reachable through the button only afterwards.
        Frames(1);
        return button;
    }

    /// <summary>
    /// Works only on a configured button; with a wrong number of rank elements these references
    /// stay null.
    /// </summary>
    private static ScreenTexture[] Ranks(ComplexButton b) => [b.rBronze!, b.rSilver!, b.rGold!, b.rPerfect!];

    [Fact]
    public void SetUp_HidesEverything_SizesTheGlowAndTheBadge_AndPreparesTheNumber()
    {
        Screen(800, 480);

        var button = Mission();

        Assert.All(Ranks(button), r => Assert.False(r.Enabled));
        Assert.False(button.glow!.Enabled);
        Assert.False(button.num!.Enabled);
        // 215 x 100 HD pixels are 100 x 46.51 on LD screens, lifted so that 37 % lies below the centre.
        Near(new Rect(-50f, -0.37f * 46.511627f, 100f, 46.511627f), button.glow.PixelInset);
        Assert.Equal(glowTint, button.glow.Color);
        Assert.Equal("badge LD", button.rPerfect!.Texture!.Name);
        // The 30 x 14 LD badge is centred on the button, so its inset starts at minus half its
        // size, (-15, -7).
        Assert.Equal(new Rect(-15f, -7f, 30f, 14f), button.rPerfect.PixelInset);
        Assert.Equal(10f, button.rPerfect.Transform.Position.Z);
        Assert.Equal(("3", TextAnchor.MiddleCenter, TextAlignment.Center), (button.num.Text, button.num.Anchor, button.num.Alignment));
        Assert.Equal(new Vector3(0f, 0f, 2f), button.num.Transform.LocalPosition);
        Assert.Same(button.count.fontLD, button.num.Font);
        // The clip names carry the screen set as a prefix, and there is none for the perfect
        // badge.
        Assert.Equal(["ld_rank_bronze", "ld_rank_silver", "ld_rank_gold"], button.RankClips);
    }

    /// <summary>
    /// Rank -1 hides the ranks and the glow but still shows the number, in the disabled colour.
    /// Rank 0 counts as enabled with nothing earned, so three grey pictures appear. Each further
    /// rank lights one more, and 4 adds the badge, which has no grey form and is otherwise hidden.
    /// </summary>
    [Theory]
    [InlineData(-1, "- - - -")]
    [InlineData(0, "grey grey grey -")]
    [InlineData(1, "lit grey grey -")]
    [InlineData(2, "lit lit grey -")]
    [InlineData(3, "lit lit lit -")]
    [InlineData(4, "lit lit lit badge")]
    public void Call_ShowsTheGraphicsOfTheRank_InEachScreenSet(int rank, string looks)
    {
        // The button is built anew for each screen, because the picture set is chosen during
        // set-up.
        foreach (var (width, height, set) in new[] { (800, 480, "LD"), (1920, 1080, "HD") })
        {
            Screen(width, height);
            var button = Mission();

            // The second argument replaces the caption "3" given in Mission, so the number must
            // read "12" below.
            button.call(rank, 12, true);
            Frames(1);

            var expected = looks.Split(' ');
            var ranks = Ranks(button);
            for (var i = 0; i < 4; i++)
            {
                Assert.Equal(expected[i] != "-", ranks[i].Enabled);
                // The badge at index 3 is left out here because its looks are not named after lit
                // or grey; only its visibility is compared.
                if (i < 3 && expected[i] != "-")
                {
                    // Bronze and silver share the base pictures, while gold has its own.
                    Assert.Equal($"{(i < 2 ? "base" : "gold")} {expected[i]} {set}", ranks[i].Texture!.Name);
                }
            }

            Assert.Equal(rank >= 0, button.glow!.Enabled);
            Assert.True(button.num!.Enabled);
            Assert.Equal("12", button.num.Text);
            Assert.Equal(rank >= 0 ? enabled : disabled, button.num.Color);
        }
    }

    [Fact]
    public void RankGraphics_PopUp_ToTheirPicturesSize_WhereTheSceneCentredThem()
    {
        Screen(1920, 1080);
        var button = Mission();

        button.call(3, 3, true);
        Frames(3);
        Assert.True(button.rBronze!.PixelInset.Width < 34f);
        // Gold's final width of 40 is larger than bronze's 34, so a smaller gold at this moment
        // can only mean that it started later.
        Assert.True(button.rGold!.PixelInset.Width < button.rBronze.PixelInset.Width, "the ranks appear one after another");
        Seconds(0.6);

        // Growth keeps the centre of the scene's inset. Bronze was 20 x 20 at (-40, -30), centre
        // (-30, -20), so at 34 x 34 it starts at (-47, -37). Gold's centre (30, -20) and size 40
        // give (10, -40).
        Assert.Equal(new Rect(-47f, -37f, 34f, 34f), button.rBronze.PixelInset);
        Assert.Equal(new Rect(10f, -40f, 40f, 40f), button.rGold.PixelInset);
        Assert.Equal(["hd_rank_bronze", "hd_rank_silver", "hd_rank_gold"], button.RankClips);
    }

    [Fact]
    public void CallHidden_FadesNumberAndRanksOut_ThenDisablesThem()
    {
        var button = Mission();
        button.call(2, 3, true);
        Seconds(0.5);

        button.call(2, 3, false);
        Seconds(0.25);
        // The number takes about half a second to fade and is halfway here, while the ranks are
        // already almost clear after a quarter second.
        Assert.InRange(button.num!.Color.A, 0.45f, 0.55f);
        Assert.All(Ranks(button), r => Assert.True(r.Color.A < 0.02f));
        Seconds(0.3);

        Assert.False(button.num.Enabled);
        Assert.False(button.glow!.Enabled);
        Assert.All(Ranks(button), r => Assert.False(r.Enabled));
        // Once disabled, the ranks get their opaque neutral colour back, so the next showing does
        // not begin with transparent pictures.
        Assert.All(Ranks(button), r => Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), r.Color));

        button.call(1, 3, true);
        // No frame runs in between: showing the number again restores its full colour within the
        // call itself.
        Assert.Equal(enabled, button.num.Color);
    }

    [Fact]
    public void OtherThanFourRankElements_IsLogged_AndTheButtonStaysUnconfigured()
    {
        var button = Mission(elements: 3);

        Assert.True(Logs.Contains(LogLevel.Error, "mission 3: Invalid elements (3/4)"));
        Assert.Null(button.rBronze);
        // Calling a button that was never configured must not throw, neither here nor in the frame
        // after.
        button.call(2, 3, true);
        Frames(1);
    }
}
