using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.Mission;

namespace Curbside.Game.Zones;

/// <summary>A hint marker shown from zone <see cref="showOnID"/> of the mission on and removed once the mission is past
/// zone <see cref="destoryOnIdCleared"/>.</summary>
public sealed class HintPointController : Component
{
    /// <summary>The renderer of this object.</summary>
    internal MeshRenderer? mesh;

    /// <summary>The marker shows once the mission's zone number is at least this.</summary>
    public int showOnID;

    /// <summary>The marker goes once the mission's zone number is greater than this.</summary>
    public int destoryOnIdCleared = 20;

    internal LevelController? levelControl;

    protected override void OnStart()
    {
        mesh = GetComponent<MeshRenderer>();
        levelControl = ZoneCommon.FindLevelController(this);
        if (levelControl is null)
        {
            Enabled = false;
            return;
        }

        Refresh(levelControl);
    }

    protected override void OnUpdate()
    {
        if (levelControl is null)
        {
            return;
        }

        Refresh(levelControl);
        if (destoryOnIdCleared < levelControl.zoneID)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    private void Refresh(LevelController level)
    {
        if (mesh is not null)
        {
            mesh.Enabled = level.zoneID >= showOnID;
        }
    }
}
