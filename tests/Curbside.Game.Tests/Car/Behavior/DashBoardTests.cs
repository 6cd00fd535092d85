/*
 * Checks the dashboard at two levels. The label, docking, plane and heat calculations are static
 * functions called directly with numbers. The needle, the on-board text and the speed readout are
 * tested on a floating car whose body is given a velocity of 10 along Z, after which frames run so
 * that the displays pick it up. What was drawn is read back from Gui.Commands.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Car;

namespace Curbside.Game.Tests.Car.Behavior;

/// <summary>The dashboard readouts: speed and gear labels, the dial placement and needles, and what a hidden dashboard
/// still updates.</summary>
public sealed class DashBoardTests : CarTestBase
{
    /// <summary>
    /// Forward labels are the gear number minus one, so 6 reads "5". The two numbers below the
    /// forward gears have letters of their own.
    /// </summary>
    [Theory]
    [InlineData(0, "R")]
    [InlineData(1, "H")]
    [InlineData(2, "1")]
    [InlineData(6, "5")]
    public void TheGearLabel_ReadsReverseNeutralOrTheForwardGear(int gear, string label) =>
        Assert.Equal(label, DashBoard.GearLabel(gear, 1));

    /// <summary>
    /// 10 m/s is 36 km/h or about 22.37 mph. The two slow cases are 2.25 and about 2.4998 km/h,
    /// which both round down to 2.
    /// </summary>
    [Theory]
    [InlineData(10f, DashBoard.Unit.Kmh, "36")]
    [InlineData(10f, DashBoard.Unit.Mph, "22")]
    [InlineData(0.625f, DashBoard.Unit.Kmh, "2")]
    [InlineData(0.6944f, DashBoard.Unit.Kmh, "2")]
    public void TheSpeedLabel_IsRoundedToAWholeNumber_HalvesToEven(float metresPerSecond, DashBoard.Unit unit, string label) =>
        Assert.Equal(label, DashBoard.SpeedLabel(metresPerSecond * DashBoard.FactorOf(unit)));

    /// <summary>
    /// The right edge at 1280 minus the width of 160 plus the offset of 12 gives 1132, so a
    /// positive offset moves a right-docked dial to the right.
    /// </summary>
    [Fact]
    public void ARightDockedDial_SitsItsOwnWidthFromTheRightEdge_PlusItsOffset() =>
        Assert.Equal(1280f - 160f + 12f, DashBoard.DockedX(DashBoard.Docking.Right, 12f, 160f, 1280f));

    /// <summary>A row laid out round the middle of a 1280x720 plane stays in the middle of any screen, at the size the
    /// screen's height gives it (it used to keep its 1280-pixel offsets and drift apart on wide screens).</summary>
    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    [InlineData(800f, 480f)]
    [InlineData(2560f, 1080f)]
    public void ARowLaidOutOnAPlane_StaysCentredOnTheBottomEdge_ScaledByTheScreensHeight(float w, float h)
    {
        // Only the height sets the scale, and the width left over is split between both sides. At
        // 2560x1080 the scale is 1.5, the plane covers 1920 pixels, and 320 stay free on each
        // side. The dial at 438 then lands at 1280 - 303 = 977.
        var toScreen = DashBoard.ToScreen(new Vector2(1280f, 720f), w, h);
        var scale = h / 720f;

        Assert.Equal(new Vector2(w / 2f, h), Vector2.Transform(new Vector2(640f, 720f), toScreen));
        // A dial 202 px left of the middle and 100 px up keeps those distances, scaled.
        var dial = Vector2.Transform(new Vector2(438f, 620f), toScreen);
        Assert.Equal((w / 2f) - (202f * scale), dial.X, 0.01f);
        Assert.Equal(h - (100f * scale), dial.Y, 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At36KmH_TheNeedleAndTheOnBoardTextsRead36_DrawnOnlyWhenShown(bool shown)
    {
        BuildLevel();
        var car = AddBareCar(new Vector3(0f, 0.1f, 0f), floating: true);
        var dash = new SceneObject("dashboard", car.Car).AddComponent<DashBoard>();
        var dial = Texture.Solid("dial", 160, 160, 40, 40, 40);
        dash.speedoMeter = dial;
        dash.speedoMeterNeedle = Texture.Solid("needle", 160, 160, 255, 0, 0);
        dash.speedoMeterFactor = 1.5f;
        dash.speedoMeterNeedleAngle = -135f;
        dash.speedoMeterDocking = DashBoard.Docking.Right;
        // This switch governs only what is drawn on the screen. The speed value, the on-board text
        // and the on-board needle must be updated in both cases.
        dash.showGUIDashboard = shown;
        var speed = new SceneObject("speed", car.Car).AddComponent<TextMesh3D>();
        var needle = new SceneObject("needle", car.Car);
        dash.digitalSpeedoOnBoard = speed.SceneObject;
        dash.speedoMeterNeedleOnBoard = needle;

        RunFrames(2);
        car.Body.Velocity = new Vector3(0f, 0f, 10f);
        RunFrames(2);

        Assert.Equal(36f, dash.speedoMeterVelo, 0.2f);
        Assert.Equal("36", speed.Text);
        // The needle stands at 36 × 1.5 - 135 = -81 degrees, which is 279 in a full circle. The
        // reading is brought into 0..360 first, because the same angle can come back as either
        // number.
        Assert.Equal(360f + (36f * 1.5f) - 135f, (needle.Transform.LocalEulerAngles.Z + 360f) % 360f, 0.5f);
        // The dial is recognised by its texture object, so other draw commands do not disturb the
        // count.
        var drawn = Gui.Commands.Where(c => c.Texture == dial).ToList();
        Assert.Equal(shown ? 1 : 0, drawn.Count);
        if (shown)
        {
            Assert.Equal(1280f - 160f, drawn[0].Rect.X);
            // Drawn text is kept as glyphs, so the string is rebuilt from their code points before
            // it is compared.
            Assert.Contains(Gui.Commands, c => c.Text is { } text && string.Concat(text.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint))) == "36");
        }
    }

    /// <summary>
    /// The heat rises evenly from 0 at 5600 to 1 at 6500, so 6050 gives 450 / 900 = 0.5. It is held
    /// at 0 below that band and at 1 above it.
    /// </summary>
    [Theory]
    [InlineData(3000f, 0f)]
    [InlineData(5600f, 0f)]
    [InlineData(6050f, 0.5f)]
    [InlineData(6500f, 1f)]
    [InlineData(7200f, 1f)]
    public void TheSpeedReadout_TurnsRed_OverTheTopBandOfTheEngineSpeed(float rpm, float heat) =>
        Assert.Equal(heat, DisplayCurrentKmH.Heat(rpm, 900f, 6500f), 0.001f);

    [Fact]
    public void TheSpeedReadout_ShowsTheCarsSpeed_InItsUnit()
    {
        BuildLevel();
        var car = AddBareCar(new Vector3(0f, 0.1f, 0f), floating: true);
        var readout = new SceneObject("readout");
        var text = readout.AddComponent<ScreenText>();
        var display = readout.AddComponent<DisplayCurrentKmH>();
        display.CarObject = car.Car;
        display.MphOrKmh = DashBoard.Unit.Mph;
        RunFrames(2);
        car.Body.Velocity = new Vector3(0f, 0f, 10f);
        RunFrames(2);

        // 10 m/s is about 22.37 mph, shown as 22. The text keeps the calm colour, since only
        // engine speed heats it and not road speed.
        Assert.Equal("22", text.Text);
        Assert.Equal(DisplayCurrentKmH.Calm, text.Color);
    }
}
