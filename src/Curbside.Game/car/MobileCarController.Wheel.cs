using System.Numerics;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;

namespace Curbside.Game.Car;

/// <summary>The on-screen steering wheel: held by one finger, turned by its angle around the centre, back to the
/// centre when released, drawn turned.</summary>
public sealed partial class MobileCarController
{
    /// <summary>Finger movements closer than this to the wheel's centre (pixels) do not turn it.</summary>
    private const float WheelDeadZone = 20f;

    protected override void OnGui()
    {
        DrawWheel();
        DrawFadeNotice();
    }

    /// <summary>The wheel picture turned by the wheel's angle, as faded as the other controls.</summary>
    private void DrawWheel()
    {
        if (inputType != 0 || !wheelDraw || fade <= 0f || steeringWheel.texture is not { } texture)
        {
            return;
        }

        var saved = Gui.Matrix;
        var color = Gui.Color;
        Gui.Color = color.WithAlpha(color.A * fade);
        Gui.RotateAroundPivot(-wheelAngle, wheelPosition.Center + steeringWheel.deltaPivot);
        Gui.DrawTexture(wheelPosition, texture);
        Gui.Matrix = saved;
        Gui.Color = color;
    }

    private void WheelTouch(Touch touch, bool began, bool ended, float screenHeight)
    {
        var position = touch.Position;
        if (enableControls && began)
        {
            var gui = new Vector2(position.X, screenHeight - position.Y);
            if (wheelTouchArea.Contains(gui))
            {
                wheelTempAngle = AngleFromUp(position - wheelCenter);
                wheelTouchId = touch.FingerId;
                wheelBeingHeld = true;
            }
        }

        if (enableControls && wheelBeingHeld && touch.FingerId == wheelTouchId)
        {
            var a = AngleFromUp(position - wheelCenter);
            if (Vector2.Distance(position, wheelCenter) > WheelDeadZone)
            {
                var d = a - wheelTempAngle;
                wheelAngle += position.X > wheelCenter.X ? -d : d;
                wheelAngle = Math.Clamp(wheelAngle, -steeringWheel.maximumAngle, steeringWheel.maximumAngle);
            }

            // Also inside the dead zone, so that the wheel does not jump when the finger leaves it.
            wheelTempAngle = a;
        }

        if (ended && touch.FingerId == wheelTouchId)
        {
            wheelBeingHeld = false;
            wheelTouchId = -1;
        }
    }

    /// <summary>A released wheel (that no steering button turns) returns to the centre.</summary>
    private void ReturnWheel(float dt)
    {
        if (inputType == 0 && !wheelBeingHeld && !keyTurnsWheel && MathF.Abs(wheelAngle) > 1e-4f)
        {
            var step = steeringWheel.wheelFreeSpeed * dt;
            wheelAngle = MathF.Abs(step) > MathF.Abs(wheelAngle) ? 0f : MoveTowards(wheelAngle, 0f, MathF.Abs(step));
        }
    }

    /// <summary>The unsigned angle in degrees (0..180) between straight up and <paramref name="v"/>.</summary>
    private static float AngleFromUp(Vector2 v)
    {
        var length = v.Length();
        if (length < 1e-6f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(v.Y / length, -1f, 1f)) * (180f / MathF.PI);
    }
}
