namespace Curbside.Desktop.Rendering;

/// <summary>
/// What the renderer spends at a quality level. Measured in a software-GL window at 1280x720: 4x anti-aliasing about
/// doubles a frame's cost, so only the highest level asks for it; the lowest level draws the 3D scene at
/// <see cref="SceneScale"/> of the screen's pixels and scales it up, while screen elements stay at full resolution.
/// </summary>
/// <param name="SceneScale">Share of the screen's width and height the 3D scene is drawn at.</param>
/// <param name="ShadowMapSize">Side of the sun's shadow map in texels; 0 for no shadows.</param>
/// <param name="FilteredShadows">Soften shadow edges with four weighted lookups instead of one.</param>
/// <param name="MovingCasterShadows">Draw moving casters (the cars) into the shadow map each frame, over the cached
/// static casters. Measured: that pass costs about a third of a frame under software GL, since sampling a map
/// rendered in the same frame makes the rasterizer finish the frame before; below the highest level the cars keep
/// their soft shadow blob instead.</param>
/// <param name="Msaa">Ask the window for 4x anti-aliasing (chosen when the window opens).</param>
/// <param name="ParticleStride">Every how many particles one is drawn (the drawn ones grow a little to keep the smoke's body).</param>
/// <param name="Fog">Draw the scene's distance fog (where the scene has any); without it the meshes use the shader
/// variant that skips it, some 4 % of a frame under software GL.</param>
internal sealed record RenderQuality(float SceneScale, int ShadowMapSize, bool FilteredShadows, bool MovingCasterShadows, bool Msaa, int ParticleStride, bool Fog)
{
    private static readonly RenderQuality[] Levels =
    [
        new(SceneScale: 0.5f, ShadowMapSize: 0, FilteredShadows: false, MovingCasterShadows: false, Msaa: false, ParticleStride: 4, Fog: false),
        new(SceneScale: 1f, ShadowMapSize: 0, FilteredShadows: false, MovingCasterShadows: false, Msaa: false, ParticleStride: 2, Fog: true),
        new(SceneScale: 1f, ShadowMapSize: 1024, FilteredShadows: false, MovingCasterShadows: false, Msaa: false, ParticleStride: 1, Fog: true),
        new(SceneScale: 1f, ShadowMapSize: 2048, FilteredShadows: true, MovingCasterShadows: true, Msaa: true, ParticleStride: 1, Fog: true),
    ];

    /// <summary>The figures of quality <paramref name="level"/> (clamped to 0..3).</summary>
    public static RenderQuality For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];

    public bool Shadows => ShadowMapSize > 0;

    /// <summary>Shadow-map lookups for each lit pixel where shadows fall: four weighted, or one.</summary>
    public int ShadowSamples => FilteredShadows ? 2 : 1;
}
