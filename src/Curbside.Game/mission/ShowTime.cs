using System.Globalization;
using Curbside.Engine.Core;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Mission;

/// <summary>A label with the difficulty, the mission number and the time the run has taken.</summary>
public sealed class ShowTime : Component
{
    public LevelController? lc;
    public string difficulty = "";

    private ScreenText? label;

    protected override void OnStart()
    {
        lc = SceneObject.Find("_logic")?.GetComponent<LevelController>();
        difficulty = GlobalInit.GameState.LoadAsEasy == 1 ? "[EASY] " : "[NORMAL] ";
        label = GetComponent<ScreenText>();
    }

    protected override void OnUpdate()
    {
        if (lc is null || label is null || lc.levelHasFinished)
        {
            return;
        }

        var elapsed = TimeSpan.FromMilliseconds(Math.Round((Time.SinceSceneLoad - lc.startTimeOffset) * 1000d));
        label.Text = difficulty + "[" + GlobalInit.GameState.LoadMission.ToString(CultureInfo.InvariantCulture) + "] "
            + elapsed.ToString("c", CultureInfo.InvariantCulture);
    }
}
