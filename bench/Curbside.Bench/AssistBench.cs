using System.Diagnostics;
using System.Globalization;
using Curbside.Content.Tests.Support;
using Curbside.Engine.Platform;
using Curbside.Game.Car;

namespace Curbside.Bench;

/// <summary>
/// "assists": what the parking assists cost a frame, all three on, while the car creeps backwards with the wheel at
/// full lock toward a wall (guide lines drawn, sensor in range and beeping) in the real headless host. Each frame the
/// assists' own work is timed on its own, after the frame.
/// </summary>
internal static class AssistBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2_000;
        foreach (var carClass in new[] { "Compact", "Country" })
        {
            using var yard = new DrivingYard(carClass, YardObstacle.WallBehind, 0f, 2.5f);
            var assists = yard.Car.GetComponent<ParkingAssists>()!;
            assists.Switch(true, true, true);
            yard.Drive(60, null, Key.Left);
            var samples = new double[frames];
            var shown = 0;
            for (var i = 0; i < frames; i++)
            {
                // Creep back, and forward again once the wall is close, so that the sensor always has work.
                var back = i / 300 % 2 == 0;
                yard.Drive(1, null, Key.Left, Key.LeftShift, back ? Key.S : Key.W);
                var start = Stopwatch.GetTimestamp();
                assists.Refresh(1f / 60f);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                shown += assists.GuideDirection() != 0 ? 1 : 0;
            }

            Array.Sort(samples);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{carClass}: assists per frame mean {samples.Average():F4} ms, p50 {samples[frames / 2]:F4} ms, p99 {samples[(int)(0.99 * frames)]:F4} ms, max {samples[^1]:F4} ms; guide lines on {100.0 * shown / frames:F0} % of frames"));
        }

        return 0;
    }
}
