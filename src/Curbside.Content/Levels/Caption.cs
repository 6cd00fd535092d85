namespace Curbside.Content.Levels;

/// <summary>One text of a level in the four languages of the game.</summary>
internal sealed record Caption(string English, string German, string French, string Russian);
