namespace Curbside.Game.Camera;

public sealed partial class TriggerCamSwitch
{
    /// <summary>Whether a camera switch zone is tied to a mission zone number.</summary>
    public enum Condition
    {
        NoConditions = 0,
        ByZone = 1,
    }
}
