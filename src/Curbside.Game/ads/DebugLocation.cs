namespace Curbside.Game.Ads;

/// <summary>Where the consent query places the user: really, or as a simulated user of a region (development builds).</summary>
public enum DebugLocation
{
    UseRealUserLocation = 0,
    SimulateRequiringConsentEeaUser = 1,
    SimulateConsentFreeNonEeaUser = 2,
}
