namespace Curbside.Desktop.Screen;

/// <summary>Draws the screen texture and text elements by z, and the GUI commands of the frame, over the 3D view.</summary>
internal sealed class ScreenPainter : IDisposable
{
    /// <summary>Screen elements by z; called inside the frame, after the 3D scene.</summary>
    public void DrawElements()
    {
    }

    /// <summary>What the GUI pass recorded this frame; called after the pass, before the frame is shown.</summary>
    public void DrawGui()
    {
    }

    public void Dispose()
    {
    }
}
