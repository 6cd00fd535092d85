/*
 * Bundles the parts dialogFinishFailed brings in one after another: sound and overlay, then Head,
 * Restart and Exit.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Ui;
using Curbside.Game.Ui;

namespace Curbside.Game.Mission;

public sealed partial class LevelController
{
    /// <summary>The failure dialog.</summary>
    public sealed class FinishFailedProps
    {
        public MenuTextButton Head = null!;
        public MenuTextButton Restart = null!;
        public MenuTextButton Exit = null!;
        public ScreenTexture Overlay = null!;
        public AudioSource? Audio;
        /// <summary>
        /// Must be set before deterReason runs, which tests it.
        /// </summary>
        public bool active;
    }
}
