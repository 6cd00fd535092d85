using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;

namespace Curbside.Game.Ads.Plugin;

/// <summary>The pieces the desktop's ad overlays are made of: solid panels and captions, in the house colours.</summary>
internal static class AdOverlayParts
{
    /// <summary>The house accent (the sweep of the video ad, the "AD" badge).</summary>
    public static readonly (byte R, byte G, byte B) Accent = (255, 170, 40);

    /// <summary>A panel of one colour at a viewport position; its pixel inset is set by the caller.</summary>
    public static ScreenTexture Panel(SceneObject root, string name, (byte R, byte G, byte B) colour, Vector3 at)
    {
        var obj = new SceneObject(name, root);
        obj.Transform.Position = at;
        var element = obj.AddComponent<ScreenTexture>();
        element.Texture = Texture.Solid("ad " + name, 1, 1, colour.R, colour.G, colour.B);
        return element;
    }

    /// <summary>A caption at a viewport position.</summary>
    public static ScreenText Caption(SceneObject root, string name, string text, Vector3 at, int size, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var obj = new SceneObject(name, root);
        obj.Transform.Position = at;
        var element = obj.AddComponent<ScreenText>();
        element.Text = text;
        element.FontSize = Math.Max(8, size);
        element.Anchor = anchor;
        element.Alignment = TextAlignment.Center;
        return element;
    }

    /// <summary>The colour packed as 0x00RRGGBB, as bytes.</summary>
    public static (byte R, byte G, byte B) Unpack(int colour) => ((byte)(colour >> 16), (byte)(colour >> 8), (byte)colour);
}
