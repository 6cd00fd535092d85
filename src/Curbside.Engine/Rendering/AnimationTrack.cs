using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Keys of one property of one object in a clip. <see cref="Path"/> names the object: "" for the object that carries
/// the <see cref="Animation"/>, else a slash-separated path of child names below it ("Star/Glow").
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, IEnumerable<Keyframe> keys, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        Path = path;
        Property = property;
        Interpolation = interpolation;
        Keys = [.. keys.OrderBy(k => k.Time)];
        if (Keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public KeyInterpolation Interpolation { get; }

    /// <summary>The keys, by time.</summary>
    public Keyframe[] Keys { get; }

    /// <summary>Time of the last key, in seconds.</summary>
    public float EndTime => Keys[^1].Time;

    /// <summary>The value at <paramref name="time"/> seconds; before the first key its value, after the last key its value.</summary>
    public Vector4 Evaluate(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        var i = 1;
        while (keys[i].Time < time)
        {
            i++;
        }

        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        var t = span > 0f ? (time - a.Time) / span : 1f;
        switch (Interpolation)
        {
            case KeyInterpolation.Step:
                return a.Value;
            case KeyInterpolation.Smooth:
                var ta = Tangent(i - 1) * span;
                var tb = Tangent(i) * span;
                var t2 = t * t;
                var t3 = t2 * t;
                return (((2f * t3) - (3f * t2) + 1f) * a.Value) + ((t3 - (2f * t2) + t) * ta) + (((-2f * t3) + (3f * t2)) * b.Value) + ((t3 - t2) * tb);
            default:
                return Vector4.Lerp(a.Value, b.Value, t);
        }
    }

    private Vector4 Tangent(int index)
    {
        if (index <= 0 || index >= Keys.Length - 1)
        {
            return Vector4.Zero;
        }

        var before = Keys[index - 1];
        var after = Keys[index + 1];
        var span = after.Time - before.Time;
        return span > 0f ? (after.Value - before.Value) / span : Vector4.Zero;
    }
}
