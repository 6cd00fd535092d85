using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>One mesh placed for <see cref="Mesh.Combine"/>: where it goes (a world or parent-local matrix, row-vector
/// convention as <see cref="Core.Transform.WorldMatrix"/>) and a colour its vertex colours are multiplied by.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color? Tint = null);
