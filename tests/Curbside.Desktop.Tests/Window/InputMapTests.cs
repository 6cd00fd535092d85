using Curbside.Desktop.Input;
using Curbside.Engine.Platform;

namespace Curbside.Desktop.Tests.Window;

public class InputMapTests
{
    [Fact]
    public void EveryEngineKey_HasItsOwnRaylibKey()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        var mapped = keys.Select(KeyMap.ToRaylib).ToArray();

        Assert.DoesNotContain(Raylib_cs.KeyboardKey.Null, mapped);
        Assert.Equal(keys.Length, mapped.Distinct().Count());
        Assert.Equal(Raylib_cs.KeyboardKey.Q, KeyMap.ToRaylib(Key.Q));
        Assert.Equal(Raylib_cs.KeyboardKey.Seven, KeyMap.ToRaylib(Key.Digit7));
        Assert.Equal(Raylib_cs.KeyboardKey.F11, KeyMap.ToRaylib(Key.F11));
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.14f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.575f, 0.5f)]
    public void Stick_IgnoresTheDeadZone_AndStretchesTheRest(float raw, float expected) =>
        Assert.Equal(expected, GamepadMap.Stick(raw), 4);

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    public void Trigger_FromReleasedToPulled_RunsFromZeroToOne(float raw, float expected) =>
        Assert.Equal(expected, GamepadMap.Trigger(raw), 4);
}
