using System.Globalization;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;

namespace Curbside.Game.Diagnostics;

/// <summary>
/// An on-screen log for testing: takes the line waiting in <see cref="qmDebugLog.Message"/> each frame, shows it with
/// a four-digit number for <see cref="LineDuration"/> seconds and drops it. One per application, kept across scenes.
/// The numbers come from a generator of its own, so that the console never changes the game's random draws.
/// </summary>
public sealed class qmDebugConsole : Component
{
    public int LineDuration = 20;

    public ScreenText? outMsg;
    public readonly List<(string Text, int Number)> messages = [];

    private Random numbers = null!;

    /// <summary>The font size for a screen whose width plus height is <paramref name="sum"/> pixels.</summary>
    public static int FontSizeFor(int sum) => sum switch
    {
        >= 3300 => 32,
        >= 2650 => 26,
        >= 1880 => 19,
        _ => 12,
    };

    protected override void OnCreate()
    {
        if (SceneObject.FindObjectsOfType<qmDebugConsole>().Any(other => other != this && IsAlive(other)))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        numbers = new Random(Host.Require().SceneSeed);
        SceneObject.KeepAcrossSceneLoads();
        outMsg = GetComponent<ScreenText>();
        if (outMsg is not null)
        {
            outMsg.FontSize = FontSizeFor(Screen.Width + Screen.Height);
        }
    }

    protected override void OnUpdate()
    {
        if (outMsg is null)
        {
            outMsg = SceneObject.AddComponent<ScreenText>();
            outMsg.FontSize = FontSizeFor(Screen.Width + Screen.Height);
            return;
        }

        if (qmDebugLog.Message.Length > 0)
        {
            var number = numbers.Next(1000, 9999);
            messages.Add((qmDebugLog.Message, number));
            StartSequence(Expire(number));
            qmDebugLog.Message = "";
        }

        messages.RemoveAll(m => m.Number == 0);
        outMsg.Text = string.Join("\n", messages.Select(m => m.Text + "  (" + m.Number.ToString(CultureInfo.InvariantCulture) + ")"));
    }

    private IEnumerator<Wait?> Expire(int number)
    {
        yield return Wait.Seconds(LineDuration);
        for (var i = 0; i < messages.Count; i++)
        {
            if (messages[i].Number == number)
            {
                messages[i] = ("", 0);
            }
        }
    }
}
