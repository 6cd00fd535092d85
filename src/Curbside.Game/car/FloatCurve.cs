namespace Curbside.Game.Car;

/// <summary>
/// A curve of a value over a time: keys joined by straight lines, flat before the first key and after the last.
/// An empty curve reads 0. Immutable, so that car instances may share one.
/// </summary>
public sealed class FloatCurve
{
    private readonly (float Time, float Value)[] keys;

    public FloatCurve(params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = [.. keys.OrderBy(k => k.Time)];
    }

    /// <summary>One key at time 0 with value 1: a factor that changes nothing.</summary>
    public static FloatCurve One() => new((0f, 1f));

    public IReadOnlyList<(float Time, float Value)> Keys => keys;

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (!(time > keys[0].Time))
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var (t0, v0) = keys[i - 1];
                var (t1, v1) = keys[i];
                var span = t1 - t0;
                return span <= 0f ? v1 : v0 + ((v1 - v0) * ((time - t0) / span));
            }
        }

        return keys[^1].Value;
    }
}
