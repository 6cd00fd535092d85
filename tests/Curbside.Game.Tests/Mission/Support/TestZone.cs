using Curbside.Engine.Core;
using Curbside.Game.Mission;

namespace Curbside.Game.Tests.Mission.Support;

/// <summary>A zone as the mission run sees one: it counts itself in when it starts and completes when told to.</summary>
public sealed class TestZone : Component
{
    private LevelController lc = null!;

    public void Complete()
    {
        lc.zoneID += 1;
        lc.zonesToComplete -= 1;
        lc.outHUD.SectorTime.setText(-1, lc.LocalisedString(1), false);
        lc.sectorTimer.enabled = false;
    }

    protected override void OnStart()
    {
        lc = SceneObject.Find("_logic")!.GetComponent<LevelController>()!;
        lc.zonesToComplete += 1;
    }
}
