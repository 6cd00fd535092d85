using Curbside.Engine.Core;

namespace Curbside.Engine.Vehicles;

/// <summary>Marks a car whose set-up is still being loaded; the game clears <see cref="Loading"/> and enables or disables it.</summary>
public sealed class VehicleSetupLoader : Component
{
    public bool Loading = true;
}
