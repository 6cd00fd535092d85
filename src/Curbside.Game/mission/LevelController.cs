using Curbside.Engine.Core;
using Curbside.Game.Ui;

namespace Curbside.Game.Mission;

// Stand-in until the mission run lands: only the members that the zones, hazards and camera switches use.
// The real referee replaces this file; nothing here runs a clock or decides an outcome.

/// <summary>The referee of one mission, on the object "_logic".</summary>
public class LevelController : Component
{
    public multiLangString[] multiLangStrings = [];

    public SectorTimer sectorTimer = new();

    public OutHUD outHUD = new();

    /// <summary>Number of the zone to do next, starting at 1.</summary>
    public int zoneID = 1;

    public bool levelHasStarted;

    public bool levelHasFinished;

    public int lifes;

    public int zonesToComplete;

    public bool deterSectorTime;

    /// <summary>Restarts the sector countdown now.</summary>
    public void sectorTimeOffset() => sectorTimer.offset = (float)Time.SinceSceneLoad;

    /// <summary>The sector countdown counts for the rank.</summary>
    public void deterSectorTimer() => deterSectorTime = true;

    public sealed class SectorTimer
    {
        public bool enabled;
        public bool failed;
        public float total = 15f;
        public float current = 15f;
        public float offset;
    }

    public sealed class multiLangString
    {
        public string usingName = "";
        public string English = "";
        public string German = "";
        public string French = "";
        public string Russian = "";
    }

    public sealed class OutHUD
    {
        public HudElement? SectorTime;
    }
}
