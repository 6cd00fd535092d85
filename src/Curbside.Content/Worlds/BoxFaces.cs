namespace Curbside.Content.Worlds;

/// <summary>Which faces of a box a <see cref="StaticMeshBatch"/> adds.</summary>
[Flags]
internal enum BoxFaces
{
    None = 0,
    Top = 1,
    Bottom = 2,
    Sides = 4,
    All = Top | Bottom | Sides,
}
