using Curbside.Engine.Rendering;

namespace Curbside.Game.State;

/// <summary>A finished picture download of a house ad: the address asked for and the decoded picture.</summary>
public sealed record HouseAdDownload(string Address, Texture Picture);
