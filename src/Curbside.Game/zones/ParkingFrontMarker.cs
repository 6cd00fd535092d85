using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Zones;

/// <summary>
/// A marker on the ground of a parking slot that shows where the car's front must go and which way it must face:
/// its renderer is on only while the slot's <see cref="ParkingZoneController"/> (on an object above it) is the zone to
/// do. It tells the slot by shape, not only by colour.
/// </summary>
public sealed class ParkingFrontMarker : Component
{
    private MeshRenderer? marker;
    private ParkingZoneController? zone;

    protected override void OnStart()
    {
        marker = GetComponent<MeshRenderer>();
        zone = SceneObject.GetComponentInParent<ParkingZoneController>();
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (marker is null)
        {
            return;
        }

        // The slot's controller removes itself once the slot is done; the marker then stays off.
        marker.Enabled = IsAlive(zone) && zone!.IsCurrent;
    }
}
