using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Game.State;
using EngineCamera = Curbside.Engine.Rendering.Camera;

namespace Curbside.Game.Camera;

/// <summary>
/// The level's follow camera (the object named "camera"). After every frame's updates it either stays put and looks
/// at the car (static mode), hangs above the top-view target looking down (top view), or trails the car with damped
/// yaw and height (chase view), which the player can spin and which swings to the car's front while reversing when
/// automatic reverse is on. The car hands over its figures at start through <see cref="applySettings"/>; the player's
/// spin, reset and top-view inputs are read by the camera itself (<c>CameraController.Input</c>).
/// </summary>
public sealed partial class CameraController : Component
{
    /// <summary>The point on the car that the camera follows; when none, looked up each frame by the name "camTarget".</summary>
    public Transform? camTarget;

    /// <summary>The point above which the top view hangs, and whose heading it takes; the follow target when none.</summary>
    public Transform? topViewTarget;

    /// <summary>Rate of the field-of-view animation, 1/s.</summary>
    public float fovApplySpeed = 0.8f;

    public bool switchToStatic;

    public bool topView;

    public float carSpecDistance = 10f;

    public float carSpecHeight = 4f;

    public float carSpecPitch = -2f;

    public float carSpecFov = 40f;

    public float carSpecTopViewHeight = 8f;

    public float carSpecTopViewFov = 50f;

    /// <summary>The chase figures in use (the car's, or on their way there during the start-up sweep).</summary>
    public float distance = 10f;

    public float height = 4f;

    public float pitchAngle = -2f;

    /// <summary>Player spin around the car in degrees, added to the car's heading.</summary>
    public float yawAngle;

    public float rotationDamping = 4.5f;

    public float heightDamping = 2f;

    /// <summary>Extra top-view height while the car is raised.</summary>
    public float addHeight;

    public float currentYawRotationAngle;

    public float wantedYawRotationAngle;

    public float currentHeight;

    public float wantedHeight;

    public Transform? myTransform;

    /// <summary>The car is in reverse gear (written by the car).</summary>
    public bool reverse;

    /// <summary>The <see cref="reverse"/> value last applied to the yaw.</summary>
    public bool setYaw;

    public bool automaticReverse;

    /// <summary>The free look of a replay's viewer around the chase view; null while playing.</summary>
    public OrbitView? orbit;

    /// <summary>
    /// The room the car takes beyond its own body, metres (x, y, z): the chase view stands <c>z</c> further back and
    /// <c>y</c> higher. Taken each time the camera follows another target: <see cref="TowingRoom"/> behind a car tagged "Truck" that
    /// tows a trailer on a character joint, else nothing.
    /// </summary>
    public Vector3 externalSize;

    /// <summary>The extra chase distance behind a car with its trailer, metres.</summary>
    public const float TowingRoom = 6f;

    private EngineCamera? view;

    /// <summary>The follow target <see cref="externalSize"/> was last taken for.</summary>
    private Transform? sizedFor;
    private float fallbackFov = 60f;

    /// <summary>The field of view of the camera on this object, degrees.</summary>
    public float FieldOfView
    {
        get => view is not null ? view.FieldOfView : fallbackFov;
        set
        {
            if (view is not null)
            {
                view.FieldOfView = value;
            }
            else
            {
                fallbackFov = value;
            }
        }
    }

    protected override void OnCreate() => view = GetComponent<EngineCamera>();

    protected override void OnStart()
    {
        myTransform = Transform;
        automaticReverse = GlobalInit.Setting.AutoReverse == 1;
        view ??= GetComponent<EngineCamera>();
        if (view is not null)
        {
            view.NearClip = 2f;
            view.FarClip = 100f;
        }
    }

    protected override void OnLateUpdate()
    {
        var own = Transform;
        GlobalInit.EyePosition3D = own.Position;
        if (camTarget is null || camTarget.SceneObject.IsDestroyed)
        {
            camTarget = SceneObject.Find("camTarget")?.Transform;
            return;
        }

        var target = camTarget;
        if (target != sizedFor)
        {
            sizedFor = target;
            externalSize = new Vector3(0f, 0f, Tows(target) ? TowingRoom : 0f);
        }

        if (switchToStatic)
        {
            own.LookAt(target.Position);
            return;
        }

        var dt = Time.Delta;
        if (topView)
        {
            TopViewStep(own, target, dt);
            return;
        }

        if (automaticReverse && reverse != setYaw)
        {
            setYaw = reverse;
            yawAngle = reverse ? 180f : 0f;
        }

        if (yawAngle >= 180f)
        {
            yawAngle -= 360f;
        }

        var targetPosition = target.Position;
        wantedYawRotationAngle = YawOf(target.Rotation) + yawAngle + (orbit?.Yaw ?? 0f);
        currentYawRotationAngle = YawOf(own.Rotation);
        wantedHeight = targetPosition.Y + height;
        currentHeight = own.Position.Y;

        currentYawRotationAngle = LerpAngle(currentYawRotationAngle, wantedYawRotationAngle, rotationDamping * dt);
        currentHeight = Lerp(currentHeight, wantedHeight, heightDamping * dt);

        var lookAt = new Vector3(targetPosition.X, targetPosition.Y + height + pitchAngle, targetPosition.Z);
        var ahead = Vector3.Transform(Vector3.UnitZ, Euler.ToRotation(0f, currentYawRotationAngle, 0f));
        if (orbit is { IsChase: false } free)
        {
            own.Position = OrbitPosition(lookAt, ahead, free);
        }
        else
        {
            var position = targetPosition - (ahead * (distance + externalSize.Z));
            position.Y = currentHeight + externalSize.Y;
            own.Position = position;
        }

        own.LookAt(lookAt);

        if (FieldOfView != carSpecFov)
        {
            FieldOfView = carSpecFov;
        }
    }

    /// <summary>Takes the car figures: chase distance, height and pitch at once (or through the start-up sweep), yaw 0,
    /// and the field of view animated toward the car's.</summary>
    public void applySettings(bool startUp)
    {
        distance = carSpecDistance;
        height = carSpecHeight;
        pitchAngle = carSpecPitch;
        yawAngle = 0f;
        if (startUp)
        {
            StartSequence(applySettingsSmooth());
        }

        StartSequence(applyFov(carSpecFov));
    }

    /// <summary>Animates the field of view toward <paramref name="fov"/> degrees (visible only in static mode).</summary>
    public void overrideFov(float fov) => StartSequence(applyFov(fov));

    public IEnumerator<Wait?> applyFov(float newFov)
    {
        var old = FieldOfView;
        var progress = 0f;
        while (progress < 1f)
        {
            progress += Time.Delta * fovApplySpeed;
            FieldOfView = Lerp(old, newFov, progress);
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>The start-up sweep: from almost above the car, looking down, to the car's figures in about half a second.</summary>
    public IEnumerator<Wait?> applySettingsSmooth()
    {
        var t = 0f;
        do
        {
            t += 2f * Time.Delta;
            distance = Lerp(0.5f, carSpecDistance, t);
            height = Lerp(18.5f, carSpecHeight, t);
            pitchAngle = Lerp(-14f, carSpecPitch, t);
            yield return Wait.EndOfFrame;
        }
        while (t < 1.05f);
    }

    private void TopViewStep(Transform own, Transform target, float dt)
    {
        if (FieldOfView != carSpecTopViewFov)
        {
            FieldOfView = carSpecTopViewFov;
        }

        var targetHeight = target.Position.Y;
        addHeight = targetHeight > 2f ? Math.Clamp(targetHeight, 2f, 4f) : 0f;
        var above = topViewTarget is { SceneObject.IsDestroyed: false } t ? t : target;
        var anchor = above.Position;
        var y = MathF.Max(Lerp(own.Position.Y, (carSpecTopViewHeight * (orbit?.Zoom ?? 1f)) + addHeight, dt * 3f), orbit is { Zoom: < 1f } ? 3f : 6f);
        own.Position = new Vector3(anchor.X, y, anchor.Z);
        own.Rotation = Euler.ToRotation(88f, YawOf(above.Rotation), 0f);
    }

    /// <summary>Where the free look puts the camera: the chase line from the look point (the chase distance back and
    /// the height above it) turned up by the orbit's pitch and scaled by its zoom.</summary>
    internal Vector3 OrbitPosition(Vector3 lookAt, Vector3 ahead, OrbitView free)
    {
        var chase = distance + externalSize.Z;
        var baseElevation = MathF.Atan2(-pitchAngle, chase);
        var radius = MathF.Sqrt((chase * chase) + (pitchAngle * pitchAngle)) * free.Zoom;
        var elevation = Math.Clamp(baseElevation + (free.Pitch * MathF.PI / 180f), -0.2f, 1.5f);
        var back = ahead * (-radius * MathF.Cos(elevation));
        return lookAt + back + new Vector3(0f, radius * MathF.Sin(elevation), 0f);
    }

    /// <summary>The follow target belongs to a car tagged "Truck" whose rig holds a character joint (its trailer's hitch).</summary>
    private static bool Tows(Transform target)
    {
        var car = target.Parent;
        while (car is not null && car.SceneObject.Tag != "Truck")
        {
            car = car.Parent;
        }

        return car?.Root.SceneObject.GetComponentInChildren<CharacterJoint>(includeInactive: true) is not null;
    }

    /// <summary>The heading of a rotation in degrees, 0..360 (0 along +Z, positive toward +X).</summary>
    internal static float YawOf(Quaternion rotation) => Euler.FromRotation(rotation).Y;

    internal static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    /// <summary>From <paramref name="a"/> toward <paramref name="b"/> (degrees) the shortest way round.</summary>
    internal static float LerpAngle(float a, float b, float t)
    {
        var delta = Euler.Wrap(b - a);
        if (delta > 180f)
        {
            delta -= 360f;
        }

        return a + (delta * Math.Clamp(t, 0f, 1f));
    }
}
