namespace Curbside.Content.Worlds;

/// <summary>What a route's waypoint waits for: nothing, or a moving ramp resting at its start or its end pose.</summary>
public enum RampWait
{
    /// <summary>The car drives on.</summary>
    None,

    /// <summary>The ramp rests at its start pose (a lift down, a seesaw tilted to its start angle).</summary>
    Start,

    /// <summary>The ramp rests at its end pose (a lift up, a seesaw tilted to its end angle).</summary>
    End,
}
