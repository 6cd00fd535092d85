/*
 * Compiles the sprite shader once and looks up its uniform locations in the constructor, so that
 * SetFog and SetMode only have to write values to them before sprites are drawn.
 */
using Curbside.Engine.Rendering;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>The shader raylib's batch draws our sprites (particles, 3D text) with.</summary>
internal sealed class SpriteShader : IDisposable
{
    private readonly int shading;
    private readonly int coverage;
    private readonly int fogColor;
    private readonly int fogParams;

    public unsafe SpriteShader()
    {
        Shader = Rl.Raylib.LoadShaderFromMemory(Shaders.SpriteVertex, Shaders.SpriteFragment);
        // Shader returns a copy of the struct, but Locs is a pointer, so these writes reach the
        // table raylib reads when it uploads matrices and binds the texture.
        Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixView] = Rl.Raylib.GetShaderLocation(Shader, "matView");
        Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixMvp] = Rl.Raylib.GetShaderLocation(Shader, "mvp");
        Shader.Locs[(int)Rl.ShaderLocationIndex.MapAlbedo] = Rl.Raylib.GetShaderLocation(Shader, "texture0");
        shading = Rl.Raylib.GetShaderLocation(Shader, "shading");
        coverage = Rl.Raylib.GetShaderLocation(Shader, "coverage");
        fogColor = Rl.Raylib.GetShaderLocation(Shader, "fogColor");
        fogParams = Rl.Raylib.GetShaderLocation(Shader, "fogParams");
        Valid = Rl.Raylib.IsShaderValid(Shader);
    }

    public Rl.Shader Shader { get; }

    public bool Valid { get; }

    public void SetFog(RenderEnvironment environment, bool drawn) => MeshShader.SetFog(Shader, fogColor, fogParams, environment, drawn);

    /// <summary>Alpha-blended (false) or glow (true) with the share of the scene it covers.</summary>
    public void SetMode(bool glow, float covered)
    {
        // The uniform changes at once, while batched sprites are drawn only at the next flush:
        // sprites still queued from another mode must be flushed before this call, or they take
        // the new values.
        Rl.Raylib.SetShaderValue(Shader, shading, glow ? 1 : 0, Rl.ShaderUniformDataType.Int);
        Rl.Raylib.SetShaderValue(Shader, coverage, covered, Rl.ShaderUniformDataType.Float);
    }

    public void Dispose() => Rl.Raylib.UnloadShader(Shader);
}
