namespace Curbside.Engine.Rendering;

/// <summary>The light and fog settings of a scene, as the renderer reads them (see <see cref="RenderSettings"/> for their meaning).</summary>
public sealed class RenderEnvironment
{
    public Color AmbientLight { get; set; } = new(0.4f, 0.42f, 0.46f);

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.62f, 0.7f, 0.78f);

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public float FogDensity { get; set; } = 0.01f;

    public float FogStartDistance { get; set; } = 30f;

    public float FogEndDistance { get; set; } = 300f;

    /// <summary>How far from the camera shadows reach, in metres.</summary>
    public float ShadowDistance { get; set; } = 45f;

    /// <summary>The fog's strength (0 none .. 1 full) at <paramref name="distance"/> metres from the camera.</summary>
    public float FogAmount(float distance)
    {
        if (!Fog)
        {
            return 0f;
        }

        var amount = FogMode switch
        {
            FogMode.Linear => FogEndDistance > FogStartDistance ? (distance - FogStartDistance) / (FogEndDistance - FogStartDistance) : (distance >= FogEndDistance ? 1f : 0f),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
        return Math.Clamp(amount, 0f, 1f);
    }

    internal void CopyFrom(PendingEnvironment pending)
    {
        AmbientLight = pending.AmbientLight ?? AmbientLight;
        Fog = pending.Fog ?? Fog;
        FogColor = pending.FogColor ?? FogColor;
        FogMode = pending.FogMode ?? FogMode;
        FogDensity = pending.FogDensity ?? FogDensity;
        FogStartDistance = pending.FogStartDistance ?? FogStartDistance;
        FogEndDistance = pending.FogEndDistance ?? FogEndDistance;
        ShadowDistance = pending.ShadowDistance ?? ShadowDistance;
    }
}
