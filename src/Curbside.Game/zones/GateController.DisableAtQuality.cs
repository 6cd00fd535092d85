namespace Curbside.Game.Zones;

public sealed partial class GateController
{
    /// <summary>Up to which quality level a gate stays fixed: <c>Low</c> at 0, <c>Normal</c> at 0 and 1, <c>High</c> at 0 to 2.</summary>
    public enum DisableAtQuality
    {
        Never = 0,
        Low = 1,
        Normal = 2,
        High = 3,
    }
}
