using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;

namespace Curbside.Game.Car;

public sealed partial class ParkingAssists
{
    /// <summary>Segments of each corner's line.</summary>
    private const int GuideSegments = 24;

    /// <summary>Cross bars at 1, 2 and 3 m of travel, as a reversing camera marks distances.</summary>
    private const int GuideBars = 3;

    private const float GuideLineWidth = 0.07f;

    /// <summary>Height of the lines above the car's ground plane, metres: clear of the asphalt and its paint.</summary>
    private const float GuideHeight = 0.035f;

    /// <summary>The guide lines' colours within the first metre, to 2 m and beyond: red, yellow and sky blue (a green
    /// beyond would read as the yellow for players who see red and green alike).</summary>
    public static Color GuideNear { get; } = new(0.95f, 0.2f, 0.15f, 0.85f);

    public static Color GuideMiddle { get; } = new(1f, 0.82f, 0.15f, 0.8f);

    public static Color GuideFar { get; } = new(0.35f, 0.7f, 1f, 0.7f);

    private MeshRenderer? guideRenderer;
    private Mesh? guideMesh;

    /// <summary>The guide lines' renderer (after start; null while the guides are off).</summary>
    public MeshRenderer? GuideRenderer => guideRenderer;

    /// <summary>
    /// Where the car-local point <paramref name="point"/> (x to the right, y forward, on the ground) is after the car has
    /// travelled <paramref name="travel"/> metres (negative backwards, measured at the rear axle's centre) with its front
    /// axle steered by <paramref name="steerRadians"/> (positive to the right): the car turns about a centre on the rear
    /// axle line (at <paramref name="rearAxle"/> along the car), <paramref name="wheelbase"/> / tan(steer) to the side.
    /// The result is in the car's starting frame.
    /// </summary>
    public static Vector2 Advance(Vector2 point, float travel, float steerRadians, float wheelbase, float rearAxle)
    {
        var tan = MathF.Tan(steerRadians);
        if (MathF.Abs(tan) < 1e-5f || wheelbase < 1e-3f)
        {
            return point + new Vector2(0f, travel);
        }

        var radius = wheelbase / tan;
        var (sin, cos) = MathF.SinCos(travel / radius);
        var x = point.X - radius;
        var y = point.Y - rearAxle;
        return new Vector2(radius + (x * cos) + (y * sin), rearAxle - (x * sin) + (y * cos));
    }

    /// <summary>The distance between the axles and the rear axle's place along the car (car-local z), metres.</summary>
    public static (float Wheelbase, float RearAxle) AxlesOf(Vehicle vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var front = 0.5f * (vehicle.FrontLeft.Position.Z + vehicle.FrontRight.Position.Z);
        var rear = 0.5f * (vehicle.RearLeft.Position.Z + vehicle.RearRight.Position.Z);
        return (MathF.Abs(front - rear), rear);
    }

    /// <summary>Which way the guide lines point this frame: −1 behind (reverse gear, without a trailer), +1 ahead
    /// (creeping forward in a forward gear), 0 none.</summary>
    public int GuideDirection()
    {
        if (vehicle is null)
        {
            return 0;
        }

        var gear = vehicle.Drivetrain.Gear;
        if (gear == Drivetrain.ReverseGear)
        {
            return towing ? 0 : -1;
        }

        return vehicle.CreepHeld && gear > Drivetrain.NeutralGear ? 1 : 0;
    }

    private void SetUpGuides()
    {
        if (guideMesh is not null)
        {
            return;
        }

        var quads = (2 * GuideSegments) + GuideBars;
        var indices = Mesh.QuadIndices(quads);

        var normals = new Vector3[quads * 4];
        Array.Fill(normals, Vector3.UnitY);
        guideMesh = new Mesh("Guide lines", new Vector3[quads * 4], indices, normals, new Vector2[quads * 4], new Color[quads * 4]);
        var lines = new SceneObject("guideLines", SceneObject);
        guideRenderer = lines.AddComponent<MeshRenderer>();
        guideRenderer.Mesh = guideMesh;
        guideRenderer.CastShadows = false;
        guideRenderer.ReceiveShadows = false;
        guideRenderer.SharedMaterial = new Material("Guide lines") { RenderMode = RenderMode.Transparent, Unlit = true, DoubleSided = true };
        guideRenderer.Enabled = false;
    }

    private void UpdateGuides()
    {
        if (!guides || guideRenderer is null || guideMesh is null || vehicle is null)
        {
            return;
        }

        var direction = GuideDirection();
        guideRenderer.Enabled = direction != 0;
        if (direction == 0)
        {
            return;
        }

        // The lines lie in the car's own space: they change only with the direction and the steering.
        var steer = vehicle.SteerCentreAngle * (MathF.PI / 180f);
        if (direction == writtenDirection && steer == writtenSteer)
        {
            return;
        }

        writtenDirection = direction;
        writtenSteer = steer;
        WriteGuides(direction, steer);
    }

    private int writtenDirection;
    private float writtenSteer = float.NaN;

    private void HideGuides()
    {
        if (guideRenderer is not null)
        {
            guideRenderer.Enabled = false;
        }
    }

    /// <summary>Writes both corner lines and the distance bars for travel in <paramref name="direction"/> with the
    /// front axle steered by <paramref name="steer"/> radians.</summary>
    private void WriteGuides(int direction, float steer)
    {
        var (wheelbase, rearAxle) = AxlesOf(vehicle!);
        var bumper = direction * halfLength;
        var left = new Vector2(-halfWidth, bumper);
        var right = new Vector2(halfWidth, bumper);
        var vertices = guideMesh!.Vertices;
        var colors = guideMesh.Colors!;
        var quad = 0;
        foreach (var corner in (ReadOnlySpan<Vector2>)[left, right])
        {
            // The strip's inner edge runs along the corner's path; it widens toward the car's middle.
            var inward = corner.X < 0f ? 1f : -1f;
            var previous = corner;
            for (var i = 1; i <= GuideSegments; i++)
            {
                var travel = direction * GuideLength * i / GuideSegments;
                var next = Advance(corner, travel, steer, wheelbase, rearAxle);
                var color = GuideColor(GuideLength * (i - 0.5f) / GuideSegments);
                WriteStrip(vertices, colors, quad++, previous, next, inward * direction, color);
                previous = next;
            }
        }

        for (var bar = 1; bar <= GuideBars; bar++)
        {
            var travel = direction * (float)bar;
            var from = Advance(left, travel, steer, wheelbase, rearAxle);
            var to = Advance(right, travel, steer, wheelbase, rearAxle);
            WriteStrip(vertices, colors, quad++, from, to, direction, GuideColor(bar - 0.01f));
        }

        guideMesh.MarkChanged();
    }

    /// <summary>One quad from <paramref name="from"/> to <paramref name="to"/> (car-local ground points), as wide as a line,
    /// on the side that <paramref name="side"/> picks.</summary>
    private static void WriteStrip(Vector3[] vertices, Color[] colors, int quad, Vector2 from, Vector2 to, float side, Color color)
    {
        var along = to - from;
        var normal = along.LengthSquared() > 1e-10f ? Vector2.Normalize(new Vector2(along.Y, -along.X)) * (GuideLineWidth * side) : Vector2.Zero;
        var v = quad * 4;
        vertices[v] = Ground(from);
        vertices[v + 1] = Ground(to);
        vertices[v + 2] = Ground(to - normal);
        vertices[v + 3] = Ground(from - normal);
        colors.AsSpan(v, 4).Fill(color);
    }

    private static Vector3 Ground(Vector2 p) => new(p.X, GuideHeight, p.Y);

    /// <summary>Red within the first metre, yellow to 2 m, green beyond.</summary>
    private static Color GuideColor(float distance) => distance switch
    {
        < 1f => GuideNear,
        < 2f => GuideMiddle,
        _ => GuideFar,
    };
}
