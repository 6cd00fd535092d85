using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Game.State;

namespace Curbside.Game.Zones;

/// <summary>
/// Turns a gate wing into a hinged body that the car pushes open and that springs back toward its rest angle; at a
/// quality level up to <see cref="disableAtQuality"/> the gate stays a fixed obstacle. The wing's origin is the hinge.
/// </summary>
public sealed partial class GateController : Component
{
    /// <summary>Up to which quality level the gate stays fixed.</summary>
    public DisableAtQuality disableAtQuality = DisableAtQuality.Never;

    /// <summary>Hold the wing so that it only turns about the vertical axis.</summary>
    public bool useConstains = true;

    /// <summary>Hinge axis in the wing's local space.</summary>
    public Vector3 axis = Vector3.UnitY;

    /// <summary>Spring strength toward <see cref="targetPos"/>, N·m per radian.</summary>
    public float spring;

    /// <summary>Spring damper, N·m per rad/s.</summary>
    public float damp;

    /// <summary>The spring's target angle, degrees.</summary>
    public float targetPos;

    public float minLimit;

    public float maxLimit;

    /// <summary>Mass of the wing in kilograms.</summary>
    public float mass;

    /// <summary>The gate starts closed for the first two cars.</summary>
    public bool isClosed;

    /// <summary>Yaw of the closed gate, degrees.</summary>
    public float closedAngle;

    /// <summary>The highest quality level at which the gate stays fixed.</summary>
    internal int qualityTreshold;

    protected override void OnStart()
    {
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.IsStatic = false;
        }

        if (GlobalInit.GameState.LoadCar <= 2 && isClosed)
        {
            var angles = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(angles.X, closedAngle, angles.Z);
        }

        qualityTreshold = disableAtQuality switch
        {
            DisableAtQuality.Never => -1,
            DisableAtQuality.Low => 0,
            DisableAtQuality.Normal => 1,
            DisableAtQuality.High => 2,
            _ => 0,
        };

        if (GlobalInit.Setting.Quality > qualityTreshold)
        {
            var body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
            if (mass > 0f)
            {
                body.Mass = mass;
            }
            else
            {
                Log.Warning($"[GateController]: '{SceneObject.Name}' has no mass set; it swings with {body.Mass} kg.");
            }

            body.Interpolation = RigidbodyInterpolation.Interpolate;
            body.Constraints = useConstains
                ? RigidbodyConstraints.FreezePosition | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ
                : RigidbodyConstraints.None;

            var hinge = SceneObject.AddComponent<HingeJoint>();
            hinge.Anchor = Vector3.Zero;
            hinge.Axis = axis;
            hinge.Spring = new JointSpring(spring, damp, targetPos);
            hinge.UseSpring = true;
            hinge.Limits = new JointLimits(minLimit, maxLimit);
            hinge.UseLimits = true;
        }
        else
        {
            Log.Info(SceneObject.Name + ": Interactivity disabled at '" + disableAtQuality + "' quality.");
            SceneObject.Destroy(this);
        }
    }
}
