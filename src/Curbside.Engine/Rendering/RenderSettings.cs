using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// The scene's ambient light and distance fog, and how far shadows reach. Settings stay until changed, also across
/// scene loads, so each scene's builder sets the ones it cares about. Written inside a scene builder (which may run
/// on a loading thread), they take effect when that scene is activated; written anywhere else, at once. Otherwise
/// main thread only.
/// </summary>
public static class RenderSettings
{
    [ThreadStatic]
    private static SceneStaging? pendingFor;

    [ThreadStatic]
    private static PendingEnvironment? pending;

    /// <summary>Light that reaches every surface from all sides (multiplied with the surface colour). Default a soft blue-grey.</summary>
    public static Color AmbientLight
    {
        get => Staged()?.AmbientLight ?? Live.AmbientLight;
        set => Write(p => p.AmbientLight = value, e => e.AmbientLight = value);
    }

    /// <summary>Distance fog on or off (off by default).</summary>
    public static bool Fog
    {
        get => Staged()?.Fog ?? Live.Fog;
        set => Write(p => p.Fog = value, e => e.Fog = value);
    }

    public static Color FogColor
    {
        get => Staged()?.FogColor ?? Live.FogColor;
        set => Write(p => p.FogColor = value, e => e.FogColor = value);
    }

    public static FogMode FogMode
    {
        get => Staged()?.FogMode ?? Live.FogMode;
        set => Write(p => p.FogMode = value, e => e.FogMode = value);
    }

    /// <summary>Density per metre of the exponential fog modes.</summary>
    public static float FogDensity
    {
        get => Staged()?.FogDensity ?? Live.FogDensity;
        set => Write(p => p.FogDensity = value, e => e.FogDensity = value);
    }

    /// <summary>Where linear fog begins, in metres from the camera.</summary>
    public static float FogStartDistance
    {
        get => Staged()?.FogStartDistance ?? Live.FogStartDistance;
        set => Write(p => p.FogStartDistance = value, e => e.FogStartDistance = value);
    }

    /// <summary>Where linear fog is complete, in metres from the camera.</summary>
    public static float FogEndDistance
    {
        get => Staged()?.FogEndDistance ?? Live.FogEndDistance;
        set => Write(p => p.FogEndDistance = value, e => e.FogEndDistance = value);
    }

    /// <summary>How far from the camera shadows are drawn, in metres (45 by default).</summary>
    public static float ShadowDistance
    {
        get => Staged()?.ShadowDistance ?? Live.ShadowDistance;
        set => Write(p => p.ShadowDistance = MathF.Max(1f, value), e => e.ShadowDistance = MathF.Max(1f, value));
    }

    private static RenderEnvironment Live => RenderScene.Current.Environment;

    private static PendingEnvironment? Staged()
    {
        var staging = SceneStaging.Current;
        return staging is not null && ReferenceEquals(staging, pendingFor) ? pending : null;
    }

    private static void Write(Action<PendingEnvironment> stage, Action<RenderEnvironment> apply)
    {
        var staging = SceneStaging.Current;
        if (staging is null)
        {
            apply(Live);
            return;
        }

        if (!ReferenceEquals(staging, pendingFor) || pending is null)
        {
            pendingFor = staging;
            pending = new PendingEnvironment();
            // Built with the scene: the settings reach the world together with its objects.
            new SceneObject("RenderSettings").AddComponent<RenderSettingsApplier>().Pending = pending;
        }

        stage(pending);
    }
}
