using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// Static opaque renderers merged into few meshes: one per material, shadow settings, layer and 48 m ground cell, in
/// world space. Under software OpenGL the number of draw calls decides the frame time, so a car park of hundreds of
/// kerbs, bays and trees is drawn in a handful of calls. Rebuilt whenever the scene's static version changes.
/// </summary>
internal sealed class StaticBatches(GpuResources resources) : IDisposable
{
    private const float CellSize = 48f;

    private readonly List<StaticBatch> batches = [];
    private readonly HashSet<MeshRenderer> merged = new(ReferenceEqualityComparer.Instance);
    private int builtVersion = -1;

    public IReadOnlyList<StaticBatch> Batches => batches;

    /// <summary>Changes whenever the batches are built again (cached shadows of static casters follow it).</summary>
    public int Version => builtVersion;

    /// <summary>Renderers drawn through a batch; the renderer skips them when it draws one by one.</summary>
    public bool Contains(MeshRenderer renderer) => merged.Contains(renderer);

    public void Update(RenderScene scene)
    {
        if (scene.StaticVersion == builtVersion)
        {
            return;
        }

        builtVersion = scene.StaticVersion;
        Clear();
        var groups = new Dictionary<(Material, bool, bool, int, int, int), (List<MeshPart> Parts, List<MeshRenderer> Members)>();
        foreach (var renderer in scene.Renderers)
        {
            if (!renderer.IsStatic || renderer.Mesh is not { } mesh || renderer.SharedMaterial is not { } material
                || renderer.Billboard != BillboardMode.None || material.RenderMode != RenderMode.Opaque)
            {
                continue;
            }

            var world = renderer.Transform.WorldMatrix;
            var center = mesh.Bounds.TransformedBy(world).Center;
            var key = (material, renderer.CastShadows, renderer.ReceiveShadows, renderer.SceneObject.Layer,
                (int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
            if (!groups.TryGetValue(key, out var group))
            {
                group = ([], []);
                groups[key] = group;
            }

            group.Parts.Add(new MeshPart(mesh, world));
            group.Members.Add(renderer);
            merged.Add(renderer);
        }

        foreach (var ((material, casts, receives, layer, _, _), (parts, members)) in groups)
        {
            var mesh = Mesh.Combine($"static {material.Name}", parts);
            var bounds = mesh.Bounds;
            batches.Add(new StaticBatch(mesh, material, casts, receives, layer, bounds.Center, bounds.Extents.Length(), members));
        }
    }

    public void Dispose() => Clear();

    private void Clear()
    {
        foreach (var batch in batches)
        {
            resources.Release(batch.Mesh);
        }

        batches.Clear();
        merged.Clear();
    }
}
