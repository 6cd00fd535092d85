namespace Curbside.Engine.Vehicles;

/// <summary>
/// One frame of a driver's input, handed by a <see cref="VehicleInputController"/> to its <see cref="Vehicle"/>.
/// </summary>
/// <param name="Throttle">0..1.</param>
/// <param name="Brake">0..1.</param>
/// <param name="Steer">−1 left .. +1 right; larger magnitudes pass through (the wheels turn at most full lock).</param>
/// <param name="Handbrake">0..1.</param>
/// <param name="Clutch">0..1; 1 = pedal down, clutch open.</param>
/// <param name="StartEngine">Start the engine this frame.</param>
/// <param name="TargetGear">A gear index; equal to the current gear means no shift, another value shifts one gear
/// toward it per frame (straight to it in gear-lever mode).</param>
/// <param name="Creep">The driver holds the creep control: the vehicle governs its speed to the class's walking pace.</param>
public readonly record struct DriverInput(float Throttle, float Brake, float Steer, float Handbrake, float Clutch, bool StartEngine, int TargetGear, bool Creep = false);
