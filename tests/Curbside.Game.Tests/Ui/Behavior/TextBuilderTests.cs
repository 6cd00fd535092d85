/*
 * Checks the builder that gives a text its font from a path made of folder, name and size suffix,
 * and then removes itself. Registered puts a font at a path and Build creates a text with a
 * builder on it; the font has to be registered first, because the builder loads it while the scene
 * is being created. Comparing font references then shows which path was read. The last test starts
 * a whole host to prove that this happens before any component's first frame.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Ui;
using Curbside.Game.Ui;
using static Curbside.Game.Ui.UiTextBuilder;

namespace Curbside.Game.Tests.Ui.Behavior;

public class TextBuilderTests : UiKitTestBase
{
    /// <summary>
    /// With this folder and name the path begins with UI/Fonts/Menu, to which a fixed-size font
    /// adds its suffix. The configure action comes last, so a test can override either.
    /// </summary>
    private UiTextBuilder Build(Action<UiTextBuilder> configure) =>
        Created<ScreenText, UiTextBuilder>("caption", (_, b) =>
        {
            b.SubPath = "Fonts";
            b.FontName = "Menu";
            configure(b);
        });

    private Font Registered(string path)
    {
        // A font object of its own per path, so that the test sees which path was read.
        var font = Font.Find("DejaVuSans")!;
        Assets.Register(path, font);
        return font;
    }

    /// <summary>
    /// The mode states which variants exist, and the builder falls back to LD for a class without
    /// one: 1280 x 720 is md, so with LdHd it loads the LD font. Just one path is registered per
    /// row, so reading any other would find no font.
    /// </summary>
    [Theory]
    [InlineData(800, 480, AdoptSizeMode.LdMdHd, "UI/Fonts/Menu_LD")]
    [InlineData(1280, 720, AdoptSizeMode.Ld, "UI/Fonts/Menu_LD")]
    [InlineData(1280, 720, AdoptSizeMode.LdHd, "UI/Fonts/Menu_LD")]
    [InlineData(1280, 720, AdoptSizeMode.LdMdHd, "UI/Fonts/Menu_MD")]
    [InlineData(1920, 1080, AdoptSizeMode.Ld, "UI/Fonts/Menu_LD")]
    [InlineData(1920, 1080, AdoptSizeMode.LdHd, "UI/Fonts/Menu_HD")]
    [InlineData(1920, 1080, AdoptSizeMode.LdMdHd, "UI/Fonts/Menu_HD")]
    public void FontPerClass_IsLoadedWithTheSuffixOfTheVariantsThatExist_AtItsOwnSize(int width, int height, AdoptSizeMode adopt, string path)
    {
        Screen(width, height);
        var font = Registered(path);

        var builder = Build(b => b.AdoptToSize = adopt);

        Assert.Same(font, builder.element!.Font);
        // A size of 0 leaves the font at its own size, since fixed fonts already come in one
        // variant per class.
        Assert.Equal(0, builder.element.FontSize);
    }

    /// <summary>
    /// The factor is 1 for LD, 1.6 for md and 2.15 for HD, limited to the classes that the mode
    /// names. So 10 becomes 16 on an md screen with LdMdHd but stays 10 with LdHd.
    /// </summary>
    [Theory]
    [InlineData(800, 480, AdoptSizeMode.LdMdHd, 10f, 10)]
    [InlineData(1280, 720, AdoptSizeMode.LdMdHd, 10f, 16)]
    [InlineData(1280, 720, AdoptSizeMode.LdHd, 10f, 10)]
    // 10 x 2.15 = 21.5, rounded to the even 22.
    [InlineData(1920, 1080, AdoptSizeMode.LdHd, 10f, 22)]
    [InlineData(1920, 1080, AdoptSizeMode.Ld, 10f, 10)]
    // Halves to the even neighbour: 20.5 gives 20, 21.5 gives 22.
    [InlineData(800, 480, AdoptSizeMode.Ld, 20.5f, 20)]
    [InlineData(800, 480, AdoptSizeMode.Ld, 21.5f, 22)]
    public void DynamicFont_IsLoadedWithoutSuffix_AndSizedByTheClassFactor(int width, int height, AdoptSizeMode adopt, float smallest, int size)
    {
        Screen(width, height);
        var font = Registered("UI/Fonts/Menu");

        var builder = Build(b =>
        {
            b.IsDynamicFont = true;
            b.AdoptToSize = adopt;
            b.SmallestSize = smallest;
        });

        Assert.Same(font, builder.element!.Font);
        Assert.Equal(size, builder.element.FontSize);
    }

    [Fact]
    public void Builder_RemovesItself_AndTheTextKeepsItsFont()
    {
        var font = Registered("UI/Fonts/Menu_LD");
        // Both builders load the same font and differ only in RemoveComponent, which is on unless
        // switched off.
        var kept = Build(b => b.RemoveComponent = false);
        var removed = Build(_ => { });

        // The removal shows after this frame, whereas the font is assigned at creation.
        Frames(1);

        Assert.True(Component.IsAlive(kept));
        Assert.False(Component.IsAlive(removed));
        // The removed builder's reference to its text can still be read, and the text does not
        // depend on the builder for its font.
        Assert.Same(font, removed.element!.Font);
        Assert.Null(removed.SceneObject.GetComponent<UiTextBuilder>());
    }

    [Fact]
    public void MissingFont_IsReported_AndTheTextKeepsTheFontItHad()
    {
        var builder = Build(_ => { });

        // The whole list of errors is compared, so a second message would fail the test too. The
        // text had no font before, hence the null below.
        Assert.Equal(["[UiTextBuilder]: <caption> Could not find the font at 'UI/Fonts/Menu_LD'."], LogLines(LogLevel.Error));
        Assert.Null(builder.element!.Font);
    }

    [Fact]
    public void Builders_RunWhenTheSceneIsCreated_BeforeAnyFirstFrameSetUp()
    {
        var seen = new List<string>();
        var scene = new SceneDefinition("menu", () =>
        {
            // The probe is created first, so its first frame would come first if builders waited for theirs.
            var probe = new SceneObject("probe").AddComponent<StartProbe>();
            var title = new SceneObject("title");
            var picture = title.AddComponent<ScreenTexture>();
            title.AddComponent<UiTextureBuilder>().TexName = "Title";
            var caption = new SceneObject("caption");
            var text = caption.AddComponent<ScreenText>();
            caption.AddComponent<UiTextBuilder>().FontName = "Menu";
            // The values are read when the probe starts and not when the lambda is made, so they
            // show what the builders had done by then.
            probe.Started = () => seen.Add($"{picture.Texture?.Name} {picture.PixelInset.Width} {text.Font?.Name}");
        });
        // The host opens with the empty scene, which leaves time to register the assets before the
        // menu scene is loaded and its builders look for them.
        StartHost(new HostOptions { Scenes = [new SceneDefinition("empty", () => { }), scene] });
        Assets.Register("UI/Title_LD", Picture(120, 30, "title picture"));
        Assets.Register("UI/Menu_LD", Font.Default);

        Scenes.Load("menu");
        Frames(3);

        // A single entry shows that the probe started once, with the picture, its width of 120 and
        // the font all in place.
        Assert.Equal([$"title picture 120 {Font.Default.Name}"], seen);
    }
}
