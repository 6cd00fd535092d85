using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// A named animation: tracks of keyed properties of an object and its children, a length, what happens at its end,
/// and a default speed. A shared asset: the copies of a template share their clips (each copy has its own playing state).
/// Build one with the track methods, which return the clip for chaining:
/// <c>new AnimationClip("pop").Scale("", (0, Vector3.Zero), (0.3f, Vector3.One))</c>.
/// </summary>
public sealed class AnimationClip : ISharedAsset
{
    private readonly List<AnimationTrack> tracks = [];
    private float? length;

    public AnimationClip(string name, AnimationWrap wrap = AnimationWrap.Once)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Wrap = wrap;
    }

    public string Name { get; }

    public AnimationWrap Wrap { get; set; }

    /// <summary>The speed a playing state of this clip starts with (1 = real time, 2 = twice as fast).</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Length in seconds: as set, else the time of the latest key.</summary>
    public float Length
    {
        get => length ?? (tracks.Count == 0 ? 0f : tracks.Max(t => t.EndTime));
        set => length = MathF.Max(0f, value);
    }

    public AnimationClip Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return this;
    }

    /// <summary>Keys the local position (metres) of the object at <paramref name="path"/>.</summary>
    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalPosition, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0f)))));

    /// <summary>Keys the local rotation (Euler degrees) of the object at <paramref name="path"/>.</summary>
    public AnimationClip Rotation(string path, params (float Time, Vector3 Degrees)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalRotation, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Degrees, 0f)))));

    /// <summary>Keys the local scale of the object at <paramref name="path"/>.</summary>
    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalScale, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0f)))));

    /// <summary>Keys the colour of the object's colour target at <paramref name="path"/>.</summary>
    public AnimationClip Color(string path, params (float Time, Color Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.Color, keys.Select(k => new Keyframe(k.Time, k.Value.ToVector4()))));

    /// <summary>Keys only the alpha of the object's colour target at <paramref name="path"/>.</summary>
    public AnimationClip Alpha(string path, params (float Time, float Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.Alpha, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0f, 0f, 0f)))));

    /// <summary>Keys the drawing scale of the object's scale target at <paramref name="path"/>.</summary>
    public AnimationClip DrawScale(string path, params (float Time, float Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.DrawScale, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0f, 0f, 0f)))));

    public override string ToString() => $"AnimationClip '{Name}' ({Length:0.###} s, {Wrap})";
}
