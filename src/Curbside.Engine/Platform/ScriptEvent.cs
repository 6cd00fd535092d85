namespace Curbside.Engine.Platform;

/// <summary>One timed event of an input script: at a frame number or at a time in seconds.</summary>
public sealed class ScriptEvent(long? frame, double? time, Action<ScriptedInput, InputState> apply)
{
    public long? Frame { get; } = frame;

    public double? Time { get; } = time;

    internal bool IsDue(long frame, double time) => Frame is { } f ? frame >= f : time >= Time!.Value - 1e-9;

    internal void Apply(ScriptedInput script, InputState input) => apply(script, input);
}
