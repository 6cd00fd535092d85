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
    private string prefix = "";
    private (string Difficulty, int Mission) prefixOf;
    private TimeSpan shown;
    private string? shownText;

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
        var mission = GlobalInit.GameState.LoadMission;
        if (prefixOf != (difficulty, mission))
        {
            prefixOf = (difficulty, mission);
            prefix = difficulty + "[" + mission.ToString(CultureInfo.InvariantCulture) + "] ";
        }
        else if (elapsed == shown && ReferenceEquals(label.Text, shownText))
        {
            return;
        }

        // The time changes every frame: only the finished text is allocated, its parts are written into a buffer.
        shown = elapsed;
        label.Text = string.Create(CultureInfo.InvariantCulture, stackalloc char[64], $"{prefix}{elapsed:c}");
        shownText = label.Text;
    }
}
