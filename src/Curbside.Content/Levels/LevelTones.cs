using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.Environment;

namespace Curbside.Content.Levels;

/// <summary>
/// A level's lighting tones: the control "tones" with the car materials its areas brighten and darken, and the tint
/// overlay round the camera (a sphere seen from inside, drawn over the view). The areas themselves are the world's.
/// </summary>
public static class LevelTones
{
    /// <summary>The view tints of a world: neutral grey with no cover in daylight, a cover of colour elsewhere.</summary>
    public sealed record Tints(Color Bright, Color HalfShadow, Color Shadow);

    public static sToneControl Create(SceneObject camera, Tints tints)
    {
        var overlay = new SceneObject("tone overlay", camera);
        var renderer = overlay.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere(1f, 16, 10);
        renderer.CastShadows = false;
        renderer.SharedMaterial = new Material("tone overlay", Color.White)
        {
            RenderMode = RenderMode.Transparent,
            Unlit = true,
            DoubleSided = true,
        };
        renderer.SharedMaterial.SetColor(Material.TintColorProperty, Color.Clear);
        // Shown by the control once it runs: at lower quality it is removed unseen.
        renderer.Enabled = false;

        var control = new SceneObject("tones").AddComponent<sToneControl>();
        control.myMesh = overlay.Transform;
        control.carMat = Toneable("tone car body");
        control.wheelMat = Toneable("tone car wheels");
        control.DaylightDefault = new Color(0.5f, 0.5f, 0.5f, 0f);
        control.DaylightBright = tints.Bright;
        control.DaylightHalfShadow = tints.HalfShadow;
        control.DaylightShadow = tints.Shadow;
        return control;
    }

    /// <summary>A white material like the cars' own (their colours are in the meshes), with a brightness to drive.</summary>
    private static Material Toneable(string name)
    {
        var material = new Material(name, Color.White);
        material.SetFloat(Material.IntensityProperty, 1f);
        return material;
    }
}
