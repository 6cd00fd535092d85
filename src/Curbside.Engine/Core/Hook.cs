namespace Curbside.Engine.Core;

/// <summary>The component hooks the world calls, named in fault reports.</summary>
internal enum Hook
{
    Create,
    Enable,
    Start,
    Update,
    LateUpdate,
    PhysicsStep,
    Gui,
    Disable,
    Destroy,
}
