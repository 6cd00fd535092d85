using System.Numerics;

namespace Curbside.Content.Worlds;

/// <summary>
/// The level of the "Elegant" car: a hotel and office quarter. The hotel stands along the north edge with its
/// drive-up lane under a canopy; a fountain stands in the forecourt south of it. In the middle lie two rows of bays
/// back to back (A opening north, B opening south), along the east edge the valet bays under the office block with a
/// pillar between every second pair, along the south kerb a lane of long parallel slots. In the west stands the
/// multi-storey car park: its upper deck (two rows of bays either side of an aisle) is reached by a ramp from the
/// ground in the south, with gate posts at the foot of the ramp and at the west end of the hotel lane.
/// </summary>
public static partial class ElegantWorld
{
    /// <summary>The level scene's name.</summary>
    public const string SceneName = "world_Elegant";

    /// <summary>Width of a bay of the middle rows across, metres.</summary>
    public const float BayWidth = 2.75f;

    /// <summary>Depth of every bay, metres: room for the long car and a little more.</summary>
    public const float BayDepth = 6f;

    /// <summary>Width of a valet bay across, metres: a pillar stands on one of its lines.</summary>
    public const float ValetWidth = 3f;

    /// <summary>Width of a deck bay across, metres.</summary>
    public const float DeckBayWidth = 2.8f;

    /// <summary>Length of a parallel slot along the south kerb, metres.</summary>
    public const float SlotLength = 7.2f;

    /// <summary>Width of a parallel slot, metres.</summary>
    public const float SlotWidth = 2.4f;

    /// <summary>Height of the upper deck above the ground, metres.</summary>
    public const float DeckHeight = 2f;

    // The drivable rectangle inside the boundary kerbs.
    internal const float MinX = -43f;
    internal const float MaxX = 43f;
    internal const float MinZ = -34f;
    internal const float MaxZ = 34f;

    // The middle rows: 14 bays from x -14 to 24.5; row B from z -20 to -14 opening south, row A from -14 to -8 opening north.
    internal const float RowMinX = -14f;
    internal const int RowBays = 14;
    internal const float RowBMinZ = -20f;
    internal const float RowSplitZ = -14f;
    internal const float RowAMaxZ = -8f;

    // The valet bays along the east edge, x 37 to 43, from z -22 northwards.
    internal const float ValetMinX = MaxX - BayDepth;
    internal const float ValetMinZ = -22f;
    internal const int ValetBays = 12;

    /// <summary>The x of the valet pillars, inside the bays where a parked car's back half stands.</summary>
    internal const float PillarX = 40.6f;

    internal const float PillarSize = 0.45f;

    // The parallel slots along the south kerb, from x -20 eastwards.
    internal const float SlotsMinX = -20f;
    internal const int SlotCount = 7;
    internal const float SlotsInnerZ = MinZ + SlotWidth;

    // The upper deck of the car park and its ramp: the ramp rises northwards from its foot to the deck's south edge.
    internal const float DeckMinX = MinX;
    internal const float DeckMaxX = -21f;
    internal const float DeckMinZ = -2f;
    internal const float DeckMaxZ = MaxZ;
    internal const float RampMinX = -35.5f;
    internal const float RampMaxX = -30.5f;
    internal const float RampFootZ = -16f;
    internal const float DeckAisleMinX = -37f;
    internal const float DeckAisleMaxX = -27f;
    internal const float DeckBaysMinZ = 5f;
    internal const int DeckBays = 10;
    internal const float WallThickness = 0.3f;

    // The canopy island between the hotel lane and the forecourt, and the fountain.
    internal const float CanopyMinX = -6f;
    internal const float CanopyMaxX = 16f;
    internal const float CanopyMinZ = 23.5f;
    internal const float CanopyMaxZ = 25.5f;
    internal static readonly Vector2 FountainCentre = new(6f, 9f);
    internal const float FountainRadius = 4.5f;

    /// <summary>Where the gate wings of a mission hang: the hinges either side of the ramp's foot and of the hotel lane's west end.</summary>
    public const float RampGateZ = -16.5f;

    /// <summary>The x of the hotel lane's gate line.</summary>
    public const float LaneGateX = -7f;

    internal const float KerbWidth = 0.3f;

    /// <summary>The level as data: drivable ground and the solid things on it, for the layout checker.</summary>
    public static WorldPlan Plan => plan.Value;

    /// <summary>
    /// The centre of bay <paramref name="index"/> (1..14, west to east) of the middle row <paramref name="row"/>
    /// ('A' opening north, 'B' opening south), with the yaw that points from its open end into it.
    /// </summary>
    public static LayoutPose Bay(char row, int index)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(index, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, RowBays);
        var x = RowMinX + ((index - 0.5f) * BayWidth);
        return char.ToUpperInvariant(row) switch
        {
            'A' => new LayoutPose(new Vector3(x, 0f, (RowSplitZ + RowAMaxZ) * 0.5f), 180f),
            'B' => new LayoutPose(new Vector3(x, 0f, (RowBMinZ + RowSplitZ) * 0.5f), 0f),
            _ => throw new ArgumentOutOfRangeException(nameof(row), row, "The middle rows are A and B."),
        };
    }

    /// <summary>The centre of valet bay <paramref name="index"/> (1..12, south to north) under the office block, yaw 90 (it opens west).</summary>
    public static LayoutPose ValetBay(int index)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(index, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, ValetBays);
        return new LayoutPose(new Vector3((ValetMinX + MaxX) * 0.5f, 0f, ValetMinZ + ((index - 0.5f) * ValetWidth)), 90f);
    }

    /// <summary>
    /// The centre of deck bay <paramref name="index"/> (1..10, south to north) of the deck row <paramref name="row"/>
    /// ('W' along the west edge, 'E' along the east), on the deck, with the yaw pointing into it.
    /// </summary>
    public static LayoutPose DeckBay(char row, int index)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(index, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, DeckBays);
        var z = DeckBaysMinZ + ((index - 0.5f) * DeckBayWidth);
        return char.ToUpperInvariant(row) switch
        {
            'W' => new LayoutPose(new Vector3(DeckAisleMinX - (BayDepth * 0.5f), DeckHeight, z), 270f),
            'E' => new LayoutPose(new Vector3(DeckAisleMaxX + (BayDepth * 0.5f), DeckHeight, z), 90f),
            _ => throw new ArgumentOutOfRangeException(nameof(row), row, "The deck rows are W and E."),
        };
    }

    /// <summary>The centre of parallel slot <paramref name="index"/> (1..7, west to east) along the south kerb, yaw 90 (east).</summary>
    public static LayoutPose ParallelSlot(int index)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(index, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, SlotCount);
        return new LayoutPose(new Vector3(SlotsMinX + ((index - 0.5f) * SlotLength), 0f, (MinZ + SlotsInnerZ) * 0.5f), 90f);
    }

    /// <summary>The height of the ground a car stands on at (x, z): the deck, the ramp or the ground.</summary>
    public static float GroundHeight(Vector2 at)
    {
        if (at.X < DeckMaxX && at.Y >= DeckMinZ)
        {
            return DeckHeight;
        }

        if (at.X is > RampMinX and < RampMaxX && at.Y is > RampFootZ and < DeckMinZ)
        {
            return DeckHeight * (at.Y - RampFootZ) / (DeckMinZ - RampFootZ);
        }

        return 0f;
    }

    // Built on first use: the tables it reads are initialised further down.
    private static readonly Lazy<WorldPlan> plan = new(CreatePlan);

    /// <summary>The car's footprint on the ground: the long sedan.</summary>
    public static CarSize Car { get; } = new(4.95f, 1.84f);

    /// <summary>The canopy island and the fountain's basin: raised, not drivable.</summary>
    internal static Footprint CanopyIsland { get; } = Footprint.Rect(CanopyMinX, CanopyMinZ, CanopyMaxX, CanopyMaxZ);

    internal static Footprint Fountain { get; } = Footprint.Circle(FountainCentre, FountainRadius);

    /// <summary>The walls that keep the deck and the ramp apart from the ground round them (a gap where the ramp meets the deck).</summary>
    internal static IReadOnlyList<Footprint> DeckWalls { get; } =
    [
        Footprint.Rect(DeckMaxX, DeckMinZ - WallThickness, DeckMaxX + WallThickness, DeckMaxZ),
        Footprint.Rect(DeckMinX, DeckMinZ - WallThickness, RampMinX, DeckMinZ),
        Footprint.Rect(RampMaxX, DeckMinZ - WallThickness, DeckMaxX + WallThickness, DeckMinZ),
        Footprint.Rect(RampMinX - WallThickness, RampFootZ, RampMinX, DeckMinZ - WallThickness),
        Footprint.Rect(RampMaxX, RampFootZ, RampMaxX + WallThickness, DeckMinZ - WallThickness),
    ];

    /// <summary>The valet pillars: one on every second bay line, holding up the office block over the bays.</summary>
    internal static IReadOnlyList<Footprint> Pillars { get; } =
    [
        .. Enumerable.Range(0, (ValetBays / 2) + 1).Select(k =>
            Footprint.Box(new Vector2(PillarX, ValetMinZ + (k * 2 * ValetWidth)), new Vector2(PillarSize, PillarSize))),
    ];

    /// <summary>The canopy's pillars on its island.</summary>
    internal static IReadOnlyList<Footprint> CanopyPillars { get; } =
    [
        .. new[] { -5f, 0.5f, 5.5f, 10.5f, 15f }.Select(x => Footprint.Circle(new Vector2(x, (CanopyMinZ + CanopyMaxZ) * 0.5f), 0.3f)),
    ];

    /// <summary>The gate posts: either side of the ramp's foot and of the hotel lane's west end.</summary>
    internal static IReadOnlyList<Footprint> GatePosts { get; } =
    [
        Footprint.Circle(new Vector2(RampMinX - 0.3f, RampGateZ), 0.25f),
        Footprint.Circle(new Vector2(RampMaxX + 0.3f, RampGateZ), 0.25f),
        Footprint.Circle(new Vector2(LaneGateX, CanopyMaxZ - 0.1f), 0.25f),
        Footprint.Circle(new Vector2(LaneGateX, MaxZ + 0.3f), 0.25f),
    ];

    /// <summary>The car park attendant's gatehouse in the corner west of the ramp's foot.</summary>
    internal static Footprint Gatehouse { get; } = Footprint.Rect(-41f, -20.2f, -38f, -17.8f);

    private static WorldPlan CreatePlan()
    {
        var outer = Footprint.Rect(MinX, MinZ, MaxX, MaxZ).Corners();
        var area = new DrivableArea([outer], [CanopyIsland.Corners(), FountainOutline()]);
        var solids = new List<Footprint> { CanopyIsland, Fountain };
        solids.AddRange(BoundaryKerbs());
        solids.AddRange(DeckWalls);
        solids.AddRange(Pillars);
        solids.AddRange(CanopyPillars);
        solids.AddRange(GatePosts);
        solids.Add(Gatehouse);
        return new WorldPlan(SceneName, "Elegant", Car, area, solids);
    }

    /// <summary>The fountain's basin as a polygon round its circle, for the hole in the drivable ground.</summary>
    private static Vector2[] FountainOutline()
    {
        const int sides = 16;
        var r = FountainRadius / MathF.Cos(MathF.PI / sides);
        return [.. Enumerable.Range(0, sides).Select(i => FountainCentre + (r * new Vector2(MathF.Cos(i * 2f * MathF.PI / sides), MathF.Sin(i * 2f * MathF.PI / sides))))];
    }

    /// <summary>The kerbs round the drivable rectangle, just outside it.</summary>
    internal static IEnumerable<Footprint> BoundaryKerbs()
    {
        const float w = KerbWidth;
        yield return Footprint.Rect(MinX - w, MinZ - w, MinX, MaxZ + w);
        yield return Footprint.Rect(MaxX, MinZ - w, MaxX + w, MaxZ + w);
        yield return Footprint.Rect(MinX, MaxZ, MaxX, MaxZ + w);
        yield return Footprint.Rect(MinX, MinZ - w, MaxX, MinZ);
    }
}
