using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Tyre marks on the ground: strips recorded point by point (<see cref="AddMark"/>), kept in a ring of
/// <see cref="MaxMarks"/> points (the oldest are overwritten), and drawn through a <see cref="MeshRenderer"/> on the same
/// object (added when missing) with a transparent material. Positions are world positions. Main thread only.
/// </summary>
public sealed class SkidMarks : Component
{
    /// <summary>Points kept; set before the object is created.</summary>
    public int MaxMarks = 1024;

    /// <summary>Width of a strip in metres.</summary>
    public float Width = 0.25f;

    /// <summary>A point closer than this (metres) to the last one of its strip is not added.</summary>
    public float MinDistance = 0.1f;

    /// <summary>Marks float this far (metres) above the ground along its normal, so that they are not hidden in it.</summary>
    public float GroundOffset = 0.02f;

    /// <summary>Colour of a fully opaque mark.</summary>
    public Color MarkColor = new(0.08f, 0.08f, 0.08f, 0.85f);

    /// <summary>The strips' material; null for a plain transparent one (the colour comes from <see cref="MarkColor"/>).</summary>
    public Material? Material;

    private Vector3[] points = [];
    private Vector3[] sides = [];
    private float[] opacities = [];
    private long[] serials = [];
    private long[] previousSerials = [];
    private int[] previousSlots = [];
    private int next;
    private long serial;
    private Mesh? mesh;

    /// <summary>The strips as triangles in the object's local space (one quad per point joined to its predecessor).</summary>
    public Mesh? Mesh => mesh;

    /// <summary>Points recorded so far, at most <see cref="MaxMarks"/>.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Adds a point at <paramref name="position"/> on ground facing <paramref name="normal"/>, with
    /// <paramref name="opacity"/> 0..1, joined to the point <paramref name="previous"/> (a value this method returned
    /// before) or starting a new strip with −1. Returns the handle to pass next time; a point too close to its
    /// predecessor is skipped and the predecessor's handle returned.
    /// </summary>
    public int AddMark(Vector3 position, Vector3 normal, float opacity, int previous)
    {
        if (mesh is null)
        {
            Log.Warning($"Skid marks on '{SceneObject.Name}' are not in a running scene; the mark is ignored.");
            return -1;
        }

        var up = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var local = Transform.InverseTransformPoint(position + (up * GroundOffset));
        var joined = previous >= 0 && previous < points.Length && serials[previous] > 0;
        if (joined && Vector3.Distance(points[previous], local) < MinDistance)
        {
            return previous;
        }

        var slot = next;
        next = (next + 1) % points.Length;
        Count = Math.Min(Count + 1, points.Length);
        points[slot] = local;
        opacities[slot] = Math.Clamp(opacity, 0f, 1f);
        serials[slot] = ++serial;
        previousSerials[slot] = joined ? serials[previous] : 0;
        previousSlots[slot] = joined ? previous : -1;
        sides[slot] = Vector3.Zero;
        if (joined)
        {
            var along = local - points[previous];
            var side = Vector3.Cross(Transform.InverseTransformDirection(up), along);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * (Width * 0.5f) : Vector3.Zero;
            sides[slot] = side;
            if (sides[previous] == Vector3.Zero)
            {
                // The first point of a strip learns its direction from the second.
                sides[previous] = side;
            }
        }

        WriteSegment(slot);
        // Points that followed the overwritten one lose their joint: their strips start afresh.
        for (var ahead = 1; ahead < Math.Min(points.Length, 17); ahead++)
        {
            var later = (slot + ahead) % points.Length;
            if (previousSlots[later] == slot)
            {
                WriteSegment(later);
            }
        }

        mesh.MarkChanged();
        return slot;
    }

    /// <summary>Removes every mark.</summary>
    public void Clear()
    {
        Array.Clear(serials);
        Count = 0;
        if (mesh is not null)
        {
            Array.Clear(mesh.Vertices);
            Array.Clear(mesh.Colors!);
            mesh.MarkChanged();
        }
    }

    protected internal override void OnCreate()
    {
        var capacity = Math.Max(2, MaxMarks);
        points = new Vector3[capacity];
        sides = new Vector3[capacity];
        opacities = new float[capacity];
        serials = new long[capacity];
        previousSerials = new long[capacity];
        previousSlots = new int[capacity];
        next = 0;
        Count = 0;
        var indices = Mesh.QuadIndices(capacity);
        var uvs = new Vector2[capacity * 4];
        var normals = new Vector3[capacity * 4];
        for (var i = 0; i < capacity; i++)
        {
            var v = i * 4;
            uvs[v] = new Vector2(0f, 0f);
            uvs[v + 1] = new Vector2(0f, 1f);
            uvs[v + 2] = new Vector2(1f, 1f);
            uvs[v + 3] = new Vector2(1f, 0f);
            normals.AsSpan(v, 4).Fill(Vector3.UnitY);
        }

        mesh = new Mesh("Skid marks", new Vector3[capacity * 4], indices, normals, uvs, new Color[capacity * 4]);
        var renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.CastShadows = false;
        renderer.SharedMaterial = Material ?? renderer.SharedMaterial ?? new Material("Skid marks") { RenderMode = RenderMode.Transparent };
    }

    private void WriteSegment(int slot)
    {
        var vertices = mesh!.Vertices;
        var colors = mesh.Colors!;
        var v = slot * 4;
        var previous = FindPrevious(slot);
        if (previous < 0)
        {
            vertices.AsSpan(v, 4).Clear();
            colors.AsSpan(v, 4).Clear();
            return;
        }

        // Seen from above with the strip running up the screen: left of the old point, left of the new one, right of
        // the new one, right of the old one - clockwise, so the quad faces up.
        vertices[v] = points[previous] - sides[previous];
        vertices[v + 1] = points[slot] - sides[slot];
        vertices[v + 2] = points[slot] + sides[slot];
        vertices[v + 3] = points[previous] + sides[previous];
        var from = MarkColor.WithAlpha(MarkColor.A * opacities[previous]);
        var to = MarkColor.WithAlpha(MarkColor.A * opacities[slot]);
        colors[v] = from;
        colors[v + 1] = to;
        colors[v + 2] = to;
        colors[v + 3] = from;
    }

    private int FindPrevious(int slot)
    {
        var previous = previousSlots[slot];
        return serials[slot] != 0 && previous >= 0 && serials[previous] == previousSerials[slot] ? previous : -1;
    }
}
