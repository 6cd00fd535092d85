using Curbside.Engine.Platform;
using Curbside.Game.State;

namespace Curbside.Content;

/// <summary>What the command line may select before the first scene: a car class, a mission and the difficulty.</summary>
public static class Launch
{
    public static IReadOnlyList<string> CarNames { get; } = [.. GlobalInit.CarStates.Select(c => c.Name)];

    /// <summary>How many missions the car class has in that difficulty (0 for an unknown name).</summary>
    public static int MissionCount(string car, bool easy)
    {
        foreach (var c in GlobalInit.CarStates)
        {
            if (c.Name == car)
            {
                return easy ? c.MissionEasyConditions.Length : c.MissionConditions.Length;
            }
        }

        return 0;
    }

    /// <summary>The command line's selection of this process, applied again after the first-start defaults.</summary>
    internal static (string? Car, int? Mission, bool Easy)? Given { get; private set; }

    /// <summary>Stores the selection given on the command line; what is not given stays as stored. The logo scene applies
    /// it once more after the first-start defaults, so that the command line wins on a fresh data folder too.</summary>
    public static void ApplySelection(string? car, int? mission, bool easy)
    {
        Given = (car, mission, easy);
        Store(car, mission, easy);
    }

    /// <summary>The command line's quality level of this process, applied again after the first-start defaults.</summary>
    internal static int? GivenQuality { get; private set; }

    /// <summary>Applies the command line's selection and quality level again, where they were given.</summary>
    internal static void ReapplySelection()
    {
        if (Given is { } given)
        {
            Store(given.Car, given.Mission, given.Easy);
        }

        if (GivenQuality is not null)
        {
            ApplyQuality(GivenQuality);
        }
    }

    private static void Store(string? car, int? mission, bool easy)
    {
        if (car is not null)
        {
            GlobalInit.GameState.LoadCar = CarNames.ToList().IndexOf(car) + 1;
        }

        if (mission is not null)
        {
            GlobalInit.GameState.LoadMission = mission.Value;
        }

        if (easy || car is not null || mission is not null)
        {
            GlobalInit.GameState.LoadAsEasy = easy ? 1 : 0;
        }
    }

    /// <summary>Stores the quality level given on the command line (null keeps the stored one) and lets the renderer draw
    /// at the stored level. Like the selection, a given level wins over the first-start defaults.</summary>
    public static void ApplyQuality(int? quality)
    {
        // A launch without a quality level forgets an earlier launch's in the same process (tests start several).
        GivenQuality = quality;
        if (quality is { } level)
        {
            GlobalInit.Setting.Quality = level;
        }

        Quality.Level = GlobalInit.Setting.Quality;
    }

    /// <summary>Stores the UI size given on the command line, percent (null keeps the stored one), and lets the screen
    /// elements follow the stored size.</summary>
    public static void ApplyUiScale(int? percent)
    {
        if (percent is { } given)
        {
            GlobalInit.Setting.UiScale = given;
        }

        GlobalInit.Setting.ApplyUiScale();
    }
}
