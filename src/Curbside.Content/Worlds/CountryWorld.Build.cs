using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using static Curbside.Content.Worlds.WorldScenery;

namespace Curbside.Content.Worlds;

public static partial class CountryWorld
{
    private const float FenceHeight = 1.2f;
    private const float BarnWallHeight = 4.6f;
    private const float ShedWallHeight = 4.2f;
    private const float MarkY = 0.012f;

    // The palette of the farm: barn red with white trim, weathered wood, straw, mud and meadow green.
    private static readonly Color BarnRed = new(0.72f, 0.2f, 0.16f);
    private static readonly Color Trim = new(0.95f, 0.93f, 0.86f);
    private static readonly Color RoofGrey = new(0.38f, 0.4f, 0.42f);
    private static readonly Color FenceWood = new(0.62f, 0.48f, 0.32f);
    private static readonly Color GateGreen = new(0.2f, 0.45f, 0.28f);

    /// <summary>
    /// Builds the farm's static scenery in the current scene under one root object "world_static": ground on the layer
    /// "ground" with a mesh collider, fences, barn and shed walls, the silo, hay and troughs with box colliders, the
    /// field's crop rows, mud and track marks, merged into one static mesh per material, plus the roofs and the trees as
    /// scenery the camera sees through, the sun, ambient light and fog. Textures come from "Textures/Ground/..." and
    /// "Textures/Props/..."; a missing one leaves its plain colour.
    /// </summary>
    public static SceneObject BuildStatic()
    {
        var root = new SceneObject("world_static");
        var m = new Batches();
        AddGround(m);
        AddFences(m);
        AddBarn(m);
        AddShed(m);
        AddFarmStuff(m);
        AddFarmhouse(m);
        m.Build(root);
        AddRoofs(root, m.Roof.Material, m.Plain.Material);
        AddTrees(root, m.Bark.Material, m.Leaves.Material);
        AddColliders(root);
        AddSun(root);
        return root;
    }

    private static void AddGround(Batches m)
    {
        // Meadow outside the fence, in pieces round the farm.
        const float o = FenceThickness;
        m.Grass.Ground(-120f, MaxZ + o, 120f, 110f, -0.02f);
        m.Grass.Ground(-120f, -110f, 120f, MinZ - o, -0.02f);
        m.Grass.Ground(-120f, MinZ - o, MinX - o, MaxZ + o, -0.02f);
        m.Grass.Ground(MaxX + o, MinZ - o, 120f, MaxZ + o, -0.02f);

        // The muddy yard north of the cross fence, the field track's gravel south of it.
        m.Mud.Ground(MinX - o, CrossFenceZ, MaxX + o, MaxZ + o, 0f);
        m.Gravel.Ground(MinX - o, MinZ - o, MaxX + o, CrossFenceZ, 0f);

        // Puddles where the tractors turn: flat ovals of wet mud.
        var disc = Mesh.Cylinder(1f, 0.004f, 20);
        foreach (var (x, z, w, l, yaw) in new[] { (-4f, 8f, 5f, 3f, 20f), (12f, -4f, 4f, 2.5f, -35f), (-36f, 2f, 6f, 3f, 70f), (6f, 20f, 3f, 2f, 0f), (34f, 28f, 4f, 3f, 45f), (-14f, -8f, 3.5f, 2f, -10f) })
        {
            var place = Matrix4x4.CreateScale(w * 0.5f, 1f, l * 0.5f) * Matrix4x4.CreateRotationY(yaw * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(x, MarkY, z);
            m.Puddles.Add(disc, place);
            m.Puddles.Add(disc, Matrix4x4.CreateScale(0.6f, 1f, 0.55f) * place * Matrix4x4.CreateTranslation(0f, 0.002f, 0f), new Color(0.75f, 0.8f, 0.85f));
        }

        // Wheel ruts along the field track and through the gates.
        foreach (var x in new[] { -33f, 33f })
        {
            m.Ruts.Decal(new Vector2(x - 0.8f, -28f), 0.35f, 24f, 0f, MarkY);
            m.Ruts.Decal(new Vector2(x + 0.8f, -28f), 0.35f, 24f, 0f, MarkY);
        }

        m.Ruts.Decal(new Vector2(-0.8f, -38f), 0.35f, 56f, 90f, MarkY);
        m.Ruts.Decal(new Vector2(0.8f, -38f), 0.35f, 56f, 90f, MarkY);

        // The crop field: soil and rows of wheat, a low hedge of posts round it.
        m.Soil.Box(new Vector3((FieldMinX + FieldMaxX) * 0.5f, 0f, (FieldMinZ + FieldMaxZ) * 0.5f), new Vector3(FieldMaxX - FieldMinX, 0.06f, FieldMaxZ - FieldMinZ), 0f, BoxFaces.Top);
        for (var z = FieldMinZ + 1f; z < FieldMaxZ - 0.5f; z += 1.1f)
        {
            m.Wheat.Box(new Vector3((FieldMinX + FieldMaxX) * 0.5f, 0.06f, z), new Vector3(FieldMaxX - FieldMinX - 1.2f, 0.55f, 0.55f));
        }
    }

    private static void AddFences(Batches m)
    {
        foreach (var f in OuterFence().Concat(CrossFence()))
        {
            Fence(m, f, FenceHeight);
        }

        foreach (var f in FieldFence())
        {
            Fence(m, f, 0.7f);
        }

        // The gates of the cross fence stand open, their wings swung back along the fence, with white posts that read
        // from afar and arrows painted on the ground either side that point the way through.
        for (var k = 0; k < GateXs.Count; k++)
        {
            var x = GateXs[k];
            foreach (var side in new[] { -1f, 1f })
            {
                var post = x + (side * ((GateWidth * 0.5f) + 0.15f));
                m.Plain.Box(new Vector3(post, 0f, CrossFenceZ), new Vector3(0.3f, 1.6f, 0.3f), 0f, BoxFaces.All, Trim);
                // The wing folded back against the fence on the yard side.
                var wing = post + (side * 1.75f);
                m.Plain.Box(new Vector3(wing, 0.25f, CrossFenceZ + 0.35f), new Vector3(3.4f, 0.08f, 0.06f), 0f, BoxFaces.All, GateGreen);
                m.Plain.Box(new Vector3(wing, 0.65f, CrossFenceZ + 0.35f), new Vector3(3.4f, 0.08f, 0.06f), 0f, BoxFaces.All, GateGreen);
                m.Plain.Box(new Vector3(wing, 1.05f, CrossFenceZ + 0.35f), new Vector3(3.4f, 0.08f, 0.06f), 0f, BoxFaces.All, GateGreen);
            }

            m.Arrows.Decal(new Vector2(x, CrossFenceZ + 3f), 1.4f, 2.6f, 180f, MarkY + 0.002f, stretch: true);
            m.Arrows.Decal(new Vector2(x, CrossFenceZ - 3f), 1.4f, 2.6f, 0f, MarkY + 0.002f, stretch: true);
        }
    }

    /// <summary>A post-and-rail fence along the long side of <paramref name="f"/>.</summary>
    private static void Fence(Batches m, Footprint f, float height)
    {
        var (minX, minZ, maxX, maxZ) = Extent(f);
        var alongX = maxX - minX >= maxZ - minZ;
        var length = alongX ? maxX - minX : maxZ - minZ;
        var centre = new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f);
        var yaw = alongX ? 90f : 0f;
        foreach (var h in new[] { 0.45f * height, 0.85f * height })
        {
            m.Wood.Box(centre + new Vector3(0f, h, 0f), new Vector3(0.08f, 0.14f, length), yaw, BoxFaces.All);
        }

        var posts = Math.Max(1, (int)MathF.Round(length / 2.5f));
        for (var i = 0; i <= posts; i++)
        {
            var t = (i / (float)posts) - 0.5f;
            var at = alongX ? new Vector3(centre.X + (t * length), 0f, centre.Z) : new Vector3(centre.X, 0f, centre.Z + (t * length));
            m.Wood.Box(at, new Vector3(0.16f, height + 0.1f, 0.16f), 0f, BoxFaces.Top | BoxFaces.Sides);
        }
    }

    private static void AddBarn(Batches m)
    {
        // The side walls and the walls between the bays; the back wall is scenery (see AddRoofs).
        foreach (var wall in BarnWalls().SkipLast(1))
        {
            var (minX, minZ, maxX, maxZ) = Extent(wall);
            m.Barn.Box(new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f), new Vector3(maxX - minX, BarnWallHeight, maxZ - minZ), 0f, BoxFaces.All);
        }

        // White trim round each door and the lintel over the doors; a concrete floor in each bay with a white line down
        // its middle from the doors.
        m.Plain.Box(new Vector3((BarnWest + BarnEast) * 0.5f, BarnWallHeight - 0.6f, BarnFront - 0.1f), new Vector3(BarnEast - BarnWest, 0.6f, 0.25f), 0f, BoxFaces.All, Trim);
        for (var k = 0; k <= BarnBays; k++)
        {
            var x = BarnWest + (k * (BarnBayWidth + WallThickness)) + (WallThickness * 0.5f);
            m.Plain.Box(new Vector3(x, 0f, BarnFront - 0.12f), new Vector3(0.6f, BarnWallHeight - 0.6f, 0.22f), 0f, BoxFaces.All, Trim);
        }

        // The wide doors stand open: slid along their rail over the lintel to the barn's outer walls, where they hang
        // flat against the side walls' front ends.
        m.Plain.Box(new Vector3((BarnWest + BarnEast) * 0.5f, BarnWallHeight - 0.75f, BarnFront - 0.3f), new Vector3(BarnEast - BarnWest + 1.2f, 0.12f, 0.12f), 0f, BoxFaces.All, RoofGrey);
        foreach (var (x, side) in new[] { (BarnWest, -1f), (BarnEast, 1f) })
        {
            m.Plain.Box(new Vector3(x + (side * 0.06f), 0.05f, BarnFront + 1.5f), new Vector3(0.1f, BarnWallHeight - 0.85f, 2.9f), 0f, BoxFaces.All, (BarnRed * 0.85f) with { A = 1f });
            m.Plain.Box(new Vector3(x + (side * 0.12f), 0.3f, BarnFront + 1.5f), new Vector3(0.04f, 0.15f, 2.7f), 0f, BoxFaces.All, Trim);
        }

        for (var bay = 1; bay <= BarnBays; bay++)
        {
            var x = BarnBay(bay, false).Position.X;
            m.Floor.Box(new Vector3(x, 0f, (BarnFront + BarnBack) * 0.5f), new Vector3(BarnBayWidth, 0.008f, BarnBack - BarnFront - WallThickness), 0f, BoxFaces.Top);
            m.Paint.Decal(new Vector2(x, BarnFront + 2f), 0.14f, 2.4f, 0f, MarkY + 0.01f);
        }

        // Lamps over the doors.
        for (var bay = 1; bay <= BarnBays; bay++)
        {
            var x = BarnBay(bay, false).Position.X;
            m.LampGlass.Box(new Vector3(x, BarnWallHeight - 0.95f, BarnFront - 0.3f), new Vector3(0.5f, 0.2f, 0.3f), 0f, BoxFaces.All);
        }
    }

    private static void AddShed(Batches m)
    {
        foreach (var wall in ShedWalls())
        {
            var (minX, minZ, maxX, maxZ) = Extent(wall);
            m.Metal.Box(new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f), new Vector3(maxX - minX, ShedWallHeight, maxZ - minZ), 0f, BoxFaces.All);
        }

        // Yellow and black posts at the shed's four corners, so that its ends read as a way through.
        foreach (var x in new[] { ShedWestX + (WallThickness * 0.5f), ShedEastX + (WallThickness * 0.5f) })
        {
            foreach (var z in new[] { ShedMinZ, ShedMaxZ })
            {
                m.Plain.Box(new Vector3(x, 0f, z), new Vector3(0.5f, ShedWallHeight + 0.1f, 0.5f), 0f, BoxFaces.All, new Color(0.95f, 0.78f, 0.15f));
            }
        }

        m.Arrows.Decal(new Vector2(Shed.Position.X, ShedMinZ + 3f), 1.4f, 2.6f, 0f, MarkY + 0.002f, stretch: true);
        m.Arrows.Decal(new Vector2(Shed.Position.X, ShedMaxZ - 3f), 1.4f, 2.6f, 0f, MarkY + 0.002f, stretch: true);
    }

    private static void AddFarmStuff(Batches m)
    {
        // The silo: a tall metal drum with a cone of a cap (the cap is scenery, see AddRoofs).
        m.Metal.Add(Mesh.Cylinder(Silo.Radius, 11f, 20), Matrix4x4.CreateTranslation(Silo.Center.X, 5.5f, Silo.Center.Y));

        // The stack of square bales: three layers, the top one set back.
        var (sx0, sz0, sx1, sz1) = Extent(HayStack);
        for (var layer = 0; layer < 3; layer++)
        {
            var inset = layer * 0.8f;
            m.Hay.Box(new Vector3((sx0 + sx1) * 0.5f, layer * 1.1f, (sz0 + sz1) * 0.5f), new Vector3(sx1 - sx0 - (2f * inset), 1.1f, sz1 - sz0 - (2f * inset)), 0f, BoxFaces.All);
        }

        // Round bales on their sides along the fences.
        var bale = Mesh.Cylinder(RoundBaleRadius, 1.2f, 14);
        foreach (var b in RoundBales)
        {
            var place = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateRotationY(b.X * 0.37f) * Matrix4x4.CreateTranslation(b.X, RoundBaleRadius, b.Y);
            m.Hay.Add(bale, place);
        }

        // Water troughs: a galvanised tub with water in it.
        foreach (var trough in Troughs)
        {
            var (minX, minZ, maxX, maxZ) = Extent(trough);
            var c = new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f);
            m.Metal.Box(c, new Vector3(maxX - minX, 0.6f, maxZ - minZ), 0f, BoxFaces.Sides);
            m.Plain.Box(c, new Vector3(maxX - minX - 0.1f, 0.5f, maxZ - minZ - 0.1f), 0f, BoxFaces.Top, new Color(0.3f, 0.5f, 0.62f));
        }
    }

    /// <summary>The farmhouse and a chicken coop outside the fence in the north-east, and a tractor by the hay.</summary>
    private static void AddFarmhouse(Batches m)
    {
        m.Plaster.Box(new Vector3(60f, 0f, 30f), new Vector3(12f, 6f, 9f), 0f, BoxFaces.Sides);
        m.Plain.Add(Mesh.Cube(new Vector3(9.2f, 0.3f, 9.6f)), Matrix4x4.CreateRotationZ(0.62f) * Matrix4x4.CreateTranslation(57.2f, 7.8f, 30f), new Color(0.55f, 0.25f, 0.2f));
        m.Plain.Add(Mesh.Cube(new Vector3(9.2f, 0.3f, 9.6f)), Matrix4x4.CreateRotationZ(-0.62f) * Matrix4x4.CreateTranslation(62.8f, 7.8f, 30f), new Color(0.55f, 0.25f, 0.2f));
        m.Plain.Box(new Vector3(53.9f, 0f, 28f), new Vector3(0.1f, 2.2f, 1.1f), 0f, BoxFaces.Sides, new Color(0.35f, 0.22f, 0.14f));
        m.Wood.Box(new Vector3(55f, 0f, 8f), new Vector3(4f, 2.2f, 3f), 0f, BoxFaces.All);

        // A tractor parked outside the fence, west of the hay stack: body, cab and its big rear wheels.
        var tractor = new Vector3(-52f, 0f, 34f);
        m.Plain.Box(tractor + new Vector3(0f, 0.7f, 0.8f), new Vector3(1.2f, 1.1f, 2.4f), 0f, BoxFaces.All, new Color(0.2f, 0.55f, 0.25f));
        m.Plain.Box(tractor + new Vector3(0f, 1.3f, -0.8f), new Vector3(1.4f, 1.5f, 1.3f), 0f, BoxFaces.All, new Color(0.2f, 0.55f, 0.25f));
        var wheel = Mesh.Cylinder(0.8f, 0.45f, 14);
        foreach (var side in new[] { -1f, 1f })
        {
            m.Plain.Add(wheel, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(tractor + new Vector3(side * 0.9f, 0.8f, -0.8f)), new Color(0.1f, 0.1f, 0.1f));
        }
    }

    /// <summary>
    /// The roofs of the barn and the shed and the silo's cap, each its own object on the layer "scenery": the follow
    /// camera and the top view see the rig under them.
    /// </summary>
    private static void AddRoofs(SceneObject root, Material roof, Material painted)
    {
        var roofs = new SceneObject("roofs", root);
        var width = BarnEast - BarnWest + 1f;
        var depth = BarnBack - BarnFront + 1f;
        var pitch = 0.5f;
        var half = (width * 0.5f) / MathF.Cos(pitch);
        var rise = MathF.Tan(pitch) * width * 0.5f;
        var barnRoof = Mesh.Combine("barn roof", [
            new MeshPart(Mesh.Cube(new Vector3(half, 0.2f, depth)), Matrix4x4.CreateRotationZ(pitch) * Matrix4x4.CreateTranslation(-width * 0.25f, rise * 0.5f, 0f)),
            new MeshPart(Mesh.Cube(new Vector3(half, 0.2f, depth)), Matrix4x4.CreateRotationZ(-pitch) * Matrix4x4.CreateTranslation(width * 0.25f, rise * 0.5f, 0f)),
        ]);
        Scenery(roofs, "barn roof", barnRoof, roof, new Vector3((BarnWest + BarnEast) * 0.5f, BarnWallHeight, (BarnFront + BarnBack) * 0.5f));

        // The gable ends in barn red above the walls, the front one with a white hay door.
        var gable = new List<MeshPart>();
        for (var i = 0; i < 6; i++)
        {
            var t = (i + 0.5f) / 6f;
            gable.Add(new MeshPart(Mesh.Cube(new Vector3(width * (1f - t), rise / 6f, 0.2f)), Matrix4x4.CreateTranslation(0f, (i + 0.5f) * rise / 6f, 0f), BarnRed));
        }

        var gableMesh = Mesh.Combine("gable", gable);
        Scenery(roofs, "barn gable front", gableMesh, painted, new Vector3((BarnWest + BarnEast) * 0.5f, BarnWallHeight, BarnFront));
        Scenery(roofs, "barn gable back", gableMesh, painted, new Vector3((BarnWest + BarnEast) * 0.5f, BarnWallHeight, BarnBack - 0.1f));

        // The back wall fades too: the camera looks through it at a rig backed into a bay.
        var (bx0, bz0, bx1, bz1) = Extent(BarnWalls().Last());
        var backWall = Mesh.Combine("barn back wall", [new MeshPart(Mesh.Cube(new Vector3(bx1 - bx0, BarnWallHeight, bz1 - bz0)), Matrix4x4.CreateTranslation(0f, BarnWallHeight * 0.5f, 0f), BarnRed)]);
        Scenery(roofs, "barn back wall", backWall, painted, new Vector3((bx0 + bx1) * 0.5f, 0f, (bz0 + bz1) * 0.5f));

        var shedWidth = ShedEastX - ShedWestX + WallThickness + 1f;
        var shedRoof = Mesh.Cube(new Vector3(shedWidth, 0.18f, ShedMaxZ - ShedMinZ + 1f));
        Scenery(roofs, "shed roof", shedRoof, roof, new Vector3(Shed.Position.X, ShedWallHeight + 0.1f, Shed.Position.Z));

        var cap = Mesh.Combine("silo cap", [new MeshPart(Mesh.Sphere(Silo.Radius, 16, 8), Matrix4x4.CreateScale(1f, 0.45f, 1f), RoofGrey)]);
        Scenery(roofs, "silo cap", cap, painted, new Vector3(Silo.Center.X, 11f, Silo.Center.Y));
    }

    private static void Scenery(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var obj = new SceneObject(name, parent) { Layer = Layers.Scenery };
        obj.Transform.Position = at;
        var part = new SceneObject("mesh", obj) { Layer = Layers.Scenery };
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.IsStatic = true;
    }

    /// <summary>Trees round the farm outside the fence, each its own object on the layer "scenery" so that the camera
    /// sees through the one that stands in its way.</summary>
    private static void AddTrees(SceneObject root, Material bark, Material leaves)
    {
        var trees = new SceneObject("trees", root);
        var trunk = Mesh.Cylinder(0.2f, 3f, 8);
        var crown = Mesh.Combine("crown", [
            new MeshPart(Mesh.Sphere(1f, 10, 6), Matrix4x4.CreateScale(2.2f, 1.8f, 2.2f) * Matrix4x4.CreateTranslation(0f, 4f, 0f)),
            new MeshPart(Mesh.Sphere(1f, 10, 6), Matrix4x4.CreateScale(1.3f) * Matrix4x4.CreateTranslation(0.5f, 5.4f, -0.3f)),
        ]);
        var index = 0;
        void Tree(float x, float z)
        {
            var tree = new SceneObject("tree " + index++, trees) { Layer = Layers.Scenery };
            tree.Transform.Position = new Vector3(x, 0f, z);
            foreach (var (name, mesh, material, at) in new[] { ("trunk", trunk, bark, new Vector3(0f, 1.5f, 0f)), ("crown", crown, leaves, Vector3.Zero) })
            {
                var part = new SceneObject(name, tree) { Layer = Layers.Scenery };
                part.Transform.LocalPosition = at;
                var renderer = part.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.SharedMaterial = material;
                renderer.IsStatic = true;
            }
        }

        for (var z = -36f; z <= 36f; z += 12f)
        {
            Tree(MinX - 7f, z + 3f);
            Tree(MaxX + 7f, z - 3f);
        }

        for (var x = -36f; x <= 36f; x += 12f)
        {
            Tree(x + 4f, MinZ - 7f);
        }

        Tree(48f, 40f);
        Tree(68f, 24f);
    }

    private static void AddColliders(SceneObject root)
    {
        var ground = new SceneObject("ground", root) { Layer = Layers.Ground };
        // One triangle far larger than the level: no edge between triangles runs through the drivable ground.
        ground.AddComponent<MeshCollider>().SetMesh([new Vector3(-300f, 0f, -90f), new Vector3(0f, 0f, 400f), new Vector3(300f, 0f, -90f)], [0, 1, 2]);

        var solids = new SceneObject("fences and walls", root);
        var n = 0;
        foreach (var f in Plan.Solids)
        {
            var obj = new SceneObject("solid " + n++, solids);
            var height = f.IsCircle ? 2f : 2.4f;
            obj.Transform.Position = new Vector3(f.Center.X, height * 0.5f, f.Center.Y);
            obj.Transform.EulerAngles = new Vector3(0f, f.Yaw, 0f);
            var size = f.IsCircle ? new Vector3(f.Radius * 1.8f, height, f.Radius * 1.8f) : new Vector3(f.HalfSize.X * 2f, height, f.HalfSize.Y * 2f);
            obj.AddComponent<BoxCollider>().Size = size;
        }
    }

    private static void AddSun(SceneObject root) =>
        // A late-morning sun from the south-east: warm light, soft shadows that fall away from the barn doors.
        WorldScenery.AddSun(root, new Daylight(
            new Vector3(50f, -30f, 0f), new Color(1f, 0.93f, 0.8f), 1.08f, 0.55f,
            Ambient: new Color(0.55f, 0.53f, 0.5f), Fog: new Color(0.8f, 0.84f, 0.86f), FogStart: 70f, FogEnd: 240f, ShadowDistance: 50f));

    /// <summary>One batch per material of the farm.</summary>
    private sealed class Batches
    {
        public StaticMeshBatch Grass { get; } = Textured("meadow", "Textures/Ground/grass", new Color(0.45f, 0.64f, 0.3f), 4f, shadows: false);

        public StaticMeshBatch Mud { get; } = Textured("yard mud", "Textures/Ground/dirt", new Color(0.5f, 0.4f, 0.3f), 6f, shadows: false);

        public StaticMeshBatch Gravel { get; } = Textured("track gravel", "Textures/Ground/gravel", new Color(0.62f, 0.58f, 0.52f), 5f, shadows: false);

        public StaticMeshBatch Soil { get; } = Textured("field soil", "Textures/Ground/dirt", new Color(0.38f, 0.28f, 0.2f), 4f, shadows: false, tint: new Color(0.7f, 0.6f, 0.5f));

        public StaticMeshBatch Wheat { get; } = Textured("wheat", "Textures/Props/hay", new Color(0.86f, 0.74f, 0.36f), 2f, tint: new Color(1f, 0.95f, 0.7f));

        public StaticMeshBatch Floor { get; } = Textured("barn floor", "Textures/Ground/concrete", new Color(0.7f, 0.68f, 0.64f), 3f, shadows: false);

        public StaticMeshBatch Wood { get; } = Textured("fence wood", "Textures/Props/wood", FenceWood, 2f);

        public StaticMeshBatch Barn { get; } = Textured("barn boards", "Textures/Props/wood", BarnRed, 3f, tint: (BarnRed * 1.3f) with { A = 1f });

        public StaticMeshBatch Metal { get; } = Textured("galvanised", "Textures/Props/metal", new Color(0.7f, 0.72f, 0.74f), 3f);

        public StaticMeshBatch Roof { get; } = Textured("roof sheets", "Textures/Props/metal", RoofGrey, 2f, tint: new Color(0.75f, 0.78f, 0.8f));

        public StaticMeshBatch Hay { get; } = Textured("hay", "Textures/Props/hay", new Color(0.86f, 0.74f, 0.36f), 1.5f);

        public StaticMeshBatch Plaster { get; } = Textured("farmhouse", "Textures/Props/facade", new Color(0.95f, 0.9f, 0.8f), 6f);

        public StaticMeshBatch Bark { get; } = Textured("bark", "Textures/Props/bark", new Color(0.45f, 0.32f, 0.2f), 1f);

        public StaticMeshBatch Leaves { get; } = Textured("leaves", "Textures/Props/leaves", new Color(0.32f, 0.55f, 0.22f), 1f);

        /// <summary>Wet mud, darker than the yard, and the sky in the water of the puddles' middles (tinted lighter).</summary>
        public StaticMeshBatch Puddles { get; } = new("puddles", new Material("puddles", new Color(0.34f, 0.27f, 0.2f)), Vector2.One, castShadows: false);

        public StaticMeshBatch Ruts { get; } = Decals("ruts", "Textures/Ground/line_dashed", new Color(0.35f, 0.3f, 0.25f, 0.6f), 6f, new Color(0.4f, 0.32f, 0.25f, 0.55f));

        public StaticMeshBatch Arrows { get; } = Decals("gate arrows", "Textures/Ground/paint_arrow", Trim, 1f);

        public StaticMeshBatch Paint { get; } = Decals("bay lines", "Textures/Ground/line_white", Trim, 2f);

        /// <summary>Plain painted things in their own colours: white material, tinted vertices.</summary>
        public StaticMeshBatch Plain { get; } = new("painted", new Material("painted", Color.White), Vector2.One);

        public StaticMeshBatch LampGlass { get; } = new("lamp glass", new Material("lamp glass", new Color(1f, 0.86f, 0.55f)) { Unlit = true }, Vector2.One, castShadows: false);

        private IEnumerable<StaticMeshBatch> All =>
            [Grass, Mud, Gravel, Soil, Wheat, Floor, Wood, Barn, Metal, Hay, Plaster, Plain, LampGlass, Puddles, Ruts, Arrows, Paint];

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
            return new StaticMeshBatch(name, material, new Vector2(tile), shadows);
        }

        private static StaticMeshBatch Decals(string name, string texture, Color fallback, float tileAlong, Color? tint = null)
        {
            var t = Assets.Load<Texture>(texture);
            var material = t is null ? new Material(name, fallback) : new Material(name, tint ?? Color.White, t);
            material.RenderMode = RenderMode.Transparent;
            return new StaticMeshBatch(name, material, new Vector2(1f, tileAlong), castShadows: false);
        }
    }
}
