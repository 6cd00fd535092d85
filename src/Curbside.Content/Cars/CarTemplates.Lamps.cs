/*
 * Builds the lamps of a car body in two layers: a lit mesh for each lamp function and a separate
 * glow quad for each lamp spot. AddLamps sorts the body's lamp spots by function and side and
 * stores the results in the light effects, through which they are later switched and faded. Both
 * layers start with their renderers off, so a fresh template shows no light.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.Car;

namespace Curbside.Content.Cars;

public static partial class CarTemplates
{
    /// <summary>
    /// Used at full strength for the lit mesh and scaled down for the glow, so a change here alters
    /// both.
    /// </summary>
    private static readonly Color reverseLit = new(1f, 1f, 0.94f);
    private static readonly Color indicatorLit = new(1f, 0.6f, 0.08f);

    /// <summary>The lit lamps (renderers off until the car switches them on) and a glow on every lamp.</summary>
    private static void AddLamps(SceneObject bodyObject, CarLook look, CarBody body, CarBehavior.LightFx fx)
    {
        var glowTexture = Assets.Load<Texture>("Textures/Car/glow");
        fx.brakeLights = Lamp(bodyObject, "brakeLights", body.Brake, look.BrakeLamp);
        fx.reverseLights = Lamp(bodyObject, "reverseLights", body.Reverse, reverseLit);
        // The sign of Side decides: negative is left, positive is right. Front and rear spots of
        // one side share a mesh and so blink together.
        fx.blinkerLeft = Lamp(bodyObject, "blinkerLeft", body.Indicators.Where(s => s.Side < 0), indicatorLit);
        fx.blinkerRight = Lamp(bodyObject, "blinkerRight", body.Indicators.Where(s => s.Side > 0), indicatorLit);

        foreach (var spot in body.Brake)
        {
            fx.brakeGlow.Add(Glow(bodyObject, "glow brake", spot, look.BrakeLamp * 0.6f, 0.8f, 10f, glowTexture));
        }

        foreach (var spot in body.Reverse)
        {
            fx.reverseGlow.Add(Glow(bodyObject, "glow reverse", spot, reverseLit * 0.45f, 0.6f, 10f, glowTexture));
        }

        foreach (var spot in body.Indicators)
        {
            // Fades at 16 against 10 for the brake and reverse glows, as a blinking lamp has less
            // time to rise and fall.
            var glow = Glow(bodyObject, "glow indicator", spot, indicatorLit * 0.6f, 0.6f, 16f, glowTexture);
            (spot.Side < 0 ? fx.blinkerLeftGlow : fx.blinkerRightGlow).Add(glow);
        }
    }

    /// <summary>
    /// Merges all the spots into one mesh on one object, so a single renderer switches the whole
    /// function.
    /// </summary>
    private static SceneObject Lamp(SceneObject bodyObject, string name, IEnumerable<LampSpot> spots, Color colour)
    {
        var lamp = new SceneObject(name, bodyObject);
        var renderer = lamp.AddComponent<MeshRenderer>();
        renderer.Mesh = CarBody.LampMesh(name, spots);
        var material = new Material(name, colour) { Unlit = true };
        material.SetFloat(Material.IntensityProperty, 1.5f);
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        renderer.Enabled = false;
        return lamp;
    }

    /// <summary>A glow quad in front of a lamp, its +Z axis pointing out of the lamp.</summary>
    private static qmCarGlow Glow(SceneObject bodyObject, string name, LampSpot spot, Color colour, float size, float fadeSpeed, Texture? texture)
    {
        // The suffixes keep names apart: a left rear brake spot gives "glow brake L rear".
        var glowObject = new SceneObject(name + (spot.Side < 0 ? " L" : " R") + (spot.Front ? " front" : " rear"), bodyObject);
        glowObject.Transform.LocalPosition = spot.Out(0.08f);
        // A front lamp keeps +Z forward; a rear lamp is turned half round so that +Z points
        // backwards.
        glowObject.Transform.LocalRotation = Euler.ToRotation(0f, spot.Front ? 0f : 180f, 0f);
        glowObject.Transform.LocalScale = new Vector3(size, size, 1f);
        var renderer = glowObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Quad();
        // Each glow has a material of its own, so changing one leaves the others as they are.
        renderer.SharedMaterial = new Material("glow", Color.White, texture) { RenderMode = RenderMode.Glow };
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        renderer.Enabled = false;
        var glow = glowObject.AddComponent<qmCarGlow>();
        // Starts at zero alpha, whatever alpha the caller's scaling left in the colour.
        glow.color = colour with { A = 0f };
        glow.handleAs = qmCarGlow.HandlingType.Instance;
        glow.Intensity.changeType = qmCarGlow.IntensityParam.Type.Fade;
        glow.Intensity.changeSpeed = fadeSpeed;
        glow.AutoDisabling.DisableType = qmCarGlow.AutoDisablingParam.Type.Fade;
        glow.AutoDisabling.deviationAnge = 70f;
        return glow;
    }
}
