namespace Curbside.Engine.Ui;

/// <summary>How <see cref="Gui.DrawTexture"/> fits a picture into a rectangle.</summary>
public enum ScaleMode
{
    /// <summary>Fill the rectangle, changing the picture's proportions.</summary>
    StretchToFill = 0,

    /// <summary>Fill the rectangle with the picture's proportions, cutting off what sticks out.</summary>
    ScaleAndCrop = 1,

    /// <summary>The whole picture, as large as fits, centred.</summary>
    ScaleToFit = 2,
}
