using System.Numerics;

namespace Curbside.Content.Worlds;

/// <summary>
/// The level of the "Compact" car: a town car park. Five rows of painted bays (S along the south wall, A and B
/// back to back round the first planted island, C and D round the second), each row in two halves of eight bays
/// (bays 1..8 west of the central aisle, 9..16 east of it), a lane along the east side with seven parallel
/// slots against the kerb, and an open square in the north for practice. Aisles run east-west at z −21, −2 and 17;
/// the west aisle at x −28, the central one at x 0, the east lane at x 28.5. Footways, trees, lamp posts, a low
/// brick wall and shops stand round the edge.
/// </summary>
public static partial class CompactWorld
{
    /// <summary>The level scene's name.</summary>
    public const string SceneName = "world_Compact";

    /// <summary>Width of a bay across, metres.</summary>
    public const float BayWidth = 2.5f;

    /// <summary>Depth of a bay from its open end to its back, metres.</summary>
    public const float BayDepth = 5f;

    /// <summary>Length of a parallel slot along the kerb, metres.</summary>
    public const float SlotLength = 6f;

    /// <summary>Width of a parallel slot, metres.</summary>
    public const float SlotWidth = 2.5f;

    /// <summary>The names of the bay rows, south to north.</summary>
    public const string Rows = "SABCD";

    // The drivable rectangle inside the kerbs.
    internal const float MinX = -32f;
    internal const float MaxX = 35.5f;
    internal const float MinZ = -29.5f;
    internal const float MaxZ = 29.5f;

    // Bays of a row run from 24 m west to 4 m west of the centre, and from 4 m to 24 m east.
    internal const float RowOuterX = 24f;
    internal const float RowInnerX = 4f;

    // The parallel slots lie along the east kerb between these z.
    internal const float SlotsMinZ = -22f;
    internal const int SlotCount = 7;
    internal const float SlotsInnerX = 33f;

    internal const float KerbWidth = 0.3f;

    // The way out to the street in the south-east corner, closed by a barrier arm.
    internal const float ExitMinX = 25f;
    internal const float ExitMaxX = 32f;

    /// <summary>The level as data: drivable ground and the solid things on it, for the layout checker.</summary>
    public static WorldPlan Plan => plan.Value;

    /// <summary>
    /// The centre of bay <paramref name="index"/> (1..16, west to east) of <paramref name="row"/> ("S", "A".."D"),
    /// with the yaw that points from its open end into it: a car parked head first faces this yaw.
    /// </summary>
    public static LayoutPose Bay(char row, int index)
    {
        var r = RowOf(row);
        ArgumentOutOfRangeException.ThrowIfLessThan(index, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, 16);
        var x = index <= 8 ? -RowOuterX + ((index - 0.5f) * BayWidth) : RowInnerX + ((index - 8.5f) * BayWidth);
        return new LayoutPose(new Vector3(x, 0f, (r.MinZ + r.MaxZ) * 0.5f), r.OpensSouth ? 0f : 180f);
    }

    /// <summary>The centre of parallel slot <paramref name="index"/> (1..7, south to north) along the east kerb, yaw 0 (north).</summary>
    public static LayoutPose ParallelSlot(int index)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(index, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, SlotCount);
        return new LayoutPose(new Vector3((SlotsInnerX + MaxX) * 0.5f, 0f, SlotsMinZ + ((index - 0.5f) * SlotLength)), 0f);
    }

    // Built on first use: the tables it reads are initialised further down.
    private static readonly Lazy<WorldPlan> plan = new(CreatePlan);

    /// <summary>A row's z range and the side its bays open to.</summary>
    internal readonly record struct BayRow(char Name, float MinZ, float MaxZ, bool OpensSouth);

    internal static IReadOnlyList<BayRow> BayRows { get; } =
    [
        new('S', -29.5f, -24.5f, false),
        new('A', -17.5f, -12.5f, true),
        new('B', -10.5f, -5.5f, false),
        new('C', 1.5f, 6.5f, true),
        new('D', 8.5f, 13.5f, false),
    ];

    /// <summary>The raised, planted islands inside the car park (kerbed, not drivable).</summary>
    internal static IReadOnlyList<Footprint> Islands { get; } =
    [
        Footprint.Rect(-RowOuterX, -12.5f, -RowInnerX, -10.5f),
        Footprint.Rect(RowInnerX, -12.5f, RowOuterX, -10.5f),
        Footprint.Rect(-RowOuterX, 6.5f, -RowInnerX, 8.5f),
        Footprint.Rect(RowInnerX, 6.5f, RowOuterX, 8.5f),
        Footprint.Rect(-RowInnerX, MinZ, RowInnerX, -24.5f),
    ];

    /// <summary>The barrier arm across the way out in the south-east corner.</summary>
    internal static Footprint Barrier { get; } = Footprint.Rect(25f, MinZ - 0.45f, 32f, MinZ - 0.15f);

    private static BayRow RowOf(char row) =>
        BayRows.FirstOrDefault(r => r.Name == char.ToUpperInvariant(row)) is { Name: not '\0' } r
            ? r
            : throw new ArgumentOutOfRangeException(nameof(row), row, "Rows are S, A, B, C and D.");

    private static WorldPlan CreatePlan()
    {
        Vector2[] Corners(Footprint f) => f.Corners();
        var outer = Corners(Footprint.Rect(MinX, MinZ, MaxX, MaxZ));
        var area = new DrivableArea([outer], [.. Islands.Select(Corners)]);
        var solids = new List<Footprint>(Islands);
        solids.AddRange(BoundaryKerbs());
        solids.Add(Barrier);
        return new WorldPlan(SceneName, "Compact", CarSize.Compact, area, solids);
    }

    /// <summary>The kerbs round the drivable rectangle, just outside it; the south one leaves the way out open.</summary>
    internal static IEnumerable<Footprint> BoundaryKerbs()
    {
        const float w = KerbWidth;
        yield return Footprint.Rect(MinX - w, MinZ - w, MinX, MaxZ + w);
        yield return Footprint.Rect(MaxX, MinZ - w, MaxX + w, MaxZ + w);
        yield return Footprint.Rect(MinX, MaxZ, MaxX, MaxZ + w);
        yield return Footprint.Rect(MinX, MinZ - w, ExitMinX, MinZ);
        yield return Footprint.Rect(ExitMaxX, MinZ - w, MaxX, MinZ);
    }

}
