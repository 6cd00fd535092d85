/*
 * Puts each car class through a series of short keyboard drives and prints one line or more of
 * figures for each. Run calls the drives in turn; each opens its own DrivingYard, so that no
 * speed, gear or position carries over from one measurement to the next. Most drives pass a
 * callback that watches the car on each frame and keeps peaks in captured locals, which Line
 * prints afterwards. Frame counts become seconds by dividing by 60.
 */
using System.Globalization;
using Curbside.Content.Tests.Support;
using Curbside.Engine.Platform;

namespace Curbside.Bench;

/// <summary>
/// "vehicle": how the player's cars handle at parking pace, driven by held keys through the real headless host at
/// 1/60 s a frame (the same drives the handling tests check). Figures per car class: reverse speed, pulling away,
/// pulsed throttle, steering return, reverse to forward, bumps into walls and a parked car, a boundary kerb.
/// </summary>
internal static class HandlingBench
{
    /// <summary>Throttle pulses (frames on, frames off) from a standstill.</summary>
    private static readonly (int On, int Off)[] Pulses = [(1, 11), (2, 10), (3, 9), (4, 8), (6, 12), (6, 6), (8, 4), (12, 0)];

    public static int Run(string[] args)
    {
        var classes = args.Length > 0 ? args : ["Compact", "Elegant", "Mountain", "Country", "Villain"];
        foreach (var carClass in classes)
        {
            Console.WriteLine($"== {carClass}");
            Reverse(carClass);
            Launch(carClass);
            PulsedThrottle(carClass);
            SteeringReturn(carClass);
            ReverseToForward(carClass);
            Bumps(carClass);
            Kerb(carClass);
            Creep.Run(carClass);
        }

        return 0;
    }

    /// <summary>
    /// Pads the name to 44 characters to line up the figures; a longer name is not cut and pushes
    /// them right. The figures must already be formatted, by F or otherwise.
    /// </summary>
    private static void Line(string name, string figures) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-44} {figures}"));

    private static void Reverse(string carClass)
    {
        using var yard = new DrivingYard(carClass);
        float atOneSecond = 0f, top = 0f;
        var frame = 0;
        yard.Drive(240, () =>
        {
            frame++;
            // ForwardSpeed is negative in reverse, so it is negated to give a positive speed.
            top = MathF.Max(top, -yard.ForwardSpeed);
            if (frame == 60)
            {
                atOneSecond = -yard.ForwardSpeed;
            }
        }, Key.S);
        Line("reverse held 4 s: speed at 1 s, top (m/s)", F($"{atOneSecond:0.00}  {top:0.00}"));
    }

    private static void Launch(string carClass)
    {
        using var yard = new DrivingYard(carClass);
        var previous = 0f;
        var dip = 0f;
        var frames = yard.DriveUntil(() =>
        {
            var v = yard.ForwardSpeed;
            // The largest loss of speed from one frame to the next on the way to 1 m/s; a
            // pull-away that only gains speed gives 0.
            dip = MathF.Max(dip, previous - v);
            previous = v;
            return v >= 1f;
        }, 240, Key.W);
        Line("throttle from standstill: time to 1 m/s, dip", F($"{frames / 60f:0.00} s  {dip:0.000} m/s"));
    }

    private static void PulsedThrottle(string carClass)
    {
        var figures = new List<string>();
        foreach (var (on, off) in Pulses)
        {
            using var yard = new DrivingYard(carClass);
            var sum = 0f;
            var samples = 0;
            // Whole pulses are driven until at least 600 frames have passed, so a run may
            // overshoot: 6 on and 12 off ends at 612.
            for (var t = 0; t < 600;)
            {
                yard.Drive(on, null, Key.W);
                t += on;
                if (off > 0)
                {
                    yard.Drive(off);
                    t += off;
                }

                // Speed is read once a pulse, after its coasting part, and only from frame 360 on,
                // when the start is over. A 12-frame pulse gives 21 samples (360, 372 and so on to
                // 600).
                if (t >= 360)
                {
                    sum += yard.ForwardSpeed;
                    samples++;
                }
            }

            figures.Add(F($"{on}/{off}: {sum / samples:0.000}"));
        }

        Line("pulsed throttle (frames on/off): mean m/s", string.Join("  ", figures));
    }

    private static void SteeringReturn(string carClass)
    {
        foreach (var (reverse, speed) in new[] { (false, 2f), (false, 3f), (true, 2f) })
        {
            using var yard = new DrivingYard(carClass);
            var pedal = reverse ? Key.S : Key.W;
            // Holds the speed for 1.5 s with the wheel to the right, then notes the heading at
            // which the key is let go.
            yard.Cruise(pedal, speed, 90, Key.Right);
            var released = yard.Yaw;
            var straightAt = -1;
            for (var frame = 1; frame <= 120; frame++)
            {
                // Cruises one frame at a time so that the steer angle can be checked after each;
                // the first frame under half a degree counts as straight.
                yard.Cruise(pedal, speed, 1);
                if (straightAt < 0 && MathF.Abs(yard.Vehicle.FrontLeft.SteerAngle) < 0.5f)
                {
                    straightAt = frame;
                }
            }

            // The difference is wrapped so that a turn across the ends of the yaw range does not
            // count as almost a full circle.
            var extra = MathF.Abs(DrivingYard.Wrap(yard.Yaw - released));
            Line(F($"steer release at {(reverse ? "-" : "")}{speed:0} m/s: straight after, extra yaw"), F($"{straightAt / 60f:0.00} s  {extra:0.0} deg"));
        }
    }

    private static void ReverseToForward(string carClass)
    {
        int frames;
        // The first yard is closed before the second opens. The distance needs its own run from
        // the same standstill, because the first stops at whatever frame reaches 0.1 m/s.
        using (var yard = StoppedInReverse(carClass))
        {
            frames = yard.DriveUntil(() => yard.ForwardSpeed > 0.1f, 120, Key.W);
        }

        using var second = StoppedInReverse(carClass);
        var before = second.Travel;
        second.Drive(12, null, Key.W);
        Line("reverse, stop, throttle: frames to 0.1 m/s", F($"{frames}  (12 frames move {100f * (second.Travel - before):0.0} cm)"));
    }

    /// <summary>
    /// Reverses up to 2 m/s, holds space until the car has almost stopped, then lets it settle for
    /// 30 frames without keys. The caller owns the yard and must dispose of it.
    /// </summary>
    private static DrivingYard StoppedInReverse(string carClass)
    {
        var yard = new DrivingYard(carClass);
        yard.ReverseUpTo(2f);
        yard.DriveUntil(() => MathF.Abs(yard.ForwardSpeed) < 0.02f, 240, Key.Space);
        yard.Drive(30);
        return yard;
    }

    /// <summary>
    /// Tries 27 bumps: three obstacles, three angles and three speeds.
    /// </summary>
    private static void Bumps(string carClass)
    {
        var figures = new List<string>();
        var worst = 0f;
        foreach (var obstacle in new[] { YardObstacle.WallAhead, YardObstacle.WallBehind, YardObstacle.ParkedCarBehind })
        {
            foreach (var angle in new[] { 0f, 20f, 45f })
            {
                foreach (var speed in new[] { 1.5f, 2.5f, 3f })
                {
                    using var yard = new DrivingYard(carClass, obstacle, angle);
                    var pedal = obstacle == YardObstacle.WallAhead ? Key.W : Key.S;
                    var reached = pedal == Key.W ? yard.ForwardUpTo(speed) : yard.ReverseUpTo(speed);
                    // Keeps the largest turn either way during the 4 s, not the final one, so a
                    // car that swings out and back still shows its swing.
                    var spin = 0f;
                    // Keep the pedal held to the obstacle, then let go.
                    yard.Drive(240, () => spin = MathF.Max(spin, MathF.Abs(yard.YawChange)), pedal);
                    worst = MathF.Max(worst, spin);
                    // The line lists the straight bumps at 3 m/s and any bump that turned the car
                    // by more than 30 degrees; worst covers all of them.
                    if (angle == 0f && speed == 3f || spin > 30f)
                    {
                        figures.Add(F($"{Short(obstacle)} {angle:0}deg {speed:0.0}: {spin:0.0}"));
                    }

                    _ = reached;
                }
            }
        }

        Line("bumps (obstacle, angle, m/s: spin deg)", F($"worst {worst:0.0}  ") + string.Join("  ", figures));
    }

    private static string Short(YardObstacle obstacle) => obstacle switch
    {
        YardObstacle.WallAhead => "wall ahead",
        YardObstacle.WallBehind => "wall behind",
        YardObstacle.ParkedCarBehind => "car behind",
        _ => obstacle.ToString(),
    };

    private static void Kerb(string carClass)
    {
        using var yard = new DrivingYard(carClass, YardObstacle.KerbBehind);
        var top = 0f;
        // Starts at all four wheels and only goes down, so one frame with a wheel in the air is
        // enough to show.
        var fewest = 4;
        var raised = 0f;
        yard.Drive(240, () =>
        {
            top = MathF.Max(top, -yard.ForwardSpeed);
            fewest = Math.Min(fewest, yard.Vehicle.GroundedWheelCount);
            raised = MathF.Max(raised, yard.Car.Transform.Position.Y - yard.StartPosition.Y);
        }, Key.S);
        // Two seconds without keys, so that the last figure tells how many wheels are on the
        // ground once the car has come to rest or nearly so.
        yard.Drive(120);
        Line("reverse into a boundary kerb: top m/s, fewest wheels down, rise, after", F($"{top:0.00} m/s  {fewest}  {raised:0.00} m  {yard.Vehicle.GroundedWheelCount}"));
    }

    /// <summary>
    /// Takes a FormattableString so that the numbers are formatted here, with a decimal point
    /// whatever the machine's culture. Text joined with + before the call would already be a string
    /// and would not compile.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
