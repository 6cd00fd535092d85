namespace Curbside.Autopilot;

/// <summary>
/// How hard each world's car stops at full brake, m/s², a little under what it does (four fifths of it, measured from
/// 8 m/s on flat ground), so that the autopilot stops short rather than long and creeps the rest.
/// </summary>
internal static class BrakingFigures
{
    /// <summary>The Compact car's: it does about 8.1 m/s².</summary>
    public const float Compact = 6.5f;

    /// <summary>The heavy Villain car's: its brakes are strong for its weight, about 9.1 m/s².</summary>
    public const float Villain = 7.3f;

    /// <summary>The figure of the world <paramref name="world"/>; the Compact's for a world without one of its own.</summary>
    public static float Of(string world) => world switch
    {
        "Villain" => Villain,
        _ => Compact,
    };
}
