using Curbside.Engine.Core;

namespace Curbside.Game.Tests.Mission.Support;

/// <summary>Notes every pause and resume of the application it hears of.</summary>
public sealed class PauseProbe : Component
{
    public List<bool> Calls = [];

    protected override void OnPause(bool paused) => Calls.Add(paused);
}
