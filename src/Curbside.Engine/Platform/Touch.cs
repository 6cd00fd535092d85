using System.Numerics;

namespace Curbside.Engine.Platform;

/// <summary>One finger on the screen this frame: its id, position in screen pixels from the lower-left, movement since the last frame, and phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
