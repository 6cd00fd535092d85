namespace Curbside.Engine.Ui;

/// <summary>One line of a laid-out text: its characters, left edge, top, width and height relative to the text box, its baseline, and its largest size.</summary>
public readonly record struct TextLine(string Text, float X, float Top, float Width, float Height, float Baseline, int Size);
