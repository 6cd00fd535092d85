using Curbside.Engine.Core;

namespace Curbside.Game.Mission;

public sealed partial class LevelController
{
    /// <summary>One normal mission: its name, the zone count it starts with and the group holding its zones and props.</summary>
    public sealed class NormalProp
    {
        public string Name = "";
        public int zonesToComplete = 1;
        public SceneObject? Group;
    }
}
