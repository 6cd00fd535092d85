using Curbside.Engine.Core;

namespace Curbside.Content.Levels;

/// <summary>
/// Places a mission group's zones, props, hints and camera switches when the group is first switched on. A level
/// scene holds a group for every mission of its world, and the referee keeps only the running one: the others are
/// read (so that a broken layout is still reported at load) but never built.
/// </summary>
internal sealed class MissionGroupFill : Component
{
    /// <summary>Builds the group's objects under the given group; run once.</summary>
    public Action<SceneObject>? Fill { get; set; }

    protected override void OnEnable()
    {
        if (Fill is { } fill)
        {
            Fill = null;
            fill(SceneObject);
        }
    }
}
