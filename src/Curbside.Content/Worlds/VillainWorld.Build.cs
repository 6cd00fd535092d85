using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Game.Environment;
using static Curbside.Content.Worlds.WorldScenery;

namespace Curbside.Content.Worlds;

public static partial class VillainWorld
{
    private const float LineY = 0.012f;
    private const float ContainerHeight = 2.6f;
    private const float ContainerLength = 6f;
    private const float ContainerWidth = 2.4f;
    private const float IslandTop = 0.15f;
    private const float QuayEdge = MaxZ + 2.5f;
    private const float CraneHeight = 21f;

    /// <summary>The cranes' centre lines (x); each spans the apron from the container blocks to the quay edge.</summary>
    private static readonly float[] CraneX = [-15f, 19.25f];

    // Dusk: a deep violet sky over the water, with the sun low in the west.
    private static readonly Color[] ContainerColours =
    [
        new(0.72f, 0.2f, 0.16f), new(0.16f, 0.36f, 0.62f), new(0.2f, 0.5f, 0.32f), new(0.85f, 0.5f, 0.15f),
        new(0.55f, 0.56f, 0.58f), new(0.5f, 0.2f, 0.42f), new(0.12f, 0.55f, 0.6f), new(0.8f, 0.75f, 0.6f),
    ];

    /// <summary>
    /// Builds the harbour's static scenery under one root object "world_static": ground on the layer "ground" with a
    /// mesh collider, the container blocks, the lamp island, the barriers and the quay edge with box colliders, the
    /// painted bays, lamps, cranes, the warehouse and the water, merged into one static mesh per material; the
    /// warehouse's overhang as scenery of its own; the tone areas of light and shade; the low sun, ambient light and fog.
    /// </summary>
    public static SceneObject BuildStatic()
    {
        var root = new SceneObject("world_static");
        var m = new Batches();
        AddGround(m);
        AddBlocks(m);
        AddIsland(m);
        AddBarriers(m);
        AddLines(m);
        AddLamps(m);
        AddCranes(m);
        AddBackdrop(m);
        m.Build(root);
        AddWarehouse(root);
        AddOverhang(root);
        AddTones(root);
        AddColliders(root);
        AddSun(root);
        return root;
    }

    private static void AddGround(Batches m)
    {
        m.Asphalt.Ground(MinX - BarrierWidth, MinZ - BarrierWidth, MaxX + BarrierWidth, MaxZ + BarrierWidth, 0f);
        // The quay: concrete past the north barrier to the edge, and the water beyond.
        m.Concrete.Ground(MinX - 30f, MaxZ + BarrierWidth, MaxX + 30f, QuayEdge, 0f);
        m.Concrete.Box(new Vector3(0f, -1.5f, QuayEdge - 0.5f), new Vector3(140f, 1.5f, 1f), 0f, BoxFaces.Sides);
        m.Water.Ground(-140f, QuayEdge, 140f, 160f, -1.2f);
        // Hard standing all round, where the backdrop stacks and the warehouse stand.
        m.Concrete.Ground(-140f, -120f, 140f, MinZ - BarrierWidth, -0.01f);
        m.Concrete.Ground(-140f, MinZ - BarrierWidth, MinX - BarrierWidth, MaxZ + BarrierWidth, -0.01f);
        m.Concrete.Ground(MaxX + BarrierWidth, MinZ - BarrierWidth, 140f, MaxZ + BarrierWidth, -0.01f);
    }

    /// <summary>The container blocks: stacks of one to three boxes, their colours and heights by a fixed pattern.</summary>
    private static void AddBlocks(Batches m)
    {
        var n = 0;
        foreach (var block in Blocks)
        {
            var minX = MathF.Max(block.MinX, MinX - 6f);
            var columns = (int)MathF.Floor((block.MaxX - minX) / ContainerWidth);
            var spare = (block.MaxX - minX) - (columns * ContainerWidth);
            for (var c = 0; c < columns; c++)
            {
                var x = minX + (spare * 0.5f) + ((c + 0.5f) * ContainerWidth);
                for (var k = 0; k < 3; k++)
                {
                    var z = BlocksMinZ + ((k + 0.5f) * ContainerLength);
                    // The stacks along the lanes stand tall, so the lanes read as canyons.
                    var edge = c == 0 || c == columns - 1;
                    var height = edge ? 3 : 1 + ((n * 5) + (k * 3) + c) % 3;
                    for (var level = 0; level < height; level++)
                    {
                        Container(m, new Vector3(x, level * ContainerHeight, z), 0f, ContainerColours[((n * 3) + (k * 7) + (c * 5) + level) % ContainerColours.Length]);
                    }
                }
            }

            n++;
        }
    }

    private static void Container(Batches m, Vector3 bottom, float yaw, Color colour)
    {
        m.Containers.Box(bottom, new Vector3(ContainerWidth - 0.06f, ContainerHeight - 0.04f, ContainerLength - 0.1f), yaw, BoxFaces.Top | BoxFaces.Sides, colour);
    }

    private static void AddIsland(Batches m)
    {
        var (minX, minZ, maxX, maxZ) = Extent(Island);
        const float w = 0.3f;
        m.Kerb.Box(new Vector3((minX + maxX) * 0.5f, 0f, minZ + (w * 0.5f)), new Vector3(maxX - minX, IslandTop, w));
        m.Kerb.Box(new Vector3((minX + maxX) * 0.5f, 0f, maxZ - (w * 0.5f)), new Vector3(maxX - minX, IslandTop, w));
        m.KerbNose.Box(new Vector3(minX + (w * 0.5f), 0f, (minZ + maxZ) * 0.5f), new Vector3(w, IslandTop, maxZ - minZ), 0f);
        m.KerbNose.Box(new Vector3(maxX - (w * 0.5f), 0f, (minZ + maxZ) * 0.5f), new Vector3(w, IslandTop, maxZ - minZ), 0f);
        m.Concrete.Box(new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f), new Vector3(maxX - minX - (2f * w), IslandTop - 0.02f, maxZ - minZ - (2f * w)), 0f, BoxFaces.Top);
    }

    /// <summary>Concrete barriers round the yard in yellow and black, bollards along the quay.</summary>
    private static void AddBarriers(Batches m)
    {
        foreach (var barrier in Barriers())
        {
            var (minX, minZ, maxX, maxZ) = Extent(barrier);
            m.Barrier.Box(new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f), new Vector3(maxX - minX, 0.8f, maxZ - minZ), 0f, BoxFaces.Top | BoxFaces.Sides);
        }

        var bollard = Mesh.Cylinder(0.22f, 0.7f, 10);
        for (var x = MinX + 4f; x <= MaxX - 4f; x += 8f)
        {
            m.Plain.Add(bollard, Matrix4x4.CreateTranslation(x, 0.35f, QuayEdge - 1.2f), new Color(0.15f, 0.15f, 0.17f));
        }
    }

    private static void AddLines(Batches m)
    {
        const float width = 0.12f;
        foreach (var row in BayRows)
        {
            var z = (row.MinZ + row.MaxZ) * 0.5f;
            for (var k = 0; k <= RowBays; k++)
            {
                m.Lines.Decal(new Vector2(RowsMinX + (k * BayWidth), z), width, BayDepth, 0f, LineY);
            }
        }

        // The warehouse bays in yellow, with a stop line at their backs.
        for (var k = 0; k <= WarehouseBays; k++)
        {
            m.YellowLines.Decal(new Vector2((WarehouseOpenX + MaxX) * 0.5f, BlocksMinZ + (k * BayWidth)), 0.15f, MaxX - WarehouseOpenX, 90f, LineY);
        }

        m.YellowLines.Decal(new Vector2(MaxX - 0.4f, (BlocksMinZ + BlocksMaxZ) * 0.5f), 0.2f, BlocksMaxZ - BlocksMinZ, 0f, LineY);

        // Dashed centre lines of the roads, and the lanes' own between the containers.
        m.Dashes.Decal(new Vector2(0f, -0.5f), 0.12f, 74f, 90f, LineY);
        m.Dashes.Decal(new Vector2(0f, -23.5f), 0.12f, 60f, 90f, LineY);
        m.Dashes.Decal(new Vector2(-35f, -15f), 0.12f, 36f, 0f, LineY);
        m.Dashes.Decal(new Vector2(35f, -15f), 0.12f, 36f, 0f, LineY);
        m.Dashes.Decal(new Vector2(29f, 13f), 0.12f, 16f, 0f, LineY);
        for (var lane = 1; lane <= 3; lane++)
        {
            m.YellowLines.Decal(new Vector2(LaneX(lane), (BlocksMinZ + BlocksMaxZ) * 0.5f), 0.12f, BlocksMaxZ - BlocksMinZ - 1f, 0f, LineY);
        }

        // The crane rails across the apron.
        foreach (var x in CraneX)
        {
            foreach (var side in new[] { -5.5f, 5.5f })
            {
                m.Rails.Decal(new Vector2(x + side, (BlocksMaxZ + MaxZ) * 0.5f), 0.25f, MaxZ - BlocksMaxZ, 0f, LineY);
            }
        }

        foreach (var (x, z, yaw) in new[] { (-20f, -2.2f, 90f), (20f, 1.2f, 270f), (-35f, -20f, 180f), (35f, -10f, 0f), (-15f, -21.5f, 90f), (15f, -25.5f, 270f) })
        {
            m.Arrows.Decal(new Vector2(x, z), 1.2f, 2.4f, yaw, LineY + 0.002f, stretch: true);
        }
    }

    /// <summary>Tall yard lamps along the island and the aisles, their heads glowing warm against the dusk.</summary>
    private static void AddLamps(Batches m)
    {
        var post = Mesh.Cylinder(0.12f, 9f, 8);
        var steel = new Color(0.3f, 0.31f, 0.34f);
        void Lamp(float x, float z, float ground)
        {
            m.Plain.Add(post, Matrix4x4.CreateTranslation(x, ground + 4.5f, z), steel);
            m.Plain.Box(new Vector3(x, ground + 8.8f, z), new Vector3(1.6f, 0.25f, 0.5f), 0f, BoxFaces.Top | BoxFaces.Sides, steel);
            m.LampGlass.Box(new Vector3(x, ground + 8.76f, z), new Vector3(1.4f, 0.05f, 0.36f), 0f, BoxFaces.Bottom | BoxFaces.Sides);
        }

        foreach (var x in LampX)
        {
            Lamp(x, (Island.Center.Y), IslandTop);
        }

        // Along the south fence and the west and east barriers, just outside.
        for (var x = -30f; x <= 30f; x += 15f)
        {
            Lamp(x, MinZ - 1.2f, 0f);
        }

        for (var z = -26f; z <= 26f; z += 13f)
        {
            Lamp(MinX - 1.2f, z, 0f);
        }
    }

    /// <summary>The lamps on the island, x; under each the yard is bright.</summary>
    private static readonly float[] LampX = [-25f, -15f, -5f, 5f, 15f, 25f];

    /// <summary>Two gantry cranes over the apron: legs on the container blocks and on the quay edge, a girder high
    /// above with the machinery house, and the boom reaching out over the water.</summary>
    private static void AddCranes(Batches m)
    {
        var red = new Color(0.78f, 0.16f, 0.12f);
        var white = new Color(0.86f, 0.86f, 0.82f);
        foreach (var cx in CraneX)
        {
            foreach (var side in new[] { -5.5f, 5.5f })
            {
                var x = cx + side;
                foreach (var z in new[] { BlocksMaxZ - 1.2f, QuayEdge - 0.8f })
                {
                    m.Crane.Box(new Vector3(x, 0f, z), new Vector3(0.9f, CraneHeight, 0.9f), 0f, BoxFaces.Sides);
                }

                // The sill beam and a cross brace tie each side's legs.
                var mid = (BlocksMaxZ - 1.2f + QuayEdge - 0.8f) * 0.5f;
                var span = QuayEdge - 0.8f - (BlocksMaxZ - 1.2f);
                m.Crane.Box(new Vector3(x, 9f, mid), new Vector3(0.6f, 0.8f, span), 0f, BoxFaces.All);
            }

            var girderZ = (BlocksMaxZ + QuayEdge) * 0.5f;
            m.Crane.Box(new Vector3(cx, CraneHeight, girderZ), new Vector3(12.2f, 1.6f, 16f), 0f, BoxFaces.All);
            m.Plain.Box(new Vector3(cx, CraneHeight + 1.6f, girderZ - 3f), new Vector3(6f, 3f, 5f), 0f, BoxFaces.Top | BoxFaces.Sides, white);
            // The boom over the water, raised a little.
            m.Crane.Box(new Vector3(cx, CraneHeight + 0.2f, QuayEdge + 14f), new Vector3(2.2f, 1.2f, 30f), 0f, BoxFaces.All);
            m.Plain.Box(new Vector3(cx, CraneHeight + 1.6f, girderZ + 4f), new Vector3(1.4f, 6f, 1.4f), 0f, BoxFaces.Sides, red);
            // The spreader hanging over the apron, well above a car.
            m.Plain.Box(new Vector3(cx, 12f, girderZ + 2f), new Vector3(2.6f, 0.6f, 6.2f), 0f, BoxFaces.All, new Color(0.2f, 0.2f, 0.22f));
            m.LampGlass.Box(new Vector3(cx, CraneHeight - 0.1f, girderZ - 4f), new Vector3(1.2f, 0.1f, 1.2f), 0f, BoxFaces.Bottom | BoxFaces.Sides);
        }
    }

    /// <summary>
    /// The warehouse east of the bays: corrugated walls, a door with its lamp behind every bay. It is scenery of its
    /// own, so that the follow camera sees through it when a car backed into a bay puts the camera behind the wall.
    /// </summary>
    private static void AddWarehouse(SceneObject root)
    {
        var warehouse = new SceneObject("warehouse", root) { Layer = Layers.Scenery };
        var m = new WarehouseBatches();
        const float minX = MaxX + BarrierWidth + 0.1f;
        const float maxX = minX + 18f;
        const float minZ = BlocksMinZ - 8f;
        const float maxZ = BlocksMaxZ + 6f;
        const float height = 9f;
        m.Shed.Box(new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f), new Vector3(maxX - minX, height, maxZ - minZ), 0f, BoxFaces.Sides);
        m.Plain.Box(new Vector3((minX + maxX) * 0.5f, height, (minZ + maxZ) * 0.5f), new Vector3(maxX - minX + 0.4f, 0.4f, maxZ - minZ + 0.4f), 0f, BoxFaces.All, new Color(0.3f, 0.32f, 0.36f));
        for (var i = 1; i <= WarehouseBays; i++)
        {
            var z = WarehouseBay(i).Position.Z;
            m.Plain.Box(new Vector3(minX - 0.05f, 0f, z), new Vector3(0.1f, 3.6f, 2.6f), 0f, BoxFaces.Sides, new Color(0.09f, 0.09f, 0.1f));
            m.LampGlass.Box(new Vector3(minX - 0.25f, 4.3f, z), new Vector3(0.4f, 0.2f, 0.6f), 0f, BoxFaces.All);
        }

        // A big number over each door, so that the bays read from the aisle.
        for (var i = 1; i <= WarehouseBays; i++)
        {
            var z = WarehouseBay(i).Position.Z;
            m.Plain.Box(new Vector3(minX - 0.08f, 4.8f, z), new Vector3(0.06f, 1f, 1.2f), 0f, BoxFaces.Sides, new Color(0.95f, 0.8f, 0.15f));
        }

        foreach (var batch in new[] { m.Shed, m.Plain, m.LampGlass })
        {
            batch.Build(warehouse)!.Layer = Layers.Scenery;
        }
    }

    /// <summary>The warehouse's own materials, apart from the merged scenery's so that it can fade on its own.</summary>
    private sealed class WarehouseBatches
    {
        public StaticMeshBatch Shed { get; } = Batches.Textured("warehouse", "Textures/Props/container", new Color(0.5f, 0.52f, 0.56f), 4f, tint: new Color(0.46f, 0.5f, 0.56f));

        public StaticMeshBatch Plain { get; } = new("warehouse doors", new Material("warehouse doors", Color.White), Vector2.One);

        public StaticMeshBatch LampGlass { get; } = new("warehouse lamps", new Material("warehouse lamps", new Color(1f, 0.85f, 0.5f)) { Unlit = true }, Vector2.One, castShadows: false);
    }

    /// <summary>More stacks behind the fences and a sheds' roofline, so the yard sits inside a whole harbour.</summary>
    private static void AddBackdrop(Batches m)
    {
        var n = 0;
        for (var x = -58f; x <= 58f; x += ContainerWidth + 0.4f)
        {
            var height = 1 + (n * 7 % 4);
            for (var level = 0; level < height; level++)
            {
                Container(m, new Vector3(x, level * ContainerHeight, MinZ - 8f), 0f, ContainerColours[(n + level) % ContainerColours.Length]);
                Container(m, new Vector3(x, level * ContainerHeight, MinZ - 15f), 0f, ContainerColours[(n + level + 3) % ContainerColours.Length]);
            }

            n++;
        }

        for (var z = -30f; z <= 30f; z += ContainerWidth + 0.4f)
        {
            var height = 1 + (n * 5 % 3);
            for (var level = 0; level < height; level++)
            {
                Container(m, new Vector3(MinX - 12f, level * ContainerHeight, z), 90f, ContainerColours[(n + level) % ContainerColours.Length]);
            }

            n++;
        }
    }

    /// <summary>
    /// The warehouse's overhang over the bays: scenery of its own, so that the follow camera sees through it when it
    /// stands between the camera and the car.
    /// </summary>
    private static void AddOverhang(SceneObject root)
    {
        var overhang = new SceneObject("overhang", root) { Layer = Layers.Scenery };
        var roof = new StaticMeshBatch("overhang roof", new Material("overhang roof", Color.White), Vector2.One);
        var (z0, z1) = (BlocksMinZ - 1f, BlocksMaxZ + 1f);
        roof.Box(new Vector3(MaxX - 1.5f, 5.4f, (z0 + z1) * 0.5f), new Vector3(4.6f, 0.2f, z1 - z0), 0f, BoxFaces.All, new Color(0.32f, 0.34f, 0.38f));
        roof.Box(new Vector3(MaxX - 3.7f, 5.15f, (z0 + z1) * 0.5f), new Vector3(0.2f, 0.3f, z1 - z0), 0f, BoxFaces.All, new Color(0.95f, 0.8f, 0.15f));
        roof.Build(overhang)!.Layer = Layers.Scenery;
    }

    /// <summary>
    /// Light and shade: the lanes between the stacks and the warehouse bays lie dark, the apron under the cranes in
    /// half shade, and the yard round every lamp on the island and under the cranes' floodlights is bright.
    /// </summary>
    private static void AddTones(SceneObject root)
    {
        var tones = new SceneObject("tone areas", root);
        void Area(string name, Vector2 centre, Vector2 size, ToneStages tone, params sToneArea.SubAreaData[] subAreas)
        {
            var obj = new SceneObject("tone " + name, tones);
            obj.Transform.Position = new Vector3(centre.X, 0f, centre.Y);
            var area = obj.AddComponent<sToneArea>();
            area.ZoneState = tone;
            area.Dimension = size;
            area.SubArea = [.. subAreas];
        }

        for (var lane = 1; lane <= 3; lane++)
        {
            var width = Blocks[lane].MinX - Blocks[lane - 1].MaxX;
            Area("lane " + lane, new Vector2(LaneX(lane), (BlocksMinZ + BlocksMaxZ) * 0.5f), new Vector2(width, BlocksMaxZ - BlocksMinZ), ToneStages.Dark);
        }

        Area("warehouse bays", new Vector2((WarehouseOpenX + MaxX) * 0.5f, (BlocksMinZ + BlocksMaxZ) * 0.5f), new Vector2(MaxX - WarehouseOpenX, BlocksMaxZ - BlocksMinZ), ToneStages.Dark);
        foreach (var x in CraneX)
        {
            // Half shade under the girder; its floodlight makes a bright pool in the middle.
            Area("crane " + x, new Vector2(x, (BlocksMaxZ + MaxZ) * 0.5f), new Vector2(12f, MaxZ - BlocksMaxZ), ToneStages.HalfTone,
                new sToneArea.SubAreaData { Origin = new Vector2(x, (BlocksMaxZ + MaxZ) * 0.5f - 1f), Dimension = new Vector2(6f, 5f), ZoneState = ToneStages.Bright });
        }

        // The yard at dusk in half shade, bright under the lamps.
        Area("yard", new Vector2(0f, (MinZ - 5f) * 0.5f), new Vector2(MaxX - MinX, -5f - MinZ), ToneStages.HalfTone,
            [.. LampX.Select(x => new sToneArea.SubAreaData { Origin = new Vector2(x, Island.Center.Y), Dimension = new Vector2(7f, 13f), ZoneState = ToneStages.Bright })]);
    }

    private static void AddColliders(SceneObject root)
    {
        var ground = new SceneObject("ground", root) { Layer = Layers.Ground };
        var collider = ground.AddComponent<MeshCollider>();
        // One triangle far larger than the level: no edge between triangles runs through the drivable ground.
        collider.SetMesh([new Vector3(-300f, 0f, -90f), new Vector3(0f, 0f, 400f), new Vector3(300f, 0f, -90f)], [0, 1, 2]);

        var solids = new SceneObject("containers and barriers", root);
        var n = 0;
        void Solid(Footprint f, float height)
        {
            var obj = new SceneObject("solid " + n++, solids);
            obj.Transform.Position = new Vector3(f.Center.X, height * 0.5f, f.Center.Y);
            obj.AddComponent<BoxCollider>().Size = new Vector3(f.HalfSize.X * 2f, height, f.HalfSize.Y * 2f);
        }

        foreach (var block in Blocks)
        {
            Solid(block.Footprint, 3f * ContainerHeight);
        }

        Solid(Island, 0.4f);
        foreach (var barrier in Barriers())
        {
            Solid(barrier, BarrierHeight);
        }
    }

    private static void AddSun(SceneObject root) =>
        // Low in the west: long shadows toward the east, the light warm.
        // Bright enough an ambient that the black car and the slots stay easy to see.
        WorldScenery.AddSun(root, new Daylight(
            new Vector3(28f, 75f, 0f), new Color(1f, 0.72f, 0.5f), 0.85f, 0.5f,
            Ambient: new Color(0.5f, 0.48f, 0.62f), Fog: new Color(0.42f, 0.33f, 0.45f), FogStart: 60f, FogEnd: 220f));

    /// <summary>One batch per material of the harbour.</summary>
    private sealed class Batches
    {
        public StaticMeshBatch Asphalt { get; } = Textured("asphalt", "Textures/Ground/asphalt_dark", new Color(0.25f, 0.25f, 0.27f), 8f, shadows: false, tint: new Color(0.78f, 0.76f, 0.8f));

        public StaticMeshBatch Concrete { get; } = Textured("concrete", "Textures/Ground/concrete", new Color(0.6f, 0.6f, 0.6f), 4f, shadows: false, tint: new Color(0.72f, 0.7f, 0.74f));

        public StaticMeshBatch Water { get; } = new("water", new Material("water", new Color(0.1f, 0.16f, 0.3f)), Vector2.One, castShadows: false);

        public StaticMeshBatch Kerb { get; } = Textured("kerb", "Textures/Ground/concrete", new Color(0.85f, 0.85f, 0.82f), 1f);

        public StaticMeshBatch KerbNose { get; } = Textured("kerb yellow", "Textures/Ground/kerb_yellow", new Color(0.95f, 0.8f, 0.15f), 2f, 0.3f);

        public StaticMeshBatch Barrier { get; } = Textured("barrier", "Textures/Ground/kerb_yellow", new Color(0.95f, 0.8f, 0.15f), 2f, 0.8f);

        public StaticMeshBatch Containers { get; } = Textured("containers", "Textures/Props/container", new Color(0.8f, 0.8f, 0.8f), 2.6f);

        public StaticMeshBatch Crane { get; } = Textured("crane steel", "Textures/Props/metal", new Color(0.9f, 0.65f, 0.12f), 2f, tint: new Color(0.95f, 0.68f, 0.14f));

        public StaticMeshBatch Lines { get; } = Decals("bay lines", "Textures/Ground/line_white", new Color(0.96f, 0.96f, 0.94f), 2f);

        public StaticMeshBatch YellowLines { get; } = Decals("yellow lines", "Textures/Ground/line_yellow", new Color(0.95f, 0.8f, 0.15f), 2f);

        public StaticMeshBatch Dashes { get; } = Decals("centre lines", "Textures/Ground/line_dashed", new Color(0.96f, 0.96f, 0.94f), 3f);

        public StaticMeshBatch Rails { get; } = new("crane rails", new Material("crane rails", new Color(0.45f, 0.45f, 0.48f)), Vector2.One, castShadows: false);

        public StaticMeshBatch Arrows { get; } = Decals("arrows", "Textures/Ground/paint_arrow", new Color(0.96f, 0.96f, 0.94f), 1f);

        /// <summary>Plain painted things in their own colours: white material, tinted vertices.</summary>
        public StaticMeshBatch Plain { get; } = new("painted", new Material("painted", Color.White), Vector2.One);

        public StaticMeshBatch LampGlass { get; } = new("lamp glass", new Material("lamp glass", new Color(1f, 0.85f, 0.5f)) { Unlit = true }, Vector2.One, castShadows: false);

        private IEnumerable<StaticMeshBatch> All =>
            [Asphalt, Concrete, Water, Kerb, KerbNose, Barrier, Containers, Crane, Plain, LampGlass, Rails, Lines, YellowLines, Dashes, Arrows];

        public void Build(SceneObject root)
        {
            foreach (var batch in All)
            {
                batch.Build(root);
            }
        }

        public static StaticMeshBatch Textured(string name, string texture, Color fallback, float tile, float tileV = 0f, bool shadows = true, Color? tint = null)
        {
            var t = Assets.Load<Texture>(texture);
            var material = t is null ? new Material(name, fallback) : new Material(name, tint ?? Color.White, t);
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
