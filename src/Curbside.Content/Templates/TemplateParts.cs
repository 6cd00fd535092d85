using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Templates;

/// <summary>Meshes, materials and small object builders the level templates share.</summary>
internal static class TemplateParts
{
    /// <summary>A texture of the assets folder, or null (the template then draws without it).</summary>
    public static Texture? Picture(string path) => Assets.Load<Texture>(path);

    /// <summary>A sign's material: the picture as it is, unlit, blended, seen from both sides.</summary>
    public static Material SignMaterial(string name, Texture? picture = null) =>
        new(name, Color.White, picture) { RenderMode = RenderMode.Transparent, Unlit = true, DoubleSided = true };

    /// <summary>A zone surface on the ground: a white picture that the zone tints.</summary>
    public static Material SurfaceMaterial(string name, Texture? picture) =>
        new(name, Color.White, picture) { RenderMode = RenderMode.Transparent, Unlit = true };

    /// <summary>A renderer of <paramref name="mesh"/> on <paramref name="obj"/>; overlays throw no shadow.</summary>
    public static MeshRenderer Renderer(SceneObject obj, Mesh mesh, Material material, bool castShadows = true)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = castShadows;
        return renderer;
    }

    /// <summary>A child quad sign of <paramref name="size"/> metres, facing the camera, with an optional default clip.</summary>
    public static SceneObject Sign(SceneObject parent, string name, Vector3 localPosition, float size, Texture? picture, AnimationClip? clip = null)
    {
        var sign = new SceneObject(name, parent);
        sign.Transform.LocalPosition = localPosition;
        var renderer = Renderer(sign, Mesh.Quad(size, size), SignMaterial(name, picture), castShadows: false);
        renderer.ReceiveShadows = false;
        renderer.Billboard = BillboardMode.FaceCamera;
        if (clip is not null)
        {
            var animation = sign.AddComponent<Animation>();
            animation.PlayAutomatically = false;
            animation.Clip = clip;
        }

        return sign;
    }

    /// <summary>A flat surface on the ground, a little above it so that it never fights with the ground for depth.</summary>
    public static Mesh GroundPlane(float width, float depth, float lift = 0.02f) =>
        Mesh.Combine("ground plane", [new MeshPart(Mesh.Plane(width, depth), Matrix4x4.CreateTranslation(0f, lift, 0f))]);

    /// <summary>The sign's little pop when its zone is done.</summary>
    public static AnimationClip SignPop() =>
        new AnimationClip("sign_pop").Scale("", (0f, Vector3.One), (0.15f, new Vector3(1.35f)), (0.45f, Vector3.One));

    /// <summary>A mesh placed by a translation, rotation (Euler degrees) and scale.</summary>
    public static MeshPart Placed(Mesh mesh, Vector3 position, Vector3? degrees = null, Color? tint = null) =>
        new(mesh, Matrix4x4.CreateFromQuaternion(Euler.ToRotation(degrees ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(position), tint);

    /// <summary>A copy of <paramref name="mesh"/> whose every vertex samples one cell of a 4 × 4 palette atlas
    /// (rows counted from the top of the picture).</summary>
    public static Mesh AtlasCell(Mesh mesh, int row, int column)
    {
        var uv = new Vector2(0.125f + (0.25f * column), 0.875f - (0.25f * row));
        var uvs = new Vector2[mesh.VertexCount];
        Array.Fill(uvs, uv);
        return new Mesh(mesh.Name + " cell", [.. mesh.Vertices], [.. mesh.Indices], [.. mesh.Normals], uvs);
    }

    /// <summary>A cone cut off at the top: <paramref name="bottom"/> and <paramref name="top"/> radii, standing on the
    /// origin; texture u runs around it, v up it.</summary>
    public static Mesh Frustum(float bottom, float top, float height, int segments = 16)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var slope = (bottom - top) / height;
        for (var i = 0; i <= segments; i++)
        {
            var a = i / (float)segments * MathF.Tau;
            var (sin, cos) = MathF.SinCos(a);
            var normal = Vector3.Normalize(new Vector3(sin, slope, cos));
            vertices.Add(new Vector3(sin * bottom, 0f, cos * bottom));
            vertices.Add(new Vector3(sin * top, height, cos * top));
            normals.Add(normal);
            normals.Add(normal);
            uvs.Add(new Vector2(i / (float)segments, 0f));
            uvs.Add(new Vector2(i / (float)segments, 1f));
        }

        for (var i = 0; i < segments; i++)
        {
            var b0 = i * 2;
            // Clockwise seen from outside: bottom, next top, top; bottom, next bottom, next top.
            indices.AddRange([b0, b0 + 3, b0 + 1, b0, b0 + 2, b0 + 3]);
        }

        var capCentre = vertices.Count;
        vertices.Add(new Vector3(0f, height, 0f));
        normals.Add(Vector3.UnitY);
        uvs.Add(new Vector2(0.5f, 1f));
        for (var i = 0; i <= segments; i++)
        {
            var a = i / (float)segments * MathF.Tau;
            var (sin, cos) = MathF.SinCos(a);
            vertices.Add(new Vector3(sin * top, height, cos * top));
            normals.Add(Vector3.UnitY);
            uvs.Add(new Vector2(0.5f, 1f));
        }

        for (var i = 0; i < segments; i++)
        {
            indices.AddRange([capCentre, capCentre + 1 + i, capCentre + 2 + i]);
        }

        return new Mesh("frustum", [.. vertices], [.. indices], [.. normals], [.. uvs]);
    }

    /// <summary>A box collider on <paramref name="obj"/> whose bottom face lies on the object's origin.</summary>
    public static BoxCollider StandingBox(SceneObject obj, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        return box;
    }

    /// <summary>The three clips of an obstacle's warning sign.</summary>
    public static IEnumerable<AnimationClip> WarningClips()
    {
        yield return new AnimationClip("warning_decal_on").Scale("", (0f, Vector3.Zero), (0.35f, new Vector3(1.15f)), (0.5f, Vector3.One));
        yield return new AnimationClip("warning_decal_idle", AnimationWrap.Loop).Scale("", (0f, Vector3.One), (0.6f, new Vector3(1.08f)), (1.2f, Vector3.One));
        yield return new AnimationClip("warning_decal_off").Scale("", (0f, Vector3.One), (0.25f, Vector3.Zero));
    }
}
