using System.Globalization;
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Ui;
using Curbside.Game.Mission;
using Curbside.Game.State;
using Curbside.Game.Zones;

namespace Curbside.Game.Car;

public sealed partial class ParkingAssists
{
    /// <summary>The slot read-out shows while the car's front marker is this close to the slot, metres (the slot's own
    /// sign says "here" from the same distance).</summary>
    public const float SlotApproach = 12f;

    /// <summary>Font size of the read-out on a small screen, pixels (scaled up with the screen).</summary>
    private const float ReadoutFontSize = 19f;

    /// <summary>Space between the read-out's panel and its text, pixels.</summary>
    private const float ReadoutPadding = 10f;

    private static readonly Color ReadoutShadow = new(0f, 0f, 0f, 0.85f);
    /// <summary>The read-out's colours: far from a solid (and the slot's markers in place), near, and close (the
    /// solid tone). Sky blue, yellow and red stay apart for players who see red and green alike.</summary>
    public static Color ReadoutFar { get; } = new(0.55f, 0.85f, 1f, 1f);

    public static Color ReadoutNear { get; } = new(1f, 0.85f, 0.3f, 1f);

    public static Color ReadoutClose { get; } = new(1f, 0.35f, 0.3f, 1f);

    private readonly List<ParkingZoneController> slots = [];
    /// <summary>Segments of the sensor's bar.</summary>
    public const int BarSegments = 6;

    private static readonly Color BarOff = new(1f, 1f, 1f, 0.22f);

    private readonly List<(string Text, Color Color)> readout = [];
    private (int Front, int Rear, int SlotFront, int SlotRear) readoutShown = (-1, -1, -1, -1);
    private string frontLine = "";
    private string rearLine = "";
    private string slotLine = "";
    private bool slotsFound;
    private float slotPrecision;
    private GuiStyle? readoutStyle;
    private RaceClock? raceClock;
    private bool raceClockSought;

    /// <summary>The distance of the car's front marker to the current slot's front target and of its rear marker to the
    /// rear target, metres; null while no slot is near or the read-out is off.</summary>
    public (float Front, float Rear)? SlotDistances { get; private set; }

    /// <summary>The lines of the read-out this frame with their colours: the sensor's bumper distances, then the slot's.
    /// Built again only when a shown figure changes.</summary>
    public IReadOnlyList<(string Text, Color Color)> ReadoutLines()
    {
        var front = sensor && FrontDistance < SensorRange ? SensorFigure(FrontDistance) : -1;
        var rear = sensor && RearDistance < SensorRange ? SensorFigure(RearDistance) : -1;
        var slot = SlotDistances is { } s ? (Centimetres(s.Front), Centimetres(s.Rear)) : (-1, -1);
        var shown = (front, rear, slot.Item1, slot.Item2);
        if (shown == readoutShown)
        {
            return readout;
        }

        // Each line is made again only when its own figure changed: the slot's centimetres change far more often
        // than the bumpers' 5 cm steps.
        if (front != readoutShown.Front && front >= 0)
        {
            frontLine = SensorLine("front", FrontDistance);
        }

        if (rear != readoutShown.Rear && rear >= 0)
        {
            rearLine = SensorLine("rear", RearDistance);
        }

        if ((slot.Item1, slot.Item2) != (readoutShown.SlotFront, readoutShown.SlotRear) && SlotDistances is not null)
        {
            slotLine = string.Create(CultureInfo.InvariantCulture, $"slot: front {slot.Item1} cm, rear {slot.Item2} cm");
        }

        readoutShown = shown;
        readout.Clear();
        if (front >= 0)
        {
            readout.Add((frontLine, SensorColor(FrontDistance)));
        }

        if (rear >= 0)
        {
            readout.Add((rearLine, SensorColor(RearDistance)));
        }

        if (SlotDistances is { } distances)
        {
            // Green once both markers are close enough for the slot to count the hold.
            var inPlace = distances.Front < slotPrecision && distances.Rear < slotPrecision;
            readout.Add((slotLine, inPlace ? ReadoutFar : ReadoutNear));
        }

        return readout;
    }

    /// <summary>The sensor's line for a bumper: the distance to 5 cm, and "STOP" where the beep is a solid tone (the
    /// bar beside it is drawn, <see cref="BarLit"/>).</summary>
    public static string SensorLine(string bumper, float distance)
    {
        var rounded = MathF.Round(distance * 20f) / 20f;
        return distance < SolidToneDistance
            ? string.Create(CultureInfo.InvariantCulture, $"{bumper}: {rounded:0.00} m STOP")
            : string.Create(CultureInfo.InvariantCulture, $"{bumper}: {rounded:0.00} m");
    }

    /// <summary>How many of the bar's <see cref="BarSegments"/> segments are lit at <paramref name="distance"/>: one at
    /// the edge of the sensor's range, all within the solid tone's distance; none beyond the range.</summary>
    public static int BarLit(float distance) => distance >= SensorRange
        ? 0
        : distance < SolidToneDistance ? BarSegments : Math.Clamp((int)MathF.Ceiling((SensorRange - distance) / (SensorRange - SolidToneDistance) * (BarSegments - 1)), 1, BarSegments - 1);

    /// <summary>What a sensor line shows of <paramref name="distance"/>, as one number: its 5 cm step, and whether it
    /// reads "STOP".</summary>
    private static int SensorFigure(float distance) => ((int)MathF.Round(distance * 20f) * 2) + (distance < SolidToneDistance ? 1 : 0);

    private static int Centimetres(float metres) => (int)MathF.Round(metres * 100f);

    private static Color SensorColor(float distance) => distance switch
    {
        < SolidToneDistance => ReadoutClose,
        < 0.8f => ReadoutNear,
        _ => ReadoutFar,
    };

    private void UpdateSlotDistance()
    {
        SlotDistances = null;
        if (!slotDistance)
        {
            return;
        }

        if (!slotsFound)
        {
            slotsFound = true;
            slots.AddRange(SceneObject.FindObjectsOfType<ParkingZoneController>());
        }

        foreach (var slot in slots)
        {
            if (!SceneObject.IsAlive(slot.SceneObject) || !slot.IsCurrent || slot.cars_front is not { } front || slot.cars_rear is not { } rear
                || slot.test_front is not { } frontTarget || slot.test_rear is not { } rearTarget)
            {
                continue;
            }

            if (Vector3.Distance(front.Position, slot.Transform.Position) < SlotApproach)
            {
                slotPrecision = slot.precision;
                SlotDistances = (Vector3.Distance(front.Position, frontTarget.Position), Vector3.Distance(rear.Position, rearTarget.Position));
            }

            return;
        }
    }

    protected override void OnGui()
    {
        var lines = ReadoutLines();
        if (lines.Count == 0)
        {
            return;
        }

        readoutStyle ??= new GuiStyle(Gui.Skin.Label)
        {
            Alignment = TextAnchor.UpperCenter,
            WordWrap = false,
            FontStyle = FontStyle.Bold,
            FontSize = (int)MathF.Round(ReadoutFontSize * GlobalInit.Setting.SizeMul),
        };
        var line = readoutStyle.CalcSize("0").Y;
        // The sensor lines carry a bar after their text, as wide as four line heights and a gap of half of one.
        var bar = new Vector2(line * 4f, line * 0.7f);
        var sensorLines = (sensor && FrontDistance < SensorRange ? 1 : 0) + (sensor && RearDistance < SensorRange ? 1 : 0);
        var width = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            width = MathF.Max(width, readoutStyle.CalcSize(lines[i].Text).X + (i < sensorLines ? bar.X + (line * 0.5f) : 0f));
        }

        // Under the mission's HUD at the top, in the middle: clear of the pedals, the wheel and the slot in the top view's
        // centre, and below the race clock, which stands lower as the UI grows.
        if (!raceClockSought)
        {
            raceClockSought = true;
            raceClock = SceneObject.FindObjectOfType<RaceClock>();
        }

        var top = Screen.Height * 0.16f;
        if (raceClock is { Bottom: { } clockBottom })
        {
            top = MathF.Max(top, Screen.Height - clockBottom + (ReadoutPadding * Screen.UiScale));
        }

        var left = (Screen.Width - width) / 2f;
        var content = Gui.ContentColor;
        Gui.Box(new Rect(left - ReadoutPadding, top - (0.5f * ReadoutPadding), width + (2f * ReadoutPadding), (lines.Count * line) + ReadoutPadding), string.Empty);
        for (var i = 0; i < lines.Count; i++)
        {
            var textWidth = i < sensorLines ? width - bar.X - (line * 0.5f) : width;
            var rect = new Rect(left, top + (i * line), textWidth, line);
            Gui.ContentColor = ReadoutShadow;
            Gui.Label(new Rect(rect.X + 1.5f, rect.Y + 1.5f, rect.Width, rect.Height), lines[i].Text, readoutStyle);
            Gui.ContentColor = lines[i].Color;
            Gui.Label(rect, lines[i].Text, readoutStyle);
            if (i < sensorLines)
            {
                var distance = i == 0 && sensor && FrontDistance < SensorRange ? FrontDistance : RearDistance;
                var barRect = new Rect(left + width - bar.X, top + (i * line) + ((line - bar.Y) / 2f), bar.X, bar.Y);
                GuiBar.Draw(barRect, BarSegments, BarLit(distance), lines[i].Color, BarOff);
            }
        }

        Gui.ContentColor = content;
    }
}
