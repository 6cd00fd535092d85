using Curbside.Engine.Core;

namespace Curbside.Game.Ui;

// Stand-in until the UI kit lands: only the members that the zones use. It draws nothing.

/// <summary>A screen-space HUD element with an attached text.</summary>
public class HudElement : Component
{
    /// <summary>Direction of the last accepted <see cref="blend"/>.</summary>
    public bool visible;

    /// <summary>Shows <paramref name="outValue"/> (none when −1) followed by <paramref name="additional"/>.</summary>
    public void setText(int outValue, string additional, bool enrage)
    {
    }

    /// <summary>Slides the element in (true) or out (false).</summary>
    public void blend(bool blendIn) => visible = blendIn;
}
