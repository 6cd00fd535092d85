using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Car;

/// <summary>
/// Fading: a player who drives with the keyboard or a gamepad does not need the on-screen wheel and pedals, which
/// cover the slot in the top view. After <see cref="fadeAfter"/> seconds of driving by named buttons they fade out,
/// and the first mouse or touch input brings them back. The stored setting
/// (<see cref="GlobalInit.Setting.TouchControls"/>) shows or hides them for good instead; the touch-controls button
/// steps through the three choices.
/// </summary>
public sealed partial class MobileCarController
{
    /// <summary>Pointer movement of more than this many pixels in a frame counts as mouse input.</summary>
    private const float PointerMoveThreshold = 4f;

    /// <summary>How long the notice of a changed choice stays, seconds.</summary>
    private const float NoticeSeconds = 2.5f;

    /// <summary>Seconds of driving by keyboard or gamepad after which the controls fade out.</summary>
    public float fadeAfter = 3f;

    /// <summary>Seconds a fade out or back in takes.</summary>
    public float fadeTime = 0.5f;

    /// <summary>How much of the controls shows, 0 (faded out) .. 1.</summary>
    private float fade = 1f;
    private bool hudShown;
    private float drivenByNamesFor = -1f;
    private Vector2? lastPointer;
    private float noticeLeft;
    private string notice = "";

    /// <summary>How much of the controls shows now, 0 (faded out) .. 1.</summary>
    public float Fade => fade;

    /// <summary>The visibility the controls head for: always shown (setting 1), always hidden (2), or, by default,
    /// hidden once the car has been driven by keyboard or gamepad for a while and no mouse or touch came since.</summary>
    public static float WantedFade(int setting, bool drivenByNamesLongEnough) => setting switch
    {
        1 => 1f,
        2 => 0f,
        _ => drivenByNamesLongEnough ? 0f : 1f,
    };

    /// <summary>The next choice of the touch-controls button: fading, then hidden for good, then shown for good.</summary>
    public static int NextTouchControlsSetting(int setting) => setting switch
    {
        1 => 0,
        2 => 1,
        _ => 2,
    };

    private void UpdateFade(float dt)
    {
        if (Input.GetButtonDown(DrivingInputs.TouchControlsButton))
        {
            var setting = NextTouchControlsSetting(GlobalInit.Setting.TouchControls);
            GlobalInit.Setting.TouchControls = setting;
            notice = setting switch
            {
                1 => "On-screen controls: always shown (H)",
                2 => "On-screen controls: hidden (H)",
                _ => "On-screen controls: fade while you drive by keys or gamepad (H)",
            };
            noticeLeft = NoticeSeconds;
        }

        if (PointerUsed())
        {
            drivenByNamesFor = -1f;
        }
        else if (drivenByNamesFor < 0f && NamedDrivingHeld())
        {
            drivenByNamesFor = 0f;
        }
        else if (drivenByNamesFor >= 0f)
        {
            drivenByNamesFor += dt;
        }

        var wanted = WantedFade(GlobalInit.Setting.TouchControls, drivenByNamesFor >= fadeAfter);
        var faded = MoveTowards(fade, wanted, dt / MathF.Max(fadeTime, 1e-3f));
        if (faded != fade)
        {
            fade = faded;
            TintButtons();
        }

        noticeLeft = MathF.Max(0f, noticeLeft - Time.UnscaledDelta);
    }

    /// <summary>A finger went down or moved, the mouse was clicked, moved or scrolled.</summary>
    private bool PointerUsed()
    {
        var pointer = Input.MousePosition;
        var moved = lastPointer is { } last && Vector2.Distance(last, pointer) > PointerMoveThreshold;
        lastPointer = pointer;
        if (moved || Input.ScrollDelta != 0f)
        {
            return true;
        }

        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase is TouchPhase.Began or TouchPhase.Moved)
            {
                return true;
            }
        }

        return false;
    }

    private static bool NamedDrivingHeld() =>
        Input.GetButton(DrivingInputs.ThrottleButton)
        || Input.GetButton(DrivingInputs.ReverseButton)
        || Input.GetButton(DrivingInputs.BrakeButton)
        || Input.GetButton(DrivingInputs.SteerLeftButton)
        || Input.GetButton(DrivingInputs.SteerRightButton)
        || Input.GetAxis(DrivingInputs.SteerAxis) != 0f;

    private void DrawFadeNotice()
    {
        if (noticeLeft <= 0f)
        {
            return;
        }

        // Below the mission's counters at the top, as wide as its text.
        var size = Gui.Skin.Box.CalcSize(notice);
        var width = MathF.Min(size.X + 16f, Screen.Width - 40f);
        Gui.Depth = -10;
        Gui.Box(new Rect((Screen.Width - width) / 2f, MathF.Max(90f, Screen.Height * 0.16f), width, size.Y + 8f), notice);
    }
}
