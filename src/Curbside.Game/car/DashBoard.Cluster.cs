/*
 * Draws the instrument cluster in immediate mode: two dials with needles, warning lamps, pedal
 * bars, and the gear and speed labels. DrawCluster chooses the coordinate space and then runs
 * DrawRow, which passes the same width and height to each helper so that they all lay out against
 * one plane. The helpers measure from the bottom edge upwards, while GUI y grows downwards.
 * Gui.Matrix is shared state, so code that changes it puts the earlier value back.
 */
using System.Numerics;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;

namespace Curbside.Game.Car;

public sealed partial class DashBoard
{
    /// <summary>Side of the gear and speed labels, GUI pixels.</summary>
    public const float LabelSize = 50f;

    /// <summary>Width of a pedal bar and the step between two, GUI pixels.</summary>
    private const float BarWidth = 10f;

    /// <summary>
    /// Leaves a gap of 2 pixels between bars that are 10 wide.
    /// </summary>
    private const float BarStep = 12f;

    private void DrawCluster(float tachoAngle, float speedoAngle)
    {
        var w = (float)Screen.Width;
        var h = (float)Screen.Height;
        var saved = Gui.Matrix;
        if (layoutSize is { X: > 0f, Y: > 0f })
        {
            // The layout transform stands on the left, so a point goes through it first and then
            // through the matrix already in force. An 800 x 600 plane on a 1920 x 1080 screen is
            // scaled by 1.8, and its left edge lands at x = 240.
            Gui.Matrix = ToScreen(layoutSize, w, h) * saved;
            (w, h) = (layoutSize.X, layoutSize.Y);
        }

        DrawRow(tachoAngle, speedoAngle, w, h);
        Gui.Matrix = saved;
    }

    /// <summary>From the layout plane to the screen: scaled to the screen's height, bottom middle on bottom middle.</summary>
    public static Matrix3x2 ToScreen(Vector2 plane, float screenWidth, float screenHeight) =>
        Matrix3x2.CreateTranslation(-plane.X / 2f, -plane.Y)
        * Matrix3x2.CreateScale(screenHeight / plane.Y)
        * Matrix3x2.CreateTranslation(screenWidth / 2f, screenHeight);

    private void DrawRow(float tachoAngle, float speedoAngle, float w, float h)
    {
        Dial(tachoMeter, tachoMeterNeedle, ref tachoMeterNeedleSize, tachoMeterPosition, tachoMeterDocking, tachoMeterDimension, tachoAngle, w, h);
        Dial(speedoMeter, speedoMeterNeedle, ref speedoMeterNeedleSize, speedoMeterPosition, speedoMeterDocking, speedoMeterDimension, speedoAngle, w, h);
        Lamps(w, h);
        Pedals(w, h);
        // Only the labels need the drivetrain; dials, lamps and pedals are drawn without it.
        if (drivetrain is null)
        {
            return;
        }

        Gui.Label(LabelRect(gearMonitorPosition, gearMonitorDocking, w, h), GearLabel(drivetrain.Gear, drivetrain.NeutralIndex), gearMonitorStyle ?? Gui.Skin.Label);
        Gui.Label(LabelRect(digitalSpeedoPosition, digitalSpeedoDocking, w, h), SpeedLabel(digitalSpeedoVelo), digitalSpeedoStyle ?? Gui.Skin.Label);
    }

    /// <summary>A label's square: its offset from the bottom-left corner, or mirrored from the right edge.</summary>
    public static Rect LabelRect(Vector2 offset, Docking docking, float w, float h) =>
        new(docking == Docking.Right ? w - 25f - offset.X : offset.X, h - offset.Y - LabelSize, LabelSize, LabelSize);

    private static void Dial(Texture? dial, Texture? needle, ref Vector2 needleSize, Vector2 offset, Docking docking, float scale, float angle, float w, float h)
    {
        if (dial is null)
        {
            return;
        }

        var size = new Vector2(dial.Width, dial.Height) * scale;
        // The extra 4 puts the dial's lower edge 4 units below the bottom when the offset is zero.
        var rect = new Rect(DockedX(docking, offset.X, size.X, w), h - size.Y - offset.Y + 4f, size.X, size.Y);
        Gui.DrawTexture(rect, dial);
        if (needle is null)
        {
            return;
        }

        // Zero means not set: the needle picture's own size is then stored through the ref and
        // reused on later calls.
        if (needleSize == Vector2.Zero)
        {
            needleSize = new Vector2(needle.Width, needle.Height);
        }

        var n = needleSize * scale;
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        var matrix = Gui.Matrix;
        // The pivot is in screen pixels, the dial may be laid out on a plane of its own.
        Gui.RotateAroundPivot(angle, Vector2.Transform(centre, matrix));
        Gui.DrawTexture(new Rect(centre.X - (n.X / 2f), centre.Y - (n.Y / 2f), n.X, n.Y), needle);
        // Without this, whatever is drawn next would turn with the needle.
        Gui.Matrix = matrix;
    }

    private void Lamps(float w, float h)
    {
        if (carController is null)
        {
            return;
        }

        var lamps = (ReadOnlySpan<(Texture? Picture, bool On)>)[(TCS, carController.TractionControlTriggered), (ABS, carController.AntiLockTriggered), (ESP, carController.StabilityControlTriggered)];
        var slot = 0;
        foreach (var (picture, on) in lamps)
        {
            if (picture is null)
            {
                continue;
            }

            var size = new Vector2(picture.Width, picture.Height) * dashboardLightsDimension;
            // Docked right, room for three lamps is kept: with w = 800, lamps 32 wide and offset
            // 10, they start at 694, 726 and 758.
            var x = dashboardLightsDocking == Docking.Right
                ? w - (3f * size.X) - dashboardLightsPosition.X + (slot * size.X)
                : dashboardLightsPosition.X + (slot * size.X);
            if (on)
            {
                Gui.DrawTexture(new Rect(x, h - size.Y - dashboardLightsPosition.Y, size.X, size.Y), picture);
            }

            // An unlit lamp still takes its slot, so lit ones do not shift; a lamp without a
            // picture takes none.
            slot++;
        }
    }

    private void Pedals(float w, float h)
    {
        var bottom = h - pedalsMonitorPosition.Y;
        // A positive x offset moves the bars right, towards the edge, whereas a positive y offset
        // lifts them.
        var x = w - BarWidth + pedalsMonitorPosition.X;
        Bar(throttleMonitor, carController?.AppliedThrottle ?? 0f, x, bottom);
        Bar(brakeMonitor, carController?.AppliedBrake ?? 0f, x - BarStep, bottom);
        // The bar shows how far the clutch position is below 1; without a drivetrain the share is
        // 0 and no bar appears.
        Bar(clutchMonitor, 1f - (drivetrain?.ClutchPosition ?? 1f), x - (2f * BarStep), bottom);
    }

    private static void Bar(Texture? picture, float share, float x, float bottom)
    {
        if (picture is null || share <= 0f)
        {
            return;
        }

        // Bars grow upwards from the bottom: a picture 100 high at share 0.25 gives 25, and shares
        // above 1 stop at full height.
        var height = picture.Height * Math.Clamp(share, 0f, 1f);
        Gui.DrawTexture(new Rect(x, bottom - height, BarWidth, height), picture);
    }
}
