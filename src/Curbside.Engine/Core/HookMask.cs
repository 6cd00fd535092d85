namespace Curbside.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, so that the frame loop only visits those.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    PhysicsStep = 4,
    Gui = 8,
    Pause = 16,
}
