using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using static Curbside.Content.Worlds.WorldScenery;

namespace Curbside.Content.Worlds;

public static partial class MountainWorld
{
    private const float LineY = 0.012f;
    private const float FenceHeight = 1.15f;
    private const float WoodpileHeight = 1.5f;
    private const float WallTop = TerraceHeight + 0.9f;

    // The lodge stands north of the terrace, behind its porch.
    private const float LodgeMinX = -16f;
    private const float LodgeMaxX = 12f;
    private const float LodgeMinZ = 39f;
    private const float LodgeMaxZ = 49f;

    /// <summary>
    /// Builds the lodge's static scenery in the current scene under one root object "world_static": the yards, the
    /// slope and the terrace on the layer "ground" (a mesh collider for the low ground, tilted and raised boxes for the
    /// slope, the kicker and the terrace), the retaining walls, the fence, boulders and the woodpile with box and
    /// capsule colliders, painted bay lines, log piles, the lodge and pines, merged into one static mesh per
    /// material, plus the sun, ambient light and fog. Textures come from "Textures/Ground/..." and "Textures/Props/...";
    /// a missing one leaves its plain colour.
    /// </summary>
    public static SceneObject BuildStatic()
    {
        var root = new SceneObject("world_static");
        var m = new Batches();
        AddGround(m);
        AddWalls(m);
        AddFence(m);
        AddWoodpile(m);
        AddBoulders(m);
        AddKicker(m);
        AddLines(m);
        AddLodge(m);
        m.Build(root);
        AddPines(root, m.Bark.Material, m.Needles.Material);
        AddColliders(root);
        AddSun(root);
        return root;
    }

    private static void AddGround(Batches m)
    {
        const float o = WallThickness;
        // Meadow round the yard on the three levels of the hillside: low in the south, sloped, high in the north.
        m.Meadow.Ground(-120f, -90f, 120f, MinZ - o, -0.02f);
        m.Meadow.Ground(-120f, MinZ - o, MinX - o, SlopeFootZ, -0.02f);
        m.Meadow.Ground(MaxX + o, MinZ - o, 120f, SlopeTopZ, -0.02f);
        m.Meadow.Slope(-120f, MinX - o, SlopeFootZ, -0.02f, SlopeTopZ, TerraceHeight - 0.02f);
        m.Meadow.Ground(-120f, SlopeTopZ, MinX - o, 110f, TerraceHeight - 0.02f);
        m.Meadow.Ground(MaxX + o, SlopeTopZ, 120f, 110f, TerraceHeight - 0.02f);
        m.Meadow.Ground(MinX - o, MaxZ + o, MaxX + o, 110f, TerraceHeight - 0.02f);

        // Gravel: the lower yard, the lift yard, the slope and the terrace.
        m.Gravel.Ground(MinX - o, MinZ - o, MaxX + o, SlopeFootZ, 0f);
        m.Gravel.Ground(SlopeEastX, SlopeFootZ, MaxX + o, SlopeTopZ, 0f);
        m.Dirt.Slope(MinX - o, SlopeEastX, SlopeFootZ, 0f, SlopeTopZ, TerraceHeight);
        m.Gravel.Ground(MinX - o, SlopeTopZ, MaxX + o, MaxZ + o, TerraceHeight);
    }

    private static void AddWalls(Batches m)
    {
        // Dry-stone retaining walls: along the slope's east side and along the terrace's south face, with the lift's
        // notch open between its two pieces.
        foreach (var wall in RetainingWalls)
        {
            var (minX, minZ, maxX, maxZ) = Extent(wall);
            m.Stone.Box(new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f), new Vector3(maxX - minX, WallTop, maxZ - minZ), 0f, BoxFaces.All);
        }

        // The lift's shaft: a pit-coloured floor under the platform and the notch's two cheeks in the terrace face.
        var half = LiftSize * 0.5f;
        m.Dirt.Ground(LiftCentre.X - half.X, LiftCentre.Y - half.Y, LiftCentre.X + half.X, SlopeTopZ, 0.005f);
        m.Stone.Box(new Vector3(LiftCentre.X, 0f, SlopeTopZ + 0.2f), new Vector3(LiftSize.X, TerraceHeight, 0.4f), 0f, BoxFaces.Sides);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = LiftCentre.X + (side * (half.X + 0.2f));
            m.Plain.Box(new Vector3(x, 0f, SlopeTopZ - 1.2f), new Vector3(0.4f, WallTop + 0.6f, 0.4f), 0f, BoxFaces.All, new Color(0.95f, 0.75f, 0.15f));
        }
    }

    private static void AddFence(Batches m)
    {
        // Split-rail fence on the edge of the yard: posts every 3 m and two rails, on each level of the hillside. Along
        // the south edge, where the camera stands behind cars that start there, it is a low log rail only.
        foreach (var f in Fence())
        {
            var (minX, minZ, maxX, maxZ) = Extent(f);
            var alongX = maxX - minX > maxZ - minZ;
            var low = alongX && maxZ <= MinZ;
            var postHeight = low ? 0.55f : FenceHeight;
            float[] rails = low ? [0.4f] : [0.45f, 0.95f];
            var length = alongX ? maxX - minX : maxZ - minZ;
            var steps = (int)MathF.Ceiling(length / 3f);
            for (var k = 0; k <= steps; k++)
            {
                var t = k / (float)steps;
                var x = alongX ? minX + (t * (maxX - minX)) : (minX + maxX) * 0.5f;
                var z = alongX ? (minZ + maxZ) * 0.5f : minZ + (t * (maxZ - minZ));
                m.Logs.Box(new Vector3(x, GroundHeight(Math.Clamp(x, MinX, MaxX), Math.Clamp(z, MinZ, MaxZ)), z), new Vector3(0.22f, postHeight, 0.22f), 0f, BoxFaces.All);
            }

            for (var k = 0; k < steps; k++)
            {
                var a = alongX ? new Vector2(minX + (k * (maxX - minX) / steps), (minZ + maxZ) * 0.5f) : new Vector2((minX + maxX) * 0.5f, minZ + (k * (maxZ - minZ) / steps));
                var b = alongX ? new Vector2(minX + ((k + 1) * (maxX - minX) / steps), a.Y) : new Vector2(a.X, minZ + ((k + 1) * (maxZ - minZ) / steps));
                var ya = GroundHeight(Math.Clamp(a.X, MinX, MaxX), Math.Clamp(a.Y, MinZ, MaxZ));
                var yb = GroundHeight(Math.Clamp(b.X, MinX, MaxX), Math.Clamp(b.Y, MinZ, MaxZ));
                foreach (var h in rails)
                {
                    Rail(m.Logs, new Vector3(a.X, ya + h, a.Y), new Vector3(b.X, yb + h, b.Y), 0.08f);
                }
            }
        }
    }

    /// <summary>A round rail (a log) from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static void Rail(StaticMeshBatch batch, Vector3 a, Vector3 b, float radius)
    {
        var d = b - a;
        var length = d.Length();
        if (length < 1e-3f)
        {
            return;
        }

        // The cylinder stands along +Y: turn +Y onto the rail's direction.
        var axis = Vector3.Cross(Vector3.UnitY, d / length);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, d / length), -1f, 1f));
        var turn = axis.LengthSquared() > 1e-8f ? Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), angle) : Matrix4x4.Identity;
        batch.Add(Mesh.Cylinder(radius, length, 8), turn * Matrix4x4.CreateTranslation((a + b) * 0.5f));
    }

    private static void AddWoodpile(Batches m)
    {
        var (minX, minZ, maxX, maxZ) = Extent(Woodpile);
        m.Planks.Box(new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f), new Vector3(maxX - minX, 0.25f, maxZ - minZ), 0f, BoxFaces.All);

        // Stacks of logs lying east-west, three rows high, with gaps between the stacks.
        for (var x = minX + 1.5f; x < maxX - 1f; x += 6f)
        {
            for (var row = 0; row < 3; row++)
            {
                var count = 5 - row;
                for (var k = 0; k < count; k++)
                {
                    var z = minZ + 0.5f + ((maxZ - minZ - 1f) * (k + 0.5f + (row * 0.5f)) / 5f);
                    var y = 0.25f + 0.2f + (row * 0.36f);
                    Rail(m.Logs, new Vector3(x, y, z), new Vector3(x + 4.2f, y, z), 0.2f);
                }
            }
        }
    }

    private static void AddBoulders(Batches m)
    {
        var rock = Mesh.Sphere(1f, 9, 6);
        var index = 0;
        foreach (var b in Boulders)
        {
            var r = b.Radius;
            var ground = GroundHeight(b.Center.X, b.Center.Y);
            // Squat, turned a little differently each, with a smaller stone at its foot.
            var turn = Matrix4x4.CreateRotationY(index * 1.3f);
            m.Rock.Add(rock, Matrix4x4.CreateScale(r, r * 0.75f, r * 0.9f) * turn * Matrix4x4.CreateTranslation(b.Center.X, ground + (r * 0.35f), b.Center.Y));
            m.Rock.Add(rock, Matrix4x4.CreateScale(r * 0.45f, r * 0.35f, r * 0.4f) * turn * Matrix4x4.CreateTranslation(b.Center.X + (r * 0.6f), ground + (r * 0.5f), b.Center.Y - (r * 0.5f)));
            index++;
        }

        // Rocks on the meadow outside the fence, for the hillside's look.
        for (var k = 0; k < 14; k++)
        {
            var x = (k % 2 == 0 ? -1f : 1f) * (42f + (k * 3.1f % 17f));
            var z = -30f + (k * 11.3f % 80f);
            var s = 0.8f + (k * 0.37f % 1.4f);
            m.Rock.Add(rock, Matrix4x4.CreateScale(s * 1.3f, s * 0.8f, s) * Matrix4x4.CreateRotationY(k) * Matrix4x4.CreateTranslation(x, OutsideHeight(z) + (s * 0.2f), z));
        }
    }

    /// <summary>The meadow's height outside the fence at <paramref name="z"/>.</summary>
    private static float OutsideHeight(float z) => z <= SlopeFootZ ? 0f : z >= SlopeTopZ ? TerraceHeight : TerraceHeight * (z - SlopeFootZ) / (SlopeTopZ - SlopeFootZ);

    private static void AddKicker(Batches m)
    {
        // A timber kicker climbing north to its lip; the car leaves the ground over the lip.
        var foot = KickerLip.Y - KickerRun;
        m.Planks.Slope(KickerLip.X - (KickerWidth * 0.5f), KickerLip.X + (KickerWidth * 0.5f), foot, 0f, KickerLip.Y, KickerRise);
        m.Planks.Box(new Vector3(KickerLip.X, 0f, KickerLip.Y - 0.1f), new Vector3(KickerWidth, KickerRise, 0.2f), 0f, BoxFaces.Sides);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = KickerLip.X + (side * KickerWidth * 0.5f);
            var v = new[] { new Vector3(x, 0f, foot), new Vector3(x, KickerRise, KickerLip.Y), new Vector3(x, 0f, KickerLip.Y) };
            var n = new Vector3(side, 0f, 0f);
            int[] tri = side > 0f ? [0, 1, 2] : [0, 2, 1];
            m.Planks.Add(new Mesh("kicker side", v, tri, [n, n, n], [Vector2.Zero, new Vector2(1f, 0.2f), new Vector2(0f, 0.2f)]), Matrix4x4.Identity);
        }

        // Warning chevrons on the ground before the kicker.
        m.YellowLines.Decal(new Vector2(KickerLip.X, foot - 1f), 0.25f, KickerWidth, 90f, LineY);
    }

    private static void AddLines(Batches m)
    {
        const float width = 0.12f;
        foreach (var row in BayRows)
        {
            var count = (int)MathF.Round((row.MaxX - row.MinX) / BayWidth);
            var z = (row.MinZ + row.MaxZ) * 0.5f;
            for (var k = 0; k <= count; k++)
            {
                var x = row.MinX + (k * BayWidth);
                if (row.Name == 'P')
                {
                    // On the slope the lines climb with the ground.
                    m.Lines.SlopedDecal(new Vector2(x, z), width, BayDepth, GroundHeight(x, row.MinZ) + LineY, GroundHeight(x, row.MaxZ) + LineY);
                }
                else
                {
                    m.Lines.Decal(new Vector2(x, z), width, BayDepth, 0f, GroundHeight(x, z) + LineY);
                }
            }
        }

        // The lift's loading mark and the edge of the terrace over the notch.
        m.YellowLines.Decal(new Vector2(LiftCentre.X, LiftCentre.Y - (LiftSize.Y * 0.5f) - 0.8f), 0.25f, LiftSize.X, 90f, LineY);
        m.YellowLines.Decal(new Vector2(LiftCentre.X, SlopeTopZ + 0.4f), 0.25f, LiftSize.X, 90f, TerraceHeight + LineY);
    }

    private static void AddLodge(Batches m)
    {
        const float y = TerraceHeight;
        var centre = new Vector3((LodgeMinX + LodgeMaxX) * 0.5f, y, (LodgeMinZ + LodgeMaxZ) * 0.5f);
        var size = new Vector3(LodgeMaxX - LodgeMinX, 4.2f, LodgeMaxZ - LodgeMinZ);
        m.Stone.Box(centre, new Vector3(size.X + 0.4f, 0.8f, size.Z + 0.4f), 0f, BoxFaces.Sides | BoxFaces.Top);
        m.Timber.Box(centre + new Vector3(0f, 0.8f, 0f), size, 0f, BoxFaces.Sides);

        // A steep gable roof, its ridge running east-west, and a stone chimney.
        var slope = 35f * (MathF.PI / 180f);
        var halfDepth = (size.Z * 0.5f) + 1.2f;
        var rafter = halfDepth / MathF.Cos(slope);
        var ridgeY = y + 0.8f + size.Y + (halfDepth * MathF.Tan(slope));
        foreach (var side in new[] { -1f, 1f })
        {
            var mid = new Vector3(centre.X, ridgeY - (halfDepth * MathF.Tan(slope) * 0.5f), centre.Z + (side * halfDepth * 0.5f));
            var tilt = Matrix4x4.CreateRotationX(side * slope);
            m.Roof.Add(Mesh.Cube(new Vector3(size.X + 2f, 0.25f, rafter)), tilt * Matrix4x4.CreateTranslation(mid));
        }

        var gableWhite = new Color(0.93f, 0.9f, 0.82f);
        foreach (var end in new[] { LodgeMinX, LodgeMaxX })
        {
            var baseY = y + 0.8f + size.Y;
            var v = new[] { new Vector3(end, baseY, LodgeMinZ), new Vector3(end, ridgeY - 0.15f, centre.Z), new Vector3(end, baseY, LodgeMaxZ) };
            var n = new Vector3(end < centre.X ? -1f : 1f, 0f, 0f);
            int[] tri = end < centre.X ? [0, 1, 2] : [0, 2, 1];
            m.Timber.Add(new Mesh("gable", v, tri, [n, n, n], [Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(1f, 0f)]), Matrix4x4.Identity, gableWhite);
        }

        m.Stone.Box(new Vector3(LodgeMaxX - 4f, y, LodgeMaxZ - 3f), new Vector3(1.4f, ridgeY - y + 1.2f, 1.4f), 0f, BoxFaces.All);

        // The porch along the front: a deck, posts and a lean-to roof; windows with warm light and a door.
        m.Planks.Box(new Vector3(centre.X, y, LodgeMinZ - 1.3f), new Vector3(size.X - 4f, 0.3f, 2.6f), 0f, BoxFaces.All);
        for (var x = LodgeMinX + 2.5f; x <= LodgeMaxX - 2.4f; x += 4.6f)
        {
            m.Logs.Box(new Vector3(x, y + 0.3f, LodgeMinZ - 2.4f), new Vector3(0.25f, 2.7f, 0.25f), 0f, BoxFaces.Sides);
        }

        m.Roof.Add(Mesh.Cube(new Vector3(size.X - 3f, 0.2f, 3f)), Matrix4x4.CreateRotationX(-0.25f) * Matrix4x4.CreateTranslation(centre.X, y + 3.25f, LodgeMinZ - 1.35f));
        for (var x = LodgeMinX + 2f; x < LodgeMaxX - 1f; x += 4f)
        {
            if (MathF.Abs(x + 2f - centre.X) < 1f)
            {
                m.Plain.Box(new Vector3(x + 1f, y + 0.8f, LodgeMinZ - 0.06f), new Vector3(1.3f, 2.3f, 0.1f), 0f, BoxFaces.Sides, new Color(0.42f, 0.25f, 0.14f));
                continue;
            }

            m.Windows.Box(new Vector3(x + 1f, y + 2f, LodgeMinZ - 0.05f), new Vector3(1.4f, 1.2f, 0.1f), 0f, BoxFaces.Sides);
            m.Windows.Box(new Vector3(x + 1f, y + 2f, LodgeMaxZ + 0.05f), new Vector3(1.4f, 1.2f, 0.1f), 0f, BoxFaces.Sides);
        }

        // A log store against the terrace's north-east fence and a timber shed on the meadow in the west.
        foreach (var (x0, z0) in new[] { (20f, 38f), (-26f, 38.5f) })
        {
            for (var row = 0; row < 3; row++)
            {
                for (var k = 0; k < 4 - row; k++)
                {
                    var z = z0 + ((k + (row * 0.5f)) * 0.42f);
                    Rail(m.Logs, new Vector3(x0, y + 0.2f + (row * 0.36f), z), new Vector3(x0 + 6f, y + 0.2f + (row * 0.36f), z), 0.2f);
                }
            }
        }

        m.Timber.Box(new Vector3(-48f, y, 24f), new Vector3(8f, 3f, 6f), 0f, BoxFaces.Sides);
        m.Roof.Add(Mesh.Cube(new Vector3(9f, 0.25f, 7f)), Matrix4x4.CreateRotationX(0.2f) * Matrix4x4.CreateTranslation(-48f, y + 3.4f, 24f));

        // Mountains on the horizon in the north: big pale ridges beyond the meadow.
        var mountain = Mesh.Sphere(1f, 10, 6);
        foreach (var (x, z, w, h) in new[] { (-90f, 200f, 70f, 55f), (-20f, 230f, 90f, 75f), (60f, 210f, 75f, 60f), (140f, 180f, 60f, 45f), (-160f, 170f, 60f, 40f) })
        {
            m.Peaks.Add(mountain, Matrix4x4.CreateScale(w, h, w * 0.6f) * Matrix4x4.CreateTranslation(x, -h * 0.3f, z));
        }
    }

    /// <summary>
    /// The pines, each its own object "pine N" on the layer "scenery" with a "trunk" and a "crown" renderer, so that the
    /// follow camera can see through the one that stands in its way.
    /// </summary>
    private static void AddPines(SceneObject root, Material bark, Material needles)
    {
        var pines = new SceneObject("pines", root);
        var trunk = Mesh.Cylinder(0.2f, 2.2f, 8);
        var crowns = new Dictionary<int, Mesh>();
        var index = 0;
        void Pine(float x, float z)
        {
            var size = index * 5 % 3;
            var s = 0.9f + (0.2f * size);
            if (!crowns.TryGetValue(size, out var crown))
            {
                crown = Mesh.Combine("pine crown", [
                    new MeshPart(Cone(2.2f * s, 3.2f * s, 9), Matrix4x4.CreateTranslation(0f, 1.6f, 0f)),
                    new MeshPart(Cone(1.7f * s, 2.8f * s, 9), Matrix4x4.CreateTranslation(0f, 1.6f + (1.9f * s), 0f)),
                    new MeshPart(Cone(1.1f * s, 2.3f * s, 9), Matrix4x4.CreateTranslation(0f, 1.6f + (3.6f * s), 0f)),
                ]);
                crowns[size] = crown;
            }

            var pine = new SceneObject("pine " + index, pines) { Layer = Layers.Scenery };
            pine.Transform.Position = new Vector3(x, OutsideHeight(z), z);
            index++;
            Part(pine, "trunk", trunk, bark, new Vector3(0f, 1.1f, 0f));
            Part(pine, "crown", crown, needles, Vector3.Zero);
        }

        for (var z = -32f; z <= 28f; z += 7f)
        {
            Pine(-40f - (z * 7f % 3f), z);
            Pine(40.5f + (z * 5f % 3f), z + 3f);
        }

        for (var x = -30f; x <= 32f; x += 8f)
        {
            Pine(x, -40.5f - (x * 3f % 2f));
        }

        foreach (var (x, z) in new[] { (-24f, 44f), (-30f, 48f), (18f, 46f), (26f, 44f), (32f, 50f), (-4f, 54f) })
        {
            Pine(x, z);
        }
    }

    /// <summary>A cone of <paramref name="radius"/> and <paramref name="height"/> standing on its base at the origin.</summary>
    private static Mesh Cone(float radius, float height, int segments)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var slant = MathF.Atan2(radius, height);
        for (var i = 0; i < segments; i++)
        {
            var a0 = 2f * MathF.PI * i / segments;
            var a1 = 2f * MathF.PI * (i + 1) / segments;
            var am = (a0 + a1) * 0.5f;
            var p0 = new Vector3(MathF.Sin(a0) * radius, 0f, MathF.Cos(a0) * radius);
            var p1 = new Vector3(MathF.Sin(a1) * radius, 0f, MathF.Cos(a1) * radius);
            var n = Vector3.Normalize(new Vector3(MathF.Sin(am) * MathF.Cos(slant), MathF.Sin(slant), MathF.Cos(am) * MathF.Cos(slant)));
            var first = vertices.Count;
            vertices.AddRange([p0, new Vector3(0f, height, 0f), p1]);
            normals.AddRange([n, n, n]);
            uvs.AddRange([new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(1f, 0f)]);
            indices.AddRange([first, first + 2, first + 1]);
        }

        return new Mesh("cone", [.. vertices], [.. indices], [.. normals], [.. uvs]);
    }

    private static void AddColliders(SceneObject root)
    {
        var ground = new SceneObject("ground", root) { Layer = Layers.Ground };
        // One triangle far larger than the level for the low ground, as in the town: no seam under a wheel.
        ground.AddComponent<MeshCollider>().SetMesh([new Vector3(-300f, 0f, -90f), new Vector3(0f, 0f, 400f), new Vector3(300f, 0f, -90f)], [0, 1, 2]);

        // The slope and the kicker are tilted boxes whose top faces are the driven surfaces; the terrace a box whose
        // top is the terrace. Their edges meet the low ground and each other exactly.
        SlopeBox(root, "slope", MinX - 2f, SlopeEastX, SlopeFootZ, 0f, SlopeTopZ, TerraceHeight);
        SlopeBox(root, "kicker", KickerLip.X - (KickerWidth * 0.5f), KickerLip.X + (KickerWidth * 0.5f), KickerLip.Y - KickerRun, 0f, KickerLip.Y, KickerRise);
        var terrace = new SceneObject("terrace", root) { Layer = Layers.Ground };
        terrace.Transform.Position = new Vector3(0f, TerraceHeight - 2f, (SlopeTopZ + 60f) * 0.5f);
        terrace.AddComponent<BoxCollider>().Size = new Vector3(240f, 4f, 60f - SlopeTopZ);

        var solids = new SceneObject("walls and rocks", root);
        var n = 0;
        void Solid(Footprint f, float bottom, float height)
        {
            var obj = new SceneObject("solid " + n++, solids);
            obj.Transform.Position = new Vector3(f.Center.X, bottom + (height * 0.5f), f.Center.Y);
            obj.Transform.EulerAngles = new Vector3(0f, f.Yaw, 0f);
            obj.AddComponent<BoxCollider>().Size = new Vector3(f.HalfSize.X * 2f, height, f.HalfSize.Y * 2f);
        }

        foreach (var wall in RetainingWalls)
        {
            Solid(wall, 0f, WallTop);
        }

        foreach (var f in Fence())
        {
            var low = f.Center.Y < SlopeTopZ ? 0f : TerraceHeight;
            Solid(f, low, WallTop + 1f);
        }

        Solid(Woodpile, 0f, WoodpileHeight);
        foreach (var b in Boulders)
        {
            var obj = new SceneObject("solid " + n++, solids);
            obj.Transform.Position = new Vector3(b.Center.X, GroundHeight(b.Center.X, b.Center.Y) + 1f, b.Center.Y);
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = b.Radius;
            capsule.Height = 2f + (2f * b.Radius);
        }
    }

    /// <summary>A box on the layer "ground" whose top face runs from (z0, y0) to (z1, y1) between x0 and x1.</summary>
    private static void SlopeBox(SceneObject root, string name, float x0, float x1, float z0, float y0, float z1, float y1)
    {
        const float thickness = 1f;
        var run = z1 - z0;
        var rise = y1 - y0;
        var length = MathF.Sqrt((run * run) + (rise * rise));
        var pitch = MathF.Atan2(rise, run);
        var up = new Vector3(0f, MathF.Cos(pitch), -MathF.Sin(pitch));
        var topCentre = new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, (z0 + z1) * 0.5f);
        var obj = new SceneObject(name, root) { Layer = Layers.Ground };
        obj.Transform.Position = topCentre - (up * (thickness * 0.5f));
        // A positive rotation about +X lowers the far (+Z) end: climbing north is a negative one.
        obj.Transform.EulerAngles = new Vector3(-pitch * (180f / MathF.PI), 0f, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(x1 - x0, thickness, length);
    }

    private static void AddSun(SceneObject root) =>
        // A clear mountain morning: the sun high in the south-east, crisp shadows.
        WorldScenery.AddSun(root, new Daylight(
            new Vector3(52f, -30f, 0f), new Color(1f, 0.97f, 0.9f), 1.1f, 0.55f,
            Ambient: new Color(0.52f, 0.56f, 0.62f), Fog: new Color(0.72f, 0.82f, 0.92f), FogStart: 80f, FogEnd: 300f));

    /// <summary>One batch per material of the lodge.</summary>
    private sealed class Batches
    {
        public StaticMeshBatch Meadow { get; } = Textured("meadow", "Textures/Ground/grass", new Color(0.45f, 0.6f, 0.3f), 4f, shadows: false);

        public StaticMeshBatch Gravel { get; } = Textured("gravel", "Textures/Ground/gravel", new Color(0.62f, 0.58f, 0.52f), 4f, shadows: false);

        public StaticMeshBatch Dirt { get; } = Textured("dirt", "Textures/Ground/dirt", new Color(0.55f, 0.45f, 0.34f), 4f, shadows: false);

        public StaticMeshBatch Stone { get; } = Textured("dry stone", "Textures/Ground/concrete", new Color(0.6f, 0.6f, 0.58f), 2f);

        public StaticMeshBatch Logs { get; } = Textured("logs", "Textures/Props/bark", new Color(0.45f, 0.32f, 0.2f), 1f);

        public StaticMeshBatch Planks { get; } = Textured("planks", "Textures/Props/wood", new Color(0.66f, 0.5f, 0.32f), 2f);

        public StaticMeshBatch Timber { get; } = Textured("timber walls", "Textures/Props/wood", new Color(0.55f, 0.36f, 0.22f), 3f);

        public StaticMeshBatch Rock { get; } = new("rock", new Material("rock", new Color(0.55f, 0.55f, 0.56f)), Vector2.One);

        public StaticMeshBatch Peaks { get; } = new("peaks", new Material("peaks", new Color(0.66f, 0.72f, 0.8f)), Vector2.One, castShadows: false);

        public StaticMeshBatch Roof { get; } = new("roof", new Material("roof", new Color(0.32f, 0.2f, 0.16f)), Vector2.One);

        public StaticMeshBatch Lines { get; } = Decals("bay lines", "Textures/Ground/line_white", new Color(0.96f, 0.96f, 0.94f), 2f);

        public StaticMeshBatch YellowLines { get; } = Decals("yellow lines", "Textures/Ground/line_yellow", new Color(0.95f, 0.8f, 0.15f), 2f);

        /// <summary>Bark and needles only lend their materials: the pines are objects of their own.</summary>
        public StaticMeshBatch Bark { get; } = Textured("bark", "Textures/Props/bark", new Color(0.4f, 0.28f, 0.18f), 1f);

        public StaticMeshBatch Needles { get; } = new("needles", new Material("needles", new Color(0.16f, 0.38f, 0.22f)), Vector2.One);

        /// <summary>Plain painted things in their own colours: white material, tinted vertices.</summary>
        public StaticMeshBatch Plain { get; } = new("painted", new Material("painted", Color.White), Vector2.One);

        public StaticMeshBatch Windows { get; } = new("lit windows", new Material("lit windows", new Color(1f, 0.84f, 0.5f)) { Unlit = true }, Vector2.One, castShadows: false);

        private IEnumerable<StaticMeshBatch> All =>
            [Meadow, Gravel, Dirt, Stone, Logs, Planks, Timber, Rock, Peaks, Roof, Plain, Windows, Lines, YellowLines];

        public void Build(SceneObject root)
        {
            foreach (var batch in All)
            {
                batch.Build(root);
            }
        }

        private static StaticMeshBatch Textured(string name, string texture, Color fallback, float tile, bool shadows = true)
        {
            var t = Assets.Load<Texture>(texture);
            var material = t is null ? new Material(name, fallback) : new Material(name, Color.White, t);
            return new StaticMeshBatch(name, material, new Vector2(tile, tile), shadows);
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
