using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Tests.Support;

namespace Curbside.Game.Tests.Ui;

/// <summary>A game test host with helpers for UI widgets: screens by class, plain pictures, objects set up before their creation hooks.</summary>
public abstract class UiKitTestBase : GameTestBase
{
    /// <summary>Frames of 1/60 s in one second of game time.</summary>
    protected const int FramesPerSecond = 60;

    protected const float Tolerance = 1e-4f;

    /// <summary>Restarts on a screen of <paramref name="width"/> x <paramref name="height"/> (800x480 ld, 1280x720 md, 1920x1080 hd).</summary>
    protected void Screen(int width, int height, string language = "English", params string[] inputScript) =>
        StartHost(new HostOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            Language = language,
            InputSources = inputScript.Length == 0 ? [] : [ScriptedInput.Parse(inputScript)],
        });

    protected static Texture Picture(int width, int height, string name = "picture") => Texture.Solid(name, width, height, 255, 255, 255);

    /// <summary>An object with a screen texture and a <typeparamref name="T"/> on it, at viewport (x, y, z).</summary>
    protected static T WithTexture<T>(string name, float x = 0.5f, float y = 0.5f, float z = 1f) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, y, z);
        obj.AddComponent<ScreenTexture>();
        return obj.AddComponent<T>();
    }

    /// <summary>An object with a screen text and a <typeparamref name="T"/> on it.</summary>
    protected static T WithText<T>(string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.AddComponent<ScreenText>();
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// An object whose components are added and configured while it is inactive and then created together, as a
    /// scene's objects are when the scene is activated.
    /// </summary>
    protected static T Created<TElement, T>(string name, Action<TElement, T> configure)
        where TElement : Component, new()
        where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var element = obj.AddComponent<TElement>();
        var component = obj.AddComponent<T>();
        configure(element, component);
        obj.SetActive(true);
        return component;
    }

    protected void Frames(int count) => Host.RunFrames(count);

    protected void Seconds(double seconds) => Host.RunFrames((int)Math.Round(seconds * FramesPerSecond));

    protected static void Near(float expected, float actual, float tolerance = Tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected} but got {actual}.");

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected} but got {actual}.");

    protected static void Near(Rect expected, Rect actual, float tolerance = Tolerance) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"Expected {expected} but got {actual}.");

    protected static void Near(Color expected, Color actual, float tolerance = Tolerance) =>
        Assert.True(
            MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance
            && MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance,
            $"Expected {expected} but got {actual}.");

    protected IEnumerable<string> LogLines(LogLevel level) => Logs.Entries.Where(e => e.Level == level).Select(e => e.Message);
}
