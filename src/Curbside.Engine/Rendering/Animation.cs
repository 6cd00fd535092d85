using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Plays named clips of keyed properties on its object and the children the tracks name: local position, rotation
/// and scale, the colour or alpha of an <see cref="IColorTarget"/> component (a renderer, a screen texture, a
/// text), and the drawing scale of an <see cref="IScaleTarget"/> (a screen texture). One clip plays at a time; <see cref="Play(string)"/> starts a clip from the beginning. Clips advance on game
/// time in <c>OnUpdate</c> (not in the frame they were started in, so a clip started in a frame shows its first key
/// then), each at its state's speed. With <see cref="PlayAutomatically"/>, the default <see cref="Clip"/> starts on
/// the first frame. Main thread only.
/// </summary>
public sealed class Animation : Component
{
    /// <summary>The clips this animation can play, by name.</summary>
    public List<AnimationClip> Clips = [];

    /// <summary>The default clip: played by <see cref="Play()"/> and on the first frame with <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? Clip;

    /// <summary>Play the default clip on the first frame.</summary>
    public bool PlayAutomatically = true;

    private readonly List<AnimationState> states = [];
    private AnimationState? current;

    /// <summary>True while a clip plays.</summary>
    public bool IsPlaying => current is { IsPlaying: true };

    /// <summary>The clip that plays or played last, or null.</summary>
    public AnimationState? CurrentState => current;

    /// <summary>The state of the clip named <paramref name="name"/>, or null when there is no such clip.</summary>
    public AnimationState? this[string name] => StateOf(name);

    /// <summary>Adds a clip (replacing one of the same name).</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clips.RemoveAll(c => c.Name == clip.Name);
        states.RemoveAll(s => s.Name == clip.Name);
        Clips.Add(clip);
    }

    /// <summary>The clip named <paramref name="name"/> among <see cref="Clips"/> and the default clip, or null.</summary>
    public AnimationClip? GetClip(string name) => Clips.Find(c => c.Name == name) ?? (Clip?.Name == name ? Clip : null);

    /// <summary>True while the clip named <paramref name="name"/> plays.</summary>
    public bool IsPlayingClip(string name) => current is { IsPlaying: true } s && s.Name == name;

    /// <summary>Plays the default clip from its start; false without one.</summary>
    public bool Play() => Clip is not null && Play(Clip.Name);

    /// <summary>Plays the clip named <paramref name="name"/> from its start, stopping the one that played; false (and a
    /// warning) when there is no such clip.</summary>
    public bool Play(string name)
    {
        var state = StateOf(name);
        if (state is null)
        {
            Log.Warning($"Animation on '{SceneObject.Name}' has no clip named '{name}'; nothing plays.");
            return false;
        }

        if (current is not null && current != state)
        {
            current.IsPlaying = false;
        }

        current = state;
        state.Time = state.Speed < 0f ? state.Length : 0f;
        state.IsPlaying = true;
        state.StartFrame = Host.Current?.Clock.FrameCount ?? -1;
        state.Targets = ResolveTargets(state.Clip);
        Sample(state);
        return true;
    }

    /// <summary>Stops the playing clip where it is.</summary>
    public void Stop()
    {
        if (current is not null)
        {
            current.IsPlaying = false;
        }
    }

    /// <summary>Sets the playing speed of the clip named <paramref name="name"/>; false when there is no such clip.</summary>
    public bool SetSpeed(string name, float speed)
    {
        var state = StateOf(name);
        if (state is null)
        {
            return false;
        }

        state.Speed = speed;
        return true;
    }

    /// <summary>Applies the current clip at its current time to the objects (without advancing it).</summary>
    public void Sample()
    {
        if (current is not null)
        {
            Sample(current);
        }
    }

    protected internal override void OnStart()
    {
        if (PlayAutomatically && Clip is not null && !IsPlaying)
        {
            Play(Clip.Name);
        }
    }

    protected internal override void OnUpdate()
    {
        var state = current;
        if (state is not { IsPlaying: true })
        {
            return;
        }

        if (state.StartFrame != Time.FrameCount)
        {
            state.Time += Time.Delta * state.Speed;
        }

        var length = state.Length;
        var ended = state.Clip.Wrap == AnimationWrap.Once && (state.Speed >= 0f ? state.Time >= length - 1e-5f : state.Time <= 1e-5f);
        if (ended)
        {
            state.Time = state.Speed >= 0f ? length : 0f;
        }

        Sample(state);
        if (ended)
        {
            state.IsPlaying = false;
        }
    }

    private AnimationState? StateOf(string name)
    {
        foreach (var s in states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        var clip = GetClip(name);
        if (clip is null)
        {
            return null;
        }

        var state = new AnimationState(clip);
        states.Add(state);
        return state;
    }

    private Transform?[] ResolveTargets(AnimationClip clip)
    {
        var targets = new Transform?[clip.Tracks.Count];
        for (var i = 0; i < targets.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            targets[i] = path.Length == 0 ? Transform : Transform.Find(path);
            if (targets[i] is null)
            {
                Log.Warning($"Clip '{clip.Name}' on '{SceneObject.Name}' names a child '{path}' that does not exist; that track is skipped.");
            }
        }

        return targets;
    }

    private static float WrappedTime(AnimationState state)
    {
        var length = state.Length;
        var t = state.Time;
        if (length <= 0f)
        {
            return 0f;
        }

        switch (state.Clip.Wrap)
        {
            case AnimationWrap.Loop:
                t %= length;
                return t < 0f ? t + length : t;
            case AnimationWrap.PingPong:
                var cycle = t % (2f * length);
                if (cycle < 0f)
                {
                    cycle += 2f * length;
                }

                return cycle <= length ? cycle : (2f * length) - cycle;
            default:
                return Math.Clamp(t, 0f, length);
        }
    }

    private static void Sample(AnimationState state)
    {
        var time = WrappedTime(state);
        var tracks = state.Clip.Tracks;
        for (var i = 0; i < tracks.Count && i < state.Targets.Length; i++)
        {
            var target = state.Targets[i];
            if (target is null || target.SceneObject.IsDestroyed)
            {
                continue;
            }

            var track = tracks[i];
            var value = track.Evaluate(time);
            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition:
                    target.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                    break;
                case AnimatedProperty.LocalRotation:
                    target.LocalRotation = Euler.ToRotation(value.X, value.Y, value.Z);
                    break;
                case AnimatedProperty.LocalScale:
                    target.LocalScale = new Vector3(value.X, value.Y, value.Z);
                    break;
                case AnimatedProperty.Color:
                    if (target.SceneObject.GetComponent<IColorTarget>() is { } colored)
                    {
                        colored.Color = Color.FromVector4(value);
                    }

                    break;
                case AnimatedProperty.Alpha:
                    if (target.SceneObject.GetComponent<IColorTarget>() is { } faded)
                    {
                        faded.Color = faded.Color.WithAlpha(value.X);
                    }

                    break;
                case AnimatedProperty.DrawScale:
                    if (target.SceneObject.GetComponent<IScaleTarget>() is { } scaled)
                    {
                        scaled.DrawScale = value.X;
                    }

                    break;
            }
        }
    }
}
