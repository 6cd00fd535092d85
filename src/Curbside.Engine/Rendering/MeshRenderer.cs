using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with a material. <see cref="SharedMaterial"/> is the material as the
/// scene gave it, shared with every other renderer that uses it; the first read of <see cref="Material"/> gives
/// this renderer its own copy (later changes through it show only here). A disabled renderer is not drawn.
/// As an <see cref="IColorTarget"/> its colour is its own material's "_Color". Main thread only.
/// </summary>
public sealed class MeshRenderer : Component, IColorTarget
{
    /// <summary>Whether this renderer throws a shadow from the scene's light.</summary>
    public bool CastShadows = true;

    /// <summary>Whether shadows fall on this renderer.</summary>
    public bool ReceiveShadows = true;

    /// <summary>Whether the mesh turns to face the camera when drawn.</summary>
    public BillboardMode Billboard;

    /// <summary>Index of the baked light map this renderer uses (−1 none); kept for scenes that copy baked lighting.</summary>
    public int LightmapIndex = -1;

    /// <summary>Scale (x, y) and offset (z, w) of this renderer's area in its light map.</summary>
    public Vector4 LightmapScaleOffset = new(1f, 1f, 0f, 0f);

    private Mesh? mesh;
    private float fade = 1f;
    private Material? sharedMaterial;
    private bool isStatic;

    /// <summary>The mesh drawn, in the object's local space; null draws nothing.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            NoteStaticChange();
        }
    }

    /// <summary>The material as assigned, shared with other renderers; setting it replaces any copy of this renderer's own.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            NoteStaticChange();
        }
    }

    /// <summary>
    /// This renderer's own material: on first read a copy of <see cref="SharedMaterial"/> (or a new white material)
    /// is made and used from then on. A copy of this renderer made by instantiating a template makes its own copy in
    /// turn. Setting it uses the given material as it is.
    /// </summary>
    public Material Material
    {
        get
        {
            if (sharedMaterial is { } m && ReferenceEquals(m.InstanceOwner, this))
            {
                return m;
            }

            var copy = sharedMaterial?.Copy() ?? new Material();
            copy.Name = (sharedMaterial?.Name ?? "Material") + " (Instance)";
            copy.InstanceOwner = this;
            SharedMaterial = copy;
            return copy;
        }
        set => SharedMaterial = value;
    }

    /// <summary>
    /// True for scenery that never moves, changes mesh or gets its own material after its first drawn frame: the
    /// renderer merges such renderers with others of the same material into few draw calls.
    /// </summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic != value)
            {
                isStatic = value;
                if (Enabled && RenderScene.CurrentOrNull is { } scene)
                {
                    scene.StaticChanged();
                }
            }
        }
    }

    /// <summary>
    /// How much of the renderer shows, 0..1 (values outside are clamped): 1 draws it as its material says; below 1 it is
    /// drawn see-through after the opaque scene, its material's alpha scaled by the fade; at 0 it is not drawn. Its
    /// shadow stays as it was. A static renderer keeps its place among the merged scenery while it fades; fading
    /// changes no material, so shared materials stay shared.
    /// </summary>
    public float Fade
    {
        get => fade;
        set => fade = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The colour of this renderer's own material ("_Color"); reading does not make a copy.</summary>
    public Color Color
    {
        get => sharedMaterial?.Color ?? Color.White;
        set => Material.Color = value;
    }

    /// <summary>The box around the mesh in world space (empty at the object's position without a mesh).</summary>
    public Bounds WorldBounds => mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : mesh.Bounds.TransformedBy(Transform.WorldMatrix);

    protected internal override void OnEnable()
    {
        var scene = RenderScene.Current;
        scene.Renderers.Add(this);
        if (isStatic)
        {
            scene.StaticChanged();
        }
    }

    protected internal override void OnDisable()
    {
        var scene = RenderScene.CurrentOrNull;
        scene?.Renderers.Remove(this);
        if (isStatic)
        {
            scene?.StaticChanged();
        }
    }

    private void NoteStaticChange()
    {
        if (isStatic && !IsDestroyed && SceneObject is not null && IsActiveAndEnabled)
        {
            RenderScene.CurrentOrNull?.StaticChanged();
        }
    }
}
