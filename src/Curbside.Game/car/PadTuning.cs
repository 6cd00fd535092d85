using System.Text;
using Curbside.Engine.Platform;

namespace Curbside.Game.Car;

/// <summary>
/// How one gamepad's sticks and triggers answer: the dead zone of the sticks and of the triggers (percent of their
/// travel that counts as none, the rest stretched back to the full range) and the response curve (0 straight, 1 soft
/// in the middle, 2 softer still: finer steering near the centre). Kept per gamepad, under "SettingsPad" plus the
/// pad's name (letters and digits only) plus "StickDeadZone", "TriggerDeadZone" or "Curve"; a pad never tuned reads
/// the defaults.
/// </summary>
public sealed record PadTuning(int StickDeadZone, int TriggerDeadZone, int Curve)
{
    /// <summary>The stick dead zone the game starts with, percent.</summary>
    public const int DefaultStickDeadZone = 15;

    /// <summary>The trigger dead zone the game starts with, percent.</summary>
    public const int DefaultTriggerDeadZone = 5;

    /// <summary>The largest dead zone, percent: beyond it a stick would hardly steer.</summary>
    public const int MaxDeadZone = 40;

    /// <summary>The response curves, by number: the power the travel past the dead zone is raised to.</summary>
    public static IReadOnlyList<float> CurvePowers { get; } = [1f, 1.6f, 2.4f];

    /// <summary>What the controls page calls the curves.</summary>
    public static IReadOnlyList<string> CurveNames { get; } = ["straight", "soft", "softer"];

    public static PadTuning Defaults { get; } = new(DefaultStickDeadZone, DefaultTriggerDeadZone, 0);

    /// <summary>The tuning stored for the pad named <paramref name="padName"/>, each figure clamped to its range.</summary>
    public static PadTuning For(string padName)
    {
        var id = KeyOf(padName);
        return new PadTuning(
            Read(id + "StickDeadZone", DefaultStickDeadZone, MaxDeadZone),
            Read(id + "TriggerDeadZone", DefaultTriggerDeadZone, MaxDeadZone),
            Read(id + "Curve", 0, CurvePowers.Count - 1));
    }

    /// <summary>Stores this tuning for the pad named <paramref name="padName"/>.</summary>
    public void Store(string padName)
    {
        var id = KeyOf(padName);
        Preferences.SetInt(id + "StickDeadZone", Math.Clamp(StickDeadZone, 0, MaxDeadZone));
        Preferences.SetInt(id + "TriggerDeadZone", Math.Clamp(TriggerDeadZone, 0, MaxDeadZone));
        Preferences.SetInt(id + "Curve", Math.Clamp(Curve, 0, CurvePowers.Count - 1));
    }

    /// <summary>A stick's value (−1..1) with the dead zone taken out, the rest stretched back to −1..1 and bent by the curve.</summary>
    public float Stick(float value) => Shape(value, StickDeadZone);

    /// <summary>A trigger's travel (0..1) with the dead zone taken out and bent by the curve.</summary>
    public float Trigger(float travel) => Shape(Math.Clamp(travel, 0f, 1f), TriggerDeadZone);

    /// <summary>The preference key start for a pad: "SettingsPad" and its name's letters and digits (at most 40).</summary>
    public static string KeyOf(string padName)
    {
        ArgumentNullException.ThrowIfNull(padName);
        var id = new StringBuilder("SettingsPad");
        foreach (var c in padName)
        {
            if (char.IsAsciiLetterOrDigit(c) && id.Length < 51)
            {
                id.Append(c);
            }
        }

        return id.Append('_').ToString();
    }

    private float Shape(float value, int deadZonePercent)
    {
        var dead = Math.Clamp(deadZonePercent, 0, MaxDeadZone) / 100f;
        var magnitude = MathF.Abs(value);
        if (magnitude <= dead)
        {
            return 0f;
        }

        var past = Math.Clamp((magnitude - dead) / (1f - dead), 0f, 1f);
        return MathF.Sign(value) * MathF.Pow(past, CurvePowers[Math.Clamp(Curve, 0, CurvePowers.Count - 1)]);
    }

    private static int Read(string key, int fallback, int max) => Preferences.HasKey(key) ? Math.Clamp(Preferences.GetInt(key), 0, max) : fallback;
}
