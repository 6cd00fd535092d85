/*
 * Holds HUD elements that OnUpdate uses without null checks, so they must be assigned before the
 * first frame.
 */
using Curbside.Game.Ui;

namespace Curbside.Game.Mission;

public sealed partial class LevelController
{
    /// <summary>The HUD elements of the run.</summary>
    public sealed class OutHUD
    {
        public HudElement Lifes = null!;
        public HudElement SectorTime = null!;
        public HudElement Reason = null!;
        public HudElement Zones = null!;
    }
}
