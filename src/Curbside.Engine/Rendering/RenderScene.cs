using Curbside.Engine.Hosting;

namespace Curbside.Engine.Rendering;

/// <summary>
/// What there is to draw in the running host: the enabled cameras, mesh renderers, lights, particle emitters, 3D
/// texts and skid marks, and the scene's light and fog settings. Components add themselves when they are enabled and
/// leave when disabled or destroyed, so a renderer reads these lists instead of walking the scene. Main thread only.
/// </summary>
public sealed class RenderScene
{
    private int staticVersion;

    public ComponentList<Camera> Cameras { get; } = new();

    public ComponentList<MeshRenderer> Renderers { get; } = new();

    public ComponentList<Light> Lights { get; } = new();

    public ComponentList<ParticleEmitter> Emitters { get; } = new();

    public ComponentList<TextMesh3D> Texts { get; } = new();

    public ComponentList<SkidMarks> SkidMarks { get; } = new();

    /// <summary>Ambient light and fog (see <see cref="RenderSettings"/>).</summary>
    public RenderEnvironment Environment { get; } = new();

    /// <summary>Changes whenever a static renderer comes or goes or changes its mesh or material: merged static geometry
    /// must be built again.</summary>
    public int StaticVersion => staticVersion;

    /// <summary>The render scene of the running host.</summary>
    public static RenderScene Current => Host.Require().GetService(static () => new RenderScene());

    /// <summary>The render scene of the running host, or null when none runs (a component torn down after its host).</summary>
    internal static RenderScene? CurrentOrNull => Host.Current?.GetService(static () => new RenderScene());

    internal void StaticChanged() => staticVersion++;
}
