using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;

namespace Curbside.Engine.Tests.Ui;

/// <summary>A started headless host on a 1280 x 720 screen, optionally fed by an input script.</summary>
public sealed class UiHost : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    public UiHost(params string[] inputScript)
    {
        var sources = inputScript.Length == 0 ? Array.Empty<IInputSource>() : [ScriptedInput.Parse(inputScript)];
        Host = new HeadlessHost(new HostOptions { ScreenWidth = Width, ScreenHeight = Height, InputSources = sources });
        Host.Start();
    }

    public HeadlessHost Host { get; }

    public static Font Font => global::Curbside.Engine.Ui.Font.Default;

    /// <summary>An object at viewport position (x, y, z) with a component of type <typeparamref name="T"/>.</summary>
    public static T Element<T>(float x, float y, float z = 0f, string name = "element") where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new System.Numerics.Vector3(x, y, z);
        return obj.AddComponent<T>();
    }

    /// <summary>A GUI probe whose drawing runs in every GUI pass.</summary>
    public static GuiProbe Gui(Action draw)
    {
        var probe = new SceneObject("gui").AddComponent<GuiProbe>();
        probe.Draw = draw;
        return probe;
    }

    public void Frames(int count) => Host.RunFrames(count);

    public void Dispose() => Host.Dispose();
}
