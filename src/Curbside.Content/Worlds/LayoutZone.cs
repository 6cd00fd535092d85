using System.Numerics;

namespace Curbside.Content.Worlds;

/// <summary>
/// One zone of a mission layout. Parking slots and drive-throughs carry the numbers 1..n in the order they are done;
/// a time zone has no number and starts the sector countdown that the zone <see cref="Before"/> ends.
/// </summary>
public sealed record LayoutZone
{
    /// <summary>The default clearing time of a parking slot, seconds.</summary>
    public const float DefaultClearingTime = 5f;

    /// <summary>How close the car's centre comes to a time zone to hold its countdown, metres.</summary>
    public const float TimeZoneReach = 1.5f;

    public required LayoutZoneKind Kind { get; init; }

    /// <summary>1..n for parking slots and drive-throughs; 0 for a time zone.</summary>
    public int Number { get; init; }

    /// <summary>The centre: for a parking slot, where the car's centre stands when parked.</summary>
    public required LayoutPose Pose { get; init; }

    /// <summary>Width across and length along the yaw, metres: the slot's painted area, the gate's opening, the line.</summary>
    public required Vector2 Size { get; init; }

    /// <summary>Parking: which way the car's nose must point.</summary>
    public ParkingFacing Facing { get; init; }

    /// <summary>Parking: how close each car marker must come to its target, metres; null keeps the slot's default.</summary>
    public float? Precision { get; init; }

    /// <summary>Parking: seconds the car must stand in place.</summary>
    public float ClearingTime { get; init; } = DefaultClearingTime;

    /// <summary>A slot on sloped ground: how far its yaw's end is raised, degrees (positive climbs along the yaw).</summary>
    public float Pitch { get; init; }

    /// <summary>Drive-through: the radius around the centre within which the car's centre completes it; null keeps the default.</summary>
    public float? Radius { get; init; }

    /// <summary>Drive-through: a jump zone passed in the air (its small radius stays).</summary>
    public bool Air { get; init; }

    /// <summary>Drive-through: completing it ends a running sector countdown.</summary>
    public bool EndsSector { get; init; }

    /// <summary>Time zone: the seconds of the countdown.</summary>
    public float SectorSeconds { get; init; }

    /// <summary>Time zone: the number of the zone it leads into; it works only while that zone is the one to do.</summary>
    public int Before { get; init; }

    /// <summary>Time zone: a countdown that runs out lowers the rank (false: it only shows the failure text).</summary>
    public bool CountsForRank { get; init; } = true;

    /// <summary>Whether this zone is one of the numbered zones of the mission.</summary>
    public bool IsNumbered => Kind != LayoutZoneKind.Time;

    /// <summary>Parking: the yaw the parked car points along.</summary>
    public float CarYaw => Facing == ParkingFacing.Backward ? Pose.Yaw + 180f : Pose.Yaw;

    /// <summary>
    /// The precision the slot works with: a value below 0.4 m is raised to 0.6 m on easy and 0.4 m on normal.
    /// </summary>
    public float EffectivePrecision(bool easy)
    {
        var p = Precision ?? 0.15f;
        return p < 0.4f ? (easy ? 0.6f : 0.4f) : p;
    }

    /// <summary>
    /// The radius a drive-through works with: clamped to 0.05..10 m, and below 1.8 m (unless passed in the air) raised
    /// to 2.6 m on easy and 2.0 m on normal.
    /// </summary>
    public float EffectiveRadius(bool easy)
    {
        var r = Math.Clamp(Radius ?? 1f, 0.05f, 10f);
        return r < 1.8f && !Air ? (easy ? 2.6f : 2.0f) : r;
    }

    /// <summary>The zone's area on the ground: the slot, the gate's opening or the line.</summary>
    public Footprint Footprint => Footprint.Box(Pose.Ground, Size, Pose.Yaw);

    public override string ToString() => IsNumbered ? $"zone {Number} ({Kind})" : $"time zone before zone {Before}";
}
