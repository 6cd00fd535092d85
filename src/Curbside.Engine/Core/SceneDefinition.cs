namespace Curbside.Engine.Core;

/// <summary>
/// A scene of the build list: its name and the builder that creates its objects. The builder creates objects with
/// <c>new SceneObject(...)</c> and <see cref="SceneObject.Instantiate(SceneObject)"/> as usual; they join the world
/// together when the scene is activated, and only then do their hooks run. A builder may run on a loading thread:
/// it must not touch live objects, <see cref="Rng"/> or other main-thread state.
/// </summary>
/// <param name="Name">The scene's name ("loader_mm", "world_Compact").</param>
/// <param name="Build">Creates the scene's objects; reports progress (0..1) through the callback when it likes.</param>
public sealed record SceneDefinition(string Name, Action<Action<float>> Build)
{
    /// <summary>A scene whose builder does not report progress.</summary>
    public SceneDefinition(string name, Action build)
        : this(name, _ => build())
    {
    }
}
