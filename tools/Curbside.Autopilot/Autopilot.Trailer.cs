using System.Globalization;
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Vehicles;
using Curbside.Game.Car;

namespace Curbside.Autopilot;

internal sealed partial class Autopilot
{
    /// <summary>The largest angle between car and trailer the autopilot asks for while backing, radians.</summary>
    private const float MaxHitchAngle = 0.55f;

    /// <summary>How hard the trailer's wanted way leans toward the line per metre off it.</summary>
    private const float TrailerLateralGain = 0.35f;

    /// <summary>Hitch angle asked for per radian of the trailer's way still wrong.</summary>
    private const float TrailerHeadingGain = 1.6f;

    /// <summary>How fast the hitch angle is brought to the one asked for, 1/s.</summary>
    private const float HitchGain = 1.8f;

    private Transform? trailer;
    private Vector3 hitch;
    private bool trailerLooked;

    /// <summary>
    /// Backing with a trailer: the trailer leads, so the autopilot steers the trailer onto the route and the car
    /// follows it. The trailer's way is leaned toward the route by its distance off it; the angle at the hitch that
    /// turns the trailer that way is asked for (never more than <see cref="MaxHitchAngle"/>, so it cannot jack-knife);
    /// and the car's wheel holds that angle: the steering that keeps the hitch angle where it is, plus a turn that
    /// brings it to the one asked for. False for a car without a trailer.
    /// </summary>
    private bool BackTrailer(long frame, Maneuver m, Vector2 heading, float v)
    {
        if (!FindTrailer())
        {
            return false;
        }

        var axle = Ground(trailer!.Position);
        var trailerForward = Vector2.Normalize(Ground(trailer.Forward));
        var travel = -trailerForward;

        // Where the trailer's axle lies along the route (beyond its end the last leg goes on), and the route's way there.
        var along = NearestAlong(m, axle);
        var tangent = Vector2.Normalize(m.PointAt(along + 0.6f) - m.PointAt(along - 0.6f));
        if (!float.IsFinite(tangent.X))
        {
            tangent = m.EndDirection;
        }

        var off = Vector2.Dot(axle - m.PointAt(along), Right(tangent));
        var lean = -MathF.Atan(TrailerLateralGain * off);
        var (sin, cos) = MathF.SinCos(lean);
        var wanted = new Vector2((tangent.X * cos) + (tangent.Y * sin), (tangent.Y * cos) - (tangent.X * sin));
        var error = MathF.Atan2(Vector2.Dot(wanted, Right(travel)), Vector2.Dot(wanted, travel));

        // Backing, the trailer turns away from the car: to turn its tail right, the hitch must bend the other way.
        var hitchAngle = SignedAngle(trailerForward, heading);
        var wantedHitch = Math.Clamp(-TrailerHeadingGain * error, -MaxHitchAngle, MaxHitchAngle);

        var wheelbase = Wheelbase();
        var drawbar = MathF.Max(0.5f, Vector2.Distance(Ground(trailer.TransformPoint(hitch)), axle));
        var rolling = MathF.Max(MathF.Abs(v), 0.5f);
        var tan = (wheelbase * MathF.Sin(hitchAngle) / drawbar) + (HitchGain * wheelbase / rolling * (hitchAngle - wantedHitch));
        var angle = MathF.Atan(tan) * (180f / MathF.PI);
        var steer = phase == Phase.Correcting ? 0f : angle / MathF.Max(vehicle!.MaxSteerAngle, 1f);
        lastSteer = recorder.Axis(frame, DrivingInputs.SteerAxis, MathF.Round(Math.Clamp(steer, -1f, 1f) * 20f) / 20f);
        trace?.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"   trailer {axle.X:0.00} {axle.Y:0.00} off {off:0.00} error {error * 57.3f:0.0} hitch {hitchAngle * 57.3f:0.0} wanted {wantedHitch * 57.3f:0.0}"));
        return true;
    }

    private float Wheelbase()
    {
        var rearAxleZ = 0.5f * (vehicle!.RearLeft.Position.Z + vehicle.RearRight.Position.Z);
        var frontAxleZ = 0.5f * (vehicle.FrontLeft.Position.Z + vehicle.FrontRight.Position.Z);
        return MathF.Max(0.5f, frontAxleZ - rearAxleZ);
    }

    private bool FindTrailer()
    {
        if (trailer is not null && SceneObject.IsAlive(trailer.SceneObject))
        {
            return true;
        }

        if (trailerLooked && trailer is null)
        {
            return false;
        }

        trailerLooked = true;
        var found = car?.Root.Find(VehicleFactory.TrailerName);
        var joint = found?.SceneObject.GetComponent<Engine.Physics.CharacterJoint>();
        if (found is null || joint is null)
        {
            return false;
        }

        trailer = found;
        hitch = joint.Anchor;
        return true;
    }

    /// <summary>How far along <paramref name="m"/> the point nearest to <paramref name="p"/> lies, the last leg extended beyond the end.</summary>
    private static float NearestAlong(Maneuver m, Vector2 p)
    {
        var best = float.PositiveInfinity;
        var bestAlong = 0f;
        var start = 0f;
        for (var i = 1; i < m.Points.Count; i++)
        {
            var a = m.Points[i - 1];
            var ab = m.Points[i] - a;
            var length = ab.Length();
            if (length > 1e-4f)
            {
                var t = Vector2.Dot(p - a, ab) / (length * length);
                t = i == m.Points.Count - 1 ? MathF.Max(t, 0f) : Math.Clamp(t, 0f, 1f);
                var d = Vector2.Distance(p, a + (ab * t));
                if (d < best)
                {
                    best = d;
                    bestAlong = start + (t * length);
                }
            }

            start += length;
        }

        return bestAlong;
    }

    /// <summary>The angle from <paramref name="from"/> to <paramref name="to"/>, radians, positive turning right.</summary>
    private static float SignedAngle(Vector2 from, Vector2 to) => MathF.Atan2(Vector2.Dot(to, Right(from)), Vector2.Dot(to, from));
}
