/*
 * Checks when a hint is visible and when it is removed, both decided by comparing the level's
 * zoneID with the hint's two limits. Tests set zoneID directly, without driving through zones, and
 * run a frame for the hint to react.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.Zones;

namespace Curbside.Game.Tests.Zones.Behavior;

public class HintPointTests : ZoneTestBase
{
    /// <summary>
    /// The default limit of 20 lies above the zone ids used in the visibility test, so the hint
    /// still exists when its renderer is read.
    /// </summary>
    private static HintPointController Hint(int showOnID, int destroyAfter = 20)
    {
        var obj = new SceneObject("hint");
        obj.AddComponent<MeshRenderer>().Mesh = Mesh.Quad();
        var hint = obj.AddComponent<HintPointController>();
        hint.showOnID = showOnID;
        hint.destoryOnIdCleared = destroyAfter;
        return hint;
    }

    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 12, true)]
    [InlineData(0, 1, true)]
    public void Hint_IsShownFromItsZoneOn(int showOnID, int zoneID, bool shown)
    {
        Logic(zoneID);
        var hint = Hint(showOnID);

        RunFrames(1);

        Assert.Equal(shown, hint.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void Hint_AppearsWhenTheMissionReachesItsZone_AndGoesOnceThePastTheLastOne()
    {
        var level = Logic();
        var hint = Hint(showOnID: 2, destroyAfter: 3);
        var renderer = hint.GetComponent<MeshRenderer>()!;
        RunFrames(2);
        Assert.False(renderer.Enabled);

        level.zoneID = 2;
        RunFrames(1);
        Assert.True(renderer.Enabled);

        // The limit itself is still allowed: with 3 the hint survives zone 3 and is destroyed at
        // zone 4.
        level.zoneID = 3;
        RunFrames(1);
        Assert.True(SceneObject.IsAlive(hint.SceneObject));

        level.zoneID = 4;
        RunFrames(1);
        Assert.False(SceneObject.IsAlive(hint.SceneObject));
    }
}
