using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Worlds;

/// <summary>
/// The static scenery of one material, gathered piece by piece in world space and merged into one mesh
/// (<see cref="Mesh.Combine"/>), so that the whole batch is a single draw call. Texture coordinates are in metres
/// divided by the material's tile size, so textures keep their scale on pieces of any size.
/// </summary>
internal sealed class StaticMeshBatch
{
    private static readonly (Vector3 Normal, Vector3 Up, BoxFaces Face)[] boxFaces =
    [
        (Vector3.UnitX, Vector3.UnitY, BoxFaces.Sides), (-Vector3.UnitX, Vector3.UnitY, BoxFaces.Sides),
        (Vector3.UnitZ, Vector3.UnitY, BoxFaces.Sides), (-Vector3.UnitZ, Vector3.UnitY, BoxFaces.Sides),
        (Vector3.UnitY, Vector3.UnitZ, BoxFaces.Top), (-Vector3.UnitY, -Vector3.UnitZ, BoxFaces.Bottom),
    ];

    private readonly List<MeshPart> parts = [];

    public StaticMeshBatch(string name, Material material, Vector2 tile, bool castShadows = true)
    {
        Name = name;
        Material = material;
        Tile = tile;
        CastShadows = castShadows;
    }

    public string Name { get; }

    public Material Material { get; }

    /// <summary>Metres of the world that one repeat of the texture covers (u, v).</summary>
    public Vector2 Tile { get; }

    public bool CastShadows { get; }

    /// <summary>A flat rectangle facing up at height <paramref name="y"/>; its texture follows world x and z.</summary>
    public void Ground(float minX, float minZ, float maxX, float maxZ, float y, Color? tint = null)
    {
        var v = new[] { new Vector3(minX, y, minZ), new Vector3(minX, y, maxZ), new Vector3(maxX, y, maxZ), new Vector3(maxX, y, minZ) };
        var uv = v.Select(p => new Vector2(p.X / Tile.X, p.Z / Tile.Y)).ToArray();
        Add(new Mesh(Name, v, [0, 1, 2, 0, 2, 3], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], uv), Matrix4x4.Identity, tint);
    }

    /// <summary>
    /// A rectangle between <paramref name="minX"/> and <paramref name="maxX"/> that climbs from height <paramref name="y0"/>
    /// at <paramref name="z0"/> to <paramref name="y1"/> at <paramref name="z1"/> (a ramp or a slope running north or
    /// south); its texture follows world x and the distance along the slope.
    /// </summary>
    public void Slope(float minX, float maxX, float z0, float y0, float z1, float y1, Color? tint = null)
    {
        var v = new[] { new Vector3(minX, y0, z0), new Vector3(minX, y1, z1), new Vector3(maxX, y1, z1), new Vector3(maxX, y0, z0) };
        var along = new Vector2(z1 - z0, y1 - y0);
        var length = along.Length() * MathF.Sign(z1 - z0);
        var n = Vector3.Normalize(new Vector3(0f, z1 - z0, -(y1 - y0)) * MathF.Sign(z1 - z0));
        var uv = new[]
        {
            new Vector2(minX / Tile.X, z0 / Tile.Y), new Vector2(minX / Tile.X, (z0 + length) / Tile.Y),
            new Vector2(maxX / Tile.X, (z0 + length) / Tile.Y), new Vector2(maxX / Tile.X, z0 / Tile.Y),
        };
        int[] indices = z1 > z0 ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
        Add(new Mesh(Name, v, indices, [n, n, n, n], uv), Matrix4x4.Identity, tint);
    }

    /// <summary>
    /// A painted strip along z on sloped ground: <paramref name="width"/> across, <paramref name="length"/> along z,
    /// lying at height <paramref name="ySouth"/> at its south end and <paramref name="yNorth"/> at its north end.
    /// </summary>
    public void SlopedDecal(Vector2 center, float width, float length, float ySouth, float yNorth)
    {
        var hx = width * 0.5f;
        var z0 = center.Y - (length * 0.5f);
        var z1 = center.Y + (length * 0.5f);
        var v = new[] { new Vector3(center.X - hx, ySouth, z0), new Vector3(center.X - hx, yNorth, z1), new Vector3(center.X + hx, yNorth, z1), new Vector3(center.X + hx, ySouth, z0) };
        var n = Vector3.Normalize(new Vector3(0f, length, -(yNorth - ySouth)));
        var repeats = MathF.Max(1f, MathF.Round(length / Tile.Y));
        var uv = new[] { new Vector2(0f, 0f), new Vector2(0f, repeats), new Vector2(1f, repeats), new Vector2(1f, 0f) };
        Add(new Mesh(Name, v, [0, 1, 2, 0, 2, 3], [n, n, n, n], uv), Matrix4x4.Identity);
    }

    /// <summary>
    /// A painted strip lying on the ground: <paramref name="width"/> across and <paramref name="length"/> along the
    /// yaw, the texture's u across it once and v along it once per <see cref="Tile"/>.Y metres (at least once).
    /// </summary>
    public void Decal(Vector2 center, float width, float length, float yaw, float y, bool stretch = false)
    {
        var h = new Vector2(width * 0.5f, length * 0.5f);
        var r = LayoutMath.Right(yaw) * h.X;
        var f = LayoutMath.Heading(yaw) * h.Y;
        Vector3 At(Vector2 p) => new(p.X, y, p.Y);
        var v = new[] { At(center - r - f), At(center - r + f), At(center + r + f), At(center + r - f) };
        var repeats = stretch ? 1f : MathF.Max(1f, MathF.Round(length / Tile.Y));
        var uv = new[] { new Vector2(0f, 0f), new Vector2(0f, repeats), new Vector2(1f, repeats), new Vector2(1f, 0f) };
        Add(new Mesh(Name, v, [0, 1, 2, 0, 2, 3], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], uv), Matrix4x4.Identity);
    }

    /// <summary>A box standing on its base centre's height (<paramref name="bottomCenter"/>), turned by a yaw.</summary>
    public void Box(Vector3 bottomCenter, Vector3 size, float yaw = 0f, BoxFaces faces = BoxFaces.Top | BoxFaces.Sides, Color? tint = null)
    {
        var place = Matrix4x4.CreateRotationY(yaw * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(bottomCenter + new Vector3(0f, size.Y * 0.5f, 0f));
        Add(BoxMesh(size, faces), place, tint);
    }

    /// <summary>
    /// A box tilted about its own x axis by <paramref name="pitch"/> degrees (positive lifts its +Z end), then turned by
    /// a yaw, centred on <paramref name="center"/>: a ramp's slab or a wall along it.
    /// </summary>
    public void TiltedBox(Vector3 center, Vector3 size, float pitch, float yaw = 0f, BoxFaces faces = BoxFaces.Top | BoxFaces.Sides, Color? tint = null)
    {
        var place = Matrix4x4.CreateRotationX(-pitch * (MathF.PI / 180f)) * Matrix4x4.CreateRotationY(yaw * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(center);
        Add(BoxMesh(size, faces), place, tint);
    }

    private Mesh BoxMesh(Vector3 size, BoxFaces faces)
    {
        var h = size * 0.5f;
        var vertices = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var uvs = new List<Vector2>(24);
        var indices = new List<int>(36);
        foreach (var (n, up, face) in boxFaces)
        {
            if ((faces & face) == 0)
            {
                continue;
            }

            // Seen from outside, right = n x up makes (lower-left, upper-left, upper-right) clockwise.
            var right = Vector3.Cross(n, up);
            var c = n * h;
            var rr = right * h;
            var uu = up * h;
            var first = vertices.Count;
            vertices.AddRange([c - rr - uu, c - rr + uu, c + rr + uu, c + rr - uu]);
            normals.AddRange([n, n, n, n]);
            var u = 2f * rr.Length() / Tile.X;
            var v = 2f * uu.Length() / Tile.Y;
            uvs.AddRange([new Vector2(0f, 0f), new Vector2(0f, v), new Vector2(u, v), new Vector2(u, 0f)]);
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        return new Mesh(Name, [.. vertices], [.. indices], [.. normals], [.. uvs]);
    }

    /// <summary>A ready mesh (a trunk, a crown) placed by a matrix.</summary>
    public void Add(Mesh mesh, Matrix4x4 place, Color? tint = null) => parts.Add(new MeshPart(mesh, place, tint));

    /// <summary>Creates the batch's scene object with one static renderer, or nothing when the batch is empty.</summary>
    public SceneObject? Build(SceneObject parent)
    {
        if (parts.Count == 0)
        {
            return null;
        }

        var obj = new SceneObject(Name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Combine(Name, parts);
        renderer.SharedMaterial = Material;
        renderer.CastShadows = CastShadows;
        renderer.IsStatic = true;
        return obj;
    }
}
