using Curbside.Engine.Core;

namespace Curbside.Game.Mission;

public sealed partial class LevelController
{
    /// <summary>One easy mission: its name, the zone count it starts with and the group holding its zones and props.</summary>
    public sealed class EasyProp
    {
        public string Name = "";
        public int zonesToComplete = 1;
        public SceneObject? Group;
    }
}
