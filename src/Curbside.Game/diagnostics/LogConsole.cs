using Curbside.Engine.Core;

namespace Curbside.Game.Diagnostics;

/// <summary>A marker for the object that holds the debug console; it has no behaviour of its own.</summary>
public sealed class LogConsole : Component;
