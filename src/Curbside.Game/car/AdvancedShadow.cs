using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Game.State;

namespace Curbside.Game.Car;

/// <summary>
/// Prepares the fake shadow and ambient-occlusion objects of a prop by the quality setting, and drops the shadow when
/// the player's car hits the prop.
/// </summary>
public sealed class AdvancedShadow : Component
{
    private static readonly int chassisLayer = Layers.NameToLayer("chassie");

    public Transform? AmbientOcclusion;

    public Transform? Shadow;

    /// <summary>Turn of the shadow about the up axis, degrees.</summary>
    public float LightDirection = 1f;

    /// <summary>Materials for this object's own renderer at low and at high quality.</summary>
    public Material? MatLow;

    public Material? MatHigh;

    /// <summary>Remove the component once it has set things up.</summary>
    public bool DestroyAfterLoad;

    protected override void OnStart()
    {
        switch (GlobalInit.Setting.Quality)
        {
            case 0:
                DestroyPart(AmbientOcclusion);
                DestroyPart(Shadow);
                UseMaterial(MatLow);
                DestroyAfterLoad = true;
                break;
            case 1:
                DestroyPart(Shadow);
                UseMaterial(MatLow);
                DestroyAfterLoad = true;
                break;
            case 2:
            case 3:
                if (Alive(Shadow))
                {
                    Shadow!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, LightDirection * (MathF.PI / 180f));
                }

                UseMaterial(MatHigh);
                break;
            default:
                DestroyPart(AmbientOcclusion);
                DestroyPart(Shadow);
                DestroyAfterLoad = true;
                break;
        }

        if (DestroyAfterLoad)
        {
            SceneObject.Destroy(this);
        }
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (Alive(Shadow) && contact.OtherObject.Layer == chassisLayer)
        {
            SceneObject.Destroy(Shadow!.SceneObject);
            Shadow = null;
        }
    }

    private static bool Alive(Transform? part) => part is not null && !part.SceneObject.IsDestroyed;

    private static void DestroyPart(Transform? part)
    {
        if (Alive(part))
        {
            SceneObject.Destroy(part!.SceneObject);
        }
    }

    private void UseMaterial(Material? material)
    {
        if (material is not null && GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.SharedMaterial = material;
        }
    }
}
