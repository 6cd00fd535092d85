namespace Curbside.Autopilot;

/// <summary>What the game decided about one run of a mission.</summary>
internal sealed record MissionResult
{
    /// <summary>The referee decided the run: victory or failure.</summary>
    public bool Finished { get; init; }

    public bool Victory { get; init; }

    /// <summary>The rank the game awarded (0 when none).</summary>
    public int Rank { get; init; }

    /// <summary>Mission seconds from the end of the countdown to the deciding frame.</summary>
    public float Time { get; init; }

    public int LivesLost { get; init; }

    /// <summary>The frame in which the run was decided (or the last frame run).</summary>
    public long Frame { get; init; }

    /// <summary>A sector countdown ran out during the run.</summary>
    public bool SectorFailed { get; init; }

    /// <summary>The zone to do when the run ended.</summary>
    public int Zone { get; init; }
}
