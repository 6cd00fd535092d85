using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Car;

public sealed partial class MobileCarController
{
    /// <summary>Drawing order of the touch controls among the screen elements.</summary>
    private const float ControlsDepth = 20f;

    /// <summary>Objects this controller made for itself; screen elements live at the top level, so they go with it.</summary>
    private readonly List<SceneObject> builtControls = [];

    private void ShowBuiltControls(bool show)
    {
        foreach (var built in builtControls)
        {
            if (SceneObject.IsAlive(built))
            {
                built.SetActive(show);
            }
        }
    }

    /// <summary>
    /// Builds every button that the scene did not configure, and loads the wheel picture, for the screen's size class:
    /// the pedals in the lower-right corner (throttle outermost, brake beside it, reverse above the brake), the arrows
    /// in the lower-left corner, the camera buttons in the upper-right corner; the pedals and arrows change sides when
    /// the layout is mirrored. The buttons start hidden, as the controls do.
    /// </summary>
    private void BuildDefaultControls(float w, float h, float s)
    {
        var suffix = "_" + GlobalInit.Setting.SizeMode().ToUpperInvariant();
        var mirrored = GlobalInit.Setting.MirrorHud != 0;
        var b = MathF.Floor(s * 112f) + (MathF.Floor(s * 6f) * GlobalInit.Setting.ControlButtonSize);
        var margin = s * 25f;
        var gap = s * 14f;

        // Centres in pixels from the lower-left, before mirroring.
        var throttleAt = new Vector2(w - margin - (b / 2f), margin + (b / 2f));
        var brakeAt = throttleAt - new Vector2(b + gap, 0f);
        var reverseAt = brakeAt + new Vector2(0f, b + gap);
        var leftAt = new Vector2(margin + (b / 2f), margin + (b / 2f));
        var rightAt = leftAt + new Vector2(b + gap, 0f);

        Build(throttleButton, "throttle", "Throttle", throttleAt, b);
        Build(brakeButton, "brake", "Brake", brakeAt, b);
        Build(reverseButton, "reverse", "Reverse", reverseAt, b);
        if (inputType == 2)
        {
            Build(steerArrowLeft, "steer left", "ArrowLeft", leftAt, b);
            Build(steerArrowRight, "steer right", "ArrowRight", rightAt, b);
        }

        var c = MathF.Floor(s * 72f);
        var camTopAt = new Vector2(w - margin - (c / 2f), h - margin - (c / 2f));
        BuildAt(camTop, "camera top", "CamTop", camTopAt, c);
        BuildAt(camReset, "camera reset", "CamReset", camTopAt - new Vector2(c + gap, 0f), c);

        steeringWheel.texture ??= Assets.LoadExpected<Texture>("UI/Controls/Wheel" + suffix, "the steering wheel is not drawn");

        void Build(TouchButton button, string name, string picture, Vector2 at, float size) =>
            BuildAt(button, name, picture, mirrored ? new Vector2(w - at.X, at.Y) : at, size);

        void BuildAt(TouchButton button, string name, string picture, Vector2 at, float size)
        {
            if (button.texture is not null)
            {
                return;
            }

            var obj = new SceneObject("control " + name);
            obj.Transform.Position = new Vector3(at.X / w, at.Y / h, ControlsDepth);
            var texture = obj.AddComponent<ScreenTexture>();
            // The touch controls have their own size setting (the controls page).
            texture.FollowsUiScale = false;
            texture.Texture = Assets.LoadExpected<Texture>("UI/Controls/" + picture + suffix, "its control is invisible");
            texture.PixelInset = new Rect(-size / 2f, -size / 2f, size, size);
            texture.Color = new Color(0.5f, 0.5f, 0.5f, 0f);
            button.texture = texture;
            builtControls.Add(obj);
        }
    }
}
