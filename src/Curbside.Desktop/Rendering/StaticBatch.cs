using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Rendering;

/// <summary>One merged mesh of static renderers, in world space, with a bounding sphere for culling.</summary>
internal sealed record StaticBatch(Mesh Mesh, Material Material, bool CastShadows, bool ReceiveShadows, int Layer, Vector3 Center, float Radius);
