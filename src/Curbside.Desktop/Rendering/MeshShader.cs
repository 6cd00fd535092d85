using System.Numerics;
using Curbside.Engine.Rendering;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// One variant of our mesh shader (see <see cref="MeshVariant"/>) with its uniform locations, and the raylib material
/// that carries it into <c>DrawMesh</c>. A uniform a variant leaves out has location -1, which GL ignores. The scene's
/// light, fog and shadows are set on a variant the first time a camera draws with it (<see cref="MeshShaders"/>).
/// </summary>
internal sealed unsafe class MeshShader : IDisposable
{
    private readonly int surfaceColor;
    private readonly int shading;
    private readonly int uvTransform;
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int cameraPosition;
    private readonly int cameraForward;
    private readonly int shadowStrength;
    private readonly int shadowTexel;
    private readonly int lightViewProj;
    private readonly int fogColor;
    private readonly int fogParams;
    private readonly int mirrored;
    private Rl.Material material;
    private int lastMirrored = -1;
    private int lastShading = -1;

    public MeshShader(MeshVariant variant)
    {
        Variant = variant;
        var defines = variant.Defines();
        Shader = Rl.Raylib.LoadShaderFromMemory(Shaders.WithDefines(Shaders.MeshVertex, defines), Shaders.WithDefines(Shaders.MeshFragment, defines));
        var locs = Shader.Locs;
        locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocation(Shader, "matModel");
        locs[(int)Rl.ShaderLocationIndex.MatrixNormal] = Rl.Raylib.GetShaderLocation(Shader, "matNormal");
        locs[(int)Rl.ShaderLocationIndex.MatrixMvp] = Rl.Raylib.GetShaderLocation(Shader, "mvp");
        locs[(int)Rl.ShaderLocationIndex.MapAlbedo] = Rl.Raylib.GetShaderLocation(Shader, "texture0");
        locs[(int)Rl.ShaderLocationIndex.MapMetalness] = Rl.Raylib.GetShaderLocation(Shader, "shadowMap");
        locs[(int)Rl.ShaderLocationIndex.ColorDiffuse] = -1;
        surfaceColor = Rl.Raylib.GetShaderLocation(Shader, "surfaceColor");
        shading = Rl.Raylib.GetShaderLocation(Shader, "shading");
        uvTransform = Rl.Raylib.GetShaderLocation(Shader, "uvTransform");
        lightDirection = Rl.Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Rl.Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Rl.Raylib.GetShaderLocation(Shader, "ambientColor");
        cameraPosition = Rl.Raylib.GetShaderLocation(Shader, "cameraPosition");
        cameraForward = Rl.Raylib.GetShaderLocation(Shader, "cameraForward");
        shadowStrength = Rl.Raylib.GetShaderLocation(Shader, "shadowStrength");
        shadowTexel = Rl.Raylib.GetShaderLocation(Shader, "shadowTexel");
        lightViewProj = Rl.Raylib.GetShaderLocation(Shader, "lightViewProj");
        fogColor = Rl.Raylib.GetShaderLocation(Shader, "fogColor");
        fogParams = Rl.Raylib.GetShaderLocation(Shader, "fogParams");
        mirrored = Rl.Raylib.GetShaderLocation(Shader, "mirrored");
        material = Rl.Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Valid = Rl.Raylib.IsShaderValid(Shader);
    }

    public MeshVariant Variant { get; }

    public Rl.Shader Shader { get; }

    public bool Valid { get; }

    /// <summary>The camera pass whose scene this variant was last given (see <see cref="MeshShaders"/>).</summary>
    public int ScenePass { get; set; } = -1;

    /// <summary>The raylib material to pass to <c>DrawMesh</c>; its texture slots are set per draw.</summary>
    public ref Rl.Material Material => ref material;

    /// <summary>Light, ambient, fog and shadows of the camera pass that draws with this variant next.</summary>
    public void SetScene(in MeshScene scene)
    {
        Set(cameraPosition, scene.GlCamera);
        Set(cameraForward, scene.GlForward);
        Set(lightDirection, scene.GlToLight);
        Set(lightColor, scene.Light);
        Set(ambientColor, scene.Ambient);
        var environment = scene.Environment;
        var c = environment.FogColor;
        Set(fogColor, new Vector4(c.R, c.G, c.B, 1f));
        Set(fogParams, new Vector4((int)environment.FogMode, environment.FogDensity, environment.FogStartDistance, environment.FogEndDistance));
        if (Variant.Shadows > 0 && scene.Shadows is { } shadows)
        {
            Rl.Raylib.SetShaderValue(Shader, shadowStrength, scene.ShadowStrength, Rl.ShaderUniformDataType.Float);
            Rl.Raylib.SetShaderValueMatrix(Shader, lightViewProj, Conversion.ToRaylib(shadows.ViewProjection));
            Rl.Raylib.SetShaderValue(Shader, shadowTexel, 1f / shadows.Size, Rl.ShaderUniformDataType.Float);
            material.Maps[(int)Rl.MaterialMapIndex.Metalness].Texture = shadows.DepthTexture;
        }

        lastShading = -1;
        lastMirrored = -1;
    }

    /// <summary>A material's properties for the next draw; <paramref name="fade"/> scales its alpha (and a glow's light,
    /// which is premultiplied) for a renderer that is fading out.</summary>
    public void SetMaterial(Material m, Rl.Texture2D texture, float fade = 1f)
    {
        var mode = m.Unlit || m.RenderMode == RenderMode.Glow ? 1 : 0;
        if (mode != lastShading)
        {
            Rl.Raylib.SetShaderValue(Shader, shading, mode, Rl.ShaderUniformDataType.Int);
            lastShading = mode;
        }

        Set(surfaceColor, SurfaceColor(m, fade));
        Set(uvTransform, new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y));
        material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture;
    }

    /// <summary>The colour a surface's picture is multiplied by before light: the material's colour (faded) times its
    /// tint (grey is neutral), with the intensity in the colour part.</summary>
    public static Vector4 SurfaceColor(Material m, float fade)
    {
        var color = Conversion.ToVector(m.Color);
        color = m.RenderMode == RenderMode.Glow ? color * fade : color with { W = color.W * fade };
        var tinted = color * (Conversion.ToVector(m.GetColor(Engine.Rendering.Material.TintColorProperty)) * 2f);
        var intensity = m.GetFloat(Engine.Rendering.Material.IntensityProperty);
        return new Vector4(tinted.X * intensity, tinted.Y * intensity, tinted.Z * intensity, tinted.W);
    }

    /// <summary>Whether the next draw is of an object with a negative scale (its faces turned inside out).</summary>
    public void SetMirrored(bool inverted)
    {
        var value = inverted ? 1 : 0;
        if (mirrored >= 0 && value != lastMirrored)
        {
            Rl.Raylib.SetShaderValue(Shader, mirrored, value, Rl.ShaderUniformDataType.Int);
            lastMirrored = value;
        }
    }

    /// <summary>The scene's fog, or none where <paramref name="drawn"/> is false (the quality leaves it out).</summary>
    public static void SetFog(Rl.Shader shader, int colorLocation, int paramsLocation, RenderEnvironment environment, bool drawn = true)
    {
        var c = environment.FogColor;
        Rl.Raylib.SetShaderValue(shader, colorLocation, new Vector4(c.R, c.G, c.B, 1f), Rl.ShaderUniformDataType.Vec4);
        var mode = drawn && environment.Fog ? (float)(int)environment.FogMode : -1f;
        Rl.Raylib.SetShaderValue(shader, paramsLocation, new Vector4(mode, environment.FogDensity, environment.FogStartDistance, environment.FogEndDistance), Rl.ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        // The material's maps belong to raylib; the shader is ours.
        Rl.Raylib.UnloadShader(Shader);
        Rl.Raylib.MemFree(material.Maps);
    }

    private void Set(int location, Vector3 value) => Rl.Raylib.SetShaderValue(Shader, location, value, Rl.ShaderUniformDataType.Vec3);

    private void Set(int location, Vector4 value) => Rl.Raylib.SetShaderValue(Shader, location, value, Rl.ShaderUniformDataType.Vec4);
}
