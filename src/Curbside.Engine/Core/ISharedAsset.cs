namespace Curbside.Engine.Core;

/// <summary>
/// Marks an asset type (texture, mesh, material, clip, font): copies of a scene object share such references
/// instead of copying them, as every instance of a template shares its textures.
/// </summary>
public interface ISharedAsset;
