/*
 * Measures how steady a car's speed is with left shift and a pedal held, once ahead and once in
 * reverse, each in a fresh yard. A callback run on each driven frame gathers the figures, and both
 * directions go on one printed line.
 */
using System.Globalization;
using Curbside.Content.Tests.Support;
using Curbside.Engine.Platform;

namespace Curbside.Bench;

/// <summary>The creep control held with the throttle (and with reverse): the steady walking pace of a class.</summary>
internal static class Creep
{
    public static void Run(string carClass)
    {
        var figures = new List<string>();
        foreach (var reverse in new[] { false, true })
        {
            using var yard = new DrivingYard(carClass);
            float low = float.MaxValue, high = 0f, sum = 0f;
            // Frame on which the speed first passed 0.5 m/s; -1 until then.
            var reached = -1;
            var frame = 0;
            yard.Drive(480, () =>
            {
                frame++;
                var v = MathF.Abs(yard.ForwardSpeed);
                if (reached < 0 && v > 0.5f)
                {
                    reached = frame;
                }

                // The first 4 s are for settling. Frames 241 to 480 are counted, which gives the
                // 240 samples the mean divides by.
                if (frame > 240)
                {
                    low = MathF.Min(low, v);
                    high = MathF.Max(high, v);
                    sum += v;
                }
            }, Key.LeftShift, reverse ? Key.S : Key.W);
            figures.Add(string.Create(CultureInfo.InvariantCulture, $"{(reverse ? "back" : "ahead")} {sum / 240f:0.00} ({low:0.00}-{high:0.00}), 0.5 m/s at {reached / 60f:0.00} s"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {"creep held: steady m/s (range 4-8 s)",-44} {string.Join("  ", figures)}"));
    }
}
