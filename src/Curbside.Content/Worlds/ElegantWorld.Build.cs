using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using static Curbside.Content.Worlds.WorldScenery;

namespace Curbside.Content.Worlds;

public static partial class ElegantWorld
{
    private const float LineY = 0.012f;
    private const float KerbHeight = 0.15f;
    private const float FootwayHeight = 0.12f;
    private const float ParapetHeight = 1f;
    private const float CanopyHeight = 4.4f;
    private const float OfficeSlabHeight = 4.4f;

    /// <summary>Height of a boundary kerb's collider: as high as a wall, so that it stops a car.</summary>
    internal const float BoundaryKerbHeight = 1.1f;

    // Footways reach this far out from the drivable ground.
    private const float FootwayOut = 3.5f;

    /// <summary>The quarter's own colours: sandstone and cream stone, dark bronze, brass, and green glass.</summary>
    private static class Palette
    {
        public static readonly Color Sandstone = new(0.86f, 0.79f, 0.66f);
        public static readonly Color Cream = new(0.95f, 0.92f, 0.85f);
        public static readonly Color Bronze = new(0.3f, 0.24f, 0.18f);
        public static readonly Color Brass = new(0.85f, 0.68f, 0.3f);
        public static readonly Color Glass = new(0.42f, 0.58f, 0.6f);
        public static readonly Color Concrete = new(0.74f, 0.74f, 0.72f);
        public static readonly Color DeckShade = new(0.2f, 0.21f, 0.24f);
        public static readonly Color Water = new(0.35f, 0.62f, 0.8f);
        public static readonly Color Awning = new(0.55f, 0.12f, 0.16f);
    }

    /// <summary>
    /// Builds the quarter's static scenery in the current scene under one root object "world_static": ground on the
    /// layer "ground" with a mesh collider, the deck and its ramp, kerbs, walls, pillars, the fountain and the gate
    /// posts with box colliders, painted lines, the hotel with its canopy, the office block over the valet bays, the
    /// car park's front, lamps and trees, merged into one static mesh per material, plus the sun, ambient light and fog.
    /// </summary>
    public static SceneObject BuildStatic()
    {
        var root = new SceneObject("world_static");
        var m = new Batches();
        AddGround(m);
        AddDeck(m);
        AddLines(m);
        AddCanopy(m);
        AddFountain(m);
        AddOffice(m);
        AddHotel(m);
        AddGatePosts(m);
        AddLamps(m);
        m.Build(root);
        AddTrees(root, m.Bark.Material, m.Leaves.Material);
        AddColliders(root);
        AddSun(root);
        return root;
    }

    private static void AddGround(Batches m)
    {
        const float o = FootwayOut;
        const float w = KerbWidth;
        m.Grass.Ground(-110f, MaxZ + o + 20f, 110f, 100f, -0.02f);
        m.Grass.Ground(-110f, -100f, 110f, MinZ - o - 10f, -0.02f);
        m.Grass.Ground(-110f, MinZ - o - 10f, MinX - o, MaxZ + o + 20f, -0.02f);
        m.Grass.Ground(MaxX + o + 20f, MinZ - o - 10f, 110f, MaxZ + o + 20f, -0.02f);
        m.Asphalt.Ground(MinX - w, MinZ - w, MaxX + w, MaxZ + w, 0f);
        m.Street.Ground(MinX - o, MinZ - o - 10f, MaxX + o + 20f, MinZ - o, 0f);

        // Sandstone footways round the quarter, the boundary kerbs in cream stone.
        m.Paving.Box(new Vector3((MinX - w + MinX - o) * 0.5f, 0f, 0f), new Vector3(o - w, FootwayHeight, MaxZ - MinZ + (2f * o)));
        m.Paving.Box(new Vector3((MaxX + w + MaxX + o) * 0.5f, 0f, 0f), new Vector3(o - w, FootwayHeight, MaxZ - MinZ + (2f * o)));
        m.Paving.Box(new Vector3(0f, 0f, (MaxZ + w + MaxZ + o) * 0.5f), new Vector3(MaxX - MinX + (2f * w), FootwayHeight, o - w));
        m.Paving.Box(new Vector3(0f, 0f, (MinZ - w + MinZ - o) * 0.5f), new Vector3(MaxX - MinX + (2f * w), FootwayHeight, o - w));
        foreach (var kerb in BoundaryKerbs())
        {
            var (minX, minZ, maxX, maxZ) = Extent(kerb);
            m.Kerb.Box(new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f), new Vector3(maxX - minX, KerbHeight, maxZ - minZ));
        }

        // Low bronze railings along the outer edge of the footways, open to the street in the south.
        foreach (var (minX, minZ, maxX, maxZ) in new[]
        {
            (MinX - o - 0.1f, MinZ - o, MinX - o + 0.1f, MaxZ + o),
            (MaxX + o - 0.1f, MinZ - o, MaxX + o + 0.1f, MaxZ + o),
        })
        {
            m.Plain.Box(new Vector3((minX + maxX) * 0.5f, FootwayHeight, (minZ + maxZ) * 0.5f), new Vector3(maxX - minX, 0.9f, maxZ - minZ), 0f, BoxFaces.All, Palette.Bronze);
        }
    }

    /// <summary>The multi-storey car park: its lower storey a closed block, the deck on top with parapets, the ramp.</summary>
    private static void AddDeck(Batches m)
    {
        var centre = new Vector3((DeckMinX + DeckMaxX) * 0.5f, 0f, (DeckMinZ + DeckMaxZ) * 0.5f);
        var size = new Vector3(DeckMaxX - DeckMinX, DeckHeight, DeckMaxZ - DeckMinZ);
        m.Concrete.Box(centre, size, 0f, BoxFaces.Sides);
        m.DeckFloor.Ground(DeckMinX, DeckMinZ, DeckMaxX, DeckMaxZ, DeckHeight);

        // The lower storey's openings, dark behind their bars, along its east and south faces.
        for (var z = DeckMinZ + 2f; z < DeckMaxZ - 2f; z += 4f)
        {
            m.Plain.Box(new Vector3(DeckMaxX + WallThickness + 0.02f, 0.5f, z + 1.5f), new Vector3(0.04f, 1.1f, 2.6f), 0f, BoxFaces.All, Palette.DeckShade);
        }

        foreach (var x in new[] { -41f, -37f, -28f, -24f })
        {
            m.Plain.Box(new Vector3(x, 0.5f, DeckMinZ - WallThickness - 0.02f), new Vector3(2.6f, 1.1f, 0.04f), 0f, BoxFaces.All, Palette.DeckShade);
        }

        // Parapets on the deck's open edges and along the ramp, with a brass rail on top.
        foreach (var wall in DeckWalls.Take(3))
        {
            var (minX, minZ, maxX, maxZ) = Extent(wall);
            var bottom = new Vector3((minX + maxX) * 0.5f, DeckHeight, (minZ + maxZ) * 0.5f);
            m.Concrete.Box(bottom, new Vector3(maxX - minX, ParapetHeight, maxZ - minZ), 0f, BoxFaces.Top | BoxFaces.Sides);
            m.Plain.Box(bottom + new Vector3(0f, ParapetHeight, 0f), new Vector3(maxX - minX + 0.06f, 0.06f, maxZ - minZ + 0.06f), 0f, BoxFaces.All, Palette.Brass);
        }

        // The ramp: a slab from the ground at its foot to the deck's edge, a wall either side following it.
        var run = DeckMinZ - RampFootZ;
        var pitch = MathF.Atan2(DeckHeight, run) * (180f / MathF.PI);
        var length = MathF.Sqrt((run * run) + (DeckHeight * DeckHeight));
        var mid = new Vector3((RampMinX + RampMaxX) * 0.5f, DeckHeight * 0.5f, (RampFootZ + DeckMinZ) * 0.5f);
        var down = new Vector3(0f, MathF.Cos(pitch * (MathF.PI / 180f)), -MathF.Sin(pitch * (MathF.PI / 180f)));
        m.DeckFloor.TiltedBox(mid - (down * 0.15f), new Vector3(RampMaxX - RampMinX, 0.3f, length), pitch, 0f, BoxFaces.Top);
        foreach (var x in new[] { RampMinX - (WallThickness * 0.5f), RampMaxX + (WallThickness * 0.5f) })
        {
            m.Concrete.TiltedBox(new Vector3(x, mid.Y, mid.Z) + (down * (ParapetHeight - 1.6f) * 0.5f), new Vector3(WallThickness, ParapetHeight + 1.6f, length), pitch, 0f, BoxFaces.All);
            m.Plain.TiltedBox(new Vector3(x, mid.Y, mid.Z) + (down * ParapetHeight), new Vector3(WallThickness + 0.06f, 0.06f, length), pitch, 0f, BoxFaces.All, Palette.Brass);
        }

        // Yellow chevrons up the ramp.
        for (var k = 1; k < 5; k++)
        {
            var z = RampFootZ + (k * run / 5f);
            m.RampArrows.TiltedBox(new Vector3(mid.X, (DeckHeight * (z - RampFootZ) / run) + LineY, z), new Vector3(1.1f, 0.001f, 2.2f), pitch, 0f, BoxFaces.Top);
        }

        // A brass height bar over the top of the ramp, and a painted "P" before its foot.
        m.Plain.Box(new Vector3((RampMinX + RampMaxX) * 0.5f, DeckHeight + 2.2f, DeckMinZ - 0.5f), new Vector3(RampMaxX - RampMinX + 0.8f, 0.25f, 0.2f), 0f, BoxFaces.All, Palette.Brass);
        foreach (var x in new[] { RampMinX - (WallThickness * 0.5f), RampMaxX + (WallThickness * 0.5f) })
        {
            m.Plain.Box(new Vector3(x, DeckHeight + ParapetHeight, DeckMinZ - 0.5f), new Vector3(0.12f, 1.2f, 0.12f), 0f, BoxFaces.All, Palette.Bronze);
        }
        m.Paint.Decal(new Vector2(-33f, RampFootZ - 3f), 3f, 3f, 180f, LineY + 0.002f, stretch: true);
    }

    private static void AddLines(Batches m)
    {
        const float width = 0.12f;

        // The middle rows: one line across at the split, bay lines either side of it.
        m.Lines.Decal(new Vector2(RowMinX + (RowBays * BayWidth * 0.5f), RowSplitZ), width, RowBays * BayWidth, 90f, LineY);
        for (var k = 0; k <= RowBays; k++)
        {
            m.Lines.Decal(new Vector2(RowMinX + (k * BayWidth), (RowBMinZ + RowAMaxZ) * 0.5f), width, RowAMaxZ - RowBMinZ, 0f, LineY);
        }

        // The valet bays under the office block, their lines in brass yellow.
        for (var k = 0; k <= ValetBays; k++)
        {
            m.YellowLines.Decal(new Vector2((ValetMinX + MaxX) * 0.5f, ValetMinZ + (k * ValetWidth)), width, BayDepth, 90f, LineY);
        }

        // The deck's two rows of bays.
        foreach (var x in new[] { DeckAisleMinX - (BayDepth * 0.5f), DeckAisleMaxX + (BayDepth * 0.5f) })
        {
            for (var k = 0; k <= DeckBays; k++)
            {
                m.Lines.Decal(new Vector2(x, DeckBaysMinZ + (k * DeckBayWidth)), width, BayDepth, 90f, DeckHeight + LineY);
            }
        }

        // The parallel slots along the south kerb.
        var slotsMaxX = SlotsMinX + (SlotCount * SlotLength);
        m.Lines.Decal(new Vector2((SlotsMinX + slotsMaxX) * 0.5f, SlotsInnerZ), width, slotsMaxX - SlotsMinX, 90f, LineY);
        for (var k = 0; k <= SlotCount; k++)
        {
            m.Lines.Decal(new Vector2(SlotsMinX + (k * SlotLength), (MinZ + SlotsInnerZ) * 0.5f), width, SlotWidth, 0f, LineY);
        }

        // No standing in the hotel lane but under the canopy; dashed centre lines of the aisles.
        m.YellowLines.Decal(new Vector2((CanopyMaxX + MaxX) * 0.5f, MaxZ - 0.3f), 0.15f, MaxX - CanopyMaxX - 1f, 90f, LineY);
        m.Dashes.Decal(new Vector2(5f, -26f), 0.12f, 56f, 90f, LineY);
        m.Dashes.Decal(new Vector2(31f, -5f), 0.12f, 40f, 0f, LineY);
        m.Dashes.Decal(new Vector2(-17.5f, -10f), 0.12f, 16f, 0f, LineY);
        m.Dashes.Decal(new Vector2(-32f, (DeckMinZ + DeckMaxZ) * 0.5f + 2f), 0.12f, 24f, 0f, DeckHeight + LineY);
        foreach (var (x, z, yaw) in new[] { (-8f, -26f, 270f), (18f, -26f, 270f), (31f, -14f, 0f), (31f, 6f, 0f), (28f, 29.5f, 270f), (-14f, 29.5f, 270f) })
        {
            m.Arrows.Decal(new Vector2(x, z), 1.1f, 2.2f, yaw, LineY + 0.002f, stretch: true);
        }
    }

    /// <summary>The canopy over the hotel's drive-up: its island with planters, pillars, a flat roof with lamps beneath.</summary>
    private static void AddCanopy(Batches m)
    {
        var (minX, minZ, maxX, maxZ) = Extent(CanopyIsland);
        m.Kerb.Box(new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f), new Vector3(maxX - minX, KerbHeight, maxZ - minZ), 0f, BoxFaces.Sides);
        m.Paving.Box(new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f), new Vector3(maxX - minX - 0.1f, KerbHeight + 0.01f, maxZ - minZ - 0.1f), 0f, BoxFaces.Top);
        var column = Mesh.Cylinder(0.28f, CanopyHeight, 12);
        foreach (var pillar in CanopyPillars)
        {
            m.Stone.Add(column, Matrix4x4.CreateTranslation(pillar.Center.X, CanopyHeight * 0.5f, pillar.Center.Y));
        }

        // Box hedges in brass planters between the pillars.
        foreach (var x in new[] { -2.25f, 3f, 8f, 12.75f })
        {
            m.Plain.Box(new Vector3(x, KerbHeight, (minZ + maxZ) * 0.5f), new Vector3(2.4f, 0.45f, 1f), 0f, BoxFaces.All, Palette.Brass);
            m.Leaves.Box(new Vector3(x, KerbHeight + 0.45f, (minZ + maxZ) * 0.5f), new Vector3(2.2f, 0.5f, 0.8f), 0f, BoxFaces.All);
        }

        // The roof reaches from the island over the lane to the hotel's front.
        var roofMinZ = minZ - 0.5f;
        var roofMaxZ = MaxZ + FootwayOut;
        m.Plain.Box(new Vector3((minX + maxX) * 0.5f, CanopyHeight, (roofMinZ + roofMaxZ) * 0.5f), new Vector3(maxX - minX + 2f, 0.45f, roofMaxZ - roofMinZ), 0f, BoxFaces.All, Palette.Bronze);
        m.Plain.Box(new Vector3((minX + maxX) * 0.5f, CanopyHeight + 0.45f, roofMinZ + 0.15f), new Vector3(maxX - minX + 2.1f, 0.12f, 0.32f), 0f, BoxFaces.All, Palette.Brass);
        for (var x = minX + 1.5f; x < maxX; x += 4f)
        {
            for (var z = roofMinZ + 2.5f; z < roofMaxZ; z += 4f)
            {
                m.LampGlass.Box(new Vector3(x, CanopyHeight - 0.04f, z), new Vector3(0.8f, 0.04f, 0.8f), 0f, BoxFaces.Bottom | BoxFaces.Sides);
            }
        }

        m.Paint.Decal(new Vector2((minX + maxX) * 0.5f, 29.75f), 2.4f, 2.4f, 90f, LineY + 0.002f, stretch: true);
    }

    /// <summary>The fountain: a round stone basin with water, a column with two bowls and a spray.</summary>
    private static void AddFountain(Batches m)
    {
        var at = FountainCentre;
        m.Stone.Add(Mesh.Cylinder(FountainRadius, 0.55f, 32), Matrix4x4.CreateTranslation(at.X, 0.275f, at.Y));
        m.Water.Add(Mesh.Cylinder(FountainRadius - 0.35f, 0.02f, 32), Matrix4x4.CreateTranslation(at.X, 0.5f, at.Y));
        m.Stone.Add(Mesh.Cylinder(0.35f, 2.4f, 12), Matrix4x4.CreateTranslation(at.X, 1.2f, at.Y));
        m.Stone.Add(Mesh.Cylinder(1.6f, 0.25f, 20), Matrix4x4.CreateTranslation(at.X, 1.5f, at.Y));
        m.Stone.Add(Mesh.Cylinder(0.9f, 0.2f, 16), Matrix4x4.CreateTranslation(at.X, 2.4f, at.Y));
        m.Water.Add(Mesh.Cylinder(1.45f, 0.02f, 20), Matrix4x4.CreateTranslation(at.X, 1.63f, at.Y));
        var spray = Mesh.Sphere(1f, 12, 6);
        m.Spray.Add(spray, Matrix4x4.CreateScale(0.35f, 1.1f, 0.35f) * Matrix4x4.CreateTranslation(at.X, 3.3f, at.Y));
        m.Spray.Add(spray, Matrix4x4.CreateScale(1.25f, 0.35f, 1.25f) * Matrix4x4.CreateTranslation(at.X, 2.55f, at.Y));
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            var p = at + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2.6f);
            m.Spray.Add(spray, Matrix4x4.CreateScale(0.3f, 0.6f, 0.3f) * Matrix4x4.CreateTranslation(p.X, 0.9f, p.Y));
        }
    }

    /// <summary>The office block: its first floor carried over the valet bays on pillars, the tower behind.</summary>
    private static void AddOffice(Batches m)
    {
        var slabMinZ = ValetMinZ - 1f;
        var slabMaxZ = ValetMinZ + (ValetBays * ValetWidth) + 1f;
        var slabMinX = ValetMinX + 0.5f;
        foreach (var pillar in Pillars)
        {
            m.Stone.Box(new Vector3(pillar.Center.X, 0f, pillar.Center.Y), new Vector3(PillarSize, OfficeSlabHeight, PillarSize));
            m.YellowPaint.Box(new Vector3(pillar.Center.X, 0f, pillar.Center.Y), new Vector3(PillarSize + 0.02f, 0.6f, PillarSize + 0.02f), 0f, BoxFaces.Sides);
        }

        m.Stone.Box(new Vector3((slabMinX + MaxX + FootwayOut) * 0.5f, OfficeSlabHeight, (slabMinZ + slabMaxZ) * 0.5f), new Vector3(MaxX + FootwayOut - slabMinX, 0.5f, slabMaxZ - slabMinZ), 0f, BoxFaces.All);
        m.GlassFront.Box(new Vector3((slabMinX + MaxX + FootwayOut) * 0.5f + 0.3f, OfficeSlabHeight + 0.5f, (slabMinZ + slabMaxZ) * 0.5f), new Vector3(MaxX + FootwayOut - slabMinX - 0.6f, 3.2f, slabMaxZ - slabMinZ - 0.6f), 0f, BoxFaces.Sides);
        m.Plain.Box(new Vector3((slabMinX + MaxX + FootwayOut) * 0.5f, OfficeSlabHeight + 3.7f, (slabMinZ + slabMaxZ) * 0.5f), new Vector3(MaxX + FootwayOut - slabMinX + 0.2f, 0.3f, slabMaxZ - slabMinZ + 0.2f), 0f, BoxFaces.All, Palette.Cream);
        for (var z = slabMinZ + 2.5f; z < slabMaxZ; z += 4f)
        {
            m.LampGlass.Box(new Vector3(ValetMinX + 2.5f, OfficeSlabHeight - 0.04f, z), new Vector3(0.6f, 0.04f, 1.4f), 0f, BoxFaces.Bottom | BoxFaces.Sides);
        }

        // The tower and a lower wing to its south, beyond the footway.
        var towers = new (float MinX, float MinZ, float MaxX, float MaxZ, float Height)[]
        {
            (MaxX + FootwayOut + 0.5f, -26f, 64f, 18f, 26f),
            (MaxX + FootwayOut + 0.5f, -48f, 60f, -28f, 10f),
            (MaxX + FootwayOut + 0.5f, 20f, 60f, 34f, 14f),
        };
        foreach (var (minX, minZ, maxX, maxZ, height) in towers)
        {
            var bottom = new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f);
            m.GlassFront.Box(bottom, new Vector3(maxX - minX, height, maxZ - minZ), 0f, BoxFaces.Sides);
            m.Plain.Box(bottom + new Vector3(0f, height, 0f), new Vector3(maxX - minX + 0.4f, 0.4f, maxZ - minZ + 0.4f), 0f, BoxFaces.All, Palette.Cream);
        }
    }

    /// <summary>The hotel along the north edge, its wings, its lit entrance under the canopy; town houses south of the street.</summary>
    private static void AddHotel(Batches m)
    {
        var front = MaxZ + FootwayOut;
        var blocks = new (float MinX, float MinZ, float MaxX, float MaxZ, float Height)[]
        {
            (-26f, front, 40f, front + 16f, 20f),
            (-60f, front, -28f, front + 12f, 12f),
            (42f, front, 66f, front + 12f, 12f),
            (-70f, -30f, MinX - FootwayOut - 6f, 30f, 9f),
            (-60f, MinZ - FootwayOut - 24f, -20f, MinZ - FootwayOut - 12f, 12f),
            (-16f, MinZ - FootwayOut - 24f, 24f, MinZ - FootwayOut - 12f, 9f),
            (28f, MinZ - FootwayOut - 24f, 66f, MinZ - FootwayOut - 12f, 14f),
        };
        foreach (var (minX, minZ, maxX, maxZ, height) in blocks)
        {
            var bottom = new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f);
            m.Facade.Box(bottom, new Vector3(maxX - minX, height, maxZ - minZ), 0f, BoxFaces.Sides);
            m.Plain.Box(bottom + new Vector3(0f, height, 0f), new Vector3(maxX - minX + 0.4f, 0.4f, maxZ - minZ + 0.4f), 0f, BoxFaces.All, Palette.Bronze);
        }

        // The hotel's entrance: a lit glass front, a red awning over the doors, brass bollards.
        m.LampGlass.Box(new Vector3(5f, 0f, front + 0.02f), new Vector3(12f, 3.4f, 0.04f), 0f, BoxFaces.All);
        m.Plain.Box(new Vector3(5f, 3.5f, front - 0.6f), new Vector3(14f, 0.15f, 1.2f), 0f, BoxFaces.All, Palette.Awning);
        foreach (var x in new[] { -20f, -10f, 20f, 30f })
        {
            m.Plain.Box(new Vector3(x, 4f, front - 0.7f), new Vector3(6f, 0.12f, 1.4f), 0f, BoxFaces.All, Palette.Awning);
        }
    }

    private static void AddGatePosts(Batches m)
    {
        foreach (var post in GatePosts)
        {
            m.Plain.Box(new Vector3(post.Center.X, 0f, post.Center.Y), new Vector3(0.4f, 1.3f, 0.4f), 0f, BoxFaces.All, Palette.Bronze);
            m.Plain.Box(new Vector3(post.Center.X, 1.3f, post.Center.Y), new Vector3(0.5f, 0.12f, 0.5f), 0f, BoxFaces.All, Palette.Brass);
            m.LampGlass.Box(new Vector3(post.Center.X, 1.42f, post.Center.Y), new Vector3(0.22f, 0.22f, 0.22f), 0f, BoxFaces.All);
        }

        // The attendant's gatehouse beside the ramp's foot.
        var (minX, minZ, maxX, maxZ) = Extent(Gatehouse);
        var bottom = new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f);
        m.Facade.Box(bottom, new Vector3(maxX - minX, 2.6f, maxZ - minZ), 0f, BoxFaces.Sides);
        m.Plain.Box(bottom + new Vector3(0f, 2.6f, 0f), new Vector3(maxX - minX + 0.6f, 0.2f, maxZ - minZ + 0.6f), 0f, BoxFaces.All, Palette.Bronze);
    }

    private static void AddLamps(Batches m)
    {
        var post = Mesh.Cylinder(0.07f, 4.6f, 8);
        var globe = Mesh.Sphere(0.28f, 10, 6);
        void Lamp(float x, float z, float ground)
        {
            m.Plain.Add(post, Matrix4x4.CreateTranslation(x, ground + 2.3f, z), Palette.Bronze);
            m.Plain.Box(new Vector3(x, ground + 4.55f, z), new Vector3(0.6f, 0.08f, 0.08f), 0f, BoxFaces.All, Palette.Bronze);
            m.LampGlass.Add(globe, Matrix4x4.CreateTranslation(x - 0.3f, ground + 4.35f, z));
            m.LampGlass.Add(globe, Matrix4x4.CreateTranslation(x + 0.3f, ground + 4.35f, z));
        }

        for (var x = -16f; x <= 40f; x += 14f)
        {
            Lamp(x, MinZ - 1.5f, FootwayHeight);
        }

        // Along the west edge only beside the ramp: further south they would stand in the view from the starts there.
        foreach (var z in new[] { -16f, -6f })
        {
            Lamp(MinX - 1.5f, z, FootwayHeight);
        }

        foreach (var (x, z) in new[] { (-40f, 2f), (-40f, 18f), (-24f, 2f), (-24f, 18f), (-24f, 33f) })
        {
            Lamp(x, z, DeckHeight);
        }
    }

    /// <summary>Trees on the footways and the green beyond, each its own object on the layer "scenery" (the follow camera sees through them).</summary>
    private static void AddTrees(SceneObject root, Material bark, Material leaves)
    {
        var trees = new SceneObject("trees", root);
        var trunk = Mesh.Cylinder(0.15f, 2.6f, 8);
        var crown = Mesh.Combine("crown", [
            new MeshPart(Mesh.Sphere(1f, 10, 6), Matrix4x4.CreateScale(1.2f, 1.7f, 1.2f) * Matrix4x4.CreateTranslation(0f, 3.6f, 0f)),
        ]);
        var index = 0;
        void Tree(float x, float z, float ground)
        {
            var tree = new SceneObject("tree " + index++, trees) { Layer = Layers.Scenery };
            tree.Transform.Position = new Vector3(x, ground, z);
            Part(tree, "trunk", trunk, bark, new Vector3(0f, 1.3f, 0f));
            Part(tree, "crown", crown, leaves, Vector3.Zero);
        }

        for (var x = -14f; x <= 42f; x += 8f)
        {
            Tree(x, MinZ - 2.2f, FootwayHeight);
        }

        for (var z = -30f; z <= 30f; z += 10f)
        {
            Tree(MinX - FootwayOut - 3f, z, 0f);
        }
    }

    private static void AddColliders(SceneObject root)
    {
        var ground = new SceneObject("ground", root) { Layer = Layers.Ground };
        // One triangle far larger than the level: no edge between triangles runs through the drivable ground.
        ground.AddComponent<MeshCollider>().SetMesh([new Vector3(-300f, 0f, -90f), new Vector3(0f, 0f, 400f), new Vector3(300f, 0f, -90f)], [0, 1, 2]);

        // The deck and the ramp carry the car as ground does.
        var deck = new SceneObject("deck", root) { Layer = Layers.Ground };
        deck.Transform.Position = new Vector3((DeckMinX + DeckMaxX) * 0.5f, DeckHeight * 0.5f, (DeckMinZ + DeckMaxZ) * 0.5f);
        deck.AddComponent<BoxCollider>().Size = new Vector3(DeckMaxX - DeckMinX, DeckHeight, DeckMaxZ - DeckMinZ);

        // The ramp's slab: its top face runs from the ground at the foot to the deck's edge; it reaches 1 m on below the
        // ground at the foot, so that the wheels roll onto it without a step.
        var run = DeckMinZ - RampFootZ;
        var slope = MathF.Atan2(DeckHeight, run);
        var length = MathF.Sqrt((run * run) + (DeckHeight * DeckHeight)) + 1f;
        var ramp = new SceneObject("ramp", root) { Layer = Layers.Ground };
        var up = new Vector3(0f, MathF.Cos(slope), -MathF.Sin(slope));
        var along = new Vector3(0f, MathF.Sin(slope), MathF.Cos(slope));
        var topCentre = new Vector3((RampMinX + RampMaxX) * 0.5f, DeckHeight, DeckMinZ) - (along * (length * 0.5f));
        ramp.Transform.Position = topCentre - (up * 0.25f);
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(RampMaxX - RampMinX, 0.5f, length);

        var solids = new SceneObject("kerbs and walls", root);
        var n = 0;
        void Solid(Footprint f, float bottom, float height)
        {
            var obj = new SceneObject("solid " + n++, solids);
            obj.Transform.Position = new Vector3(f.Center.X, bottom + (height * 0.5f), f.Center.Y);
            obj.Transform.EulerAngles = new Vector3(0f, f.Yaw, 0f);
            obj.AddComponent<BoxCollider>().Size = f.IsCircle ? new Vector3(f.Radius * 2f, height, f.Radius * 2f) : new Vector3(f.HalfSize.X * 2f, height, f.HalfSize.Y * 2f);
        }

        foreach (var kerb in BoundaryKerbs())
        {
            Solid(kerb, 0f, BoundaryKerbHeight + DeckHeight);
        }

        foreach (var wall in DeckWalls)
        {
            Solid(wall, 0f, DeckHeight + ParapetHeight);
        }

        foreach (var pillar in Pillars.Concat(GatePosts))
        {
            Solid(pillar, 0f, 2.5f);
        }

        foreach (var pillar in CanopyPillars)
        {
            Solid(pillar, 0f, CanopyHeight);
        }

        Solid(CanopyIsland, 0f, 0.4f);
        Solid(Gatehouse, 0f, 2.6f);

        // The basin as an octagon of two squares inside its circle.
        var side = FountainRadius * MathF.Sqrt(2f);
        Solid(Footprint.Box(FountainCentre, new Vector2(side, side)), 0f, 0.6f);
        Solid(Footprint.Box(FountainCentre, new Vector2(side, side), 45f), 0f, 0.6f);
    }

    private static void AddSun(SceneObject root) =>
        // A late afternoon sun from the south-west: warm light, long enough shadows to model the buildings.
        WorldScenery.AddSun(root, new Daylight(
            new Vector3(50f, 40f, 0f), new Color(1f, 0.93f, 0.8f), 1.05f, 0.55f,
            Ambient: new Color(0.52f, 0.5f, 0.55f), Fog: new Color(0.8f, 0.78f, 0.78f), FogStart: 70f, FogEnd: 260f));

    /// <summary>One batch per material of the quarter.</summary>
    private sealed class Batches
    {
        public StaticMeshBatch Grass { get; } = Textured("grass", "Textures/Ground/grass", new Color(0.5f, 0.66f, 0.36f), 4f, shadows: false);

        public StaticMeshBatch Asphalt { get; } = Textured("asphalt", "Textures/Ground/asphalt_dark", new Color(0.36f, 0.36f, 0.38f), 8f, shadows: false, tint: new Color(0.92f, 0.9f, 0.88f));

        public StaticMeshBatch Street { get; } = Textured("street", "Textures/Ground/asphalt_dark", new Color(0.22f, 0.22f, 0.24f), 8f, shadows: false, tint: new Color(0.7f, 0.7f, 0.72f));

        public StaticMeshBatch Paving { get; } = Textured("paving", "Textures/Ground/concrete", Palette.Sandstone, 2f, tint: Palette.Sandstone);

        public StaticMeshBatch Kerb { get; } = Textured("kerb", "Textures/Ground/concrete", Palette.Cream, 1f, tint: Palette.Cream);

        public StaticMeshBatch Concrete { get; } = Textured("car park concrete", "Textures/Ground/concrete", Palette.Concrete, 3f, tint: Palette.Concrete);

        public StaticMeshBatch DeckFloor { get; } = Textured("deck floor", "Textures/Ground/asphalt", new Color(0.5f, 0.5f, 0.52f), 8f, shadows: false, tint: new Color(0.85f, 0.83f, 0.8f));

        public StaticMeshBatch Stone { get; } = Textured("stone", "Textures/Ground/concrete", Palette.Cream, 2f, tint: Palette.Cream);

        public StaticMeshBatch Facade { get; } = Textured("facade", "Textures/Props/facade", Palette.Sandstone, 6f, tint: Palette.Sandstone);

        public StaticMeshBatch GlassFront { get; } = Textured("glass front", "Textures/Props/facade", Palette.Glass, 4f, tint: Palette.Glass);

        public StaticMeshBatch Lines { get; } = Decals("bay lines", "Textures/Ground/line_white", new Color(0.96f, 0.96f, 0.94f), 2f);

        public StaticMeshBatch YellowLines { get; } = Decals("brass lines", "Textures/Ground/line_yellow", Palette.Brass, 2f);

        public StaticMeshBatch Dashes { get; } = Decals("centre lines", "Textures/Ground/line_dashed", new Color(0.96f, 0.96f, 0.94f), 3f);

        public StaticMeshBatch Arrows { get; } = Decals("arrows", "Textures/Ground/paint_arrow", new Color(0.96f, 0.96f, 0.94f), 1f);

        public StaticMeshBatch RampArrows { get; } = Decals("ramp arrows", "Textures/Ground/paint_arrow", Palette.Brass, 1f);

        public StaticMeshBatch Paint { get; } = Decals("painted P", "Textures/Ground/paint_p", new Color(0.96f, 0.96f, 0.94f), 1f);

        public StaticMeshBatch YellowPaint { get; } = Textured("pillar paint", "Textures/Ground/kerb_yellow", new Color(0.95f, 0.8f, 0.15f), 0.6f);

        /// <summary>Bark and leaves lend their materials to the trees, and the leaves to the hedges.</summary>
        public StaticMeshBatch Bark { get; } = Textured("bark", "Textures/Props/bark", new Color(0.45f, 0.32f, 0.2f), 1f);

        public StaticMeshBatch Leaves { get; } = Textured("leaves", "Textures/Props/leaves", new Color(0.3f, 0.5f, 0.25f), 1f, tint: new Color(0.8f, 0.9f, 0.75f));

        public StaticMeshBatch Water { get; } = new("water", new Material("water", Palette.Water), Vector2.One, castShadows: false);

        public StaticMeshBatch Spray { get; } = new("spray", new Material("spray", new Color(0.85f, 0.93f, 1f, 0.55f)) { RenderMode = RenderMode.Transparent }, Vector2.One, castShadows: false);

        /// <summary>Plain painted things in their own colours (roofs, posts, railings): white material, tinted vertices.</summary>
        public StaticMeshBatch Plain { get; } = new("painted", new Material("painted", Color.White), Vector2.One);

        public StaticMeshBatch LampGlass { get; } = new("lamp glass", new Material("lamp glass", new Color(1f, 0.88f, 0.6f)) { Unlit = true }, Vector2.One, castShadows: false);

        private IEnumerable<StaticMeshBatch> All =>
            [Grass, Asphalt, Street, Paving, Kerb, Concrete, DeckFloor, Stone, Facade, GlassFront, YellowPaint, Leaves, Water, Plain, LampGlass, Spray, Lines, YellowLines, Dashes, Arrows, RampArrows, Paint];

        public void Build(SceneObject root)
        {
            foreach (var batch in All)
            {
                batch.Build(root);
            }
        }

        private static StaticMeshBatch Textured(string name, string texture, Color fallback, float tile, bool shadows = true, Color? tint = null)
        {
            var t = Assets.Load<Texture>(texture);
            var material = t is null ? new Material(name, fallback) : new Material(name, tint ?? Color.White, t);
            return new StaticMeshBatch(name, material, new Vector2(tile, tile), shadows);
        }

        private static StaticMeshBatch Decals(string name, string texture, Color fallback, float tileAlong)
        {
            var t = Assets.Load<Texture>(texture);
            var material = t is null ? new Material(name, fallback) : new Material(name, fallback, t);
            material.RenderMode = RenderMode.Transparent;
            return new StaticMeshBatch(name, material, new Vector2(1f, tileAlong), castShadows: false);
        }
    }
}
