using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>The playing state of one clip in one <see cref="Animation"/>: time, speed, and whether it plays.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip)
    {
        Clip = clip;
        Speed = clip.Speed;
    }

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    /// <summary>Playing speed (1 = game time, 0.5 = half as fast, negative plays backwards); starts at the clip's speed.</summary>
    public float Speed { get; set; }

    /// <summary>Seconds into the clip (beyond its length for looping clips).</summary>
    public float Time { get; set; }

    /// <summary><see cref="Time"/> over the length.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    public bool IsPlaying { get; internal set; }

    /// <summary>The frame in which it was started: it does not advance in that frame.</summary>
    internal long StartFrame { get; set; } = -1;

    /// <summary>The objects the tracks drive, found when the clip starts (null where a path names no child).</summary>
    internal Transform?[] Targets { get; set; } = [];
}
