using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Game.Environment;
using static Curbside.Content.Worlds.WorldScenery;

namespace Curbside.Content.Worlds;

public static partial class CompactWorld
{
    private const float LineY = 0.012f;
    private const float KerbHeight = 0.15f;
    private const float IslandTop = 0.14f;
    private const float FootwayHeight = 0.12f;
    private const float WallHeight = 0.9f;
    private const float WallThickness = 0.35f;

    // The covered row over bays S1..S8: the canopy's posts stand from x −24 to −4, its roof this high.
    private const float CanopyMinX = -RowOuterX;
    private const float CanopyMaxX = -RowInnerX;
    private const float CanopyHeight = 3.1f;

    /// <summary>Height of a boundary kerb's collider: as high as the walls, so that it stops a car.</summary>
    internal const float BoundaryKerbHeight = FootwayHeight + WallHeight;

    // Footways reach this far out from the car park; the low wall stands on their outer edge.
    private const float FootwayWest = -36f;
    private const float FootwayEast = 39.5f;
    private const float FootwayNorth = 33.5f;
    private const float FootwaySouth = -33.5f;

    /// <summary>
    /// Builds the car park's static scenery in the current scene under one root object "world_static": ground on the
    /// layer "ground" with a mesh collider, kerbs, islands, walls and the barrier with box colliders, painted lines,
    /// trees, lamp posts and shops, merged into one static mesh per material, plus the sun, ambient light and fog.
    /// Textures come from "Textures/Ground/..." and "Textures/Props/..."; a missing one leaves its plain colour.
    /// </summary>
    public static SceneObject BuildStatic()
    {
        var root = new SceneObject("world_static");
        var m = new Batches();
        AddGround(m);
        AddIslands(m);
        AddBoundary(m);
        AddLines(m);
        AddLamps(m);
        AddBuildings(m);
        AddBarrier(m);
        m.Build(root);
        AddTrees(root, m.Bark.Material, m.Leaves.Material);
        AddCanopy(root);
        AddColliders(root);
        AddSun(root);
        return root;
    }

    private static void AddGround(Batches m)
    {
        // Grass all round, in pieces that leave out what the car park and the street cover: less to draw twice.
        const float edge = WallThickness;
        m.Grass.Ground(-90f, FootwayNorth + edge, 90f, 80f, -0.02f);
        m.Grass.Ground(-90f, -80f, 90f, -43f, -0.02f);
        m.Grass.Ground(-90f, -35f, FootwayWest - edge, FootwayNorth + edge, -0.02f);
        m.Grass.Ground(FootwayEast + edge, -35f, 90f, FootwayNorth + edge, -0.02f);
        m.Grass.Ground(FootwayWest - edge, -35f, FootwayEast + edge, FootwaySouth - edge, -0.02f);
        m.Asphalt.Ground(MinX - KerbWidth, MinZ - KerbWidth, MaxX + KerbWidth, MaxZ + KerbWidth, 0f);
        m.Asphalt.Ground(ExitMinX, -35f, ExitMaxX, MinZ - KerbWidth, 0f);
        m.Street.Ground(-90f, -43f, 90f, -35f, 0f);

        // Raised footways round the car park and across the street.
        var o = KerbWidth;
        m.Footway.Box(new Vector3((FootwayWest + MinX - o) * 0.5f, 0f, 0f), new Vector3(MinX - o - FootwayWest, FootwayHeight, FootwayNorth - FootwaySouth));
        m.Footway.Box(new Vector3((FootwayEast + MaxX + o) * 0.5f, 0f, 0f), new Vector3(FootwayEast - MaxX - o, FootwayHeight, FootwayNorth - FootwaySouth));
        m.Footway.Box(new Vector3((MinX + MaxX) * 0.5f, 0f, (MaxZ + o + FootwayNorth) * 0.5f), new Vector3(MaxX - MinX + (2f * o), FootwayHeight, FootwayNorth - MaxZ - o));
        FootwayStrip(m, MinX - o, ExitMinX);
        FootwayStrip(m, ExitMaxX, MaxX + o);
        m.Footway.Box(new Vector3(0f, 0f, -44.5f), new Vector3(180f, FootwayHeight, 3f));
    }

    private static void FootwayStrip(Batches m, float fromX, float toX) =>
        m.Footway.Box(new Vector3((fromX + toX) * 0.5f, 0f, (FootwaySouth + MinZ - KerbWidth) * 0.5f), new Vector3(toX - fromX, FootwayHeight, MinZ - KerbWidth - FootwaySouth));

    private static void AddIslands(Batches m)
    {
        foreach (var island in Islands)
        {
            var (minX, minZ, maxX, maxZ) = Extent(island);
            var w = KerbWidth;

            // Long sides in plain kerb stone, the ends that face the aisles in yellow, so they read from afar.
            m.Kerb.Box(new Vector3((minX + maxX) * 0.5f, 0f, minZ + (w * 0.5f)), new Vector3(maxX - minX - (2f * w), KerbHeight, w));
            m.Kerb.Box(new Vector3((minX + maxX) * 0.5f, 0f, maxZ - (w * 0.5f)), new Vector3(maxX - minX - (2f * w), KerbHeight, w));
            m.KerbNose.Box(new Vector3(minX + (w * 0.5f), 0f, (minZ + maxZ) * 0.5f), new Vector3(w, KerbHeight, maxZ - minZ), 0f);
            m.KerbNose.Box(new Vector3(maxX - (w * 0.5f), 0f, (minZ + maxZ) * 0.5f), new Vector3(w, KerbHeight, maxZ - minZ), 0f);
            m.Grass.Box(new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f), new Vector3(maxX - minX - (2f * w), IslandTop, maxZ - minZ - (2f * w)), 0f, BoxFaces.Top);
        }
    }

    private static void AddBoundary(Batches m)
    {
        foreach (var kerb in BoundaryKerbs())
        {
            var (minX, minZ, maxX, maxZ) = Extent(kerb);
            m.Kerb.Box(new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f), new Vector3(maxX - minX, KerbHeight, maxZ - minZ));
        }

        foreach (var wall in Walls())
        {
            var (minX, minZ, maxX, maxZ) = Extent(wall);
            var bottom = new Vector3((minX + maxX) * 0.5f, FootwayHeight, (minZ + maxZ) * 0.5f);
            m.Brick.Box(bottom, new Vector3(maxX - minX, WallHeight - 0.08f, maxZ - minZ), 0f, BoxFaces.Sides);
            m.Footway.Box(bottom + new Vector3(0f, WallHeight - 0.08f, 0f), new Vector3(maxX - minX + 0.1f, 0.08f, maxZ - minZ + 0.1f));
        }
    }

    /// <summary>The low brick wall on the outer edge of the footways, open where the way out meets the street.</summary>
    private static IEnumerable<Footprint> Walls()
    {
        const float t = WallThickness;
        yield return Footprint.Rect(FootwayWest - t, FootwaySouth - t, FootwayWest, FootwayNorth + t);
        yield return Footprint.Rect(FootwayEast, FootwaySouth - t, FootwayEast + t, FootwayNorth + t);
        yield return Footprint.Rect(FootwayWest, FootwayNorth, FootwayEast, FootwayNorth + t);
        yield return Footprint.Rect(FootwayWest, FootwaySouth - t, ExitMinX - 1f, FootwaySouth);
        yield return Footprint.Rect(ExitMaxX + 1f, FootwaySouth - t, FootwayEast, FootwaySouth);
    }

    private static void AddLines(Batches m)
    {
        const float width = 0.12f;
        foreach (var row in BayRows)
        {
            var z = (row.MinZ + row.MaxZ) * 0.5f;
            foreach (var start in new[] { -RowOuterX, RowInnerX })
            {
                for (var k = 0; k <= 8; k++)
                {
                    m.Lines.Decal(new Vector2(start + (k * BayWidth), z), width, BayDepth, 0f, LineY);
                }
            }
        }

        // The parallel slots along the east kerb.
        var slotsMaxZ = SlotsMinZ + (SlotCount * SlotLength);
        m.Lines.Decal(new Vector2(SlotsInnerX, (SlotsMinZ + slotsMaxZ) * 0.5f), width, slotsMaxZ - SlotsMinZ, 0f, LineY);
        for (var k = 0; k <= SlotCount; k++)
        {
            m.Lines.Decal(new Vector2((SlotsInnerX + MaxX) * 0.5f, SlotsMinZ + (k * SlotLength)), width, MaxX - SlotsInnerX, 90f, LineY);
        }

        // Dashed centre lines of the aisles.
        m.Dashes.Decal(new Vector2(0f, -21f), 0.12f, 56f, 90f, LineY);
        m.Dashes.Decal(new Vector2(0f, -2f), 0.12f, 44f, 90f, LineY);
        m.Dashes.Decal(new Vector2(0f, 17f), 0.12f, 56f, 90f, LineY);
        m.Dashes.Decal(new Vector2(-28f, -2f), 0.12f, 40f, 0f, LineY);
        m.Dashes.Decal(new Vector2(28.5f, -2f), 0.12f, 40f, 0f, LineY);
        m.Dashes.Decal(new Vector2(0f, -2f), 0.12f, 28f, 0f, LineY);

        // No standing along the north edge of the square.
        m.YellowLines.Decal(new Vector2((MinX + MaxX) * 0.5f, MaxZ - 0.3f), 0.15f, MaxX - MinX - 1f, 90f, LineY);
        m.YellowLines.Decal(new Vector2((MinX + MaxX) * 0.5f, MaxZ - 0.55f), 0.15f, MaxX - MinX - 1f, 90f, LineY);

        // Direction arrows round the loop, and a big P at the way in.
        foreach (var (x, z, yaw) in new[] { (-14f, -22.6f, 90f), (14f, -22.6f, 90f), (26.5f, -10f, 0f), (26.5f, 8f, 0f), (14f, 18.6f, 270f), (-14f, 18.6f, 270f), (-29.8f, 8f, 180f), (-29.8f, -10f, 180f) })
        {
            m.Arrows.Decal(new Vector2(x, z), 1.1f, 2.2f, yaw, LineY + 0.002f, stretch: true);
        }

        m.Paint.Decal(new Vector2(28.5f, -26.5f), 3f, 3f, 0f, LineY + 0.002f, stretch: true);
    }

    /// <summary>
    /// The trees, each its own object "tree N" on the layer "scenery" with a "trunk" and a "crown" renderer, so that the
    /// follow camera can see through the one that stands in its way (the renderer still merges them while they show whole).
    /// </summary>
    private static void AddTrees(SceneObject root, Material bark, Material leaves)
    {
        var trees = new SceneObject("trees", root);
        var trunk = Mesh.Cylinder(0.16f, 2.4f, 8);
        var sphere = Mesh.Sphere(1f, 10, 6);
        var crowns = new Dictionary<int, Mesh>();
        var index = 0;
        void Tree(float x, float z, float ground)
        {
            // Sizes vary by a fixed pattern, so that rows of trees do not look cloned.
            var size = index * 7 % 4;
            var s = 0.85f + (0.1f * size);
            if (!crowns.TryGetValue(size, out var crown))
            {
                crown = Mesh.Combine("crown", [
                    new MeshPart(sphere, Matrix4x4.CreateScale(1.5f * s, 1.25f * s, 1.5f * s) * Matrix4x4.CreateTranslation(0f, 2.9f + (0.3f * s), 0f)),
                    new MeshPart(sphere, Matrix4x4.CreateScale(0.9f * s) * Matrix4x4.CreateTranslation(0.3f * s, 3.9f + (0.4f * s), -0.2f * s)),
                ]);
                crowns[size] = crown;
            }

            var tree = new SceneObject("tree " + index, trees) { Layer = Layers.Scenery };
            tree.Transform.Position = new Vector3(x, ground, z);
            index++;
            Part(tree, "trunk", trunk, bark, new Vector3(0f, 1.2f, 0f));
            Part(tree, "crown", crown, leaves, Vector3.Zero);
        }

        foreach (var island in Islands.Take(4))
        {
            var (minX, _, _, maxZ) = Extent(island);
            foreach (var dx in new[] { 3f, 10f, 17f })
            {
                Tree(minX + dx, maxZ - 1f, IslandTop);
            }
        }

        Tree(-2f, -27f, IslandTop);
        Tree(2f, -27f, IslandTop);
        for (var z = -28f; z <= 28f; z += 8f)
        {
            Tree(-41f, z, 0f);
            Tree(42f, z + 4f, 0f);
        }

        for (var x = -28f; x <= 36f; x += 10f)
        {
            // None behind the covered row: the canopy's roof reaches over the footway there.
            if (x < CanopyMinX || x > CanopyMaxX)
            {
                Tree(x, -32f, FootwayHeight);
            }
        }
    }

    /// <summary>
    /// The covered row: a roof on posts over bays S1..S8 along the south wall, its posts on the footway behind the kerb
    /// (nothing new stands on the drivable ground), and a dark tone area under it. The canopy is scenery of its own, so
    /// that the follow camera sees through it when it stands between the camera and the car.
    /// </summary>
    private static void AddCanopy(SceneObject root)
    {
        var canopy = new SceneObject("canopy", root) { Layer = Layers.Scenery };
        var posts = new StaticMeshBatch("canopy posts", new Material("canopy posts", Color.White), Vector2.One);
        var roof = new StaticMeshBatch("canopy roof", new Material("canopy roof", Color.White), Vector2.One);
        const float postZ = MinZ - KerbWidth - 0.35f;
        var steel = new Color(0.3f, 0.34f, 0.38f);
        for (var x = CanopyMinX; x <= CanopyMaxX + 0.01f; x += 5f)
        {
            posts.Box(new Vector3(x, FootwayHeight, postZ), new Vector3(0.22f, CanopyHeight - FootwayHeight, 0.22f), 0f, BoxFaces.Sides, steel);
        }

        var south = postZ - 0.3f;
        var north = MinZ + BayDepth + 0.2f;
        var length = CanopyMaxX - CanopyMinX + 1f;
        posts.Box(new Vector3((CanopyMinX + CanopyMaxX) * 0.5f, CanopyHeight - 0.3f, postZ), new Vector3(length, 0.3f, 0.25f), 0f, BoxFaces.All, steel);
        roof.Box(new Vector3((CanopyMinX + CanopyMaxX) * 0.5f, CanopyHeight, (south + north) * 0.5f), new Vector3(length, 0.12f, north - south), 0f, BoxFaces.All, new Color(0.36f, 0.52f, 0.5f));
        // A yellow edge along the open side, so that the roof's height reads from the aisle.
        roof.Box(new Vector3((CanopyMinX + CanopyMaxX) * 0.5f, CanopyHeight - 0.25f, north), new Vector3(length, 0.25f, 0.08f), 0f, BoxFaces.All, new Color(0.95f, 0.8f, 0.15f));
        foreach (var batch in new[] { posts, roof })
        {
            batch.Build(canopy)!.Layer = Layers.Scenery;
        }

        var shade = new SceneObject("tone covered row", root);
        shade.Transform.Position = new Vector3((CanopyMinX + CanopyMaxX) * 0.5f, 0f, (south + north) * 0.5f);
        var area = shade.AddComponent<sToneArea>();
        area.ZoneState = ToneStages.Dark;
        area.Dimension = new Vector2(length, north - south);
    }

    private static void AddLamps(Batches m)
    {
        var post = Mesh.Cylinder(0.08f, 5.6f, 8);
        var postColour = new Color(0.27f, 0.3f, 0.33f);
        void Lamp(float x, float z, float ground, float yaw)
        {
            m.Plain.Add(post, Matrix4x4.CreateTranslation(x, ground + 2.8f, z), postColour);
            var arm = LayoutMath.Heading(yaw);
            var head = new Vector2(x, z) + (arm * 0.6f);
            m.Plain.Box(new Vector3(x + (arm.X * 0.3f), ground + 5.45f, z + (arm.Y * 0.3f)), new Vector3(0.07f, 0.07f, 0.7f), yaw, BoxFaces.All, postColour);
            m.Plain.Box(new Vector3(head.X, ground + 5.3f, head.Y), new Vector3(0.34f, 0.14f, 0.6f), yaw, BoxFaces.Top | BoxFaces.Sides, postColour);
            m.LampGlass.Box(new Vector3(head.X, ground + 5.27f, head.Y), new Vector3(0.28f, 0.04f, 0.5f), yaw, BoxFaces.Bottom | BoxFaces.Sides);
        }

        foreach (var island in Islands.Take(4))
        {
            var (minX, minZ, _, _) = Extent(island);
            Lamp(minX + 6.5f, minZ + 1f, IslandTop, 0f);
            Lamp(minX + 13.5f, minZ + 1f, IslandTop, 180f);
        }

        for (var z = -24f; z <= 26f; z += 12.5f)
        {
            Lamp(MinX - 1.3f, z, FootwayHeight, 90f);
            Lamp(MaxX + 1.3f, z + 6f, FootwayHeight, 270f);
        }

        for (var x = -20f; x <= 30f; x += 14f)
        {
            Lamp(x, MaxZ + 1.3f, FootwayHeight, 180f);
        }
    }

    private static void AddBuildings(Batches m)
    {
        // Shops and flats round the car park: x and z ranges, height, roof and awning colours.
        var blocks = new (float MinX, float MinZ, float MaxX, float MaxZ, float Height, Color Roof, Color Awning)[]
        {
            (-56f, 37f, -30f, 47f, 9f, new Color(0.55f, 0.3f, 0.25f), new Color(0.9f, 0.35f, 0.3f)),
            (-28f, 37f, -6f, 46f, 6f, new Color(0.35f, 0.38f, 0.42f), new Color(0.2f, 0.55f, 0.85f)),
            (-4f, 37f, 18f, 48f, 12f, new Color(0.5f, 0.45f, 0.4f), new Color(0.95f, 0.75f, 0.2f)),
            (20f, 37f, 56f, 46f, 6f, new Color(0.55f, 0.3f, 0.25f), new Color(0.3f, 0.7f, 0.45f)),
            (-62f, -28f, -48f, -4f, 9f, new Color(0.35f, 0.38f, 0.42f), new Color(0.9f, 0.5f, 0.2f)),
            (-62f, 0f, -48f, 30f, 6f, new Color(0.5f, 0.45f, 0.4f), new Color(0.2f, 0.55f, 0.85f)),
            (46f, -30f, 60f, -2f, 6f, new Color(0.55f, 0.3f, 0.25f), new Color(0.9f, 0.35f, 0.3f)),
            (46f, 2f, 60f, 30f, 12f, new Color(0.35f, 0.38f, 0.42f), new Color(0.95f, 0.75f, 0.2f)),
            (-56f, -60f, -20f, -47f, 9f, new Color(0.5f, 0.45f, 0.4f), new Color(0.3f, 0.7f, 0.45f)),
            (-16f, -58f, 22f, -47f, 6f, new Color(0.55f, 0.3f, 0.25f), new Color(0.9f, 0.5f, 0.2f)),
            (26f, -60f, 56f, -47f, 12f, new Color(0.35f, 0.38f, 0.42f), new Color(0.2f, 0.55f, 0.85f)),
        };
        foreach (var (minX, minZ, maxX, maxZ, height, roof, awning) in blocks)
        {
            var bottom = new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f);
            var size = new Vector3(maxX - minX, height, maxZ - minZ);
            m.Facade.Box(bottom, size, 0f, BoxFaces.Sides);
            m.Plain.Box(bottom + new Vector3(0f, height, 0f), new Vector3(size.X + 0.3f, 0.3f, size.Z + 0.3f), 0f, BoxFaces.All, roof);

            // An awning over the shop fronts on the side that faces the car park.
            var facing = MathF.Abs(bottom.X) > 40f ? (bottom.X > 0f ? -1f : 1f) : 0f;
            if (facing != 0f)
            {
                var x = facing < 0f ? minX - 0.7f : maxX + 0.7f;
                m.Plain.Box(new Vector3(x, 2.6f, bottom.Z), new Vector3(1.4f, 0.12f, size.Z - 2f), 0f, BoxFaces.All, awning);
            }
            else
            {
                var z = bottom.Z > 0f ? minZ - 0.7f : maxZ + 0.7f;
                m.Plain.Box(new Vector3(bottom.X, 2.6f, z), new Vector3(size.X - 2f, 0.12f, 1.4f), 0f, BoxFaces.All, awning);
            }
        }
    }

    private static void AddBarrier(Batches m)
    {
        var (minX, minZ, maxX, maxZ) = Extent(Barrier);
        var z = (minZ + maxZ) * 0.5f;
        m.Plain.Box(new Vector3(minX - 0.3f, 0f, z), new Vector3(0.35f, 1.1f, 0.35f), 0f, BoxFaces.All, new Color(0.95f, 0.8f, 0.15f));
        m.BarrierArm.Box(new Vector3((minX + maxX) * 0.5f, 0.85f, z), new Vector3(maxX - minX, 0.12f, 0.1f), 0f, BoxFaces.All);
        m.Plain.Box(new Vector3(maxX + 1.2f, 0f, z - 1.6f), new Vector3(1.6f, 2.4f, 1.6f), 0f, BoxFaces.Sides, new Color(0.92f, 0.92f, 0.88f));
        m.Plain.Box(new Vector3(maxX + 1.2f, 2.4f, z - 1.6f), new Vector3(1.9f, 0.15f, 1.9f), 0f, BoxFaces.All, new Color(0.2f, 0.45f, 0.8f));
    }

    private static void AddColliders(SceneObject root)
    {
        var ground = new SceneObject("ground", root) { Layer = Layers.Ground };
        var collider = ground.AddComponent<MeshCollider>();
        // One triangle far larger than the level: no edge between triangles runs through the drivable ground, where a
        // wheel's ray exactly on it could miss both.
        collider.SetMesh([new Vector3(-300f, 0f, -90f), new Vector3(0f, 0f, 400f), new Vector3(300f, 0f, -90f)], [0, 1, 2]);

        var solids = new SceneObject("kerbs and walls", root);
        var n = 0;
        void Solid(Footprint f, float bottom, float height)
        {
            var obj = new SceneObject("solid " + n++, solids);
            obj.Transform.Position = new Vector3(f.Center.X, bottom + (height * 0.5f), f.Center.Y);
            obj.Transform.EulerAngles = new Vector3(0f, f.Yaw, 0f);
            obj.AddComponent<BoxCollider>().Size = new Vector3(f.HalfSize.X * 2f, height, f.HalfSize.Y * 2f);
        }

        // Kerb colliders stand taller than the stones, so that the car's body meets them rather than riding up.
        foreach (var island in Islands)
        {
            Solid(island, 0f, 0.4f);
        }

        // The boundary kerbs stop a car: their colliders stand as high as the walls behind them, so that no car gets
        // onto the pavement beyond and hangs there on two wheels.
        foreach (var kerb in BoundaryKerbs())
        {
            Solid(kerb, 0f, BoundaryKerbHeight);
        }

        foreach (var wall in Walls())
        {
            Solid(wall, 0f, FootwayHeight + WallHeight);
        }

        Solid(Barrier, 0f, 1f);
    }

    private static void AddSun(SceneObject root) =>
        // High in the south-west: shadows fall north-east, short enough to keep the bays readable from above.
        WorldScenery.AddSun(root, new Daylight(
            new Vector3(55f, 35f, 0f), new Color(1f, 0.96f, 0.88f), 1.05f, 0.6f,
            Ambient: new Color(0.5f, 0.53f, 0.6f), Fog: new Color(0.66f, 0.8f, 0.93f), FogStart: 70f, FogEnd: 260f));

    /// <summary>One batch per material of the car park.</summary>
    private sealed class Batches
    {
        public StaticMeshBatch Grass { get; } = Textured("grass", "Textures/Ground/grass", new Color(0.42f, 0.62f, 0.3f), 4f, shadows: false);

        public StaticMeshBatch Asphalt { get; } = Textured("asphalt", "Textures/Ground/asphalt", new Color(0.42f, 0.42f, 0.44f), 8f, shadows: false);

        public StaticMeshBatch Street { get; } = Textured("street", "Textures/Ground/asphalt_dark", new Color(0.25f, 0.25f, 0.27f), 8f, shadows: false);

        public StaticMeshBatch Footway { get; } = Textured("footway", "Textures/Ground/concrete", new Color(0.78f, 0.77f, 0.74f), 3f);

        public StaticMeshBatch Kerb { get; } = Textured("kerb", "Textures/Ground/concrete", new Color(0.93f, 0.93f, 0.9f), 1f);

        public StaticMeshBatch KerbNose { get; } = Textured("kerb yellow", "Textures/Ground/kerb_yellow", new Color(0.95f, 0.8f, 0.15f), 2f, 0.3f);

        public StaticMeshBatch Lines { get; } = Decals("bay lines", "Textures/Ground/line_white", new Color(0.96f, 0.96f, 0.94f), 2f);

        public StaticMeshBatch YellowLines { get; } = Decals("yellow lines", "Textures/Ground/line_yellow", new Color(0.95f, 0.8f, 0.15f), 2f);

        public StaticMeshBatch Dashes { get; } = Decals("centre lines", "Textures/Ground/line_dashed", new Color(0.96f, 0.96f, 0.94f), 3f);

        public StaticMeshBatch Arrows { get; } = Decals("arrows", "Textures/Ground/paint_arrow", new Color(0.96f, 0.96f, 0.94f), 1f);

        public StaticMeshBatch Paint { get; } = Decals("painted P", "Textures/Ground/paint_p", new Color(0.96f, 0.96f, 0.94f), 1f);

        /// <summary>Bark and leaves only lend their materials: the trees are objects of their own.</summary>
        public StaticMeshBatch Bark { get; } = Textured("bark", "Textures/Props/bark", new Color(0.45f, 0.32f, 0.2f), 1f);

        public StaticMeshBatch Leaves { get; } = Textured("leaves", "Textures/Props/leaves", new Color(0.3f, 0.58f, 0.25f), 1f);

        public StaticMeshBatch Brick { get; } = Textured("brick", "Textures/Props/brick", new Color(0.7f, 0.35f, 0.28f), 2f);

        public StaticMeshBatch Facade { get; } = Textured("facade", "Textures/Props/facade", new Color(0.9f, 0.86f, 0.8f), 6f);

        public StaticMeshBatch BarrierArm { get; } = Textured("barrier", "Textures/Props/barrier", new Color(0.9f, 0.2f, 0.2f), 2f, 0.12f);

        /// <summary>Plain painted things in their own colours (roofs, posts, awnings): white material, tinted vertices.</summary>
        public StaticMeshBatch Plain { get; } = new("painted", new Material("painted", Color.White), Vector2.One);

        public StaticMeshBatch LampGlass { get; } = new("lamp glass", new Material("lamp glass", new Color(1f, 0.86f, 0.55f)) { Unlit = true }, Vector2.One, castShadows: false);

        private IEnumerable<StaticMeshBatch> All =>
            [Grass, Asphalt, Street, Footway, Kerb, KerbNose, Brick, Facade, BarrierArm, Plain, LampGlass, Lines, YellowLines, Dashes, Arrows, Paint];

        public void Build(SceneObject root)
        {
            foreach (var batch in All)
            {
                batch.Build(root);
            }
        }

        private static StaticMeshBatch Textured(string name, string texture, Color fallback, float tile, float tileV = 0f, bool shadows = true)
        {
            var t = Assets.Load<Texture>(texture);
            var material = t is null ? new Material(name, fallback) : new Material(name, Color.White, t);
            return new StaticMeshBatch(name, material, new Vector2(tile, tileV > 0f ? tileV : tile), shadows);
        }

        private static StaticMeshBatch Decals(string name, string texture, Color fallback, float tileAlong)
        {
            var t = Assets.Load<Texture>(texture);
            var material = t is null ? new Material(name, fallback) : new Material(name, Color.White, t);
            material.RenderMode = RenderMode.Transparent;
            return new StaticMeshBatch(name, material, new Vector2(1f, tileAlong), castShadows: false);
        }
    }
}
