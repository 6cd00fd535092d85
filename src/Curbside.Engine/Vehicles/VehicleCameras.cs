using Curbside.Engine.Core;

namespace Curbside.Engine.Vehicles;

/// <summary>The car cameras of the main camera: which car they show and whether the driver's view is on.</summary>
public sealed class VehicleCameras : Component
{
    /// <summary>The car shown, or null.</summary>
    public Transform? Target;

    /// <summary>True while the camera sits in the driver's seat.</summary>
    public bool DriverView;
}
