namespace Curbside.Engine.Vehicles;

/// <summary>Which kind of input controller drives a vehicle.</summary>
public enum VehicleInputSource
{
    /// <summary>Named input axes and buttons (keyboard, gamepad).</summary>
    Axis = 0,

    /// <summary>The mouse.</summary>
    Mouse = 1,

    /// <summary>Touch controls.</summary>
    Mobile = 2,

    /// <summary>No controller: the car gets no driver input.</summary>
    External = 3,

    /// <summary>Whatever controller is enabled on the car.</summary>
    Auto = 4,
}
