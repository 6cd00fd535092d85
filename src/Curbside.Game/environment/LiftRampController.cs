using System.Numerics;

namespace Curbside.Game.Environment;

/// <summary>
/// Raises and lowers a platform by <see cref="Height"/> in an endless timed cycle. Both end positions are world
/// positions taken at start, and the platform is moved in world space, so a lift under a turned or scaled parent
/// still travels straight up and down between them.
/// </summary>
public sealed class LiftRampController : RampCycleController
{
    /// <summary>Rise of the lift in metres.</summary>
    public float Height;

    /// <summary>World position of the lowered platform, taken at start.</summary>
    public Vector3 StartVector;

    /// <summary>World position of the raised platform: <see cref="StartVector"/> plus <see cref="Height"/> up.</summary>
    public Vector3 EndVector;

    private Vector3 travelFrom;

    protected override void SetUpPoses()
    {
        StartVector = Transform.Position;
        EndVector = StartVector + (Vector3.UnitY * Height);
    }

    protected override void BeginTravel(bool toEnd) => travelFrom = Element!.Position;

    protected override void StepTravel(bool toEnd, float p) => Element!.Position = Vector3.Lerp(travelFrom, toEnd ? EndVector : StartVector, p);
}
