namespace Curbside.Engine.Core;

/// <summary>
/// A component with work it can do ahead, while its scene loads, that it would otherwise do the first time it is
/// shown: glyph atlases of the fonts it will use, caches. Called once for every component of a newly loaded scene,
/// active or not, after the scene's active objects were created, when the host prepares scenes
/// (<see cref="Hosting.HostOptions.PrepareScenesOnLoad"/>). It must not change the scene.
/// </summary>
public interface ILoadPreparation
{
    void PrepareForScene();
}
