using System.Globalization;
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Ui;

/// <summary>
/// The control-size editor of the menu's controls page: previews of the pedal buttons and the steering wheel at the
/// sizes the touch controls will use, and two steppers (the left 30 % of one makes its control a step smaller, the
/// right 30 % a step larger). Each step is stored at once. Hidden until its page shows it through <see cref="SetActivity"/>.
/// </summary>
public sealed class SetupControlSizes : Component
{
    private const float StripShare = 0.3f;

    public EmulatedUiButton ButtonScaleButtons = new();
    public EmulatedUiButton ButtonScaleWheel = new();
    public ScreenTexture? Gas;
    public ScreenTexture? Brake;
    public ScreenTexture? Reverse;
    public EmulatedSteerWheel Wheel = new();

    /// <summary>The height at the bottom of the screen the wheel's preview keeps clear of (the advert's strip), pixels;
    /// the scene lifts the pedal previews by as much.</summary>
    public float BottomClearance;

    /// <summary>Room kept between a stepper and the previews beside it, pixels of an ld screen.</summary>
    public float StepperMargin = 8f;

    /// <summary>The editor is shown and takes input.</summary>
    public bool actionState;

    /// <summary>The screen x of a centred element's left edge: <paramref name="relativePlacement"/> across <paramref name="screenAxisSize"/>, less half its size.</summary>
    public static float axisToPixel(float relativePlacement, float screenAxisSize, float halfTexSize) => (relativePlacement * screenAxisSize) - halfTexSize;

    /// <summary>The step value as the steppers show it: "+2", "0", "-3".</summary>
    public static string StepText(int value) => (value > 0 ? "+" : "") + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The side of a pedal button preview, in pixels, at size multiplier <paramref name="m"/> and <paramref name="step"/>.</summary>
    public static int PedalSide(float m, int step) => (int)MathF.Floor(m * 112f) + ((int)MathF.Floor(m * 6f) * step);

    /// <summary>The side of the wheel preview, in pixels.</summary>
    public static int WheelSide(float m, int step) => (int)MathF.Floor(m * 240f) + ((int)MathF.Floor(m * 6f) * step);

    /// <summary>Shows or hides the previews and the steppers; showing recomputes the sizes first.</summary>
    public void SetActivity(bool state)
    {
        if (state)
        {
            updateInterface();
        }

        foreach (var stepper in new[] { ButtonScaleButtons, ButtonScaleWheel })
        {
            if (stepper.Graphic is not null)
            {
                stepper.Graphic.Enabled = state;
            }

            if (stepper.Message is not null)
            {
                stepper.Message.Enabled = state;
            }
        }

        actionState = state;
        Wheel.draw = state;
        foreach (var preview in new[] { Reverse, Brake, Gas })
        {
            if (preview is not null)
            {
                preview.Enabled = state;
            }
        }
    }

    /// <summary>Recomputes the preview sizes from the stored steps.</summary>
    public void updateInterface()
    {
        var m = GlobalInit.Setting.SizeMul;
        var b = PedalSide(m, GlobalInit.Setting.ControlButtonSize);
        foreach (var preview in new[] { Gas, Brake, Reverse })
        {
            if (preview is not null)
            {
                preview.PixelInset = new Rect(-b / 2f, -b / 2f, b, b);
                preview.FollowsUiScale = false;
            }
        }

        Wheel.size = WheelSide(m, GlobalInit.Setting.ControlWheelSize);
        var h = (float)Screen.Height;
        Wheel.placement = new Rect(Wheel.cornerOffset.X, h - Wheel.size - Wheel.cornerOffset.Y - BottomClearance, Wheel.size, Wheel.size);
        Wheel.texCenter = new Vector2(Wheel.placement.X + (Wheel.placement.Width / 2f), h - Wheel.placement.Y - (Wheel.placement.Height / 2f));
        FitSteppers(m);
    }

    /// <summary>
    /// The steppers stand between the wheel on the left and the pedals on the right; grown with the UI size (or beside
    /// large previews) they are drawn narrower, about their centres, to keep clear of both.
    /// </summary>
    private void FitSteppers(float m)
    {
        var left = Wheel.placement.X + Wheel.placement.Width;
        var right = (float)Screen.Width;
        foreach (var preview in new[] { Gas, Brake, Reverse })
        {
            if (preview is not null)
            {
                right = MathF.Min(right, preview.GetScreenRect().X);
            }
        }

        var margin = StepperMargin * m;
        foreach (var face in new[] { ButtonScaleButtons.Graphic, ButtonScaleWheel.Graphic })
        {
            if (face is null)
            {
                continue;
            }

            face.DrawScale = 1f;
            var drawn = face.GetScreenRect();
            var centre = drawn.X + (drawn.Width / 2f);
            var room = 2f * MathF.Min(centre - left - margin, right - margin - centre);
            face.DrawScale = drawn.Width > room && drawn.Width > 0f ? MathF.Max(0.1f, room / drawn.Width) : 1f;
        }
    }

    /// <summary>One step of the pedal buttons (<paramref name="wheel"/> false) or of the wheel, stored at once; the keyboard's way to the steppers.</summary>
    public void Step(bool wheel, int delta)
    {
        if (wheel)
        {
            GlobalInit.Setting.ControlWheelSize += delta;
        }
        else
        {
            GlobalInit.Setting.ControlButtonSize += delta;
        }

        WriteSteps();
        updateInterface();
    }

    protected override void OnStart()
    {
        loadInterface();
        SetActivity(false);
    }

    protected override void OnUpdate()
    {
        if (!actionState || !Input.GetMouseButtonUp(0))
        {
            return;
        }

        var pointer = Input.MousePosition;
        if (StripOf(ButtonScaleButtons, pointer) is var buttons and not 0)
        {
            GlobalInit.Setting.ControlButtonSize += buttons;
        }

        if (StripOf(ButtonScaleWheel, pointer) is var wheel and not 0)
        {
            GlobalInit.Setting.ControlWheelSize += wheel;
        }

        WriteSteps();
        updateInterface();
    }

    protected override void OnGui()
    {
        if (!Wheel.draw || Wheel.texture is null)
        {
            return;
        }

        var saved = Gui.Matrix;
        var pivot = new Vector2(Wheel.placement.X + (Wheel.placement.Width / 2f), Wheel.placement.Y + (Wheel.placement.Height / 2f)) + Wheel.deltaPivot;
        Gui.RotateAroundPivot(-Wheel.angle, pivot);
        Gui.DrawTexture(Wheel.placement, Wheel.texture);
        Gui.Matrix = saved;
    }

    private void loadInterface()
    {
        WriteSteps();
        var m = GlobalInit.Setting.SizeMul;
        Wheel.cornerOffset = new Vector2(MathF.Floor(m * 25f), MathF.Floor(m * 25f));
        updateInterface();
        Wheel.held = false;
        Wheel.draw = true;
    }

    private void WriteSteps()
    {
        if (ButtonScaleButtons.Message is not null)
        {
            ButtonScaleButtons.Message.Text = StepText(GlobalInit.Setting.ControlButtonSize);
        }

        if (ButtonScaleWheel.Message is not null)
        {
            ButtonScaleWheel.Message.Text = StepText(GlobalInit.Setting.ControlWheelSize);
        }
    }

    /// <summary>-1 for a release on the stepper's left strip, +1 on its right strip, 0 on its middle or beside it.</summary>
    private static int StripOf(EmulatedUiButton stepper, Vector2 pointer)
    {
        if (stepper.Graphic is not { } face || !face.HitTest(pointer))
        {
            return 0;
        }

        // The face as drawn: grown with the UI size, or narrowed to the room beside the previews.
        var r = face.GetScreenRect();

        return pointer.X < r.X + (StripShare * r.Width) ? -1 : pointer.X >= r.XMax - (StripShare * r.Width) ? 1 : 0;
    }

    /// <summary>A stepper: its face (centred on its viewport position) and the text that shows the step.</summary>
    public sealed class EmulatedUiButton
    {
        public ScreenTexture? Graphic;
        public ScreenText? Message;
    }

    /// <summary>The wheel's preview, drawn in the GUI pass in the lower-left corner.</summary>
    public sealed class EmulatedSteerWheel
    {
        public bool held;
        public bool draw;

        /// <summary>Side in pixels.</summary>
        public float size;

        /// <summary>Drawing rotation in degrees; the editor leaves it as configured.</summary>
        public float angle;

        /// <summary>Not used here.</summary>
        public float tempAngle;

        /// <summary>The wheel's lower-left corner from the screen's lower-left, in pixels.</summary>
        public Vector2 cornerOffset;

        /// <summary>Shift of the rotation pivot from the wheel's centre, in pixels.</summary>
        public Vector2 deltaPivot;

        /// <summary>The wheel's centre in screen pixels from the lower-left.</summary>
        public Vector2 texCenter;

        /// <summary>Where the wheel is drawn, in GUI pixels (origin upper-left).</summary>
        public Rect placement;
        public Texture? texture;
    }
}
