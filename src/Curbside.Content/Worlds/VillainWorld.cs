using System.Numerics;

namespace Curbside.Content.Worlds;

/// <summary>
/// The level of the "Villain" car: a container harbour at dusk. Four blocks of stacked containers stand in the middle
/// (A to D, west to east, between z 4 and 22) with three narrow lanes between them (L1 at x −24, L2 at x −6.25, L3 at
/// x 11.5); north of them the open quay apron under two gantry cranes, with the water beyond; east of them an aisle
/// and six warehouse bays (W1..W6) under the warehouse's overhang. South of the cross road (z −5..4) lies the lamp-lit
/// yard: three rows of twenty bays (P opening north onto the cross road, Q opening south, back to back across a lamp
/// island, and R along the south fence), joined by the south aisle (z −28..−19) and the west and east aisles.
/// </summary>
public static partial class VillainWorld
{
    /// <summary>The level scene's name.</summary>
    public const string SceneName = "world_Villain";

    /// <summary>The car class of the world.</summary>
    public const string CarClass = "Villain";

    /// <summary>Width of a bay across, metres: room for the wide car.</summary>
    public const float BayWidth = 3f;

    /// <summary>Depth of a bay from its open end to its back, metres.</summary>
    public const float BayDepth = 6f;

    /// <summary>The painted area of a slot zone in this world, metres (across, along).</summary>
    public static Vector2 SlotSize { get; } = new(2.8f, 5.6f);

    /// <summary>Bays in each yard row.</summary>
    public const int RowBays = 20;

    /// <summary>Warehouse bays.</summary>
    public const int WarehouseBays = 6;

    // The drivable rectangle inside the barriers.
    internal const float MinX = -40f;
    internal const float MaxX = 40f;
    internal const float MinZ = -34f;
    internal const float MaxZ = 34f;

    // The container blocks stand between these z; the apron is north of them, the cross road south.
    internal const float BlocksMinZ = 4f;
    internal const float BlocksMaxZ = 22f;

    // The yard's rows span these x.
    internal const float RowsMinX = -30f;
    internal const float RowsMaxX = 30f;

    // The warehouse bays: their open end, their backs against the warehouse wall.
    internal const float WarehouseOpenX = 34f;

    internal const float BarrierWidth = 0.5f;

    /// <summary>Height of the barriers' colliders: they stop a car.</summary>
    internal const float BarrierHeight = 1.1f;

    /// <summary>The level as data: drivable ground and the solid things on it, for the layout checker.</summary>
    public static WorldPlan Plan => plan.Value;

    /// <summary>
    /// The centre of bay <paramref name="index"/> (1..20, west to east) of yard row <paramref name="row"/> ("P", "Q",
    /// "R"), with the yaw that points from its open end into it: a car parked head first faces this yaw.
    /// </summary>
    public static LayoutPose Bay(char row, int index)
    {
        var r = RowOf(row);
        ArgumentOutOfRangeException.ThrowIfLessThan(index, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, RowBays);
        var x = RowsMinX + ((index - 0.5f) * BayWidth);
        return new LayoutPose(new Vector3(x, 0f, (r.MinZ + r.MaxZ) * 0.5f), r.OpensSouth ? 0f : 180f);
    }

    /// <summary>The centre of warehouse bay <paramref name="index"/> (1..6, south to north), yaw 90: head first is east.</summary>
    public static LayoutPose WarehouseBay(int index)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(index, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, WarehouseBays);
        return new LayoutPose(new Vector3((WarehouseOpenX + MaxX) * 0.5f, 0f, BlocksMinZ + ((index - 0.5f) * BayWidth)), 90f);
    }

    /// <summary>The centre line x of container lane <paramref name="lane"/> (1..3, west to east).</summary>
    public static float LaneX(int lane)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(lane, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(lane, Blocks.Count - 1);
        return (Blocks[lane - 1].MaxX + Blocks[lane].MinX) * 0.5f;
    }

    // Built on first use: the tables it reads are initialised further down.
    private static readonly Lazy<WorldPlan> plan = new(CreatePlan);

    /// <summary>A yard row's z range and the side its bays open to.</summary>
    internal readonly record struct BayRow(char Name, float MinZ, float MaxZ, bool OpensSouth);

    internal static IReadOnlyList<BayRow> BayRows { get; } =
    [
        new('P', -11f, -5f, false),
        new('Q', -19f, -13f, true),
        new('R', -34f, -28f, false),
    ];

    /// <summary>A block of stacked containers: its name and its x range (all stand between <see cref="BlocksMinZ"/> and <see cref="BlocksMaxZ"/>).</summary>
    internal readonly record struct Block(char Name, float MinX, float MaxX)
    {
        public Footprint Footprint => Footprint.Rect(MinX, BlocksMinZ, MaxX, BlocksMaxZ);
    }

    /// <summary>The container blocks, west to east; the west one runs on past the barrier.</summary>
    internal static IReadOnlyList<Block> Blocks { get; } =
    [
        new('A', -46f, -27f),
        new('B', -21f, -9f),
        new('C', -3.5f, 8.5f),
        new('D', 14.5f, 24f),
    ];

    /// <summary>The raised lamp island between rows P and Q (kerbed, not drivable).</summary>
    internal static Footprint Island { get; } = Footprint.Rect(RowsMinX, -13f, RowsMaxX, -11f);

    private static BayRow RowOf(char row) =>
        BayRows.FirstOrDefault(r => r.Name == char.ToUpperInvariant(row)) is { Name: not '\0' } r
            ? r
            : throw new ArgumentOutOfRangeException(nameof(row), row, "Rows are P, Q and R.");

    private static WorldPlan CreatePlan()
    {
        var outer = Footprint.Rect(MinX, MinZ, MaxX, MaxZ).Corners();
        var holes = Blocks.Select(b => b.Footprint).Append(Island).ToList();
        var area = new DrivableArea([outer], [.. holes.Select(h => h.Corners())]);
        var solids = new List<Footprint>(holes);
        solids.AddRange(Barriers());
        return new WorldPlan(SceneName, CarClass, CarSize.Villain, area, solids);
    }

    /// <summary>The concrete barriers round the drivable rectangle, just outside it (the quay edge in the north).</summary>
    internal static IEnumerable<Footprint> Barriers()
    {
        const float w = BarrierWidth;
        yield return Footprint.Rect(MinX - w, MinZ - w, MinX, MaxZ + w);
        yield return Footprint.Rect(MaxX, MinZ - w, MaxX + w, MaxZ + w);
        yield return Footprint.Rect(MinX, MaxZ, MaxX, MaxZ + w);
        yield return Footprint.Rect(MinX, MinZ - w, MaxX, MinZ);
    }
}
