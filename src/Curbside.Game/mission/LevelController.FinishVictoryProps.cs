/*
 * Bundles the parts dialogFinishVictory brings in, the rank award coming between Head and Restart.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Ui;
using Curbside.Game.Ui;

namespace Curbside.Game.Mission;

public sealed partial class LevelController
{
    /// <summary>The victory dialog with the rank display.</summary>
    public sealed class FinishVictoryProps
    {
        public MenuTextButton Head = null!;
        public MenuTextButton Restart = null!;
        public MenuTextButton Exit = null!;
        /// <summary>
        /// Slides in only if NextMissionFollows() is true.
        /// </summary>
        public MenuTextButton Next = null!;
        public RankControl rankControl = null!;
        public ScreenTexture Overlay = null!;
        public AudioSource? Audio;
        /// <summary>
        /// While true, TutorialPages.PressedOn turns no tutorial page.
        /// </summary>
        public bool active;
    }
}
