using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Content.Flow;

/// <summary>The pieces the flow's scenes share: a camera, pictures by resolution class, the loader backdrop.</summary>
internal static class FlowParts
{
    /// <summary>How much larger the md and hd pictures are drawn than the ld ones.</summary>
    public static float ClassScale => GlobalInit.Setting.SizeMode() switch
    {
        "md" => 1.6f,
        "hd" => 2.15f,
        _ => 1f,
    };

    /// <summary>"_LD", "_MD" or "_HD" for the current screen.</summary>
    public static string SizeSuffix => GlobalInit.Setting.SizeMode() switch
    {
        "md" => "_MD",
        "hd" => "_HD",
        _ => "_LD",
    };

    /// <summary>"_DE" on a German device, "_EN" on all others.</summary>
    public static string LanguageSuffix => GlobalInit.Setting.SysLang == "German" ? "_DE" : "_EN";

    public static SceneObject Camera(Color clear)
    {
        var camera = new SceneObject("camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        camera.AddComponent<Camera>().ClearColor = clear;
        return camera;
    }

    /// <summary>A screen picture at a viewport position; its pixel inset is centred on it at the picture's size times
    /// <paramref name="scale"/> unless <paramref name="inset"/> says otherwise. A missing picture leaves the element empty.</summary>
    public static ScreenTexture Picture(SceneObject parent, string name, string path, Vector3 at, float scale = 1f, Rect? inset = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = at;
        var element = obj.AddComponent<ScreenTexture>();
        var texture = Assets.Load<Texture>(path);
        if (texture is null)
        {
            Log.Warning($"[Flow]: The picture '{path}' is missing; '{name}' stays empty.");
        }

        element.Texture = texture;
        var w = (texture?.Width ?? 0) * scale;
        var h = (texture?.Height ?? 0) * scale;
        element.PixelInset = inset ?? new Rect(-w / 2f, -h / 2f, w, h);
        return element;
    }

    /// <summary>The loading screens' backdrop over the whole screen.</summary>
    public static ScreenTexture Backdrop(SceneObject parent) =>
        NotScaled(Picture(parent, "backdrop", "UI/Loader/Background", new Vector3(0f, 0f, 0f), inset: new Rect(-2f, -2f, Screen.Width + 4f, Screen.Height + 4f)));

    /// <summary>Keeps <paramref name="element"/> at its laid-out size whatever the UI size (a backdrop covers the screen).</summary>
    public static ScreenTexture NotScaled(ScreenTexture element)
    {
        element.FollowsUiScale = false;
        return element;
    }

    /// <summary>Bold DejaVu Sans at an ld size, grown for the current class.</summary>
    public static Font Bold(int ldSize) => (Font.Find("DejaVuSans-Bold", ldSize) ?? Font.Default).WithSize((int)MathF.Round(ldSize * ClassScale));
}
