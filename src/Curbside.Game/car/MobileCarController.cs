using Curbside.Engine.Core;

namespace Curbside.Game.Car;

/// <summary>
/// Stand-in until the touch controls land: only what the mission run calls. The real controls turn touches into
/// driver input; here <see cref="hudVisibility"/> just switches the two flags the real one switches.
/// </summary>
public sealed class MobileCarController : Component
{
    /// <summary>Draw the steering wheel.</summary>
    public bool wheelDraw;

    /// <summary>Touches are evaluated; false until the first <see cref="hudVisibility"/> with true.</summary>
    public bool enableControls;

    /// <summary>Shows (true) or hides (false) the touch controls.</summary>
    public void hudVisibility(bool show)
    {
        wheelDraw = show;
        enableControls = show;
    }
}
