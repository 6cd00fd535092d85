using Curbside.Engine.Hosting;

namespace Curbside.Engine.Core;

/// <summary>
/// The build list of named scenes and scene loading. <see cref="Load(string)"/> takes effect at the end of the
/// frame: every object not kept across loads is destroyed, then the new scene's objects are created.
/// </summary>
public static class Scenes
{
    private static SceneManager Manager => Host.Require().SceneManager;

    public static IReadOnlyList<SceneDefinition> BuildList => Manager.BuildList;

    /// <summary>The name of the active scene, or "" before the first.</summary>
    public static string ActiveName => Manager.Active?.Name ?? "";

    public static int ActiveIndex => Manager.ActiveIndex;

    /// <summary>How many scenes were loaded so far in this run; changes with every load, a reload of the same scene included.</summary>
    public static int LoadCount => Manager.LoadCount;

    /// <summary>Every scene entered so far, in order, with the frame in which it was entered (0 for the first scene).</summary>
    public static IReadOnlyList<(string Name, long Frame)> History => Manager.History;

    public static bool Contains(string name) => Manager.IndexOf(name) >= 0;

    public static int IndexOf(string name) => Manager.IndexOf(name);

    /// <summary>Changes to the scene at the end of this frame; false (and a logged error) when it is not in the build list.</summary>
    public static bool Load(string name)
    {
        var scene = Manager.Resolve(name);
        if (scene is not null)
        {
            Manager.RequestLoad(scene);
        }

        return scene is not null;
    }

    public static bool Load(int index)
    {
        var scene = Manager.Resolve(index);
        if (scene is not null)
        {
            Manager.RequestLoad(scene);
        }

        return scene is not null;
    }

    /// <summary>Starts building the scene in the background; null (and a logged error) when it is not in the build list.</summary>
    public static SceneLoadOperation? LoadAsync(string name)
    {
        var scene = Manager.Resolve(name);
        return scene is null ? null : Manager.RequestLoadAsync(scene);
    }

    public static SceneLoadOperation? LoadAsync(int index)
    {
        var scene = Manager.Resolve(index);
        return scene is null ? null : Manager.RequestLoadAsync(scene);
    }
}
