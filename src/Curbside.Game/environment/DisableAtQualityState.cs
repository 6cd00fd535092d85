using Curbside.Engine.Core;
using Curbside.Game.State;

namespace Curbside.Game.Environment;

/// <summary>Removes its object on its first frame when the quality level is too low for it.</summary>
public sealed partial class DisableAtQualityState : Component
{
    /// <summary>Up to which quality level the object is removed: <c>Low</c> at 0, <c>Normal</c> at 0 and 1, <c>High</c> at 0 to 2.</summary>
    public DisableAtQuality disableAtQuality;

    /// <summary>The highest quality level at which the object is removed (−1: never).</summary>
    public int qualityTreshold;

    protected override void OnStart()
    {
        qualityTreshold = TresholdOf(disableAtQuality, qualityTreshold);
        if (GlobalInit.Setting.Quality > qualityTreshold)
        {
            return;
        }

        Log.Info("[DisableAtQualityState]: '" + SceneObject.Name + "' destoryed due quality '" + disableAtQuality + "'");
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>The highest quality level at which something set to <paramref name="setting"/> is switched off; an
    /// unknown value keeps <paramref name="fallback"/>.</summary>
    internal static int TresholdOf(DisableAtQuality setting, int fallback) => setting switch
    {
        DisableAtQuality.Never => -1,
        DisableAtQuality.Low => 0,
        DisableAtQuality.Normal => 1,
        DisableAtQuality.High => 2,
        _ => fallback,
    };
}
