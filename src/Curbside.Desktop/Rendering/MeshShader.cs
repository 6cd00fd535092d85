using System.Numerics;
using Curbside.Engine.Rendering;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// One variant of our mesh shader (with or without fog, with or without shadows) with its uniform locations, and the
/// raylib material that carries it into <c>DrawMesh</c>. A uniform a variant leaves out has location -1, which GL ignores.
/// </summary>
internal sealed unsafe class MeshShader : IDisposable
{
    private readonly int baseColor;
    private readonly int tintColor;
    private readonly int intensity;
    private readonly int shading;
    private readonly int uvTransform;
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int cameraPosition;
    private readonly int cameraForward;
    private readonly int shadowSamples;
    private readonly int shadowStrength;
    private readonly int shadowTexel;
    private readonly int lightViewProj;
    private readonly int fogColor;
    private readonly int fogParams;
    private readonly int mirrored;
    private Rl.Material material;
    private int lastMirrored = -1;
    private int lastShading = -1;
    private int lastSamples = -1;

    public MeshShader(bool fog, bool shadows)
    {
        string[] defines = [.. fog ? ["FOG"] : Array.Empty<string>(), .. shadows ? ["SHADOWS"] : Array.Empty<string>()];
        Shadows = shadows;
        Shader = Rl.Raylib.LoadShaderFromMemory(Shaders.WithDefines(Shaders.MeshVertex, defines), Shaders.WithDefines(Shaders.MeshFragment, defines));
        var locs = Shader.Locs;
        locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocation(Shader, "matModel");
        locs[(int)Rl.ShaderLocationIndex.MatrixNormal] = Rl.Raylib.GetShaderLocation(Shader, "matNormal");
        locs[(int)Rl.ShaderLocationIndex.MatrixMvp] = Rl.Raylib.GetShaderLocation(Shader, "mvp");
        locs[(int)Rl.ShaderLocationIndex.MapAlbedo] = Rl.Raylib.GetShaderLocation(Shader, "texture0");
        locs[(int)Rl.ShaderLocationIndex.MapMetalness] = Rl.Raylib.GetShaderLocation(Shader, "shadowMap");
        locs[(int)Rl.ShaderLocationIndex.ColorDiffuse] = -1;
        baseColor = Rl.Raylib.GetShaderLocation(Shader, "baseColor");
        tintColor = Rl.Raylib.GetShaderLocation(Shader, "tintColor");
        intensity = Rl.Raylib.GetShaderLocation(Shader, "intensity");
        shading = Rl.Raylib.GetShaderLocation(Shader, "shading");
        uvTransform = Rl.Raylib.GetShaderLocation(Shader, "uvTransform");
        lightDirection = Rl.Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Rl.Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Rl.Raylib.GetShaderLocation(Shader, "ambientColor");
        cameraPosition = Rl.Raylib.GetShaderLocation(Shader, "cameraPosition");
        cameraForward = Rl.Raylib.GetShaderLocation(Shader, "cameraForward");
        shadowSamples = Rl.Raylib.GetShaderLocation(Shader, "shadowSamples");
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

    public Rl.Shader Shader { get; }

    /// <summary>This variant looks shadows up in a shadow map.</summary>
    public bool Shadows { get; }

    public bool Valid { get; }

    /// <summary>The raylib material to pass to <c>DrawMesh</c>; its texture slots are set per draw.</summary>
    public ref Rl.Material Material => ref material;

    /// <summary>Light, ambient, fog and shadows: once per camera. Without shadows the shadow sampler gets <paramref name="unused"/>.</summary>
    public void SetScene(Vector3 glCamera, Vector3 glForward, Vector3 glToLight, Vector3 light, Vector3 ambient, RenderEnvironment environment, ShadowMap? shadows, int samples, float strength, Rl.Texture2D unused)
    {
        Set(cameraPosition, glCamera);
        Set(cameraForward, glForward);
        Set(lightDirection, glToLight);
        Set(lightColor, light);
        Set(ambientColor, ambient);
        SetFog(Shader, fogColor, fogParams, environment);
        Rl.Raylib.SetShaderValue(Shader, shadowStrength, strength, Rl.ShaderUniformDataType.Float);
        if (shadows is not null)
        {
            Rl.Raylib.SetShaderValueMatrix(Shader, lightViewProj, Conversion.ToRaylib(shadows.ViewProjection));
            Rl.Raylib.SetShaderValue(Shader, shadowTexel, 1f / shadows.Size, Rl.ShaderUniformDataType.Float);
            material.Maps[(int)Rl.MaterialMapIndex.Metalness].Texture = shadows.DepthTexture;
        }
        else
        {
            // Never leave the shadow sampler on texture unit 0 with the main texture: under llvmpipe two samplers on one
            // unit cost a third of the frame (measured on the gallery: 115 fps against 180 with a texture of its own).
            material.Maps[(int)Rl.MaterialMapIndex.Metalness].Texture = unused;
        }

        ShadowsAvailable = shadows is not null ? samples : 0;
        lastSamples = -1;
        lastShading = -1;
        lastMirrored = -1;
    }

    /// <summary>Shadow samples the scene offers this camera (0 none).</summary>
    public int ShadowsAvailable { get; private set; }

    /// <summary>A material's properties, and whether shadows fall on the next draw; <paramref name="fade"/> scales its
    /// alpha (and a glow's light, which is premultiplied) for a renderer that is fading out.</summary>
    public void SetMaterial(Material m, Rl.Texture2D texture, bool receiveShadows, float fade = 1f)
    {
        var mode = m.RenderMode == RenderMode.Glow ? 2 : m.Unlit ? 1 : 0;
        if (mode != lastShading)
        {
            Rl.Raylib.SetShaderValue(Shader, shading, mode, Rl.ShaderUniformDataType.Int);
            lastShading = mode;
        }

        var samples = receiveShadows && mode == 0 ? ShadowsAvailable : 0;
        if (samples != lastSamples)
        {
            Rl.Raylib.SetShaderValue(Shader, shadowSamples, samples, Rl.ShaderUniformDataType.Int);
            lastSamples = samples;
        }

        var color = Conversion.ToVector(m.Color);
        Set(baseColor, mode == 2 ? color * fade : color with { W = color.W * fade });
        Set(tintColor, Conversion.ToVector(m.GetColor(Engine.Rendering.Material.TintColorProperty)) * 2f);
        Rl.Raylib.SetShaderValue(Shader, intensity, m.GetFloat(Engine.Rendering.Material.IntensityProperty), Rl.ShaderUniformDataType.Float);
        Set(uvTransform, new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y));
        material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture;
    }

    /// <summary>Whether the next draw is of an object with a negative scale (its faces turned inside out).</summary>
    public void SetMirrored(bool inverted)
    {
        var value = inverted ? 1 : 0;
        if (value != lastMirrored)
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
