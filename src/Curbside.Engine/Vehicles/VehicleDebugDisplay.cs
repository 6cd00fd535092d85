using Curbside.Engine.Core;

namespace Curbside.Engine.Vehicles;

/// <summary>A developer read-out of a car's simulation (wheel loads, slips, rpm) in the log; off unless enabled.</summary>
public sealed class VehicleDebugDisplay : Component
{
    /// <summary>Seconds between two log lines.</summary>
    public float Interval = 1f;

    private float elapsed;

    protected internal override void OnUpdate()
    {
        elapsed += Time.Delta;
        if (elapsed < Interval || GetComponent<Vehicle>() is not { } vehicle)
        {
            return;
        }

        elapsed = 0f;
        var d = vehicle.Drivetrain;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"[{Name}] speed {vehicle.Speed:F1} m/s, gear {d.Gear}, rpm {d.Rpm:F0}, loads {vehicle.FrontLeft.Load:F0}/{vehicle.FrontRight.Load:F0}/{vehicle.RearLeft.Load:F0}/{vehicle.RearRight.Load:F0} N, slip {vehicle.FrontLeft.SlipSpeed:F2}/{vehicle.FrontRight.SlipSpeed:F2}/{vehicle.RearLeft.SlipSpeed:F2}/{vehicle.RearRight.SlipSpeed:F2} m/s"));
    }
}
