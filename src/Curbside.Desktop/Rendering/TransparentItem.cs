namespace Curbside.Desktop.Rendering;

/// <summary>Something drawn after the opaque scene, farthest first: a renderer, an emitter, a text or a static batch.</summary>
internal readonly record struct TransparentItem(float Depth, object Source);
