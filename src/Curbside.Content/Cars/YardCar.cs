using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Game.Car;

namespace Curbside.Content.Cars;

/// <summary>
/// A car of the yard takes its driver's parts with the keys: while the yard's car set-up (<see cref="StartGame"/>)
/// drives it, its game logic, sound, key list, parking assists and driving record work; parked, they rest and its
/// sounds hold still, so that the car heard, lit and counted is the one driven. The touch controls and the dashboard
/// go with the set-up itself.
/// </summary>
internal sealed class YardCar : Component
{
    /// <summary>Whether the car is the driven one now (the scene sets it for the car that starts driven).</summary>
    public bool driven;

    private readonly List<AudioSource> held = [];
    private StartGame? setUp;

    /// <summary>The parts of a car that only the driven car runs.</summary>
    public static bool IsDriverPart(Component component) =>
        component is CarBehavior or CarSoundController or DrivingHelpOverlay or DrivingRecord or ParkingAssists;

    protected override void OnStart() => setUp = SceneObject.Find("_logic")?.GetComponent<StartGame>();

    protected override void OnUpdate()
    {
        // Until the set-up has chosen its first car, the scene's choice stands.
        if (setUp?.selectedCar is not { } selected || (selected == SceneObject) == driven)
        {
            return;
        }

        driven = selected == SceneObject;
        foreach (var component in SceneObject.Components)
        {
            if (IsDriverPart(component))
            {
                component.Enabled = driven;
            }
        }

        if (driven)
        {
            foreach (var source in held)
            {
                source.UnPause();
            }

            held.Clear();
            return;
        }

        foreach (var source in SceneObject.GetComponentsInChildren<AudioSource>())
        {
            if (source.IsPlaying)
            {
                source.Pause();
                held.Add(source);
            }
        }
    }
}
