using System.Numerics;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>One mesh draw of a frame, as the benchmark's bare reference replays it (the model matrix as raylib takes it).</summary>
internal readonly record struct DrawListItem(Rl.Mesh Chunk, Matrix4x4 Model, Rl.Texture2D Texture);
