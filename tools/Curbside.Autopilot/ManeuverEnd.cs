namespace Curbside.Autopilot;

/// <summary>How a <see cref="Maneuver"/> ends.</summary>
internal enum ManeuverEnd
{
    /// <summary>Stop to change between forward and reverse.</summary>
    Stop,

    /// <summary>Stop square in a parking slot and hold until it is cleared.</summary>
    Park,

    /// <summary>The last stretch of the route: its last zone is a drive-through, passed at speed.</summary>
    Finish,
}
