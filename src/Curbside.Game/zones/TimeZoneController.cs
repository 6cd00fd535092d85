using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Game.Mission;

namespace Curbside.Game.Zones;

/// <summary>
/// The start line of a sector countdown. While the car stands within 1.5 m of it, the mission's sector timer is held
/// at <see cref="givenTime"/>; the countdown runs once the car leaves. It is not a zone of the mission. It works from
/// zone <see cref="minZoneId"/> on, goes once the mission is past zone <see cref="connectToZone"/>, and every time
/// zone goes for the rest of the run once a countdown has failed.
/// </summary>
public sealed class TimeZoneController : Component
{
    /// <summary>The visible start line; active only from zone <see cref="minZoneId"/> on.</summary>
    public SceneObject? zone;

    /// <summary>Seconds of the sector countdown.</summary>
    public float givenTime = 10f;

    /// <summary>The time zone works once the mission's zone number is at least this.</summary>
    public int minZoneId;

    /// <summary>The time zone is removed once the mission's zone number is greater than this.</summary>
    public int connectToZone = 20;

    internal LevelController? levelControl;
    internal Transform? myTransform;
    internal Transform? target;
    internal bool playerIdentified;

    /// <summary>When set, the countdown does not count for the rank.</summary>
    public bool setSectorDeter;

    protected override void OnStart()
    {
        levelControl = ZoneCommon.FindLevelController(this);
        if (levelControl is null)
        {
            Enabled = false;
            return;
        }

        myTransform = Transform;
        StartSequence(waitForPlayer());
    }

    protected override void OnUpdate()
    {
        if (levelControl is null)
        {
            return;
        }

        var timer = levelControl.sectorTimer;
        if (timer.failed)
        {
            SceneObject.Destroy(SceneObject);
        }

        var active = levelControl.zoneID >= minZoneId;
        if (zone is not null && SceneObject.IsAlive(zone) && zone != SceneObject)
        {
            zone.SetActive(active);
        }

        if (active && playerIdentified && target is not null && SceneObject.IsAlive(target.SceneObject)
            && Vector3.Distance(target.Position, myTransform!.Position) < 1.5f)
        {
            if (!timer.enabled)
            {
                timer.enabled = true;
                ZoneCommon.PlayAmbient("zoneTime");
            }

            // Every frame on the line starts this zone's own sector afresh. Comparing the time left with the given
            // time would skip the restart whenever they happen to be equal, as a 15 s zone is against the timer's
            // untouched default: its countdown would then run from the level's start.
            timer.total = givenTime;
            levelControl.sectorTimeOffset();
            if (!setSectorDeter)
            {
                levelControl.deterSectorTimer();
            }
        }

        if (connectToZone < levelControl.zoneID)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    private IEnumerator<Wait?> waitForPlayer()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (SceneObject.Find("Car") is { } car)
            {
                target = car.Transform;
                playerIdentified = true;
                yield break;
            }
        }
    }
}
