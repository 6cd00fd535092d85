namespace Curbside.Game.Camera;

public sealed partial class TriggerCamSwitch
{
    /// <summary>Contact state of the car with a camera switch volume.</summary>
    public enum Status
    {
        NoContact = 0,
        Entered = 1,
        Leaved = 2,
    }
}
