using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Environment;

/// <summary>Makes its object's renderer use another renderer's baked lighting, then removes itself.</summary>
public sealed class InheritLightmapProp : Component
{
    public MeshRenderer? InheritFrom;

    protected override void OnStart()
    {
        if (GetComponent<MeshRenderer>() is { } own && InheritFrom is not null)
        {
            own.LightmapIndex = InheritFrom.LightmapIndex;
            own.LightmapScaleOffset = InheritFrom.LightmapScaleOffset;
        }

        SceneObject.Destroy(this);
    }
}
