using Curbside.Engine.Core;

namespace Curbside.Game.Mission;

public sealed partial class LevelController
{
    /// <summary>The mission groups of the scene: all easy and all normal content, and one entry per mission.</summary>
    public sealed class MissionProps
    {
        public SceneObject? topEasyGroup;
        public SceneObject? topNormalGroup;

        /// <summary>Entry i belongs to easy mission i + 1.</summary>
        public EasyProp[] Easy = [];

        /// <summary>Entry i belongs to normal mission i + 1.</summary>
        public NormalProp[] Normal = [];
    }
}
