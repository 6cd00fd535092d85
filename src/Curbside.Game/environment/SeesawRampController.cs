using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Game.Environment;

/// <summary>Tilts a plank about its local x axis between <see cref="StartAngle"/> and <see cref="EndAngle"/> in an endless timed cycle.</summary>
public sealed class SeesawRampController : RampCycleController
{
    /// <summary>Tilt of the end pose, degrees.</summary>
    public float EndAngle = 10f;

    /// <summary>Tilt of the start pose, degrees.</summary>
    public float StartAngle = -10f;

    /// <summary>Tilt at level start, degrees.</summary>
    public float BeginningAngle;

    private Quaternion travelFrom;

    protected override void SetUpPoses() => Transform.LocalEulerAngles = new Vector3(BeginningAngle, 0f, 0f);

    protected override void BeginTravel(bool toEnd) => travelFrom = Euler.ToRotation(Element!.LocalEulerAngles);

    protected override void StepTravel(bool toEnd, float p) => Element!.LocalRotation = Quaternion.Lerp(travelFrom, Target(toEnd), p);

    protected override void EndTravel(bool toEnd) => Element!.LocalEulerAngles = new Vector3(toEnd ? EndAngle : StartAngle, 0f, 0f);

    private Quaternion Target(bool toEnd) => Euler.ToRotation(toEnd ? EndAngle : StartAngle, 0f, 0f);
}
