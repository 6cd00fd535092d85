using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Rendering;

/// <summary>One merged mesh of static renderers (its <paramref name="Members"/>), in world space, with a bounding sphere for culling.</summary>
internal sealed record StaticBatch(Mesh Mesh, Material Material, bool CastShadows, bool ReceiveShadows, int Layer, Vector3 Center, float Radius, IReadOnlyList<MeshRenderer> Members)
{
    /// <summary>True when a member is fading this frame: the batch is then drawn member by member, so that the fading
    /// one can be drawn see-through (a handful of draw calls while it lasts, and the merged mesh stays as it is).</summary>
    public bool AnyFading()
    {
        // By index: a foreach over the interface would allocate an enumerator for every batch in every frame.
        for (var i = 0; i < Members.Count; i++)
        {
            if (Members[i].Fade < 1f)
            {
                return true;
            }
        }

        return false;
    }
}
