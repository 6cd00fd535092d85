using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Diagnostics;

/// <summary>
/// Draws every box collider of the scene, as found on the first frame: a see-through axis-aligned box of the
/// collider's size at its object's position plus the collider's centre offset, in <see cref="BoxColliderColor"/>.
/// The boxes are scene objects of their own under this component's object, moved with their colliders every frame.
/// </summary>
public sealed class ShowAllCollider : Component
{
    public bool showBoxCollider = true;
    public Color BoxColliderColor = new(0.1f, 1f, 0.3f, 0.3f);

    public readonly List<BoxCollider> allBoxCollider = [];

    private readonly List<MeshRenderer> boxes = [];
    private Material? material;

    /// <summary>Where the box of a collider is drawn: its object's position plus its centre offset (unrotated).</summary>
    public static Vector3 BoxCentre(BoxCollider collider) => collider.Transform.Position + collider.Center;

    protected override void OnStart()
    {
        allBoxCollider.AddRange(SceneObject.FindObjectsOfType<BoxCollider>());
        material = new Material("collider debug", BoxColliderColor) { RenderMode = RenderMode.Transparent, Unlit = true, DoubleSided = true };
        var unit = Mesh.Cube(1f);
        foreach (var collider in allBoxCollider)
        {
            var box = new SceneObject("colliderBox", SceneObject);
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = unit;
            renderer.SharedMaterial = material;
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
            boxes.Add(renderer);
        }

        OnLateUpdate();
    }

    protected override void OnLateUpdate()
    {
        if (material is not null && material.Color != BoxColliderColor)
        {
            material.Color = BoxColliderColor;
        }

        for (var i = 0; i < boxes.Count; i++)
        {
            var collider = allBoxCollider[i];
            var box = boxes[i];
            var shown = showBoxCollider && Component.IsAlive(collider) && collider.SceneObject.ActiveInHierarchy;
            box.Enabled = shown;
            if (shown)
            {
                box.Transform.Position = BoxCentre(collider);
                box.Transform.Rotation = Quaternion.Identity;
                box.Transform.LocalScale = collider.Size;
            }
        }
    }
}
