using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// A simple camera rig that follows a car: put it on the camera object. <see cref="SetCamera"/> picks the view and
/// the target; view 0 is a chase view behind the car, view 7 a map view from above; <see cref="ExternalSize"/>
/// (metres) enlarges the followed size, for example by a towed trailer's length in z. Runs after the updates.
/// </summary>
public sealed class VehicleCameraRig : Component
{
    public const int ChaseView = 0;
    public const int MapView = 7;

    /// <summary>Extra size of the followed object (x, y, z in metres) the distances grow by.</summary>
    public Vector3 ExternalSize;

    public float ChaseDistance = 6f;

    public float ChaseHeight = 2.5f;

    public float MapHeight = 30f;

    public int View { get; private set; }

    public Transform? Target { get; private set; }

    /// <summary>True when the rig follows its target (the flag of <see cref="SetCamera"/>).</summary>
    public bool Following { get; private set; }

    /// <summary>Follows <paramref name="target"/> in view <paramref name="view"/>; <paramref name="follow"/> false parks the rig.</summary>
    public void SetCamera(int view, Transform? target, bool follow)
    {
        View = view;
        Target = target;
        Following = follow;
    }

    protected internal override void OnLateUpdate()
    {
        if (!Following || Target is null || Target.SceneObject.IsDestroyed)
        {
            return;
        }

        var focus = Target.Position;
        if (View == MapView)
        {
            Transform.Position = focus + new Vector3(0f, MapHeight + ExternalSize.Y, 0f);
            Transform.LookAt(focus, Target.Forward);
            return;
        }

        var back = Target.Forward;
        back.Y = 0f;
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ;
        Transform.Position = focus - back * (ChaseDistance + ExternalSize.Z) + new Vector3(0f, ChaseHeight + ExternalSize.Y, 0f);
        Transform.LookAt(focus + new Vector3(0f, 1f, 0f));
    }
}
