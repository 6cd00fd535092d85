using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Vehicles;

namespace Curbside.Game.Car;

/// <summary>
/// Puts the visible wheels where the vehicle simulation's wheels are: at their suspension height, spun and steered.
/// Each wheel object's local axes are the car's; its mesh turns about the object's X axis.
/// </summary>
public sealed class WheelVisuals : Component
{
    public Transform? FrontLeft;

    public Transform? FrontRight;

    public Transform? RearLeft;

    public Transform? RearRight;

    private Vehicle? vehicle;

    protected override void OnStart() => vehicle = GetComponent<Vehicle>();

    protected override void OnLateUpdate()
    {
        if (vehicle is null)
        {
            return;
        }

        Place(FrontLeft, vehicle.FrontLeft);
        Place(FrontRight, vehicle.FrontRight);
        Place(RearLeft, vehicle.RearLeft);
        Place(RearRight, vehicle.RearRight);
    }

    /// <summary>The wheel's centre in the car's local space: below its mount by the travel not taken up.</summary>
    public static Vector3 CentreOf(Wheel wheel)
    {
        ArgumentNullException.ThrowIfNull(wheel);
        var drop = wheel.SuspensionTravel - (wheel.IsGrounded ? wheel.Compression : 0f);
        return wheel.Position - new Vector3(0f, drop, 0f);
    }

    private static void Place(Transform? visual, Wheel wheel)
    {
        if (visual is null || visual.SceneObject.IsDestroyed)
        {
            return;
        }

        visual.LocalPosition = CentreOf(wheel);
        visual.LocalRotation = Euler.ToRotation(wheel.SpinAngle, wheel.SteerAngle, 0f);
    }
}
