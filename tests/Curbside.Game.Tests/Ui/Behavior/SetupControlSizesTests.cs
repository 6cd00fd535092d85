/*
 * Checks the pixel sizes of the pedal and wheel previews and the text of a size step.
 */
using Curbside.Game.Ui;

namespace Curbside.Game.Tests.Ui.Behavior;

public sealed class SetupControlSizesTests
{
    /// <summary>
    /// The rows fit 112 x m for the pedal and 240 x m for the wheel, plus step times 6 x m, each
    /// product cut to whole pixels: m = 1.6 and step -1 give 179 - 9 = 170.
    /// </summary>
    [Theory]
    [InlineData(1f, -6, 76, 204)]
    [InlineData(1f, 6, 148, 276)]
    [InlineData(2.15f, 0, 240, 516)]
    [InlineData(2.15f, 1, 252, 528)]
    [InlineData(1.6f, -1, 170, 375)]
    public void ThePreviews_GrowByWholePixelStepsOfTheSizeMultiplier(float m, int step, int pedal, int wheel)
    {
        Assert.Equal(pedal, SetupControlSizes.PedalSide(m, step));
        Assert.Equal(wheel, SetupControlSizes.WheelSide(m, step));
    }

    [Theory]
    [InlineData(3, "+3")]
    [InlineData(0, "0")]
    [InlineData(-6, "-6")]
    public void TheStepText_SignsPositiveSteps(int value, string text) => Assert.Equal(text, SetupControlSizes.StepText(value));
}
