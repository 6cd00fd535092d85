using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>Carries the render settings a scene builder wrote into the world with the scene, then removes its object.</summary>
internal sealed class RenderSettingsApplier : Component
{
    public PendingEnvironment? Pending;

    protected internal override void OnCreate()
    {
        if (Pending is not null)
        {
            RenderScene.Current.Environment.CopyFrom(Pending);
        }

        SceneObject.Destroy(SceneObject);
    }
}
