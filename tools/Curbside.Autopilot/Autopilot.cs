using System.Globalization;
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Vehicles;
using Curbside.Game.Car;
using Curbside.Game.Mission;
using Curbside.Game.Zones;

namespace Curbside.Autopilot;

/// <summary>
/// Drives the player car through a mission's route with the player's own controls: the throttle, reverse and brake
/// buttons and the steering stick. Each frame it reads where the car really is and steers by pure pursuit on the
/// route (from the rear axle, which follows the car's heading either way), keeps a speed profile that slows for
/// corners, stops and slots, stops square in each slot and holds the brake until the slot is cleared. It gives up
/// with a reason when the car is stuck, misses a slot or passes the end of the route.
/// </summary>
internal sealed class Autopilot : IInputSource
{
    /// <summary>Full braking of the Compact car, m/s², a little under what it does, so that it stops short rather than long.</summary>
    private const float BrakeDecel = 6.5f;

    /// <summary>Below this the car counts as standing, m/s.</summary>
    private const float Standing = 0.05f;

    /// <summary>How often the autopilot may nudge the car along a slot before it gives up.</summary>
    private const int MaxCorrections = 4;

    private readonly IReadOnlyList<Maneuver> plan;
    private readonly DriverSettings settings;
    private readonly InputRecorder recorder = new();
    private LevelController? lc;
    private Vehicle? vehicle;
    private Transform? car;
    private Transform? front;
    private Transform? rear;
    private int index;
    private int leg;
    private Phase phase;
    private int standingFrames;
    private int corrections;
    private float correctTo;
    private bool driveHeld;
    private float lastTarget;
    private float lastSteer;
    private readonly TextWriter? trace;

    public Autopilot(IReadOnlyList<Maneuver> plan, DriverSettings settings, TextWriter? trace = null)
    {
        this.plan = plan;
        this.settings = settings;
        this.trace = trace;
    }

    private enum Phase
    {
        Drive,
        Stopping,
        Correcting,
        Holding,
    }

    /// <summary>Why the autopilot gave up, or null while it drives.</summary>
    public string? Trouble { get; private set; }

    /// <summary>The script lines of what it did.</summary>
    public IReadOnlyList<string> Lines => recorder.Lines;

    public void Poll(InputState input, long frame, double time)
    {
        ArgumentNullException.ThrowIfNull(input);
        Decide(frame);
        recorder.Apply(input);
    }

    private void Decide(long frame)
    {
        lc ??= SceneObject.Find("_logic")?.GetComponent<LevelController>();
        if (lc is null || !lc.levelHasStarted || Trouble is not null)
        {
            return;
        }

        if (lc.levelHasFinished || index >= plan.Count)
        {
            recorder.ReleaseAll(frame);
            return;
        }

        if (!FindCar())
        {
            return;
        }

        var f = Ground(front!.Position);
        var r = Ground(rear!.Position);
        var centre = (f + r) * 0.5f;
        var heading = Vector2.Normalize(f - r);
        var right = new Vector2(heading.Y, -heading.X);
        var v = vehicle!.ForwardSpeed;
        var m = plan[index];
        var direction = m.Reverse ? -1f : 1f;
        var speed = v * direction;
        (var along, leg) = m.Project(centre, leg);
        var remaining = m.Length - along;

        standingFrames = MathF.Abs(v) < Standing ? standingFrames + 1 : 0;
        Steer(frame, m, along, centre, heading, right, v);
        trace?.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frame} m{index} {phase} leg {leg} pos {centre.X:0.00} {centre.Y:0.00} yaw {MathF.Atan2(heading.X, heading.Y) * 180f / MathF.PI:0.0} v {v:0.00} target {lastTarget:0.00} rem {remaining:0.00} steer {lastSteer:0.00} zone {lc.zoneID} lives {lc.lifes}"));

        switch (phase)
        {
            case Phase.Drive:
                Drive(frame, m, along, remaining, speed);
                break;
            case Phase.Stopping:
                Pedals(frame, m, drive: false, brake: true);
                if (m.End == ManeuverEnd.Stop ? MathF.Abs(v) < 0.3f : standingFrames >= 3)
                {
                    Arrived(frame, m, centre, heading, remaining);
                }

                break;
            case Phase.Correcting:
                Correct(frame, m, remaining, v);
                break;
            case Phase.Holding:
                Pedals(frame, m, drive: false, brake: true);
                if (lc.zoneID > m.Zone)
                {
                    Next();
                }
                else if (!InPlace(m.Zone, out _))
                {
                    phase = Phase.Stopping;
                }

                break;
        }
    }

    private void Drive(long frame, Maneuver m, float along, float remaining, float speed)
    {
        var target = TargetSpeed(m, along, remaining);
        lastTarget = target;
        if (m.End != ManeuverEnd.Finish)
        {
            var lead = m.End == ManeuverEnd.Park ? settings.StopLead : 0.3f;
            if (remaining <= (MathF.Max(speed, 0f) * MathF.Max(speed, 0f) / (2f * BrakeDecel)) + lead)
            {
                phase = Phase.Stopping;
                Pedals(frame, m, drive: false, brake: true);
                return;
            }
        }
        else if (remaining < -8f)
        {
            GiveUp($"drove past the end of the route at zone {lc!.zoneID} without completing it");
            return;
        }

        if (standingFrames > 240)
        {
            GiveUp($"stuck for 4 s on the way to zone {lc!.zoneID}");
            return;
        }

        var brake = speed < -0.3f || speed > target + 0.6f;
        driveHeld = !brake && (speed < target - 0.15f || (driveHeld && speed < target));
        Pedals(frame, m, driveHeld, brake);
    }

    /// <summary>The car stands at the end of a maneuver: go on, hold a slot, or nudge the car along it.</summary>
    private void Arrived(long frame, Maneuver m, Vector2 centre, Vector2 heading, float remaining)
    {
        if (m.End != ManeuverEnd.Park)
        {
            Next();
            return;
        }

        if (InPlace(m.Zone, out var slot))
        {
            phase = Phase.Holding;
            return;
        }

        if (lc!.zoneID > m.Zone)
        {
            Next();
            return;
        }

        var sideways = MathF.Abs(Cross(m.EndDirection, centre - m.Points[^1]));
        var skew = MathF.Abs(LayoutAngle(m.EndDirection * (m.Reverse ? -1f : 1f), heading));
        if (MathF.Abs(remaining) > 0.08f && corrections < MaxCorrections && sideways < (slot?.precision ?? 0.4f) * 0.9f && skew < 12f)
        {
            corrections++;
            correctTo = 0f;
            phase = Phase.Correcting;
            Pedals(frame, m, drive: false, brake: false);
            return;
        }

        GiveUp(string.Create(CultureInfo.InvariantCulture,
            $"stopped in slot {m.Zone} {remaining:0.00} m short, {sideways:0.00} m aside and {skew:0.#} degrees askew"));
    }

    /// <summary>Creeps along the slot's last leg, forward or back, to its centre.</summary>
    private void Correct(long frame, Maneuver m, float remaining, float v)
    {
        var forwardAlong = m.Reverse ? -1f : 1f;
        var wantSign = MathF.Sign(remaining - correctTo) * forwardAlong;
        var creeping = v * wantSign;
        if (MathF.Abs(remaining - correctTo) < 0.04f + (creeping * creeping / (2f * BrakeDecel)))
        {
            phase = Phase.Stopping;
            Pedals(frame, m, drive: false, brake: true);
            return;
        }

        var forward = wantSign > 0f;
        var moving = creeping > 0.45f;
        recorder.Button(frame, DrivingKeys.BrakeButton, creeping < -0.2f);
        recorder.Button(frame, DrivingKeys.ThrottleButton, forward && !moving && creeping > -0.2f);
        recorder.Button(frame, DrivingKeys.ReverseButton, !forward && !moving && creeping > -0.2f);
    }

    private float TargetSpeed(Maneuver m, float along, float remaining)
    {
        var target = m.Reverse ? settings.ReverseCruise : settings.Cruise;
        foreach (var (at, turn) in m.Corners())
        {
            var ahead = at - along;
            if (ahead < -1.5f || turn < 10f)
            {
                continue;
            }

            var corner = Math.Clamp(settings.Corner * 90f / turn, 1.5f, settings.Cruise);
            target = MathF.Min(target, MathF.Sqrt((corner * corner) + (2f * settings.Decel * MathF.Max(0f, ahead - 1f))));
        }

        if (m.End == ManeuverEnd.Park)
        {
            target = MathF.Min(target, MathF.Sqrt((settings.Approach * settings.Approach) + (2f * settings.Decel * MathF.Max(0f, remaining - settings.ApproachDistance))));
        }

        if (m.End != ManeuverEnd.Finish)
        {
            var creep = m.End == ManeuverEnd.Park ? settings.Creep : 2f * settings.Creep;
            target = MathF.Min(target, MathF.Max(creep, MathF.Sqrt(2f * settings.Decel * MathF.Max(0f, remaining - 1f))));
        }

        return target;
    }

    private void Steer(long frame, Maneuver m, float along, Vector2 centre, Vector2 heading, Vector2 right, float v)
    {
        var rearAxleZ = 0.5f * (vehicle!.RearLeft.Position.Z + vehicle.RearRight.Position.Z);
        var frontAxleZ = 0.5f * (vehicle.FrontLeft.Position.Z + vehicle.FrontRight.Position.Z);
        var wheelbase = MathF.Max(0.5f, frontAxleZ - rearAxleZ);
        var axle = Ground(car!.TransformPoint(new Vector3(0f, 0f, rearAxleZ)));
        var approaching = m.End == ManeuverEnd.Park && m.Length - along < settings.ApproachDistance;
        var reach = (approaching ? settings.ApproachLookAhead : settings.LookAhead + (settings.LookAheadPerSpeed * MathF.Abs(v))) + (m.Reverse ? 0.5f * wheelbase : 0f);
        var target = m.PointAt(along + reach);
        var offset = target - axle;
        var distance = MathF.Max(offset.Length(), 0.5f);
        var lateral = Vector2.Dot(offset, right);
        var angle = MathF.Atan(2f * wheelbase * lateral / (distance * distance)) * (180f / MathF.PI);
        var speed = MathF.Abs(v);
        var lockAngle = vehicle.MaxSteerAngle / (1f + (MathF.Max(0f, speed - vehicle.FullLockSpeed) / MathF.Max(vehicle.SteerSpeedFalloff, 0.1f)));
        var steer = phase == Phase.Correcting ? 0f : angle / MathF.Max(lockAngle, 1f);

        // Twentieths of full lock are fine enough and keep the script short.
        lastSteer = recorder.Axis(frame, DrivingKeys.SteerAxis, MathF.Round(Math.Clamp(steer, -1f, 1f) * 20f) / 20f);
        _ = heading;
    }

    private void Pedals(long frame, Maneuver m, bool drive, bool brake)
    {
        recorder.Button(frame, DrivingKeys.BrakeButton, brake);
        recorder.Button(frame, DrivingKeys.ThrottleButton, drive && !m.Reverse);
        recorder.Button(frame, DrivingKeys.ReverseButton, drive && m.Reverse);
    }

    /// <summary>Both of the car's markers stand on slot <paramref name="zone"/>'s targets, as the slot measures them.</summary>
    private bool InPlace(int zone, out ParkingZoneController? slot)
    {
        slot = SceneObject.FindObjectsOfType<ParkingZoneController>().FirstOrDefault(s => s.id == zone);
        if (slot?.test_front is not { } tf || slot.test_rear is not { } tr)
        {
            return false;
        }

        // The slot raises a small precision on its first frame; read it as it works.
        return Vector3.Distance(front!.Position, tf.Position) < slot.precision && Vector3.Distance(rear!.Position, tr.Position) < slot.precision;
    }

    private void Next()
    {
        index++;
        leg = 0;
        phase = Phase.Drive;
        corrections = 0;
        standingFrames = 0;
        driveHeld = false;
    }

    private void GiveUp(string reason) => Trouble = reason;

    private bool FindCar()
    {
        if (car is not null && SceneObject.IsAlive(car.SceneObject))
        {
            return true;
        }

        var found = SceneObject.Find("Car");
        vehicle = found?.GetComponent<Vehicle>();
        car = found?.Transform;
        front = SceneObject.Find("point_frontal")?.Transform;
        rear = SceneObject.Find("point_rear")?.Transform;
        return vehicle is not null && front is not null && rear is not null;
    }

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static float LayoutAngle(Vector2 a, Vector2 b) =>
        MathF.Atan2(Cross(a, b), Vector2.Dot(a, b)) * (180f / MathF.PI);
}
