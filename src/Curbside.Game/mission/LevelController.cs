// Stand-in until the mission run lands: only the fields the car reads and writes.
using Curbside.Engine.Core;

namespace Curbside.Game.Mission;

/// <summary>The mission run's referee on "_logic"; here only the counters the car lowers.</summary>
public sealed class LevelController : Component
{
    /// <summary>Lives left; the car and the obstacles decrease it.</summary>
    public int lifes;

    /// <summary>Set by the car when it stayed off its wheels too long.</summary>
    public bool failByRamp;
}
