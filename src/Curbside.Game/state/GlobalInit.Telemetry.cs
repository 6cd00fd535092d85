using System.Globalization;

namespace Curbside.Game.State;

public static partial class GlobalInit
{
    private const string GameCode = "rzk7";

    /// <summary>Reports a mission outcome with the current selection. An empty base address switches reporting off.</summary>
    public static void LogLevelStatus(string logStatsUrl, LevelLogState state)
    {
        if (string.IsNullOrEmpty(logStatsUrl))
        {
            return;
        }

        var car = GameState.LoadCar.ToString(CultureInfo.InvariantCulture);
        var easy = GameState.LoadAsEasy.ToString(CultureInfo.InvariantCulture);
        var mission = GameState.LoadMission.ToString(CultureInfo.InvariantCulture);
        qmBackgroundRequest.Create(logStatsUrl + "?t=l&g=" + GameCode + "&c=" + car + "&w=" + easy + "&l=" + mission + "&s=" + state);
    }

    /// <summary>Reports a user action by its number. An empty base address switches reporting off.</summary>
    public static void LogActionCall(string logStatsUrl, ActionName actionCall)
    {
        if (string.IsNullOrEmpty(logStatsUrl))
        {
            return;
        }

        qmBackgroundRequest.Create(logStatsUrl + "?t=a&g=" + GameCode + "&a=" + ((int)actionCall).ToString(CultureInfo.InvariantCulture));
    }
}
