using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Game.Mission;
using Curbside.Game.Zones;

namespace Curbside.Game.Camera;

/// <summary>
/// A trigger volume that, while the car is inside it, parks the follow camera at <see cref="CamOverridePos"/>
/// (still looking at the car, with its own field of view). Optionally the viewpoint slides toward
/// <see cref="NearPointCamPos"/> as the car nears <see cref="NearPoint"/>, unless <see cref="NearPointLock"/> holds it.
/// With <see cref="Condition.ByZone"/> it acts only while the mission is at zone <see cref="zoneID"/>.
/// </summary>
public sealed partial class TriggerCamSwitch : Component
{
    public Condition condition = Condition.NoConditions;

    /// <summary>Mission zone number for <see cref="Condition.ByZone"/>.</summary>
    public int zoneID;

    /// <summary>The fixed viewpoint.</summary>
    public Transform? CamOverridePos;

    /// <summary>Field of view at the viewpoint, degrees.</summary>
    public float OverrideFov = 60f;

    /// <summary>Use the sliding viewpoint.</summary>
    public bool enableNearPoint;

    /// <summary>The point whose distance to the car drives the slide.</summary>
    public Transform? NearPoint;

    /// <summary>The viewpoint when the car is at the near point.</summary>
    public Transform? NearPointCamPos;

    /// <summary>While its <see cref="NearPointLockZone.isLocked"/> is set, the slide is frozen.</summary>
    public NearPointLockZone? NearPointLock;

    /// <summary>Distance from the near point at which the slide starts, metres.</summary>
    public float Farest = 10f;

    internal Status status = Status.NoContact;
    internal bool isEnabled;
    internal bool cameraConnected;
    internal float swipe;
    internal CameraController? cc;
    internal LevelController? lc;

    protected override void OnStart()
    {
        lc = ZoneCommon.FindLevelController(this);
        if (!enableNearPoint)
        {
            DestroyObjectOf(NearPoint);
            DestroyObjectOf(NearPointCamPos);
            DestroyObjectOf(NearPointLock?.Transform);
        }

        StartSequence(findCam());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (status != Status.Entered && other.SceneObject.Layer == Layers.NameToLayer("chassie"))
        {
            status = Status.Entered;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (status != Status.Leaved && other.SceneObject.Layer == Layers.NameToLayer("chassie"))
        {
            status = Status.Leaved;
        }
    }

    protected override void OnUpdate()
    {
        if (lc is null || cc is null || !cameraConnected || !Component.IsAlive(cc))
        {
            return;
        }

        var current = lc.zoneID;
        if (status == Status.Entered && lc.levelHasStarted && !cc.switchToStatic)
        {
            if (condition == Condition.NoConditions || zoneID == current)
            {
                isEnabled = true;
                cc.switchToStatic = true;
                if (CamOverridePos is not null)
                {
                    cc.Transform.Position = CamOverridePos.Position;
                }

                cc.overrideFov(OverrideFov);
            }
        }
        else if ((status == Status.Leaved || (condition == Condition.ByZone && zoneID < current))
            && lc.levelHasStarted && cc.switchToStatic && isEnabled)
        {
            // Only the zone that parked the camera hands it back: a zone the car left must not take the camera
            // from the next zone, or from the tutorial, which parks it too.
            isEnabled = false;
            cc.switchToStatic = false;
            cc.applySettings(false);
        }

        if (isEnabled && enableNearPoint && !(NearPointLock is not null && Component.IsAlive(NearPointLock) && NearPointLock.isLocked)
            && cc.camTarget is { } target && NearPoint is not null && CamOverridePos is not null && NearPointCamPos is not null)
        {
            swipe = 1f - (Vector3.Distance(target.Position, NearPoint.Position) / Farest);
            cc.Transform.Position = Vector3.Lerp(CamOverridePos.Position, NearPointCamPos.Position, Math.Clamp(swipe, 0f, 1f));
        }
    }

    private IEnumerator<Wait?> findCam()
    {
        CameraController? found;
        while ((found = SceneObject.Find("camera")?.GetComponent<CameraController>()) is null)
        {
            yield return Wait.EndOfFrame;
        }

        cc = found;
        cameraConnected = true;
    }

    private static void DestroyObjectOf(Transform? t)
    {
        if (t is not null)
        {
            SceneObject.Destroy(t.SceneObject);
        }
    }
}
