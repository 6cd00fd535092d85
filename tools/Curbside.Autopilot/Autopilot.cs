using System.Globalization;
using System.Numerics;
using Curbside.Content.Worlds;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Vehicles;
using Curbside.Game.Car;
using Curbside.Game.Menus;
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
internal sealed partial class Autopilot : IInputSource
{
    /// <summary>Full braking of the Compact car, m/s², a little under what it does, so that it stops short rather than long.</summary>
    private const float BrakeDecel = 6.5f;

    /// <summary>Below this the car counts as standing, m/s.</summary>
    private const float Standing = 0.05f;

    /// <summary>How often the autopilot may nudge the car along a slot before it gives up.</summary>
    private const int MaxCorrections = 4;

    /// <summary>How often the autopilot may back out of a slot and drive in again before it gives up.</summary>
    private const int MaxShuffles = 2;

    /// <summary>The speed of the two arcs into a parallel gap, m/s.</summary>
    private const float ArcSpeed = 1.2f;

    /// <summary>How far short of the slot's line toward the street the S into a parallel gap aims, metres.</summary>
    private static readonly float KerbMargin = float.Parse(Environment.GetEnvironmentVariable("AP_KM") ?? "0.5", CultureInfo.InvariantCulture);

    /// <summary>How far from a parallel gap's line the car turns at full lock when it leaves the gap, degrees.</summary>
    private const float PullOutAngle = 35f;

    /// <summary>Frames standing while the wheel turns from one lock to the other.</summary>
    private const int SwingFrames = 50;

    private readonly List<Maneuver> plan;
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
    private int shuffles;
    private bool pulledOut;
    private int shufflesKept;
    private int arc;
    private int swingFrames;
    private float parallelSide;
    private float lastTarget;
    private float lastSteer;
    private readonly TextWriter? trace;

    public Autopilot(IReadOnlyList<Maneuver> plan, DriverSettings settings, TextWriter? trace = null)
    {
        this.plan = [.. plan];
        this.settings = settings;
        this.trace = trace;
    }

    private enum Phase
    {
        Drive,
        Stopping,
        Correcting,
        Holding,
        Waiting,
    }

    /// <summary>Frames a tutorial page is read before it is turned (its cool-down is 1 s).</summary>
    private const int ReadFrames = 90;

    private int readingFrames;

    /// <summary>
    /// While a tutorial page shows, the autopilot lets go of everything, reads for <see cref="ReadFrames"/> and turns
    /// the page with Enter, as a new player does; true while it reads. A stop's pages come once its car stands braked.
    /// </summary>
    private bool ReadingTutorial(long frame)
    {
        if (!TutorialPageShown())
        {
            readingFrames = 0;
            return false;
        }

        if (readingFrames == 0)
        {
            recorder.ReleaseAll(frame);
        }

        if (++readingFrames >= ReadFrames)
        {
            recorder.Press(frame, Key.Enter);
            readingFrames = 0;
        }

        standingFrames = 0;
        return true;
    }

    private static bool TutorialPageShown()
    {
        foreach (var zone in SceneObject.FindObjectsOfType<TutorialZone>())
        {
            if (zone.tutorialStarted && !zone.tutorialFinished)
            {
                return true;
            }
        }

        return SceneObject.FindObjectOfType<TutorialController>() is { initScrollTutFinished: false, aText: not null } controller
            && controller.tutorialBox.Any(p => p is { SceneObject.ActiveSelf: true });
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

        if (ReadingTutorial(frame))
        {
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
        trace?.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frame} m{index} {phase}{(m.ParallelLine is null ? "" : " arc " + arc)} leg {leg} pos {centre.X:0.00} {centre.Y:0.00} yaw {MathF.Atan2(heading.X, heading.Y) * 180f / MathF.PI:0.0} v {v:0.00} target {lastTarget:0.00} rem {remaining:0.00} steer {lastSteer:0.00} zone {lc.zoneID} lives {lc.lifes}"));
        if (m.ParallelLine is { } line && phase == Phase.Drive)
        {
            BackIntoGap(frame, m, line, centre, heading, v);
            return;
        }

        Steer(frame, m, along, centre, heading, right, v);

        switch (phase)
        {
            case Phase.Drive:
                Drive(frame, m, along, remaining, speed, heading);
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
            case Phase.Waiting:
                WaitForRamp(frame, m);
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

    private void Drive(long frame, Maneuver m, float along, float remaining, float speed, Vector2 heading)
    {
        var target = TargetSpeed(m, along, remaining);
        if (m.PullOut is not null && PullingOut(m, heading) is not null)
        {
            target = MathF.Min(target, ArcSpeed);
        }

        lastTarget = target;
        if (m.End != ManeuverEnd.Finish)
        {
            var lead = m.End == ManeuverEnd.Park || m.PreciseStop ? settings.StopLead : 0.3f;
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
            if (m.Wait != RampWait.None)
            {
                phase = Phase.Waiting;
                return;
            }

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

        var sideways = MathF.Abs(Cross(m.Into, centre - m.Points[^1]));
        var skew = MathF.Abs(LayoutAngle(m.Into * (m.Reverse ? -1f : 1f), heading));
        if (MathF.Abs(remaining) > 0.08f && corrections < MaxCorrections && sideways < (slot?.precision ?? 0.4f) * 0.9f && skew < 12f)
        {
            corrections++;
            correctTo = 0f;
            phase = Phase.Correcting;
            Pedals(frame, m, drive: false, brake: false);
            return;
        }

        if (shuffles < MaxShuffles)
        {
            // Back out along the slot's line, which squares the car up, and drive in again.
            shuffles++;
            var end = m.Points[^1];
            var length = Math.Clamp(m.Length, 0.6f, 3f);
            var from = end - (m.Into * length);
            plan.Insert(index + 1, new Maneuver([end, from], !m.Reverse, ManeuverEnd.Stop, 0));
            plan.Insert(index + 2, new Maneuver([from, end], m.Reverse, ManeuverEnd.Park, m.Zone) { SlotDirection = m.SlotDirection, ApproachFrom = 0 });
            Next();
            shufflesKept = shuffles;
            return;
        }

        GiveUp(string.Create(CultureInfo.InvariantCulture,
            $"stopped in slot {m.Zone} {remaining:0.00} m short, {sideways:0.00} m aside and {skew:0.#} degrees askew"));
    }

    /// <summary>
    /// Backs into a parallel gap: straight back until the two arcs fit, then full lock toward the kerb until a
    /// counter-arc brings the rear axle onto the slot's line, then full lock the other way until the car is square.
    /// </summary>
    private void BackIntoGap(long frame, Maneuver m, Vector2 line, Vector2 centre, Vector2 heading, float v)
    {
        var rearAxleZ = 0.5f * (vehicle!.RearLeft.Position.Z + vehicle.RearRight.Position.Z);
        var frontAxleZ = 0.5f * (vehicle.FrontLeft.Position.Z + vehicle.FrontRight.Position.Z);
        var wheelbase = MathF.Max(0.5f, frontAxleZ - rearAxleZ);
        var axle = Ground(car!.TransformPoint(new Vector3(0f, 0f, rearAxleZ)));
        var back = Vector2.Dot(centre - axle, heading);
        var street = Right(line);
        if (parallelSide == 0f)
        {
            parallelSide = MathF.Sign(Vector2.Dot(axle - m.Points[^1], street));
        }

        // The S ends a little toward the street: the outer rear corner swings wider than the rear axle in the
        // second arc, and the kerb is close.
        var goal = m.Points[^1] - (line * back) + (street * parallelSide * KerbMargin);

        var n = street * parallelSide;
        var off = Vector2.Dot(axle - goal, n);
        var ahead = Vector2.Dot(axle - goal, line);
        var tail = -heading;
        var deviation = MathF.Atan2(Vector2.Dot(tail, -n), Vector2.Dot(tail, -line));
        var radius = 1.05f * wheelbase / MathF.Tan(vehicle.MaxSteerAngle * (MathF.PI / 180f));
        var towardKerb = -MathF.Sign(Vector2.Dot(-n, Right(tail)));
        float steer;
        switch (arc)
        {
            case 0:
                var cos = 1f - (MathF.Max(off, 0f) / (2f * radius));
                var needed = 2f * radius * MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
                steer = Math.Clamp(-2f * deviation, -1f, 1f) * towardKerb;
                if (ahead <= needed + (0.5f * ArcSpeed))
                {
                    arc = 1;
                }

                break;
            case 1:
                steer = towardKerb;

                if (off <= radius * (1f - MathF.Cos(deviation)))
                {
                    arc = 2;
                    swingFrames = 0;
                }

                break;
            case 2:
                // Stop and turn the wheel over standing: turned while rolling, the car would run on at the first
                // arc's angle for about a metre.
                steer = -towardKerb;
                swingFrames = MathF.Abs(v) < 0.1f ? swingFrames + 1 : 0;
                if (swingFrames > SwingFrames)
                {
                    arc = 3;
                }

                break;
            default:
                // The second arc closes the loop: onto the line and square to it, whatever the first arc left.
                var lockAngle = MathF.Max(vehicle.MaxSteerAngle, 1f);
                steer = Math.Clamp(SettleAngle(-line, goal, reverse: true, axle, heading, v, wheelbase) / lockAngle, -1f, 1f);
                if (ahead <= 0.05f || (MathF.Abs(deviation) < 0.03f && MathF.Abs(off) < 0.08f))
                {
                    arc = 0;
                    parallelSide = 0f;
                    phase = Phase.Stopping;
                }

                break;
        }

        if (ahead < -2.5f)
        {
            GiveUp($"backed past parallel slot {lc!.zoneID} without getting into it");
            return;
        }

        lastSteer = recorder.Axis(frame, DrivingInputs.SteerAxis, MathF.Round(steer * 20f) / 20f);
        var speed = -v;
        var brake = phase == Phase.Stopping || arc == 2 || speed > ArcSpeed + 0.5f || speed < -0.3f;
        driveHeld = !brake && (speed < ArcSpeed - 0.15f || (driveHeld && speed < ArcSpeed));
        Pedals(frame, m, driveHeld, brake);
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
        recorder.Button(frame, DrivingInputs.BrakeButton, creeping < -0.2f);
        recorder.Button(frame, DrivingInputs.ThrottleButton, forward && !moving && creeping > -0.2f);
        recorder.Button(frame, DrivingInputs.ReverseButton, !forward && !moving && creeping > -0.2f);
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

        if (m.ApproachFrom is { } from)
        {
            var entry = m.DistanceFrom(from);
            var entrySpeed = m.Reverse ? settings.EntrySpeedReverse : settings.EntrySpeed;
            target = MathF.Min(target, MathF.Sqrt((entrySpeed * entrySpeed) + (2f * settings.Decel * MathF.Max(0f, remaining - entry))));
        }

        target = RampDriving.Limit(m, along, target, settings.Decel);
        if (m.End != ManeuverEnd.Finish)
        {
            var creep = m.End == ManeuverEnd.Park ? settings.Creep : 2f * settings.Creep;
            target = MathF.Min(target, MathF.Max(creep, MathF.Sqrt(2f * settings.Decel * MathF.Max(0f, remaining - 1f))));
        }

        return target;
    }

    private void Steer(long frame, Maneuver m, float along, Vector2 centre, Vector2 heading, Vector2 right, float v)
    {
        if (m.Reverse && BackTrailer(frame, m, heading, v))
        {
            return;
        }

        var rearAxleZ = 0.5f * (vehicle!.RearLeft.Position.Z + vehicle.RearRight.Position.Z);
        var frontAxleZ = 0.5f * (vehicle.FrontLeft.Position.Z + vehicle.FrontRight.Position.Z);
        var wheelbase = MathF.Max(0.5f, frontAxleZ - rearAxleZ);
        var axle = Ground(car!.TransformPoint(new Vector3(0f, 0f, rearAxleZ)));
        // Close to a slot the look-ahead shrinks with the distance left, so that the car turns in early and then
        // settles on the slot's line.
        var reach = settings.LookAhead + (settings.LookAheadPerSpeed * MathF.Abs(v));
        if (m.End == ManeuverEnd.Park)
        {
            reach = MathF.Min(reach, settings.ApproachLookAhead + (0.5f * MathF.Max(0f, m.Length - along)));
        }

        reach += m.Reverse ? 0.5f * wheelbase : 0f;
        var target = m.PointAt(along + reach);
        var offset = target - axle;
        var distance = MathF.Max(offset.Length(), 0.5f);
        var lateral = Vector2.Dot(offset, right);
        var angle = MathF.Atan(2f * wheelbase * lateral / (distance * distance)) * (180f / MathF.PI);
        if ((m.ApproachFrom is { } from && leg >= from) || (settings.StraightOut && m.LeaveSlot && leg == 0 && m.Points.Count > 2))
        {
            // Backing, the rear axle leads and goes where the car points: follow with it, a little further along the line.
            angle = m.Reverse
                ? FollowAngle(m, along + Vector2.Dot(centre - axle, heading), axle, heading, v, wheelbase)
                : FollowAngle(m, along, centre, heading, v, wheelbase);
        }
        else if (m.End == ManeuverEnd.Park && m.Length - along < settings.FinalDistance)
        {
            angle = SettleAngle(m, axle, heading, v, wheelbase);
        }

        var speed = MathF.Abs(v);
        var lockAngle = vehicle.MaxSteerAngle / (1f + (MathF.Max(0f, speed - vehicle.FullLockSpeed) / MathF.Max(vehicle.SteerSpeedFalloff, 0.1f)));
        var steer = phase == Phase.Correcting ? 0f : angle / MathF.Max(lockAngle, 1f);
        if (PullingOut(m, heading) is { } full)
        {
            steer = full;
        }

        // Twentieths of full lock are fine enough and keep the script short.
        lastSteer = recorder.Axis(frame, DrivingInputs.SteerAxis, MathF.Round(Math.Clamp(steer, -1f, 1f) * 20f) / 20f);
    }

    /// <summary>
    /// The steering angle (degrees, right positive) that brings the rear axle onto the slot's line and the car square
    /// to it: a wanted heading that leans toward the line by the distance off it, reached at a turn rate proportional
    /// to the heading still wrong. The turn rate gives the angle for either direction of travel.
    /// </summary>
    private float SettleAngle(Maneuver m, Vector2 axle, Vector2 heading, float v, float wheelbase) =>
        SettleAngle(m.Into, m.Points[^1], m.Reverse, axle, heading, v, wheelbase);

    /// <summary>The same onto the line through <paramref name="point"/> along <paramref name="tangent"/> (the direction of travel).</summary>
    private float SettleAngle(Vector2 tangent, Vector2 point, bool reverse, Vector2 axle, Vector2 heading, float v, float wheelbase)
    {
        var sign = reverse ? -1f : 1f;
        var off = Vector2.Dot(axle - point, Right(tangent));
        var lean = -MathF.Atan(settings.SettleLateralGain * off / (MathF.Abs(v) + 0.5f));
        var (sin, cos) = MathF.SinCos(lean);
        var wanted = new Vector2((tangent.X * cos) + (tangent.Y * sin), (tangent.Y * cos) - (tangent.X * sin));
        var travel = heading * sign;
        var error = MathF.Atan2(Vector2.Dot(wanted, Right(travel)), Vector2.Dot(wanted, travel));
        var turnRate = settings.SettleHeadingGain * error;
        var rolling = sign * MathF.Max(MathF.Abs(v), 0.5f);
        return MathF.Atan(turnRate * wheelbase / rolling) * (180f / MathF.PI);
    }

    /// <summary>
    /// The steering angle (degrees, right positive) that keeps the car's centre on a planned line: the line's own
    /// turn rate, plus a turn toward a wanted heading that leans back onto the line by the distance off it.
    /// </summary>
    private float FollowAngle(Maneuver m, float along, Vector2 point, Vector2 heading, float v, float wheelbase)
    {
        var sign = m.Reverse ? -1f : 1f;
        var tangent = Direction(m, along);
        // The wheel needs a moment to turn: take the bend of the line a little ahead.
        var lead = MathF.Abs(v) * settings.SteerLead;
        var ahead = Direction(m, along + lead + 0.5f);
        var behind = Direction(m, along + lead - 0.5f);
        var curvature = MathF.Atan2(Vector2.Dot(ahead, Right(behind)), Vector2.Dot(ahead, behind));
        var off = Vector2.Dot(point - m.PointAt(along), Right(tangent));
        var lean = -MathF.Atan(settings.SettleLateralGain * off / (MathF.Abs(v) + 0.5f));
        var (sin, cos) = MathF.SinCos(lean);
        var wanted = new Vector2((tangent.X * cos) + (tangent.Y * sin), (tangent.Y * cos) - (tangent.X * sin));
        var travel = heading * sign;
        var error = MathF.Atan2(Vector2.Dot(wanted, Right(travel)), Vector2.Dot(wanted, travel));
        var turnRate = (settings.SettleHeadingGain * error) + (curvature * MathF.Abs(v));
        var rolling = sign * MathF.Max(MathF.Abs(v), 0.5f);
        return MathF.Atan(turnRate * wheelbase / rolling) * (180f / MathF.PI);
    }

    /// <summary>Full lock toward the street while the car still points along a parallel gap it leaves; null after.</summary>
    private float? PullingOut(Maneuver m, Vector2 heading)
    {
        if (pulledOut || m.PullOut is not { } gap)
        {
            return null;
        }

        if (Vector2.Dot(heading, gap.Line) < MathF.Cos(PullOutAngle * (MathF.PI / 180f)))
        {
            pulledOut = true;
            return null;
        }

        return Vector2.Dot(gap.Street, Right(heading)) > 0f ? 1f : -1f;
    }

    /// <summary>The unit direction of the polyline <paramref name="along"/> metres from its start.</summary>
    private static Vector2 Direction(Maneuver m, float along)
    {
        var d = m.PointAt(along + 0.1f) - m.PointAt(along - 0.1f);
        return d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : m.EndDirection;
    }

    /// <summary>The direction to the right of <paramref name="d"/> on the ground (x, z).</summary>
    private static Vector2 Right(Vector2 d) => new(d.Y, -d.X);

    private void Pedals(long frame, Maneuver m, bool drive, bool brake)
    {
        recorder.Button(frame, DrivingInputs.BrakeButton, brake);
        recorder.Button(frame, DrivingInputs.ThrottleButton, drive && !m.Reverse);
        recorder.Button(frame, DrivingInputs.ReverseButton, drive && m.Reverse);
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
        pulledOut = false;
        shuffles = plan[Math.Min(index, plan.Count - 1)].Zone == plan[Math.Max(index - 1, 0)].Zone ? shufflesKept : 0;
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
