namespace Curbside.Engine.Hosting;

/// <summary>Draws a frame. The host calls these in order each frame, with the GUI pass between <see cref="DrawScreen"/> and <see cref="EndFrame"/>.</summary>
public interface IRenderBackend
{
    void BeginFrame();

    /// <summary>The main camera's view of the 3D scene.</summary>
    void DrawScene();

    /// <summary>Screen texture and text elements, by z.</summary>
    void DrawScreen();

    /// <summary>After the GUI pass: presents the frame.</summary>
    void EndFrame();
}
