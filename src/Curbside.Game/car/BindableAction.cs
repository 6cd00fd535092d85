using Curbside.Engine.Platform;

namespace Curbside.Game.Car;

/// <summary>An action the player can put on keys and a gamepad button of their choice: its stored name, what it is
/// called, the named buttons it presses, its keys by default and its pad button by default (none for some).</summary>
public sealed record BindableAction(string Id, string Label, string[] Buttons, Key[] Defaults, PadButton PadDefault);
