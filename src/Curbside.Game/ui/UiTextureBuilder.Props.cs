namespace Curbside.Game.Ui;

public sealed partial class UiTextureBuilder
{
    /// <summary>Which variants of the picture exist, and how its size is found.</summary>
    public enum Capabilities
    {
        /// <summary>Only "_LD"; the picture's own size.</summary>
        Low = 0,

        /// <summary>"_LD" and "_HD"; the picture's own size.</summary>
        LowHigh = 1,

        /// <summary>"_LD", "_MD" and "_HD"; the picture's own size.</summary>
        LowMedHigh = 2,

        /// <summary>One picture for all classes, at its own size.</summary>
        None = 3,

        /// <summary>One picture drawn for hd screens, shrunk on md and ld ones.</summary>
        RecalculateFromHd = 4,

        /// <summary>One picture drawn for ld screens, enlarged (and rounded) on md and hd ones.</summary>
        RecalculateFromLd = 5,

        /// <summary>One picture at the custom ld size, enlarged (and rounded) on md and hd screens.</summary>
        CustomFromLd = 6,

        /// <summary>One picture at the custom size of each class.</summary>
        CustomFixed = 7,
    }

    /// <summary>Which point of the picture sits on the object's viewport position.</summary>
    public enum Anchors
    {
        Left = 0,
        Right = 1,
        Center = 2,
        CenterTop = 3,
        CenterBottom = 4,
        TopLeft = 5,
        TopRight = 6,
        BottomLeft = 7,
        BottomRight = 8,
    }

    /// <summary>Replace the width, the height or both by the screen's.</summary>
    public enum StretchMode
    {
        None = 0,
        FullWidth = 1,
        FullHeight = 2,
        FullScreen = 3,
    }
}
