/*
 * Plays input scripts through a headless test game and reads the result back from the static Input
 * class. A script is parsed into a source, the game polls its sources as it runs each frame, and
 * the assertions look at keys, axes, touches or the pad after a chosen number of frames. Small
 * hand-written sources stand in for devices where a test needs one that sets a value once or
 * rewrites it every frame. The last tests cover refusal: malformed, overlong and endless scripts
 * must throw while being parsed or read, before any game runs.
 */
using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Tests.Support;

namespace Curbside.Engine.Tests.Api;

public class InputScriptTests
{
    /// <summary>
    /// Starts a game whose only input is the script, so whatever Input reports comes from these
    /// lines. A time with an "f" suffix is a frame number counted from 1; without it, the time is
    /// in seconds.
    /// </summary>
    private static TestGame Play(params string[] lines) =>
        new(() => { }, new HostOptions { InputSources = [ScriptedInput.Parse(lines)] });

    [Fact]
    public void Keys_AreDownAndUpForExactlyTheFrameOfTheChange()
    {
        using var game = Play("2f key down W", "4f key up W", "6f key press Escape");
        var seen = new List<string>();
        for (var frame = 1; frame <= 7; frame++)
        {
            game.Frames(1);
            // One string per frame: D, H and U are W going down, held and going up; e and u are
            // Escape's down and up. A press is a down on its frame and an up on the next, so "6f
            // key press" gives "e" in frame 6 and "u" in frame 7.
            seen.Add($"{(Input.GetKeyDown(Key.W) ? "D" : "")}{(Input.GetKey(Key.W) ? "H" : "")}{(Input.GetKeyUp(Key.W) ? "U" : "")}"
                + $"{(Input.GetKeyDown(Key.Escape) ? "e" : "")}{(Input.GetKeyUp(Key.Escape) ? "u" : "")}");
        }

        Assert.Equal(["", "DH", "H", "U", "", "e", "u"], seen);
    }

    [Fact]
    public void KeysPressNoNamedAxisInTheEngine_AndScriptedAxesAndButtonsHoldTheirValue()
    {
        // Which key presses which name is the desktop's input map; the engine reports what the sources set.
        using var game = Play("1f key down D", "1f key down S", "3f axis Steer 0.25", "3f button down Creep", "8f button press Creep");
        game.Frames(1);
        Assert.Equal((0f, 0f), (Input.GetAxis("Horizontal"), Input.GetAxis("Vertical")));
        // Runs on to frame 6. The axis and button were set by lines for frame 3 alone, so reading
        // them here shows that a script's value lasts until another line changes it.
        game.Frames(5);
        Assert.Equal(0.25f, Input.GetAxis("Steer"));
        Assert.True(Input.GetButton("Creep"));
    }

    /// <summary>Sets a named button and axis in its first frame only.</summary>
    private sealed class OnceSource : IInputSource
    {
        public void Poll(InputState input, long frame, double time)
        {
            // Later polls set nothing at all, which is different from setting false or zero: the
            // release has to come from the engine.
            if (frame == 1)
            {
                input.SetButton("Throttle", true);
                input.SetAxis("Throttle", 0.7f);
            }
        }
    }

    [Fact]
    public void ANamedButtonOrAxis_ThatNoSourceHolds_ReadsReleasedTheNextFrame()
    {
        using var game = new TestGame(() => { }, new HostOptions { InputSources = [new OnceSource()] });
        game.Frames(1);
        Assert.Equal((true, true, 0.7f), (Input.GetButton("Throttle"), Input.GetButtonDown("Throttle"), Input.GetAxis("Throttle")));
        game.Frames(1);
        // The button's up edge shows in the same frame as the fall to released, just as its down
        // edge showed with the press in frame 1.
        Assert.Equal((false, true, 0f), (Input.GetButton("Throttle"), Input.GetButtonUp("Throttle"), Input.GetAxis("Throttle")));
    }

    [Fact]
    public void APointerTap_IsTheMouseButtonAndTouchZero_BeganThenEnded()
    {
        using var game = Play("0.05 tap 100 50");
        var phases = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            game.Frames(1);
            // Frames without a touch add nothing, so six frames yield just two entries: the tap
            // lasts one frame as Began and one as Ended. The mouse position is read afterwards and
            // still holds the tap's point.
            phases.AddRange(Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}"));
        }

        Assert.Equal(["0:Began", "0:Ended"], phases);
        Assert.Equal(new Vector2(100, 50), Input.MousePosition);
    }

    [Fact]
    public void Touches_MoveAndEnd_WithTheirOwnIds()
    {
        using var game = Play("1f touch begin 1 10 10", "1f touch begin 2 50 50", "2f touch move 1 20 10", "3f touch end 2");
        game.Frames(1);
        Assert.Equal(["1:Began", "2:Began"], Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}"));
        // Finger 1 goes from x = 10 to x = 20, hence the delta of (10, 0). Finger 2 has no line
        // for this frame and is still listed, as Stationary.
        game.Frames(1);
        Assert.Equal(["1:Moved", "2:Stationary"], Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}"));
        Assert.Equal(new Vector2(10, 0), Input.Touches[0].DeltaPosition);
        game.Frames(1);
        Assert.Equal(["1:Stationary", "2:Ended"], Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}"));
        // An ended touch is reported for one frame as Ended and is then dropped from the list,
        // while finger 1, never ended, stays.
        game.Frames(1);
        Assert.Equal(["1:Stationary"], Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}"));
    }

    /// <summary>A device that reports its own (idle) keyboard and mouse every frame, as the window's input does.</summary>
    private sealed class IdleDevice : IInputSource
    {
        public void Poll(InputState input, long frame, double time)
        {
            input.SetKey(Key.W, false);
            input.SetMouseButton(0, false);
            input.SetPointer(Vector2.Zero);
        }
    }

    [Fact]
    public void WhatAScriptHolds_StaysHeld_UnderADeviceThatRewritesItsStateEveryFrame()
    {
        var script = ScriptedInput.Parse(["2f key down W", "2f pointer down 300 200", "6f key up W", "6f pointer up"]);
        using var game = new TestGame(() => { }, new HostOptions { InputSources = [new IdleDevice(), script] });
        game.Frames(2);
        // The script has no lines for frames 3 to 5, while the device writes "up" and a zero
        // pointer in each of them. The hold must therefore be kept from frame 2, not merely
        // written once.
        for (var frame = 3; frame <= 5; frame++)
        {
            game.Frames(1);
            Assert.True(Input.GetKey(Key.W), $"W let go at frame {frame}");
            Assert.True(Input.GetMouseButton(0), $"the mouse let go at frame {frame}");
            Assert.Equal(new Vector2(300, 200), Input.MousePosition);
        }

        game.Frames(1);
        Assert.True(Input.GetKeyUp(Key.W));
        Assert.True(Input.GetMouseButtonUp(0));
        // The pointer stays where the script left it even after its button is released, although
        // the device goes on reporting zero.
        Assert.Equal(new Vector2(300, 200), Input.MousePosition);
    }

    [Fact]
    public void PadLines_PlayTheScriptsGamepad_RawAndHeld_UntilItIsUnplugged()
    {
        // The events sharing a frame are all applied in it: frame 2 presses A and moves a stick
        // and a trigger. The two spaces in "Test Pad  7" are deliberate, since the name is
        // expected back with one.
        var script = ScriptedInput.Parse(["2f pad down A", "2f pad stick left -0.5 0.25", "2f pad trigger right 0.4", "3f pad press Start",
            "5f pad up A", "6f pad connect Test Pad  7", "6f pad down B", "8f pad disconnect"]);
        using var game = new TestGame(() => { }, new HostOptions { InputSources = [script] });
        var pad = script.Pad;
        var seen = new List<string>();
        for (var frame = 1; frame <= 8; frame++)
        {
            game.Frames(1);
            // Records the pad's name, or "-" when none is connected, and the held buttons. Start
            // is pressed in frame 3 and gone in frame 4, while A stays down from frame 2 until its
            // up line in frame 5.
            seen.Add($"{pad.Name ?? "-"}:{(pad.IsDown(PadButton.A) ? "A" : "")}{(pad.IsDown(PadButton.Start) ? "S" : "")}{(pad.IsDown(PadButton.B) ? "B" : "")}");
            if (frame == 4)
            {
                // Sticks and triggers keep what the script set, before any dead zone.
                Assert.Equal((new Vector2(-0.5f, 0.25f), 0.4f, 0f), (pad.LeftStick, pad.RightTrigger, pad.LeftTrigger));
            }
        }

        // The first pad line connects the default pad; another name is another pad, with nothing held.
        Assert.Equal(["-:", $"{ScriptedPad.DefaultName}:A", $"{ScriptedPad.DefaultName}:AS", $"{ScriptedPad.DefaultName}:A", $"{ScriptedPad.DefaultName}:",
            "Test Pad 7:B", "Test Pad 7:B", "-:"], seen);
        // No line ever centres the stick or lets go of the trigger, so these zeros come from the
        // change of pad and the unplugging.
        Assert.Equal((Vector2.Zero, 0f), (pad.LeftStick, pad.RightTrigger));
        // The engine leaves the pad to the desktop: no named input comes of it here.
        Assert.False(Input.GetButton("Handbrake"));
    }

    /// <summary>
    /// Each row pairs one bad line with a fragment of its message. Numbers must be finite as
    /// floats, so 1e39, which overflows a float, is refused like NaN. Names must match exactly: "7"
    /// and "Backquote,Digit4" are forms that .NET's enum parsing could take for a value, and they
    /// are refused here.
    /// </summary>
    [Theory]
    [InlineData("1 key down Q Q", "unknown event")]
    [InlineData("x key down Q", "'x' is not a number")]
    [InlineData("0f key down Q", "frames are counted from 1")]
    [InlineData("-1 key down Q", "zero or more")]
    [InlineData("1 key hold Q", "'down', 'up' or 'press'")]
    [InlineData("1 key down Qwerty", "unknown key 'Qwerty'")]
    [InlineData("1 axis Horizontal 3", "between -1 and 1")]
    [InlineData("1 touch begin 0 5 5", "finger ids start at 1")]
    [InlineData("1 pointer down 5", "unknown event")]
    [InlineData("1 tap 5 NaN", "'NaN' is not a number")]
    [InlineData("1 accel 0 0 NaN", "'NaN' is not a number")]
    [InlineData("1 accel 0 1e39 0", "'1e39' is not a number")]
    [InlineData("0.5 key press Backquote,Digit4", "unknown key 'Backquote,Digit4'")]
    [InlineData("0.5 key press 7", "unknown key '7'")]
    [InlineData("0.5 key press 1A", "unknown key '1A'")]
    [InlineData("99999999999999999999f key press A", "is not a frame number")]
    [InlineData("1 pad down Turbo", "unknown pad button 'Turbo'")]
    [InlineData("1 pad down 3", "unknown pad button '3'")]
    [InlineData("1 pad press None", "unknown pad button 'None'")]
    [InlineData("1 pad down RightTrigger", "'RightTrigger' is a trigger")]
    [InlineData("1 pad stick left 1.5 0", "between -1 and 1")]
    [InlineData("1 pad stick middle 0 0", "'left' or 'right'")]
    [InlineData("1 pad stick left 0", "unknown event")]
    [InlineData("1 pad trigger right -0.1", "between 0 and 1")]
    [InlineData("1 pad trigger right NaN", "'NaN' is not a number")]
    [InlineData("1 pad connect", "unknown event")]
    [InlineData("1 pad hold A", "unknown event")]
    public void MalformedLines_AreRefused_WithTheLineNumber(string line, string problem)
    {
        var ex = Assert.Throws<InputScriptException>(() => ScriptedInput.Parse(["# header", line], "run.txt"));
        Assert.StartsWith("run.txt:2: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(problem, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first row breaks the limit for one line. The second keeps its lines at 1000 characters
    /// and writes enough of them to pass the limit for the whole script: the integer division
    /// rounds down, and the extra line carries the total over.
    /// </summary>
    [Theory]
    [InlineData(ScriptedInput.MaxLineChars + 1, 1, "run.txt:1: the line is longer than")]
    [InlineData(1000, (ScriptedInput.MaxScriptChars / 1000) + 1, "run.txt: the script is longer than")]
    public void OverlongScripts_AreRefused_BeforeTheyAreReadToTheEnd(int lineLength, int lines, string problem)
    {
        var path = Path.Combine(Path.GetTempPath(), $"curbside-long-script-{Environment.ProcessId}-{lineLength}.txt");
        using (var writer = new StreamWriter(path))
        {
            // "1 key down A" is 12 characters, so the padding brings the line to exactly
            // lineLength. The event itself is valid, which leaves length as the only reason to
            // refuse it.
            var line = "1 key down A" + new string(' ', lineLength - 12);
            for (var i = 0; i < lines; i++)
            {
                writer.Write(line);
                writer.Write('\n');
            }
        }

        try
        {
            var ex = Assert.Throws<InputScriptException>(() => ScriptedInput.FromFile(path));
            // FromFile names the script by its path, so the short name in the table is swapped for
            // the real one before comparing.
            Assert.Contains(problem.Replace("run.txt", path, StringComparison.Ordinal), ex.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AnEndlessDevice_IsRefused_WithoutReadingItAll()
    {
        // Where the device does not exist the test passes without checking anything. Where it
        // does, it yields zero bytes without end and without a line break, so a reader that waited
        // for either would never return.
        if (!File.Exists("/dev/zero"))
        {
            return;
        }

        var ex = Assert.Throws<InputScriptException>(() => ScriptedInput.FromFile("/dev/zero"));
        Assert.Contains("longer than", ex.Message, StringComparison.Ordinal);
    }
}
