using System.Numerics;

namespace Curbside.Content.Worlds;

/// <summary>
/// The level of the "Mountain" car: a mountain lodge on two levels. The lower gravel yard in the south holds a row of
/// bays along the south fence (S), two rows round the woodpile (A opening south, B opening north) and a kicker ramp
/// in the west lane whose jump passes an air zone. North of it a gravel slope (the apron) climbs 2.4 m in the west
/// to the upper terrace in front of the lodge, with a row of bays laid on the slope itself (P, nose uphill) and a
/// row on the terrace (T). East of the apron the lift yard stays low behind a retaining wall; a lift in a notch of
/// the terrace wall carries a car up. Boulders, log piles, a rail fence and pines stand round the edge.
/// World space is left-handed: +X east, +Z north, +Y up, yaw 0 along +Z.
/// </summary>
public static partial class MountainWorld
{
    /// <summary>The level scene's name.</summary>
    public const string SceneName = "world_Mountain";

    /// <summary>Width of a bay across, metres: the off-roader is wide.</summary>
    public const float BayWidth = 3f;

    /// <summary>Depth of a bay from its open end to its back, metres.</summary>
    public const float BayDepth = 6f;

    /// <summary>The names of the bay rows: S on the south fence, A and B round the woodpile, P on the slope, T on the terrace.</summary>
    public const string Rows = "SABPT";

    /// <summary>Height of the upper terrace above the lower yard, metres.</summary>
    public const float TerraceHeight = 2.4f;

    // The drivable rectangle inside the fence.
    internal const float MinX = -36f;
    internal const float MaxX = 36f;
    internal const float MinZ = -36f;
    internal const float MaxZ = 36f;

    /// <summary>The foot of the slope (the lower yard ends here) and its top (the terrace begins).</summary>
    internal const float SlopeFootZ = 4f;
    internal const float SlopeTopZ = 18f;

    /// <summary>The east edge of the slope: east of it the lift yard stays low behind a retaining wall.</summary>
    internal const float SlopeEastX = 8f;

    internal const float WallThickness = 0.4f;

    /// <summary>The kicker ramp in the west lane: its lip's centre (x, z), its run north and its rise, metres.</summary>
    internal static readonly Vector2 KickerLip = new(-27f, -18f);
    internal const float KickerRun = 4f;
    internal const float KickerRise = 0.7f;
    internal const float KickerWidth = 4f;

    /// <summary>The lift's shaft in the notch of the terrace wall: its centre (x, z) and its size across and along.</summary>
    public static readonly Vector2 LiftCentre = new(26f, 14.25f);
    public static readonly Vector2 LiftSize = new(4.5f, 7.5f);

    /// <summary>The slope's gradient, degrees (nose up climbing north).</summary>
    public static float SlopeAngle { get; } = MathF.Atan(TerraceHeight / (SlopeTopZ - SlopeFootZ)) * (180f / MathF.PI);

    /// <summary>The level as data: drivable ground and the solid things on it, for the layout checker.</summary>
    public static WorldPlan Plan => plan.Value;

    private static readonly Lazy<WorldPlan> plan = new(CreatePlan);

    /// <summary>A row's extent, the side its bays open to, and the ground height (or slope) it lies on.</summary>
    internal readonly record struct BayRow(char Name, float MinX, float MaxX, float MinZ, float MaxZ, bool OpensSouth);

    internal static IReadOnlyList<BayRow> BayRows { get; } =
    [
        new('S', -30f, 30f, MinZ, -30f, false),
        new('A', -18f, 18f, -20f, -14f, true),
        new('B', -18f, 18f, -10f, -4f, false),
        new('P', -36f, -21f, 8f, 14f, true),
        new('T', -30f, 30f, 30f, MaxZ, true),
    ];

    /// <summary>The woodpile between rows A and B: log stacks on a low timber deck, not drivable.</summary>
    internal static Footprint Woodpile { get; } = Footprint.Rect(-18f, -14f, 18f, -10f);

    /// <summary>Boulders at the edges of the yards (centre and radius), not drivable.</summary>
    internal static IReadOnlyList<Footprint> Boulders { get; } =
    [
        Footprint.Circle(new Vector2(-33.5f, -1.5f), 1.8f),
        Footprint.Circle(new Vector2(33.6f, -1.2f), 1.6f),
        Footprint.Circle(new Vector2(-33.5f, 33.5f), 1.9f),
        Footprint.Circle(new Vector2(33.5f, 33.2f), 1.8f),
        Footprint.Circle(new Vector2(33.8f, 6.5f), 1.4f),
    ];

    /// <summary>The retaining walls of the terrace and the slope: the lift's notch stays open.</summary>
    internal static IReadOnlyList<Footprint> RetainingWalls { get; } =
    [
        Footprint.Rect(SlopeEastX, SlopeFootZ, SlopeEastX + WallThickness, SlopeTopZ),
        Footprint.Rect(SlopeEastX, SlopeTopZ - WallThickness, LiftCentre.X - (LiftSize.X * 0.5f), SlopeTopZ),
        Footprint.Rect(LiftCentre.X + (LiftSize.X * 0.5f), SlopeTopZ - WallThickness, MaxX, SlopeTopZ),
    ];

    /// <summary>
    /// The centre of bay <paramref name="index"/> (1.., west to east) of <paramref name="row"/>, on the ground, with the
    /// yaw that points from its open end into it: a car parked head first faces this yaw.
    /// </summary>
    public static LayoutPose Bay(char row, int index)
    {
        var r = RowOf(row);
        var count = (int)MathF.Round((r.MaxX - r.MinX) / BayWidth);
        ArgumentOutOfRangeException.ThrowIfLessThan(index, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, count);
        var x = r.MinX + ((index - 0.5f) * BayWidth);
        var z = (r.MinZ + r.MaxZ) * 0.5f;
        return new LayoutPose(new Vector3(x, GroundHeight(x, z), z), r.OpensSouth ? 0f : 180f);
    }

    /// <summary>
    /// The height of the drivable ground at (x, z): 0 in the lower yards, rising evenly up the slope, the terrace's
    /// height north of it. The kicker ramp is left out: nothing is placed on it.
    /// </summary>
    public static float GroundHeight(float x, float z)
    {
        if (z >= SlopeTopZ)
        {
            return TerraceHeight;
        }

        if (z <= SlopeFootZ || x > SlopeEastX)
        {
            return 0f;
        }

        return TerraceHeight * (z - SlopeFootZ) / (SlopeTopZ - SlopeFootZ);
    }

    /// <summary>The pitch of the ground (degrees, nose up) for a car at (x, z) facing <paramref name="yaw"/>.</summary>
    public static float GroundPitch(float x, float z, float yaw)
    {
        if (z <= SlopeFootZ || z >= SlopeTopZ || x > SlopeEastX)
        {
            return 0f;
        }

        // Only a heading with a northward part climbs; its share of the gradient is the cosine of the yaw.
        var rise = MathF.Cos(yaw * (MathF.PI / 180f)) * TerraceHeight / (SlopeTopZ - SlopeFootZ);
        return MathF.Atan(rise) * (180f / MathF.PI);
    }

    private static BayRow RowOf(char row) =>
        BayRows.FirstOrDefault(r => r.Name == char.ToUpperInvariant(row)) is { Name: not '\0' } r
            ? r
            : throw new ArgumentOutOfRangeException(nameof(row), row, "Rows are S, A, B, P and T.");

    private static WorldPlan CreatePlan()
    {
        var outer = Footprint.Rect(MinX, MinZ, MaxX, MaxZ).Corners();
        var holes = new List<Vector2[]> { Woodpile.Corners() };
        holes.AddRange(Boulders.Select(b => b.Outline(0.4f).ToArray()));
        var area = new DrivableArea([outer], holes);
        var solids = new List<Footprint> { Woodpile };
        solids.AddRange(Boulders);
        solids.AddRange(RetainingWalls);
        solids.AddRange(Fence());
        return new WorldPlan(SceneName, "Mountain", CarSize.Mountain, area, solids);
    }

    /// <summary>The rail fence and rock edge round the drivable rectangle, just outside it.</summary>
    internal static IEnumerable<Footprint> Fence()
    {
        const float w = WallThickness;
        yield return Footprint.Rect(MinX - w, MinZ - w, MinX, MaxZ + w);
        yield return Footprint.Rect(MaxX, MinZ - w, MaxX + w, MaxZ + w);
        yield return Footprint.Rect(MinX, MaxZ, MaxX, MaxZ + w);
        yield return Footprint.Rect(MinX, MinZ - w, MaxX, MinZ);
    }
}
