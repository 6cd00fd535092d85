/*
 * Holds the pause dialog's parts and its open flag; while active is set, LevelController stops
 * time, mutes sound and tests the buttons.
 */
using Curbside.Engine.Ui;
using Curbside.Game.Ui;

namespace Curbside.Game.Mission;

public sealed partial class LevelController
{
    /// <summary>The pause dialog, opened by the back key.</summary>
    public sealed class PauseDialogProps
    {
        public MenuTextButton Head = null!;
        public MenuTextButton Continue = null!;
        public MenuTextButton Restart = null!;
        public MenuTextButton Exit = null!;
        public ScreenTexture Overlay = null!;
        public bool active;
    }
}
