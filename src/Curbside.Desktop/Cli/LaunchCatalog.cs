namespace Curbside.Desktop.Cli;

/// <summary>What the command line checks names against: the scenes of the build list and the car classes.</summary>
internal sealed record LaunchCatalog(IReadOnlyList<string> SceneNames, IReadOnlyList<string> CarNames, Func<string, bool, int> MissionCount);
