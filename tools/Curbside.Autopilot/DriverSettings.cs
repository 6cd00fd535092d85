using System.Globalization;

namespace Curbside.Autopilot;

/// <summary>
/// The figures the autopilot drives by. Each try of a mission drives with its own set (<see cref="ForTry"/>): slower
/// and with a longer look-ahead after a miss, with the braking point moved.
/// </summary>
internal sealed record DriverSettings
{
    /// <summary>Top speed forward, m/s.</summary>
    public float Cruise { get; init; } = 8.5f;

    /// <summary>Top speed backwards, m/s.</summary>
    public float ReverseCruise { get; init; } = 4f;

    /// <summary>Speed through a 90 degree corner, m/s (sharper corners slower, gentler ones faster).</summary>
    public float Corner { get; init; } = 4.2f;

    /// <summary>The deceleration the speed profile plans with, m/s².</summary>
    public float Decel { get; init; } = 3.5f;

    /// <summary>The crawl of the last metre into a slot, m/s.</summary>
    public float Creep { get; init; } = 1.1f;

    /// <summary>Look-ahead of the pure pursuit at a standstill, metres, and how it grows with speed, s.</summary>
    public float LookAhead { get; init; } = 2.6f;

    public float LookAheadPerSpeed { get; init; } = 0.35f;

    /// <summary>The last stretch before a slot, metres, driven at <see cref="Approach"/> m/s with a look-ahead of <see cref="ApproachLookAhead"/> m.</summary>
    public float ApproachDistance { get; init; } = 6f;

    public float Approach { get; init; } = float.Parse(Environment.GetEnvironmentVariable("AP_AS") ?? "2.4", CultureInfo.InvariantCulture);

    public float ApproachLookAhead { get; init; } = float.Parse(Environment.GetEnvironmentVariable("AP_ALA") ?? "0.5", CultureInfo.InvariantCulture);

    /// <summary>The turning circle the way into a bay is planned with (the car's centre), metres.</summary>
    public float EntryRadius { get; init; } = float.Parse(Environment.GetEnvironmentVariable("AP_ER") ?? "3.7", CultureInfo.InvariantCulture);

    /// <summary>The same for backing into a bay, metres.</summary>
    public float EntryRadiusReverse { get; init; } = float.Parse(Environment.GetEnvironmentVariable("AP_ERR") ?? "4.2", CultureInfo.InvariantCulture);

    /// <summary>How far out from a bay's centre the car is square to it, driving in forward and backing in, metres.</summary>
    public float EntryStraight { get; init; } = float.Parse(Environment.GetEnvironmentVariable("AP_ES") ?? "4.2", CultureInfo.InvariantCulture);

    public float EntryStraightReverse { get; init; } = float.Parse(Environment.GetEnvironmentVariable("AP_ESR") ?? "3", CultureInfo.InvariantCulture);

    /// <summary>The speed along the arc into a bay, m/s.</summary>
    public float EntrySpeed { get; init; } = float.Parse(Environment.GetEnvironmentVariable("AP_EV") ?? "2.5", CultureInfo.InvariantCulture);

    public float EntrySpeedReverse { get; init; } = float.Parse(Environment.GetEnvironmentVariable("AP_EVR") ?? "1.6", CultureInfo.InvariantCulture);

    /// <summary>Seconds of travel the steering looks ahead along a planned line's bend (the wheel's own delay).</summary>
    public float SteerLead { get; init; } = float.Parse(Environment.GetEnvironmentVariable("AP_SL") ?? "0.5", CultureInfo.InvariantCulture);

    /// <summary>The straight run before the arc into a bay, metres.</summary>
    public float EntryLead { get; init; } = 2.5f;

    /// <summary>The last metres into a slot, steered onto the slot's line by heading and distance off it.</summary>
    public float FinalDistance { get; init; } = float.Parse(Environment.GetEnvironmentVariable("AP_FD") ?? "0", CultureInfo.InvariantCulture);

    /// <summary>Turn rate per radian of heading still wrong, 1/s.</summary>
    public float SettleHeadingGain { get; init; } = float.Parse(Environment.GetEnvironmentVariable("AP_HG") ?? "2", CultureInfo.InvariantCulture);

    /// <summary>How hard the wanted heading leans toward the slot's line per metre off it, at walking pace.</summary>
    public float SettleLateralGain { get; init; } = float.Parse(Environment.GetEnvironmentVariable("AP_LG") ?? "1.2", CultureInfo.InvariantCulture);

    /// <summary>How far before the end of a slot's leg the brake goes on beyond the car's own braking distance, metres.</summary>
    public float StopLead { get; init; } = 0.05f;

    /// <summary>The first set, then gentler ones: try 0 is the quick one.</summary>
    public static DriverSettings ForTry(int attempt)
    {
        var basic = new DriverSettings();
        return attempt switch
        {
            0 => basic with { EntrySpeed = 3.5f, Approach = 3.2f, EntrySpeedReverse = 2f },
            1 => basic with { PlanArcs = false, Approach = 3f },
            2 => basic,
            3 => basic with { PlanArcs = false },
            4 => basic with { EntryRadius = 3.4f, EntryStraight = 4.6f, EntryRadiusReverse = 4.6f, EntryStraightReverse = 3.5f, EntrySpeed = 2f, Cruise = 7f, ReverseCruise = 3f, Corner = 3.4f },
            5 => basic with { PlanArcs = false, LookAhead = 2.2f, Cruise = 7f, ReverseCruise = 3f, ApproachLookAhead = 0.8f },
            6 => basic with { StraightOut = true },
            _ => basic with { StraightOut = true, EntryRadius = 3.9f, EntryStraight = 4.8f, EntryRadiusReverse = 5f, EntrySpeed = 1.8f, Cruise = 5f, ReverseCruise = 2.5f, Corner = 2.8f, LookAhead = 2.2f, Creep = 0.8f },
        };
    }

    /// <summary>Leave a slot exactly along its line before turning toward the next point.</summary>
    public bool StraightOut { get; init; }

    /// <summary>Plan the way into bays as an arc and a straight run (off: follow the route's own points).</summary>
    public bool PlanArcs { get; init; } = true;

    /// <summary>How many sets <see cref="ForTry"/> knows.</summary>
    public const int Tries = 8;

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"cruise {Cruise} m/s, reverse {ReverseCruise} m/s, corner {Corner} m/s, look-ahead {LookAhead} m + {LookAheadPerSpeed} s, arcs {PlanArcs} (radius {EntryRadius} m / {EntryRadiusReverse} m back, straight {EntryStraight} m / {EntryStraightReverse} m back, {EntrySpeed} m/s), approach {Approach} m/s over {ApproachDistance} m, look-ahead {ApproachLookAhead} m, creep {Creep} m/s, stop lead {StopLead} m");
}
