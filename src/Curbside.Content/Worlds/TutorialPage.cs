namespace Curbside.Content.Worlds;

/// <summary>The text of one tutorial page in the game's four languages; an empty translation falls back to English.</summary>
public sealed record TutorialPage(string English, string German, string French, string Russian);
