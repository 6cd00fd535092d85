using System.Diagnostics;
using Curbside.Engine.Core;

namespace Curbside.Bench;

/// <summary>Notes the wall-clock time of every frame's update, for frame rates measured from inside the loop.</summary>
internal sealed class FrameClock : Component
{
    public List<long>? Stamps;

    protected override void OnUpdate() => Stamps?.Add(Stopwatch.GetTimestamp());
}
