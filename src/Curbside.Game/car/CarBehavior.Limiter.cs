namespace Curbside.Game.Car;

/// <summary>The throttle limiter: per-gear shift points and a throttle factor over the engine-speed ratio.</summary>
public sealed partial class CarBehavior
{
    /// <summary>In first and second gear the throttle factor follows its curve at the engine-speed ratio and the
    /// shift-up point is that gear's; in every other gear the factor is 1 and the shift-up point the default.</summary>
    private void ApplyThrottleLimiter()
    {
        if (Drive is not { } drive)
        {
            return;
        }

        rpm = drive.Rpm / MathF.Max(drive.ShiftUpRpm, 1f);
        switch (drive.Gear)
        {
            case 2:
                drive.ShiftUpRpm = shiftUpOne;
                overrideThrottle = accelGearOne.Evaluate(rpm);
                break;
            case 3:
                drive.ShiftUpRpm = shiftUpTwo;
                overrideThrottle = accelGearTwo.Evaluate(rpm);
                break;
            default:
                drive.ShiftUpRpm = shiftUpDefault;
                overrideThrottle = 1f;
                break;
        }
    }
}
