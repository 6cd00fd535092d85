namespace Curbside.Engine.Vehicles;

/// <summary>An engine's full-throttle torque in newton-metres over engine speed in rpm: points joined by straight lines,
/// flat beyond the first and last point.</summary>
public sealed class TorqueCurve
{
    private readonly float[] rpm;
    private readonly float[] torque;

    /// <summary>Points as (rpm, N·m) pairs, in rising rpm.</summary>
    public TorqueCurve(params (float Rpm, float Torque)[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0)
        {
            throw new ArgumentException("A torque curve needs at least one point.", nameof(points));
        }

        rpm = new float[points.Length];
        torque = new float[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            if (i > 0 && points[i].Rpm <= points[i - 1].Rpm)
            {
                throw new ArgumentException("Torque curve points must rise in rpm.", nameof(points));
            }

            rpm[i] = points[i].Rpm;
            torque[i] = points[i].Torque;
        }

        MaxTorque = torque.Max();
    }

    /// <summary>The highest torque of the curve, N·m.</summary>
    public float MaxTorque { get; }

    /// <summary>A small petrol engine: 120 N·m at idle, 200 N·m at 4,000 rpm, falling to 150 N·m at 6,500 rpm.</summary>
    public static TorqueCurve Default() => new((800f, 120f), (2000f, 175f), (4000f, 200f), (5500f, 185f), (6500f, 150f));

    /// <summary>Torque at <paramref name="engineRpm"/> with the throttle fully open.</summary>
    public float Evaluate(float engineRpm)
    {
        if (engineRpm <= rpm[0])
        {
            return torque[0];
        }

        for (var i = 1; i < rpm.Length; i++)
        {
            if (engineRpm <= rpm[i])
            {
                var t = (engineRpm - rpm[i - 1]) / (rpm[i] - rpm[i - 1]);
                return torque[i - 1] + (torque[i] - torque[i - 1]) * t;
            }
        }

        return torque[^1];
    }
}
