using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;

namespace Curbside.Content.Gallery;

/// <summary>
/// Screen-space UI for the gallery: screen textures at the corners and edges, texts in four languages, rich text,
/// anchors around one point, a HUD-style badge with a number, a GUI panel whose button counts and recolours, and a
/// quiet looping chord. Everything is made in code, so the gallery needs no UI assets.
/// </summary>
public static class ScreenGalleryParts
{
    /// <summary>Creates the demo's objects in the current scene.</summary>
    public static void Build()
    {
        var badge = Badge("badge", 64, 64, (52, 120, 200));
        var wide = Badge("strip", 256, 48, (40, 40, 48));
        var marker = Badge("marker", 12, 12, (255, 204, 51));

        // Corners and edges: the inset puts the picture inside the screen from its viewport point.
        Picture("corner upper-left", badge, new Vector3(0f, 1f, 1f), new Rect(12f, -76f, 64f, 64f));
        Picture("corner upper-right", badge, new Vector3(1f, 1f, 1f), new Rect(-76f, -76f, 64f, 64f)).Color = new Color(1f, 1f, 1f, 0.5f);
        Picture("corner lower-left", badge, new Vector3(0f, 0f, 1f), new Rect(12f, 12f, 64f, 64f)).Color = new Color(0.8f, 0.3f, 0.3f, 0.5f);
        Picture("corner lower-right", badge, new Vector3(1f, 0f, 1f), new Rect(-76f, 12f, 64f, 64f)).Color = new Color(0.5f, 0.5f, 0.5f, 0.25f);
        var strip = Picture("edge lower-centre", wide, new Vector3(0.5f, 0f, 1f), new Rect(-128f, 12f, 256f, 48f));
        Caption(strip.SceneObject, "Ad-Size in width*height: 256px X 48px", 14, TextAnchor.MiddleCenter, new Vector2(0f, 36f));

        // Texts in the four languages, one under the other, anchored by their left middle.
        var lines = new[]
        {
            ("English", "Park the car in the marked bay."),
            ("Deutsch", "Parke das Auto in der markierten Lücke – Größe, Straße, Übung."),
            ("Français", "Garez la voiture sur la place marquée : « déjà vu », Noël, garçon."),
            ("Русский", "Припаркуйте машину на отмеченном месте. Ёлка, щука, объём."),
        };
        for (var i = 0; i < lines.Length; i++)
        {
            var text = Text("language " + lines[i].Item1, new Vector3(0.03f, 0.72f - (i * 0.07f), 2f), lines[i].Item2, 22);
            text.Anchor = TextAnchor.MiddleLeft;
        }

        var rich = Text("rich text", new Vector3(0.03f, 0.42f, 2f), "<b>Bold</b>, <i>italic</i>, <size=34>big</size>, <color=#ffcc33>gold</color> and <b><i>both</i></b>", 22);
        rich.Anchor = TextAnchor.MiddleLeft;
        var broken = Text("rich text kept", new Vector3(0.03f, 0.36f, 2f), "Unknown <u>tags</u> and an unclosed <b> stay as text", 18);
        broken.Anchor = TextAnchor.MiddleLeft;
        broken.Color = new Color(0.8f, 0.8f, 0.8f, 1f);

        // Nine anchors around one marked point.
        var point = new Vector3(0.8f, 0.2f, 3f);
        Picture("anchor point", marker, point, new Rect(-6f, -6f, 12f, 12f));
        foreach (var anchor in Enum.GetValues<TextAnchor>())
        {
            var label = Text("anchor " + anchor, point, ((int)anchor).ToString(System.Globalization.CultureInfo.InvariantCulture), 16);
            label.Anchor = anchor;
            label.PixelOffset = new Vector2((((int)anchor % 3) - 1) * -8f, (((int)anchor / 3) - 1) * 8f);
            label.Color = new Color(1f, 0.85f, 0.4f, 1f);
        }

        // A HUD-style badge: a face with a centred number as a child text one step in front.
        var face = Picture("counter face", badge, new Vector3(0.5f, 0.3f, 4f), new Rect(-40f, -40f, 80f, 80f));
        var count = Caption(face.SceneObject, "0", 34, TextAnchor.MiddleCenter, Vector2.Zero);
        count.FontStyle = FontStyle.Bold;

        var panel = new SceneObject("screen gui panel").AddComponent<ScreenGalleryPanel>();
        panel.Tinted = face;
        panel.Badge = count;
        panel.Icon = Badge("spinner", 48, 48, (255, 140, 40));

        var sound = new SceneObject("screen gallery chord").AddComponent<AudioSource>();
        sound.Clip = Chord();
        sound.Loop = true;
        sound.Volume = 0.25f;
        sound.PlayOnStart = true;
    }

    private static ScreenTexture Picture(string name, Texture texture, Vector3 viewport, Rect inset)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = viewport;
        obj.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        var element = obj.AddComponent<ScreenTexture>();
        element.Texture = texture;
        element.PixelInset = inset;
        return element;
    }

    private static ScreenText Text(string name, Vector3 viewport, string text, int size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = viewport;
        var element = obj.AddComponent<ScreenText>();
        element.Text = text;
        element.FontSize = size;
        return element;
    }

    private static ScreenText Caption(SceneObject parent, string text, int size, TextAnchor anchor, Vector2 offset)
    {
        var obj = new SceneObject(parent.Name + "_attachedText", parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var element = obj.AddComponent<ScreenText>();
        element.Text = text;
        element.FontSize = size;
        element.Anchor = anchor;
        element.Alignment = TextAlignment.Center;
        element.PixelOffset = offset;
        return element;
    }

    /// <summary>A rounded badge with a soft vertical gradient and a light rim.</summary>
    private static Texture Badge(string name, int width, int height, (int R, int G, int B) colour)
    {
        var pixels = new byte[width * height * 4];
        var radius = Math.Min(width, height) * 0.25f;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var qx = Math.Max(Math.Abs(x + 0.5f - (width / 2f)) - ((width / 2f) - radius), 0f);
                var qy = Math.Max(Math.Abs(y + 0.5f - (height / 2f)) - ((height / 2f) - radius), 0f);
                var distance = MathF.Sqrt((qx * qx) + (qy * qy)) - radius;
                var alpha = Math.Clamp(0.5f - distance, 0f, 1f);
                var shade = 1.15f - (0.35f * y / height);
                if (distance > -2f)
                {
                    shade = 1.5f;
                }

                var i = ((y * width) + x) * 4;
                pixels[i] = (byte)Math.Clamp(colour.R * shade, 0f, 255f);
                pixels[i + 1] = (byte)Math.Clamp(colour.G * shade, 0f, 255f);
                pixels[i + 2] = (byte)Math.Clamp(colour.B * shade, 0f, 255f);
                pixels[i + 3] = (byte)(alpha * 255f);
            }
        }

        return Texture.FromPixels(name, width, height, pixels);
    }

    /// <summary>Two seconds of a soft A-major chord that loops without a click (whole cycles of every tone).</summary>
    private static AudioClip Chord()
    {
        const int rate = 22050;
        const int samples = rate * 2;
        float[] tones = [220f, 277.5f, 330f];
        return AudioClip.Generate("gallery chord", samples, 1, rate, (i, _) =>
        {
            var t = i / (float)rate;
            var swell = 0.6f + (0.4f * MathF.Sin(MathF.PI * t));
            var sum = 0f;
            foreach (var f in tones)
            {
                sum += MathF.Sin(2f * MathF.PI * f * t);
            }

            return 0.2f * swell * sum / tones.Length;
        });
    }
}
