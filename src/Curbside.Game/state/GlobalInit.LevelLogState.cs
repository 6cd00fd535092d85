namespace Curbside.Game.State;

public static partial class GlobalInit
{
    /// <summary>A mission outcome as telemetry reports it (by name).</summary>
    public enum LevelLogState
    {
        Start = 0,
        Success = 1,
        Fail = 2,
        Cancel = 3,
        RestartOnPause = 4,
        RestartOnFail = 5,
        RestartOnSuccess = 6,
    }
}
