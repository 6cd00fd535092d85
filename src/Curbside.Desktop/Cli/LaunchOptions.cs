namespace Curbside.Desktop.Cli;

/// <summary>The command line, checked and resolved.</summary>
internal sealed record LaunchOptions
{
    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? Scene { get; init; }

    public string? Car { get; init; }

    public int? Mission { get; init; }

    public bool Easy { get; init; }

    /// <summary>The graphics quality level to store, 0 to 3; null keeps the stored one.</summary>
    public int? Quality { get; init; }

    /// <summary>The UI size to store, 75 to 150 percent; null keeps the stored one.</summary>
    public int? UiScale { get; init; }

    public required string DataFolder { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool FullScreen { get; init; }

    /// <summary>Wait for the display between frames.</summary>
    public bool VSync { get; init; } = true;

    public required string Language { get; init; }

    public required int MemoryMegabytes { get; init; }

    public int Seed { get; init; } = 1;

    public string? InputFile { get; init; }

    public string? StatsFile { get; init; }

    /// <summary>A kept run to play instead of the game.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>The replay's starting speed in the window, 0.25 to 4.</summary>
    public float ReplaySpeed { get; init; } = 1f;

    /// <summary>The replay's first free look in the window: yaw and pitch in degrees, zoom as a factor.</summary>
    public (float Yaw, float Pitch, float Zoom) ReplayView { get; init; } = (0f, 0f, 1f);

    public IReadOnlyList<(long Frame, string File)> Screenshots { get; init; } = [];

    /// <summary>The telemetry endpoint given on the command line ("" switches it off); null leaves config.json's.</summary>
    public string? Telemetry { get; init; }

    /// <summary>The house-ad endpoint given on the command line ("" switches it off); null leaves config.json's.</summary>
    public string? HouseAds { get; init; }
}
