using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Game.Environment;

/// <summary>Left over from hinged scenery: it maps its quality setting like <see cref="DisableAtQualityState"/> and removes itself.</summary>
public sealed partial class StaticsController : Component
{
    public DisableAtQualityState.DisableAtQuality disableAtQuality;

    public float spring = 50f;

    public float damp = 25f;

    public float targetPos = 0.5f;

    public float minLimit = -15f;

    public float maxLimit = 15f;

    public Vector3 Axis = new(1f, 0.25f, 1f);

    public Constraints constraints = new();

    public int qualityTreshold;

    protected override void OnStart()
    {
        qualityTreshold = DisableAtQualityState.TresholdOf(disableAtQuality, qualityTreshold);
        SceneObject.Destroy(this);
    }
}
