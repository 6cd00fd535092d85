/*
 * Checks when renderers share a material and when they get their own. SharedMaterial hands out the
 * assigned object itself, while the first read of Material replaces it on that renderer with a
 * private copy. The tests change one side and then look at the other, mostly by comparing
 * references, since equal colours alone would not show who owns what. The last ones cover copying
 * a material and reading properties that were never set.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Material_FirstRead_CopiesSharedMaterial_AndLaterReadsReturnTheSameCopy()
    {
        using var run = new SceneRun(() => { });
        var shared = new Material("paint", Color.Red);
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // This read makes the copy and also puts it in a's SharedMaterial, so from here on a and b
        // no longer share.
        var own = a.Material;
        own.Color = Color.Green;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void SharedMaterial_Change_ShowsOnEveryRendererThatSharesIt()
    {
        using var run = new SceneRun(() => { });
        var shared = new Material("paint", Color.Red);
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = b.SharedMaterial = shared;

        // Goes through a but changes the one object both renderers hold, so no copy may be made
        // here.
        a.SharedMaterial.SetFloat(Material.IntensityProperty, 0.65f);

        Assert.Equal(0.65f, b.SharedMaterial.GetFloat(Material.IntensityProperty));
    }

    [Fact]
    public void Instantiate_SharesTemplateAssets_AndEachCopyMakesItsOwnInstance()
    {
        using var run = new SceneRun(() => { });
        var mesh = Mesh.Cube();
        var shared = new Material("body", Color.White);
        var template = SceneObject.CreateTemplate("car");
        var body = template.AddComponent<MeshRenderer>();
        body.Mesh = mesh;
        body.SharedMaterial = shared;
        // The template itself already has an instance copy: copies must not share it.
        var templateOwn = body.Material;

        var first = SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var second = SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!;

        Assert.Same(mesh, first.Mesh);
        // The template's earlier read of Material made its copy the shared one, so instances start
        // from that copy and not from the first material. Each then makes its own on first read.
        Assert.Same(templateOwn, first.SharedMaterial);
        var firstOwn = first.Material;
        var secondOwn = second.Material;
        Assert.NotSame(templateOwn, firstOwn);
        Assert.NotSame(firstOwn, secondOwn);
        firstOwn.Color = Color.Black;
        Assert.Equal(Color.White, secondOwn.Color);
    }

    [Fact]
    public void ColorTarget_OfRenderer_DrivesItsOwnMaterialOnly()
    {
        using var run = new SceneRun(() => { });
        var shared = new Material("lamp", Color.White);
        var renderer = new SceneObject("lamp").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;

        IColorTarget target = renderer;
        // Setting the colour through the interface has to copy the material first, as reading
        // Material does, so the shared one stays white.
        target.Color = Color.Yellow;

        Assert.Equal(Color.Yellow, renderer.Color);
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void Copy_KeepsEveryPropertyAndSetting_AndIsIndependent()
    {
        var texture = Texture.Solid("t", 2, 2, 10, 20, 30);
        var m = new Material("m", Color.Red, texture) { RenderMode = RenderMode.Glow, Unlit = true, DoubleSided = true, TextureScale = new(2f, 3f) };
        m.SetColor(Material.TintColorProperty, Color.Green);
        m.SetFloat("_Shine", 0.3f);

        var copy = m.Copy();
        // Changed on the copy only; the 0.3 read back from m at the end shows that the property
        // values are not shared, whereas the texture is the same object in both.
        copy.SetFloat("_Shine", 0.9f);

        Assert.Equal(Color.Red, copy.Color);
        Assert.Same(texture, copy.MainTexture);
        Assert.Equal(Color.Green, copy.GetColor(Material.TintColorProperty));
        Assert.Equal((RenderMode.Glow, true, true), (copy.RenderMode, copy.Unlit, copy.DoubleSided));
        Assert.Equal(new System.Numerics.Vector2(2f, 3f), copy.TextureScale);
        Assert.Equal(0.3f, m.GetFloat("_Shine"));
    }

    /// <summary>
    /// The two false cases still read as usable values, so HasProperty tells whether a value is
    /// present, not whether it can be read.
    /// </summary>
    [Theory]
    [InlineData(Material.ColorProperty, true)]
    [InlineData(Material.MainTextureProperty, true)]
    [InlineData(Material.IntensityProperty, false)]
    [InlineData(Material.TintColorProperty, false)]
    public void HasProperty_OfNewMaterial_KnowsOnlyColourAndMainTexture(string name, bool expected) =>
        Assert.Equal(expected, new Material().HasProperty(name));

    [Fact]
    public void MissingProperties_ReadAsTheRenderersNeutralValues()
    {
        var m = new Material();

        // A missing intensity reads as 1, but an unknown name as 0, so the fallback depends on the
        // property. Setting the intensity is what makes it present.
        Assert.Equal(1f, m.GetFloat(Material.IntensityProperty));
        Assert.Equal(Color.NeutralGrey, m.GetColor(Material.TintColorProperty));
        Assert.Equal(0f, m.GetFloat("_Unknown"));
        m.SetFloat(Material.IntensityProperty, 1.25f);
        Assert.True(m.HasProperty(Material.IntensityProperty));
    }
}
