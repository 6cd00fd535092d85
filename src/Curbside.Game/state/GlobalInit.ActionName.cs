namespace Curbside.Game.State;

public static partial class GlobalInit
{
    /// <summary>A user action as telemetry reports it (by number).</summary>
    public enum ActionName
    {
        MoreGamesButton = 0,
        AdImage = 1,

        /// <summary>The link to our social-media page.</summary>
        Fasche = 2,

        /// <summary>The controls page was left.</summary>
        SetButtonScale = 3,
    }
}
