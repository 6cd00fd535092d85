using System.Numerics;
using Curbside.Engine.Platform;

namespace Curbside.Game.Tests.Mission.Support;

/// <summary>Input a test plays in: a click is a press in the next frame and a release in the one after; a key tap likewise.</summary>
public sealed class TestInput : IInputSource
{
    private readonly List<(int Frames, Action<InputState> Apply)> pending = [];

    public void Click(Vector2 at)
    {
        pending.Add((0, s =>
        {
            s.SetPointer(at);
            s.SetMouseButton(0, true);
        }));
        pending.Add((1, s => s.SetMouseButton(0, false)));
    }

    /// <summary>Moves the pointer there in the next frame, without pressing.</summary>
    public void MoveTo(Vector2 at) => pending.Add((0, s => s.SetPointer(at)));

    /// <summary>Presses (and holds) or releases the primary button in the next frame.</summary>
    public void Hold(bool down) => pending.Add((0, s => s.SetMouseButton(0, down)));

    public void TapKey(Key key)
    {
        pending.Add((0, s => s.SetKey(key, true)));
        pending.Add((1, s => s.SetKey(key, false)));
    }

    public void Poll(InputState input, long frame, double time)
    {
        for (var i = 0; i < pending.Count;)
        {
            var (frames, apply) = pending[i];
            if (frames == 0)
            {
                apply(input);
                pending.RemoveAt(i);
            }
            else
            {
                pending[i] = (frames - 1, apply);
                i++;
            }
        }
    }
}
