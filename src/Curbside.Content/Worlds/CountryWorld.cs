using System.Numerics;

namespace Curbside.Content.Worlds;

/// <summary>
/// The level of the "Country" car, the pickup with its trailer: a farm inside a post-and-rail fence. In the north the
/// big red barn opens south onto the muddy yard with three bays (1..3, west to east) deep enough for the whole rig;
/// west of it stand the silo and a stack of hay. On the east side of the yard the open machine shed runs north-south,
/// a lane to drive through under its roof. A fence crosses the farm at z −14 with three open gates (west, middle,
/// east); beyond it the field track runs round the crop field. Hay bales and water troughs stand along the fences.
/// </summary>
public static partial class CountryWorld
{
    /// <summary>The level scene's name.</summary>
    public const string SceneName = "world_Country";

    /// <summary>The car class of the world.</summary>
    public const string CarClass = "Country";

    // The drivable ground inside the outer fence.
    internal const float MinX = -45f;
    internal const float MaxX = 45f;
    internal const float MinZ = -42f;
    internal const float MaxZ = 42f;

    /// <summary>Thickness of a fence's footprint (posts and rails), metres.</summary>
    internal const float FenceThickness = 0.3f;

    /// <summary>Thickness of a barn's or the shed's wall, metres.</summary>
    internal const float WallThickness = 0.4f;

    // The big barn: its front (the doors) at BarnFront, its back wall at BarnBack; three bays between four walls.
    internal const float BarnWest = -21.4f;
    internal const float BarnFront = 25f;
    internal const float BarnBack = 38.6f;

    /// <summary>Width of a barn bay between its walls, metres.</summary>
    public const float BarnBayWidth = 5.6f;

    /// <summary>Number of bays of the big barn.</summary>
    public const int BarnBays = 3;

    // The machine shed: its two long walls at these x, open at both ends.
    internal const float ShedWestX = 24f;
    internal const float ShedEastX = 31.6f;
    internal const float ShedMinZ = 2f;
    internal const float ShedMaxZ = 18f;

    /// <summary>The z of the fence that crosses the farm between the yard and the field track.</summary>
    public const float CrossFenceZ = -14f;

    /// <summary>Width of a gate's opening in the cross fence, metres.</summary>
    public const float GateWidth = 8f;

    /// <summary>The x of the centres of the cross fence's gates, west to east.</summary>
    public static IReadOnlyList<float> GateXs { get; } = [-30f, 0f, 30f];

    // The crop field inside the field track.
    internal const float FieldMinX = -20f;
    internal const float FieldMaxX = 20f;
    internal const float FieldMinZ = -35f;
    internal const float FieldMaxZ = -25f;

    /// <summary>The level as data: drivable ground and the solid things on it, for the layout checker.</summary>
    public static WorldPlan Plan => plan.Value;

    /// <summary>
    /// The pose of the pickup parked in barn bay <paramref name="bay"/> (1..3, west to east) with the whole rig inside:
    /// <paramref name="trailerFirst"/> false, driven in nose first (yaw 0, north), the pickup's nose a little short of
    /// the back wall; true, backed in trailer first, the trailer's tail a little short of the back wall (the pickup then
    /// faces south, yaw 180). The slot judges the pickup; where it stands the straight rig is in the bay.
    /// </summary>
    public static LayoutPose BarnBay(int bay, bool trailerFirst)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bay, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(bay, BarnBays);
        var x = BarnWest + WallThickness + ((bay - 0.5f) * BarnBayWidth) + ((bay - 1) * WallThickness);
        var car = CarSize.Country;
        var back = BarnBack - WallThickness - 0.4f;
        return trailerFirst
            ? new LayoutPose(new Vector3(x, 0f, back - car.TrailerLength - (car.Length * 0.5f)), 180f)
            : new LayoutPose(new Vector3(x, 0f, back - (car.Length * 0.5f)), 0f);
    }

    /// <summary>The centre of gate <paramref name="gate"/> (1..3, west to east) in the cross fence, yaw 180 (toward the field track).</summary>
    public static LayoutPose Gate(int gate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(gate, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(gate, GateXs.Count);
        return new LayoutPose(new Vector3(GateXs[gate - 1], 0f, CrossFenceZ), 180f);
    }

    /// <summary>The middle of the machine shed's lane, yaw 0 (north).</summary>
    public static LayoutPose Shed => new(new Vector3((ShedWestX + WallThickness + ShedEastX) * 0.5f, 0f, (ShedMinZ + ShedMaxZ) * 0.5f), 0f);

    // Built on first use: the tables it reads are initialised further down.
    private static readonly Lazy<WorldPlan> plan = new(CreatePlan);

    /// <summary>The walls of the big barn: the west and east walls, the two walls between the bays, and the back.</summary>
    internal static IEnumerable<Footprint> BarnWalls()
    {
        const float t = WallThickness;
        for (var k = 0; k <= BarnBays; k++)
        {
            var x = BarnWest + (k * (BarnBayWidth + t));
            yield return Footprint.Rect(x, BarnFront, x + t, BarnBack);
        }

        yield return Footprint.Rect(BarnWest, BarnBack - t, BarnEast, BarnBack);
    }

    /// <summary>The barn's east face, x.</summary>
    internal const float BarnEast = BarnWest + (BarnBays * (BarnBayWidth + WallThickness)) + WallThickness;

    /// <summary>The machine shed's two long walls.</summary>
    internal static IEnumerable<Footprint> ShedWalls()
    {
        yield return Footprint.Rect(ShedWestX, ShedMinZ, ShedWestX + WallThickness, ShedMaxZ);
        yield return Footprint.Rect(ShedEastX, ShedMinZ, ShedEastX + WallThickness, ShedMaxZ);
    }

    /// <summary>The cross fence in pieces between its gates.</summary>
    internal static IEnumerable<Footprint> CrossFence()
    {
        var from = MinX;
        foreach (var x in GateXs)
        {
            yield return Footprint.Rect(from, CrossFenceZ - (FenceThickness * 0.5f), x - (GateWidth * 0.5f), CrossFenceZ + (FenceThickness * 0.5f));
            from = x + (GateWidth * 0.5f);
        }

        yield return Footprint.Rect(from, CrossFenceZ - (FenceThickness * 0.5f), MaxX, CrossFenceZ + (FenceThickness * 0.5f));
    }

    /// <summary>The outer fence, just outside the drivable ground.</summary>
    internal static IEnumerable<Footprint> OuterFence()
    {
        const float t = FenceThickness;
        yield return Footprint.Rect(MinX - t, MinZ - t, MinX, MaxZ + t);
        yield return Footprint.Rect(MaxX, MinZ - t, MaxX + t, MaxZ + t);
        yield return Footprint.Rect(MinX, MaxZ, MaxX, MaxZ + t);
        yield return Footprint.Rect(MinX, MinZ - t, MaxX, MinZ);
    }

    /// <summary>The silo, west of the barn.</summary>
    internal static Footprint Silo { get; } = Footprint.Circle(new Vector2(-27.5f, 33f), 2.6f);

    /// <summary>The stack of square hay bales in the north-west corner.</summary>
    internal static Footprint HayStack { get; } = Footprint.Rect(-42f, 29f, -33f, 38f);

    /// <summary>Round hay bales along the fences (centres; radius <see cref="RoundBaleRadius"/>).</summary>
    internal static IReadOnlyList<Vector2> RoundBales { get; } =
    [
        new(-43.4f, 8f), new(-43.4f, 10.2f), new(-43.4f, 12.4f), new(-41.2f, 9.1f),
        new(43.4f, -6f), new(43.4f, -3.8f), new(41.2f, -4.9f),
        new(40f, 40.4f), new(42.2f, 40.4f),
        new(-43.4f, -40.4f), new(43.4f, -40.4f),
    ];

    internal const float RoundBaleRadius = 0.8f;

    /// <summary>The water troughs (footprints), along the fences.</summary>
    internal static IReadOnlyList<Footprint> Troughs { get; } =
    [
        Footprint.Rect(-44.6f, -6f, -43.6f, -3f),
        Footprint.Rect(33f, 40.8f, 36f, 41.8f),
        Footprint.Rect(43.6f, 26f, 44.6f, 29f),
    ];

    private static WorldPlan CreatePlan()
    {
        var outer = Footprint.Rect(MinX, MinZ, MaxX, MaxZ).Corners();
        var field = Footprint.Rect(FieldMinX, FieldMinZ, FieldMaxX, FieldMaxZ).Corners();
        var area = new DrivableArea([outer], [field]);
        var solids = new List<Footprint>();
        solids.AddRange(OuterFence());
        solids.AddRange(CrossFence());
        solids.AddRange(BarnWalls());
        solids.AddRange(ShedWalls());
        solids.Add(Silo);
        solids.Add(HayStack);
        solids.AddRange(RoundBales.Select(b => Footprint.Circle(b, RoundBaleRadius)));
        solids.AddRange(Troughs);
        solids.AddRange(FieldFence());
        return new WorldPlan(SceneName, CarClass, CarSize.Country, area, solids);
    }

    /// <summary>The low fence round the crop field, on its edge.</summary>
    internal static IEnumerable<Footprint> FieldFence()
    {
        const float t = 0.2f;
        yield return Footprint.Rect(FieldMinX, FieldMinZ, FieldMinX + t, FieldMaxZ);
        yield return Footprint.Rect(FieldMaxX - t, FieldMinZ, FieldMaxX, FieldMaxZ);
        yield return Footprint.Rect(FieldMinX, FieldMaxZ - t, FieldMaxX, FieldMaxZ);
        yield return Footprint.Rect(FieldMinX, FieldMinZ, FieldMaxX, FieldMinZ + t);
    }
}
