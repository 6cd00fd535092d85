using Curbside.Engine.Core;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// Developer settings for the cars of a level: the stress-test flag (many cars at once), the car count, and the
/// car-change sequence that runs when a car is enabled (it waits a frame, then wakes the car's body).
/// </summary>
public sealed class VehicleSettingsMenu : Component
{
    public bool StressTest;

    public int CarCount;

    /// <summary>The car the last car change was for.</summary>
    public SceneObject? CurrentCar { get; private set; }

    /// <summary>Starts the car-change sequence for <paramref name="car"/>.</summary>
    public Sequence StartCarChange(SceneObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        return StartSequence(CarChange(car));
    }

    private IEnumerator<Wait?> CarChange(SceneObject car)
    {
        CurrentCar = car;
        yield return null;
        if (SceneObject.IsAlive(car))
        {
            car.GetComponent<Physics.Rigidbody>()?.WakeUp();
        }
    }
}
