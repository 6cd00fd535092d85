using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Game.Zones;

/// <summary>
/// A parking slot of a mission. Only the zone whose number the mission is at can be completed: the player brings the
/// car's markers "point_frontal" and "point_rear" within <see cref="precision"/> of <see cref="test_front"/> and
/// <see cref="test_rear"/> and holds them there for <see cref="clearingTime"/> seconds. A sign above the slot faces the
/// camera and shows the zone's state with its own picture; the slot's surface is tinted to match.
/// </summary>
public sealed partial class ParkingZoneController : Component
{
    /// <summary>The zone's number in the mission (1 = first).</summary>
    public int id;

    /// <summary>How close each marker must be to its target point, metres; raised at set-up to 0.4 (0.6 on easy).</summary>
    public float precision = 0.15f;

    /// <summary>Target point and heading of the car's front marker.</summary>
    public Transform? test_front;

    /// <summary>Target point of the car's rear marker.</summary>
    public Transform? test_rear;

    /// <summary>Seconds the car must stay in place.</summary>
    public float clearingTime = 5f;

    public Color baseColor = Color.Clear;

    public Color matchColor = Color.Clear;

    public Color waitColor = Color.Clear;

    public Color clearedColor = Color.Clear;

    public Color wrongColor = Color.Clear;

    public Color turnColor = Color.Clear;

    public Color nextColor = new(0.627f, 0.588f, 0.471f, 0f);

    public ParkZoneDecal parkZoneDecal = new();

    internal LevelController? levelControl;
    internal Transform? cars_front;
    internal Transform? cars_rear;
    internal bool frontChecked;
    internal bool rearChecked;
    internal float timeToClear;
    internal float timeArrived;
    internal float finalValue;
    internal bool requestOffset;
    internal bool wrongTurn;
    internal bool pointsIdentified;
    internal bool passed;
    internal Material? decalTex;

    private MeshRenderer? surface;
    private bool completed;

    /// <summary>True while this is the zone to do and it has not been completed.</summary>
    internal bool IsCurrent => levelControl is not null && levelControl.zoneID == id && !passed && !completed;

    /// <summary>Starts the hold time now.</summary>
    public void requestTimeOffset()
    {
        requestOffset = true;
        timeArrived = (float)Time.SinceStart;
    }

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
            sign.Position += Vector3.UnitY * 1.9f;
            decalTex = ZoneCommon.TakeSignMaterial(sign);
        }

        if (levelControl.zoneID == id)
        {
            ZoneCommon.ShowTexture(decalTex, parkZoneDecal.texHere);
        }

        if (precision < 0.4f)
        {
            precision = GlobalInit.GameState.LoadAsEasy == 1 ? 0.6f : 0.4f;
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

        if (!pointsIdentified || levelControl is null || !IsAlive(cars_front) || !IsAlive(cars_rear))
        {
            return;
        }

        var zoneID = levelControl.zoneID;
        var current = zoneID == id && !passed;
        var d = Vector3.Distance(cars_front!.Position, Transform.Position);
        if (current && d < 3f)
        {
            frontChecked = test_front is not null && Vector3.Distance(cars_front.Position, test_front.Position) < precision;
            rearChecked = test_rear is not null && Vector3.Distance(cars_rear!.Position, test_rear.Position) < precision;
            wrongTurn = FacesWrongWay();
            var inPlace = frontChecked && rearChecked;
            if (wrongTurn)
            {
                Show(parkZoneDecal.texTurn, turnColor);
            }

            if (!inPlace && !wrongTurn)
            {
                Show(parkZoneDecal.texMatch, matchColor);
            }

            if (inPlace && timeToClear > 0.01f)
            {
                finalValue = timeToClear * 8f / clearingTime;
                var wait = parkZoneDecal.texWait ?? [];
                Show(wait.Length > 0 ? wait[Math.Clamp((int)MathF.Floor(finalValue), 0, wait.Length - 1)] : decalTex?.MainTexture, waitColor);
            }

            if (inPlace)
            {
                if (!requestOffset)
                {
                    requestTimeOffset();
                }

                timeToClear = (float)Time.SinceStart - timeArrived;
                passed = timeToClear > clearingTime;
            }
            else
            {
                timeToClear = 0f;
                requestOffset = false;
            }
        }
        else if (current && d < 12f)
        {
            wrongTurn = FacesWrongWay();
            if (wrongTurn)
            {
                Show(parkZoneDecal.texTurn, turnColor);
            }
            else
            {
                Show(parkZoneDecal.texHere, baseColor);
            }
        }
        else
        {
            if (id == zoneID + 1)
            {
                Show(parkZoneDecal.texNext, nextColor);
            }

            if (id == zoneID)
            {
                Show(parkZoneDecal.texHere, baseColor);
            }

            if (id > zoneID + 1)
            {
                Show(parkZoneDecal.texWrong, wrongColor);
            }
        }

        if (passed && !completed)
        {
            Complete(levelControl);
        }
    }

    private void Complete(LevelController level)
    {
        // Once only: the component goes at the end of this frame.
        completed = true;
        Show(parkZoneDecal.texClear, clearedColor);
        level.zoneID += 1;
        level.zonesToComplete -= 1;
        ZoneCommon.PlaySignAnimation(parkZoneDecal.element);
        ZoneCommon.ShowZoneCompleted(level);
        level.sectorTimer.enabled = false;
        ZoneCommon.PlayAmbient("zoneComplete");
        SceneObject.Destroy(this);
    }

    /// <summary>The car's front marker is turned more than 110 degrees away from the slot's heading.</summary>
    private bool FacesWrongWay()
    {
        if (test_front is null || cars_front is null)
        {
            return false;
        }

        var difference = Euler.WrapSigned(cars_front.EulerAngles.Y - test_front.EulerAngles.Y);
        return difference is < -110f or > 110f;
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
            var front = SceneObject.Find("point_frontal");
            var rear = SceneObject.Find("point_rear");
            if (front is not null && rear is not null)
            {
                cars_front = front.Transform;
                cars_rear = rear.Transform;
                pointsIdentified = true;
                yield break;
            }
        }
    }

    private static bool IsAlive(Transform? t) => t is not null && SceneObject.IsAlive(t.SceneObject);
}
