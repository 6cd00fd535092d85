using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Rendering;

/// <summary>How a surface is drawn: lit from its front, lit on both faces, or glowing.</summary>
internal enum SurfaceKind
{
    Front,
    TwoSided,
    Glow,
}

/// <summary>One mesh shader variant: the surface kind, the fog mode (0 none, else the engine's mode + 1) and the shadow
/// lookups (0 none, 1 one sample, 2 four weighted samples).</summary>
internal readonly record struct MeshVariant(SurfaceKind Kind, int Fog, int Shadows)
{
    public string[] Defines()
    {
        var defines = new List<string>();
        if (Fog > 0)
        {
            defines.Add("FOG " + Fog.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        if (Shadows > 0)
        {
            defines.Add("SHADOWS");
        }

        if (Shadows > 1)
        {
            defines.Add("SHADOW_FILTER");
        }

        if (Kind == SurfaceKind.TwoSided)
        {
            defines.Add("TWO_SIDED");
        }

        if (Kind == SurfaceKind.Glow)
        {
            defines.Add("GLOW");
        }

        return [.. defines];
    }
}

/// <summary>What a camera pass gives every mesh shader variant it draws with.</summary>
internal readonly record struct MeshScene(Vector3 GlCamera, Vector3 GlForward, Vector3 GlToLight, Vector3 Light, Vector3 Ambient, RenderEnvironment Environment, ShadowMap? Shadows, float ShadowStrength);

/// <summary>
/// The mesh shader variants, compiled when first needed, or ahead while a scene loads (<see cref="Prepare"/>) for
/// the kinds a scene draws with, so that a level never compiles one in play. Each camera pass starts with
/// <see cref="BeginPass"/>; a draw asks <see cref="For"/> for its variant, which is handed the pass's scene the first
/// time the pass uses it.
/// </summary>
internal sealed class MeshShaders : IDisposable
{
    private readonly Dictionary<MeshVariant, MeshShader> variants = [];
    private MeshScene scene;
    private int pass;
    private int fog;
    private int shadows;
    private bool reported;

    /// <summary>Compiles the variants a camera needs with this fog and these shadow lookups.</summary>
    public void Prepare(RenderEnvironment environment, bool fogDrawn, int shadowSamples)
    {
        var fogMode = FogOf(environment, fogDrawn);
        foreach (var kind in Enum.GetValues<SurfaceKind>())
        {
            Get(new MeshVariant(kind, fogMode, 0));
            if (shadowSamples > 0 && kind != SurfaceKind.Glow)
            {
                Get(new MeshVariant(kind, fogMode, shadowSamples));
            }
        }
    }

    /// <summary>Starts a camera pass: its light, fog and shadows (<paramref name="shadowSamples"/> 0 for none).</summary>
    public void BeginPass(in MeshScene passScene, bool fogDrawn, int shadowSamples)
    {
        scene = passScene;
        pass++;
        fog = FogOf(passScene.Environment, fogDrawn);
        shadows = passScene.Shadows is null ? 0 : shadowSamples;
    }

    /// <summary>The variant to draw <paramref name="material"/> with in this pass, given its scene.</summary>
    public MeshShader For(Material material, bool receiveShadows)
    {
        var kind = material.RenderMode == RenderMode.Glow ? SurfaceKind.Glow : material.DoubleSided && !material.Unlit ? SurfaceKind.TwoSided : SurfaceKind.Front;
        var lookups = receiveShadows && !material.Unlit && kind != SurfaceKind.Glow ? shadows : 0;
        var shader = Get(new MeshVariant(kind, fog, lookups));
        if (shader.ScenePass != pass)
        {
            shader.ScenePass = pass;
            shader.SetScene(scene);
        }

        return shader;
    }

    public void Dispose()
    {
        foreach (var shader in variants.Values)
        {
            shader.Dispose();
        }

        variants.Clear();
    }

    private static int FogOf(RenderEnvironment environment, bool fogDrawn) => fogDrawn && environment.Fog ? (int)environment.FogMode + 1 : 0;

    private MeshShader Get(MeshVariant variant)
    {
        if (!variants.TryGetValue(variant, out var shader))
        {
            shader = new MeshShader(variant);
            variants.Add(variant, shader);
            if (!shader.Valid && !reported)
            {
                reported = true;
                Log.Error("[Renderer]: a shader did not compile on this GPU; the scene is drawn with raylib's default shader.");
            }
        }

        return shader;
    }
}
