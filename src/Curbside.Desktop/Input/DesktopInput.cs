using System.Numerics;
using Curbside.Desktop.Rendering;
using Curbside.Engine.Platform;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Input;

/// <summary>
/// Reads the window's keyboard, mouse, touch screen and first gamepad into the engine's input state each frame:
/// every engine key, the mouse in screen pixels from the lower-left with the left button as button 0 (and so as
/// touch 0), real touches with finger ids from 1, the wheel, and the first gamepad (<see cref="GamepadReader"/>).
/// Escape (or the pad's Back button) is the back key. The keyboard's named buttons come later in the frame, from
/// <see cref="NamedInputMap"/>. A run at a fixed frame time (a script plays) leaves the pointer to the script: the X
/// server moves the real one under the window when other windows come and go, which would play into the run.
/// </summary>
internal sealed class DesktopInput(bool readPointer = true) : IInputSource
{
    private static readonly Key[] allKeys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

    private readonly HashSet<int> fingersDown = [];
    private readonly HashSet<int> fingersNow = [];
    private readonly GamepadReader pad = new(new RaylibGamepad());

    public void Poll(InputState input, long frame, double time)
    {
        var back = pad.Poll(input, time);
        var keyPressed = false;
        foreach (var key in allKeys)
        {
            var down = Rl.Raylib.IsKeyDown(KeyMap.ToRaylib(key));
            keyPressed |= down && !input.GetKey(key);
            input.SetKey(key, down || (key == Key.Escape && back));
        }

        if (keyPressed)
        {
            ControlNaming.Used(gamepad: false);
        }

        if (!readPointer)
        {
            return;
        }

        var height = Rl.Raylib.GetScreenHeight();
        var mouse = Rl.Raylib.GetMousePosition();
        var pointer = Conversion.ToScreen(mouse, height);
        input.SetPointer(pointer);
        var leftDown = Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left);
        input.SetMouseButton(0, leftDown);
        input.SetMouseButton(1, Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Right));
        input.SetMouseButton(2, Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Middle));
        var wheel = Rl.Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }

        PollTouches(input, mouse, leftDown, height);
    }

    private void PollTouches(InputState input, Vector2 mouse, bool leftDown, int height)
    {
        fingersNow.Clear();
        var count = Rl.Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var position = Rl.Raylib.GetTouchPosition(i);
            // On the desktop raylib reports the pressed mouse as a touch too; the mouse is touch 0 already.
            if (count == 1 && leftDown && Vector2.Distance(position, mouse) < 1f)
            {
                continue;
            }

            var finger = Rl.Raylib.GetTouchPointId(i) + 1;
            fingersNow.Add(finger);
            input.SetTouch(finger, Conversion.ToScreen(position, height));
        }

        foreach (var finger in fingersDown)
        {
            if (!fingersNow.Contains(finger))
            {
                input.EndTouch(finger);
            }
        }

        fingersDown.Clear();
        fingersDown.UnionWith(fingersNow);
    }
}
