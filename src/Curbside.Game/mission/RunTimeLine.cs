using System.Globalization;
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Mission;

/// <summary>
/// One line on the open dialog that sets the run's time against the mission's gold and perfect times, for example
/// "Time 0:33.7 · Gold 10:00 · Perfect 8:20": on the pause dialog the time so far, on the finish dialogs the time of
/// the deciding frame. It stands at the height the open dialog gives it and is hidden while no dialog is open.
/// </summary>
public sealed class RunTimeLine : Component
{
    public LevelController.multiLangString TimeCaption = new() { English = "Time" };
    public LevelController.multiLangString GoldCaption = new() { English = "Gold" };
    public LevelController.multiLangString PerfectCaption = new() { English = "Perfect" };

    /// <summary>Viewport heights of the line on the pause, failure and victory dialogs.</summary>
    public float PauseY = 0.67f;
    public float FailedY = 0.64f;
    public float VictoryY = 0.39f;

    /// <summary>The middles of the pause, failure and victory cards, viewport units: at a large UI size the line moves
    /// away from its card's middle with the card's other texts.</summary>
    public Vector2 PauseCentre = new(0.5f, 0.545f);
    public Vector2 FailedCentre = new(0.5f, 0.71f);
    public Vector2 VictoryCentre = new(0.5f, 0.625f);

    /// <summary>The widths of the pause, failure and victory cards, shares of the screen's width (grown with a large UI
    /// size as the cards are): a line wider than its card puts the targets on a second line.</summary>
    public float PauseWidth = 0.4f;
    public float FailedWidth = 0.5f;
    public float VictoryWidth = 0.5f;

    public Font? FontLD;
    public Font? FontHD;

    /// <summary>Rich-text colours of the time while it keeps the perfect, respectively the gold time.</summary>
    public string PerfectColor = "#D9A6FF";
    public string GoldColor = "#FFC933";

    private LevelController? lc;
    private ScreenText? line;
    private int shown = -1;
    private float cardWidth = 0.4f;

    protected override void OnStart()
    {
        lc = SceneObject.Find("_logic")?.GetComponent<LevelController>();
        line = GetComponent<ScreenText>();
        if (lc is null || line is null)
        {
            Log.Error($"[RunTimeLine]: '{Name}' needs the LevelController on '_logic' and a screen text of its own; it stays hidden.");
            Enabled = false;
            if (line is not null)
            {
                line.Enabled = false;
            }

            return;
        }

        if ((GlobalInit.Setting.IsHD ? FontHD : FontLD) is { } font)
        {
            line.Font = font;
        }

        line.Enabled = false;
    }

    protected override void OnLateUpdate()
    {
        var y = lc!.PauseDialog.active ? PauseY
            : lc.FinishVictory.Overlay is { Enabled: true } ? VictoryY
            : lc.FinishFailed.Overlay is { Enabled: true } ? FailedY
            : float.NaN;
        line!.Enabled = !float.IsNaN(y);
        if (!line.Enabled)
        {
            return;
        }

        Transform.Position = new Vector3(0.5f, y, Transform.Position.Z);
        var victory = lc.FinishVictory.Overlay is { Enabled: true };
        line.ScaleOrigin = lc.PauseDialog.active ? PauseCentre : victory ? VictoryCentre : FailedCentre;
        cardWidth = lc.PauseDialog.active ? PauseWidth : victory ? VictoryWidth : FailedWidth;
        var car = GlobalInit.CarStates[Math.Clamp(lc.LoadCarID, 0, GlobalInit.CarStates.Length - 1)];
        var list = lc.isEasy ? car.MissionEasyConditions : car.MissionConditions;
        var c = list[Math.Clamp(lc.LoadMissionID, 0, list.Length - 1)];
        var elapsed = Math.Max(0f, lc.timeTotal - lc.currentTime);
        var tenths = (int)MathF.Floor(elapsed * 10f);
        // The time takes the colour of the best mark it still keeps, by the rank's own rule: the badge's purple
        // within the perfect time, gold within the gold time, the line's own colour beyond.
        var keeps = elapsed <= c.TimePerfect ? 2 : elapsed <= c.TimeGold ? 1 : 0;
        if ((tenths * 3) + keeps == shown)
        {
            return;
        }

        shown = (tenths * 3) + keeps;
        var language = lc.language;
        var mark = keeps switch { 2 => PerfectColor, 1 => GoldColor, _ => null };
        var time = RaceClock.Format(elapsed);
        var timePart = TimeCaption.In(language) + " " + (mark is null ? time : "<color=" + mark + ">" + time + "</color>");
        var targets = string.Create(CultureInfo.InvariantCulture, $"{GoldCaption.In(language)} {Clock(c.TimeGold)}  ·  {PerfectCaption.In(language)} {Clock(c.TimePerfect)}");
        line.Text = timePart + "  ·  " + targets;
        var room = MathF.Min(0.96f, cardWidth * 0.94f * MathF.Max(1f, Screen.UiScale)) * Screen.Width;
        if (line.GetScreenRect().Width > room)
        {
            line.Text = timePart + "\n" + targets;
        }
    }

    /// <summary>Whole seconds as minutes and seconds: 600 gives "10:00".</summary>
    private static string Clock(float seconds)
    {
        var s = (int)MathF.Round(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }
}
