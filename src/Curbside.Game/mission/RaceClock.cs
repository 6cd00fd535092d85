using System.Globalization;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Mission;

/// <summary>
/// The race clock of the HUD, on a screen text element: the mission time as m:ss.t with the gold and perfect targets
/// of the mission, in white while gold is still in reach and in amber once it is lost. With a kept best run it also
/// shows, for a few seconds after each completed zone, the time gained (−) or lost (+) against that run at the same
/// zone. Hidden when the setting <c>SettingsRaceClockHidden</c> is 1.
/// </summary>
public sealed class RaceClock : Component
{
    /// <summary>How long the time against the best run stays after a zone, in seconds.</summary>
    public float SplitSeconds = 3f;

    public static readonly Color Normal = new(1f, 1f, 1f, 0.9f);
    public static readonly Color Amber = new(1f, 0.72f, 0.1f, 1f);

    private LevelController? lc;
    private ScreenText? label;
    private string targets = "";
    private float gold;
    private int zonesSeen;
    private string split = "";
    private double splitUntil;
    private (int Tenths, string Split) textOf = (-1, "");
    private string? shownText;

    /// <summary>The time against the best run at the last completed zone, in seconds (negative: ahead), or null.</summary>
    public float? LastSplit { get; private set; }

    /// <summary>The lower edge of the clock's text in screen pixels from the bottom, while it is shown; null while hidden.</summary>
    public float? Bottom => label is { Enabled: true } shown ? shown.GetScreenRect().Y : null;

    /// <summary>m:ss.t, tenths cut (not rounded), so the clock never shows a time not yet reached.</summary>
    public static string Format(float seconds)
    {
        var tenths = Tenths(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    private static int Tenths(float seconds) => (int)MathF.Floor(Math.Max(0f, seconds) * 10f);

    protected override void OnStart()
    {
        lc = SceneObject.Find("_logic")?.GetComponent<LevelController>();
        label = GetComponent<ScreenText>();
        if (label is not null)
        {
            label.Enabled = false;
        }
    }

    protected override void OnUpdate()
    {
        if (lc is null || label is null)
        {
            return;
        }

        // Shown with the rest of the HUD: not behind the pause or the finish dialogs.
        var shown = lc.levelHasStarted && GlobalInit.Setting.RaceClockHidden != 1 && !lc.missionUnusable
            && !lc.PauseDialog.active && !lc.FinishFailed.active && !lc.FinishVictory.active;
        label.Enabled = shown;
        if (!shown)
        {
            return;
        }

        if (targets.Length == 0)
        {
            var c = lc.RunningCondition;
            gold = c.TimeGold;
            targets = "   gold " + Format(c.TimeGold) + "   perfect " + Format(c.TimePerfect);
        }

        NoteSplits();
        PlaceUnderLives();
        var time = lc.MissionTime;
        label.Color = time > gold ? Amber : Normal;
        // The text changes ten times a second: it is made only then, not every frame.
        var now = (Tenths(time), Time.SinceSceneLoad < splitUntil ? split : "");
        if (now != textOf || !ReferenceEquals(label.Text, shownText))
        {
            textOf = now;
            label.Text = Format(time) + targets + (now.Item2.Length > 0 ? "   " + now.Item2 : "");
            shownText = label.Text;
        }
    }

    /// <summary>Stands the clock's upper-left just under the lives' face, which grows with the UI size: a place fixed in
    /// viewport units would run into it at a large size.</summary>
    private void PlaceUnderLives()
    {
        if (lc?.outHUD.Lifes?.GetComponent<ScreenTexture>() is not { Enabled: true } face || face.Texture is null)
        {
            return;
        }

        var rect = face.GetScreenRect();
        var gap = 4f * Engine.Platform.Screen.UiScale;
        var z = Transform.Position.Z;
        Transform.Position = new System.Numerics.Vector3((rect.X + gap) / Engine.Platform.Screen.Width, (rect.Y - gap) / Engine.Platform.Screen.Height, z);
    }

    private void NoteSplits()
    {
        var mine = lc!.ZoneTimes;
        while (zonesSeen < mine.Count)
        {
            var best = lc.BestRun?.ZoneTimes;
            if (best is not null && zonesSeen < best.Count)
            {
                var delta = mine[zonesSeen] - best[zonesSeen];
                LastSplit = delta;
                split = (delta <= 0f ? "-" : "+") + Math.Abs(delta).ToString("0.0", CultureInfo.InvariantCulture) + " s";
                splitUntil = Time.SinceSceneLoad + SplitSeconds;
            }

            zonesSeen++;
        }
    }
}
