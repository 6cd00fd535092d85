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

    [Theory]
    [InlineData("CameraReset", Key.C)]
    [InlineData("CameraTop", Key.V)]
    [InlineData("Footbrake", Key.Space)]
    [InlineData("SteerLeft", Key.A)]
    [InlineData("SteerRight", Key.Right)]
    [InlineData("KeysHelp", Key.F1)]
    public void TheTouchControlsButtons_AreOnTheirKeys(string button, Key key) =>
        Assert.Contains(GamepadMap.Buttons, b => b.Name == button && b.Keys.Contains(key));

    [Fact]
    public void NoKeyPressesTwoButtonsOfTheTouchControls()
    {
        string[] touchButtons = ["CameraReset", "CameraTop", "Footbrake", "SteerLeft", "SteerRight", "KeysHelp"];
        var keys = GamepadMap.Buttons.Where(b => touchButtons.Contains(b.Name)).SelectMany(b => b.Keys)
            .Concat(GamepadMap.ThrottleKeys).Concat(GamepadMap.BrakeKeys).ToList();

        Assert.Equal(keys.Count, keys.Distinct().Count());
    }
}
