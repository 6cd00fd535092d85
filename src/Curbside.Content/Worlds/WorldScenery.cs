using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Worlds;

/// <summary>How a world is lit: the sun's direction (Euler angles, degrees), colour, strength and shadow, the
/// ambient light, the linear fog and how far shadows reach.</summary>
internal sealed record Daylight(Vector3 SunAngles, Color SunColor, float Intensity, float ShadowStrength, Color Ambient, Color Fog, float FogStart, float FogEnd, float ShadowDistance = 45f);

/// <summary>What the worlds' static levels build the same way.</summary>
internal static class WorldScenery
{
    /// <summary>The sun of a world on <paramref name="root"/>, and its ambient light, fog and shadow reach.</summary>
    public static void AddSun(SceneObject root, Daylight daylight)
    {
        var sun = new SceneObject("sun", root);
        sun.Transform.EulerAngles = daylight.SunAngles;
        var light = sun.AddComponent<Light>();
        light.Color = daylight.SunColor;
        light.Intensity = daylight.Intensity;
        light.ShadowStrength = daylight.ShadowStrength;

        RenderSettings.AmbientLight = daylight.Ambient;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = daylight.Fog;
        RenderSettings.FogStartDistance = daylight.FogStart;
        RenderSettings.FogEndDistance = daylight.FogEnd;
        RenderSettings.ShadowDistance = daylight.ShadowDistance;
    }

    /// <summary>One static piece of a scenery object (a tree's trunk or crown) on the scenery layer.</summary>
    public static void Part(SceneObject tree, string name, Mesh mesh, Material material, Vector3 at)
    {
        var part = new SceneObject(name, tree) { Layer = Layers.Scenery };
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.IsStatic = true;
    }

    /// <summary>A footprint's extent on the ground: its smallest and largest x and z.</summary>
    public static (float MinX, float MinZ, float MaxX, float MaxZ) Extent(Footprint f) =>
        (f.Center.X - f.HalfSize.X, f.Center.Y - f.HalfSize.Y, f.Center.X + f.HalfSize.X, f.Center.Y + f.HalfSize.Y);
}
