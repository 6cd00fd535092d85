/*
 * Each setting's number is one above the highest quality level it removes at.
 */
namespace Curbside.Game.Environment;

public sealed partial class DisableAtQualityState
{
    public enum DisableAtQuality
    {
        Never = 0,
        Low = 1,
        Normal = 2,
        High = 3,
    }
}
