using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Game.Zones;

/// <summary>
/// A numbered checkpoint of a mission, completed by driving the car's centre within <see cref="distance"/> of it while
/// it is the zone to do. It counts as a zone of the mission and can end a running sector countdown. Its sign faces
/// the camera and shows the zone's state; after completion the zone fades and goes.
/// </summary>
public sealed partial class DriveThruZone : Component
{
    /// <summary>The zone's number in the mission.</summary>
    public int id;

    /// <summary>Radius in metres within which the car's centre completes the zone, 0.05..10; below 1.8 it is
    /// raised at set-up to 2.0 (2.6 on easy) unless this is an air zone.</summary>
    public float distance = 1f;

    /// <summary>Completing this zone ends a running sector countdown.</summary>
    public bool canDisableSectorTime;

    public Color baseColor = Color.Clear;

    public Color clearedColor = Color.Clear;

    public Color wrongColor = Color.Clear;

    public Color nextColor = new(0.627f, 0.588f, 0.471f, 0f);

    public ParkZoneDecal parkZoneDecal = new();

    /// <summary>A zone passed in the air (a jump): its small radius stays.</summary>
    public bool isAirZone;

    internal LevelController? levelControl;
    internal Transform? target;
    internal bool pointsIdentified;
    internal int currentID;
    internal bool passed;
    internal Material? decalTex;

    private MeshRenderer? surface;
    private bool completed;

    protected override void OnStart()
    {
        levelControl = ZoneCommon.FindLevelController(this);
        if (levelControl is null)
        {
            Enabled = false;
            return;
        }

        surface = GetComponent<MeshRenderer>();
        if (parkZoneDecal.element is { } sign)
        {
            sign.Position += Vector3.UnitY * 2.5f;
            decalTex = ZoneCommon.TakeSignMaterial(sign);
        }

        distance = Math.Clamp(distance, 0.05f, 10f);
        if (levelControl.zoneID == id)
        {
            ZoneCommon.ShowTexture(decalTex, parkZoneDecal.texHere);
        }

        if (distance < 1.8f && !isAirZone)
        {
            distance = GlobalInit.GameState.LoadAsEasy == 1 ? 2.6f : 2.0f;
        }

        levelControl.zonesToComplete += 1;
        StartSequence(waitForPoints());
    }

    protected override void OnUpdate()
    {
        if (parkZoneDecal.element is { } sign)
        {
            ZoneCommon.FaceMainCamera(sign);
        }

        if (!pointsIdentified || levelControl is null || target is null || !SceneObject.IsAlive(target.SceneObject))
        {
            return;
        }

        currentID = levelControl.zoneID;
        if (currentID == id && !passed && Vector3.Distance(target.Position, Transform.Position) < distance)
        {
            passed = true;
        }

        if (!passed)
        {
            if (id == currentID + 1)
            {
                Show(parkZoneDecal.texNext, nextColor);
            }

            if (id > currentID + 1)
            {
                Show(parkZoneDecal.texWrong, wrongColor);
            }

            if (id == currentID)
            {
                Show(parkZoneDecal.texHere, baseColor);
            }
        }

        if (passed && !completed)
        {
            completed = true;
            Show(parkZoneDecal.texClear, clearedColor);
            levelControl.zoneID += 1;
            levelControl.zonesToComplete -= 1;
            if (canDisableSectorTime)
            {
                levelControl.sectorTimer.enabled = false;
                ZoneCommon.ShowZoneCompleted(levelControl);
            }

            ZoneCommon.PlaySignAnimation(parkZoneDecal.element);
            StartSequence(delayedDestory());
            pointsIdentified = false;
        }
    }

    private void Show(Texture? texture, Color tint)
    {
        ZoneCommon.ShowTexture(decalTex, texture);
        ZoneCommon.Tint(surface, tint);
    }

    private IEnumerator<Wait?> waitForPoints()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (SceneObject.Find("Car") is { } car)
            {
                target = car.Transform;
                pointsIdentified = true;
                yield break;
            }
        }
    }

    private IEnumerator<Wait?> delayedDestory()
    {
        ZoneCommon.PlayAmbient("zoneComplete");
        var faded = new Color(0.5f, 0.5f, 0.5f, 0f);
        var p = 0f;
        do
        {
            p += 4f * Time.Delta;
            ZoneCommon.Tint(surface, Color.Lerp(clearedColor, faded, p));
            yield return Wait.EndOfFrame;
        }
        while (p < 2f);

        yield return Wait.Seconds(3);
        SceneObject.Destroy(SceneObject);
    }
}
