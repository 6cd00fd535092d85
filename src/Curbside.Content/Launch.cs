using Curbside.Engine.Platform;

namespace Curbside.Content;

/// <summary>What the command line may select before the first scene: a car class, a mission and the difficulty.</summary>
public static class Launch
{
    private static readonly (string Name, int Easy, int Normal)[] cars =
    [
        ("Compact", 12, 18), ("Elegant", 12, 18), ("Mountain", 12, 18), ("Country", 12, 12), ("Villain", 12, 12),
    ];

    public static IReadOnlyList<string> CarNames { get; } = [.. cars.Select(c => c.Name)];

    /// <summary>How many missions the car class has in that difficulty (0 for an unknown name).</summary>
    public static int MissionCount(string car, bool easy)
    {
        foreach (var c in cars)
        {
            if (c.Name == car)
            {
                return easy ? c.Easy : c.Normal;
            }
        }

        return 0;
    }

    /// <summary>Stores the selection given on the command line; what is not given stays as stored.</summary>
    public static void ApplySelection(string? car, int? mission, bool easy)
    {
        if (car is not null)
        {
            Preferences.SetInt("GsLC", Array.FindIndex(cars, c => c.Name == car) + 1);
        }

        if (mission is not null)
        {
            Preferences.SetInt("GsLM", mission.Value);
        }

        if (easy || car is not null || mission is not null)
        {
            Preferences.SetInt("GsLE", easy ? 1 : 0);
        }
    }
}
