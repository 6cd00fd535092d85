using System.Numerics;
using Curbside.Content.Templates;
using Curbside.Engine.Rendering;
using Curbside.Game.Car;

namespace Curbside.Content.Tests.Behavior;

/// <summary>
/// The colours that tell states apart, seen as players with deuteranopia and protanopia see them (the simulation of
/// Machado, Oliveira and Fernandes, 2009, at full severity, in linear RGB): each pair that must differ stays at least
/// <see cref="MinDistance"/> apart in CIELAB (ΔE*ab, D65). The states differ by shape as well; colour should not undo
/// that by making two of them look alike.
/// </summary>
public sealed class ColourBlindSafetyTests
{
    /// <summary>The least ΔE*ab between two states: well past "just noticeable" (about 2), so the change reads at a glance.</summary>
    private const float MinDistance = 20f;

    private static readonly Matrix4x4 Protanopia = Rows(
        (0.152286f, 1.052583f, -0.204868f),
        (0.114503f, 0.786281f, 0.099216f),
        (-0.003882f, -0.048116f, 1.051998f));

    private static readonly Matrix4x4 Deuteranopia = Rows(
        (0.367322f, 0.860646f, -0.227968f),
        (0.280085f, 0.672501f, 0.047413f),
        (-0.011820f, 0.042940f, 0.968881f));

    /// <summary>Pairs of zone sign states that follow each other on one slot, or tell the order of the zones. A later
    /// zone's faint grey and a slot being held are never the same sign, so they are not paired.</summary>
    public static TheoryData<string, string> ZonePairs => new()
    {
        { "Here", "Next" },
        { "Here", "Wrong" },
        { "Next", "Wrong" },
        { "Here", "Match" },
        { "Here", "Turn" },
        { "Match", "Turn" },
        { "Match", "Wait" },
        { "Wait", "Turn" },
        { "Wait", "Cleared" },
    };

    [Theory]
    [MemberData(nameof(ZonePairs))]
    public void ZoneSignStates_StayApart_InEveryKindOfSight(string a, string b) =>
        AssertApart(a, Sign(a), b, Sign(b));

    public static TheoryData<string, string> DialogPairs => new()
    {
        { "PanelVictory", "PanelFailed" },
        { "PanelVictory", "PanelPause" },
        { "PanelFailed", "PanelPause" },
        { "OverlayVictory", "OverlayFailed" },
        { "ButtonPlate", "ButtonPlateHover" },
        { "ButtonPlateHover", "ButtonPlatePressed" },
    };

    /// <summary>The dialogs' cards and overlays share their navy plate and tell the outcome by their rim and their
    /// light; the dialog buttons tell their state by rim and plate: the colour compared is the picture's accent.</summary>
    [Theory]
    [MemberData(nameof(DialogPairs))]
    public void DialogColours_StayApart_InEveryKindOfSight(string a, string b) =>
        AssertApart(a, Accent("UI/Dialog/" + a), b, Accent("UI/Dialog/" + b));

    [Fact]
    public void TheAssistsLevels_StayApart_InEveryKindOfSight()
    {
        (string Name, Color Colour)[] levels =
        [
            ("guide near", ParkingAssists.GuideNear), ("guide middle", ParkingAssists.GuideMiddle), ("guide far", ParkingAssists.GuideFar),
            ("read-out far", ParkingAssists.ReadoutFar), ("read-out near", ParkingAssists.ReadoutNear), ("read-out close", ParkingAssists.ReadoutClose),
        ];
        for (var group = 0; group < 2; group++)
        {
            for (var i = 0; i < 3; i++)
            {
                for (var j = i + 1; j < 3; j++)
                {
                    var (a, b) = (levels[(group * 3) + i], levels[(group * 3) + j]);
                    AssertApart(a.Name, Rgb(a.Colour), b.Name, Rgb(b.Colour));
                }
            }
        }
    }

    [Fact]
    public void TheSimulation_MergesRedAndGreen_AsTheseSightsDo()
    {
        // A check of the check: a red and an olive of about the same lightness are far apart in normal sight and close in both simulations.
        var red = new Vector3(0.8f, 0.3f, 0.1f);
        var olive = new Vector3(0.55f, 0.45f, 0.1f);
        Assert.True(Distance(red, olive, Matrix4x4.Identity) > 40f);
        Assert.True(Distance(red, olive, Deuteranopia) < 12f);
        Assert.True(Distance(red, olive, Protanopia) < 12f);
    }

    private static void AssertApart(string a, Vector3 colourA, string b, Vector3 colourB)
    {
        foreach (var (sight, matrix) in new[] { ("normal sight", Matrix4x4.Identity), ("deuteranopia", Deuteranopia), ("protanopia", Protanopia) })
        {
            var distance = Distance(colourA, colourB, matrix);
            Assert.True(distance >= MinDistance, $"{a} and {b} are only ΔE {distance:0.0} apart in {sight} (at least {MinDistance} wanted).");
        }
    }

    private static Vector3 Sign(string state) => Rgb(state switch
    {
        "Here" => ZoneTints.Here,
        "Next" => ZoneTints.Next,
        "Wrong" => ZoneTints.Wrong,
        "Turn" => ZoneTints.Turn,
        "Match" => ZoneTints.Match,
        "Wait" => ZoneTints.Wait,
        "Cleared" => ZoneTints.Cleared,
        _ => throw new ArgumentOutOfRangeException(nameof(state), state, "no such sign state"),
    } * 2f);

    private static Vector3 Rgb(Color colour) => new(Math.Clamp(colour.R, 0f, 1f), Math.Clamp(colour.G, 0f, 1f), Math.Clamp(colour.B, 0f, 1f));

    /// <summary>A picture's accent: the mean of its most colourful and brightest fiftieth of visible pixels (its rim, its
    /// glow), where a dialog's state shows; the plain plate around it is the same for every state.</summary>
    private static Vector3 Accent(string asset)
    {
        var texture = Texture.Load(Path.Combine(AppContext.BaseDirectory, "assets", asset + ".png"));
        var pixels = texture.Pixels;
        var visible = new List<(float Score, Vector3 Colour)>();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i + 3] < 128)
            {
                continue;
            }

            var c = new Vector3(pixels[i], pixels[i + 1], pixels[i + 2]) / 255f;
            var max = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
            var min = MathF.Min(c.X, MathF.Min(c.Y, c.Z));
            visible.Add((max - min + max, c));
        }

        var top = visible.OrderByDescending(v => v.Score).Take(Math.Max(1, visible.Count / 50)).ToList();
        return top.Aggregate(Vector3.Zero, (sum, v) => sum + v.Colour) / top.Count;
    }

    private static float Distance(Vector3 a, Vector3 b, Matrix4x4 sight) => Vector3.Distance(Lab(Simulate(a, sight)), Lab(Simulate(b, sight)));

    private static Vector3 Simulate(Vector3 srgb, Matrix4x4 sight)
    {
        var linear = new Vector3(ToLinear(srgb.X), ToLinear(srgb.Y), ToLinear(srgb.Z));
        var seen = Vector3.Transform(linear, sight);
        return new Vector3(ToSrgb(seen.X), ToSrgb(seen.Y), ToSrgb(seen.Z));
    }

    private static Vector3 Lab(Vector3 srgb)
    {
        var (r, g, b) = (ToLinear(srgb.X), ToLinear(srgb.Y), ToLinear(srgb.Z));
        var x = ((0.4124f * r) + (0.3576f * g) + (0.1805f * b)) / 0.95047f;
        var y = (0.2126f * r) + (0.7152f * g) + (0.0722f * b);
        var z = ((0.0193f * r) + (0.1192f * g) + (0.9505f * b)) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : (7.787f * t) + (16f / 116f);
        return new Vector3((116f * F(y)) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    private static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float ToSrgb(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.0031308f ? 12.92f * c : (1.055f * MathF.Pow(c, 1f / 2.4f)) - 0.055f;
    }

    /// <summary>A 3x3 colour matrix in a <see cref="Matrix4x4"/> that <see cref="Vector3.Transform(Vector3, Matrix4x4)"/> applies (row vector times matrix: rows go in as columns).</summary>
    private static Matrix4x4 Rows((float, float, float) r0, (float, float, float) r1, (float, float, float) r2) => new(
        r0.Item1, r1.Item1, r2.Item1, 0f,
        r0.Item2, r1.Item2, r2.Item2, 0f,
        r0.Item3, r1.Item3, r2.Item3, 0f,
        0f, 0f, 0f, 1f);
}
