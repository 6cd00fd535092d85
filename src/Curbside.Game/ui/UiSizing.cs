namespace Curbside.Game.Ui;

/// <summary>The size factors between the screen classes and the rounding every UI size rule uses.</summary>
internal static class UiSizing
{
    /// <summary>Pixel figures laid out for LD screens are this much larger on HD screens.</summary>
    public const float HdFactor = 2.15f;

    /// <summary>Pixel figures laid out for LD screens are this much larger on MD screens.</summary>
    public const float MdFactor = 1.6f;

    /// <summary>To the nearest whole number, halves to the even neighbour (106.5 gives 106, 107.5 gives 108).</summary>
    public static float Round(float value) => MathF.Round(value, MidpointRounding.ToEven);
}
