namespace Curbside.Engine.Ui;

/// <summary>Which of nine points of a text box sits at the text's position: rows upper, middle, lower by columns left, centre, right, numbered 0 to 8 from the upper left.</summary>
public enum TextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}
