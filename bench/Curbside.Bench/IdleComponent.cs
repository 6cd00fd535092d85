using Curbside.Engine.Core;

namespace Curbside.Bench;

/// <summary>A component that does nothing every frame: what is measured is the engine's cost of calling it.</summary>
internal sealed class IdleComponent : Component
{
    protected override void OnUpdate()
    {
    }

    protected override void OnLateUpdate()
    {
    }
}
