using Curbside.Engine.Rendering;

namespace Curbside.Engine.Vehicles;

public sealed partial class Vehicle
{
    /// <summary>A grounded wheel slipping faster than this (m/s, along and across the tyre together) lays a mark.</summary>
    public float SkidSlipSpeed = 2.5f;

    /// <summary>At this slip speed (m/s) and above a mark is fully dark.</summary>
    public float SkidFullSlipSpeed = 7f;

    // Per wheel: the handle of the mark it laid last, −1 when its strip has ended.
    private readonly int[] skidHandles = [-1, -1, -1, -1];

    /// <summary>After the frame's steps: each grounded wheel that slips lays a mark on <see cref="SkidMarks"/>, joined to
    /// its last one while it keeps slipping.</summary>
    protected internal override void OnUpdate()
    {
        if (SkidMarks is not { IsDestroyed: false } marksObject || marksObject.GetComponent<SkidMarks>() is not { } marks)
        {
            return;
        }

        var wheels = Wheels;
        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            var slip = MathF.Sqrt((wheel.SlipSpeed * wheel.SlipSpeed) + (wheel.LateralSlipSpeed * wheel.LateralSlipSpeed));
            if (!wheel.IsGrounded || slip < SkidSlipSpeed)
            {
                skidHandles[i] = -1;
                continue;
            }

            var opacity = Math.Clamp((slip - SkidSlipSpeed) / MathF.Max(SkidFullSlipSpeed - SkidSlipSpeed, 0.01f), 0.2f, 1f);
            skidHandles[i] = marks.AddMark(wheel.ContactPoint, wheel.ContactNormal, opacity, skidHandles[i]);
        }
    }
}
