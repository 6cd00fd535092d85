namespace Curbside.Autopilot;

/// <summary>One line of the autopilot's table: what it proved for one mission, or why it could not.</summary>
internal sealed record ProofRow
{
    public required string World { get; init; }

    public required bool Easy { get; init; }

    public required int Mission { get; init; }

    public bool Won { get; init; }

    public int Rank { get; init; }

    /// <summary>Mission seconds of the best winning run.</summary>
    public float Time { get; init; }

    public float Gold { get; init; }

    public float Perfect { get; init; }

    public int LivesLost { get; init; }

    public int Tries { get; init; }

    /// <summary>The route estimate of a steady run (6 m/s), seconds.</summary>
    public float Estimate { get; init; }

    /// <summary>The frame in which the game decided the run.</summary>
    public long Frame { get; init; }

    /// <summary>Where the run was written, or null.</summary>
    public string? File { get; init; }

    /// <summary>Why the mission was not proven at gold; null when it was.</summary>
    public string? Reason { get; init; }

    /// <summary>Wall-clock seconds the proof took.</summary>
    public double Seconds { get; init; }

    /// <summary>Won within the gold time with every life kept.</summary>
    public bool Proven => Won && Rank >= 3;
}
