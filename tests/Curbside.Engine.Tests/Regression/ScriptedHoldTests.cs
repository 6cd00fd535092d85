/*
 * Checks that input held by a script stays down although a device source polled earlier in the
 * same frame reports everything as released. The order of InputSources matters: IdleDevice writes
 * its false values first and the script comes after it, so the script has the last word.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Tests.Support;

namespace Curbside.Engine.Tests.Regression;

public class ScriptedHoldTests
{
    /// <summary>A device that reports nothing pressed every frame, polled before the script, as the window's is.</summary>
    private sealed class IdleDevice : IInputSource
    {
        public void Poll(InputState input, long frame, double time)
        {
            input.SetKey(Key.W, false);
            input.SetButton("Throttle", false);
            input.SetMouseButton(0, false);
            input.SetPointer(Vector2.Zero);
        }
    }

    [Fact]
    public void KeysButtonsAndThePointer_HeldByAScript_StayDown_OverADeviceSource()
    {
        var script = ScriptedInput.Parse(["1f key down W", "1f button down Throttle", "1f pointer down 40 50", "4f key up W", "4f button up Throttle", "4f pointer up"]);
        using var game = new TestGame(() => { }, new HostOptions { InputSources = [new IdleDevice(), script] });

        // Three frames cover the downs at 1f and leave the ups at 4f still to come; one more frame
        // reaches them.
        game.Frames(3);
        Assert.True(Input.GetKey(Key.W));
        Assert.True(Input.GetButton("Throttle"));
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(40f, 50f), Input.MousePosition);

        game.Frames(1);
        Assert.False(Input.GetKey(Key.W));
        Assert.False(Input.GetButton("Throttle"));
        Assert.False(Input.GetMouseButton(0));
    }
}
