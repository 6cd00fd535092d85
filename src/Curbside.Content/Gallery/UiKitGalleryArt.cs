using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Gallery;

/// <summary>
/// Pictures for the UI kit page, painted in code: HUD faces, rank stars, the perfect badge, a glow, panels, a backdrop and
/// the fallback checker. Each is painted at the pixel size asked for, so LD and HD sets are sharp at both sizes.
/// </summary>
internal static class UiKitGalleryArt
{
    private const int Samples = 3;

    /// <summary>A dark translucent HUD face with a coloured bar at its left edge and a light rim.</summary>
    public static Texture HudFace(string name, int width, int height, Vector3 accent)
    {
        var radius = height * 0.28f;
        var bar = height * 0.22f;
        return Paint(name, width, height, (x, y) =>
        {
            var d = RoundedRect(x, y, width, height, radius);
            if (d > 0f)
            {
                return default;
            }

            var shade = 1.1f - (0.35f * y / height);
            var colour = x < bar ? accent * shade : new Vector3(0.09f, 0.11f, 0.15f) * shade;
            if (d > -1.6f * height / 40f)
            {
                colour = Vector3.Lerp(colour, new Vector3(0.85f, 0.88f, 0.95f), 0.55f);
            }

            return (colour, x < bar ? 1f : 0.82f);
        });
    }

    /// <summary>A rounded panel with a soft vertical gradient and a rim of the accent colour.</summary>
    public static Texture Panel(string name, int width, int height, Vector3 fill, Vector3 rim, float alpha = 0.92f)
    {
        var radius = Math.Min(width, height) * 0.22f;
        var rimWidth = Math.Max(1.5f, height / 30f);
        return Paint(name, width, height, (x, y) =>
        {
            var d = RoundedRect(x, y, width, height, radius);
            if (d > 0f)
            {
                return default;
            }

            var colour = d > -rimWidth ? rim : fill * (1.12f - (0.3f * y / height));
            return (colour, d > -rimWidth ? 1f : alpha);
        });
    }

    /// <summary>A rank star with a dark outline: warm and shaded when earned, a dim grey when not.</summary>
    public static Texture RankStar(string name, int size, Vector3 colour, bool earned)
    {
        var c = size / 2f;
        var outline = Math.Max(1f, size / 16f);
        var body = earned ? colour : new Vector3(0.3f, 0.32f, 0.36f);
        return Paint(name, size, size, (x, y) =>
        {
            if (InStar(x, y, c, c * 1.08f, (c * 0.9f) - outline, (c * 0.42f) - outline))
            {
                var light = 1.2f - (0.5f * y / size);
                return (body * light, earned ? 1f : 0.85f);
            }

            if (InStar(x, y, c, c * 1.08f, c * 0.9f, c * 0.42f))
            {
                return (earned ? body * 0.45f : new Vector3(0.16f, 0.17f, 0.2f), earned ? 1f : 0.85f);
            }

            return default;
        });
    }

    /// <summary>The perfect badge: a red rosette with a gold rim and a white star.</summary>
    public static Texture PerfectBadge(string name, int size)
    {
        var c = size / 2f;
        return Paint(name, size, size, (x, y) =>
        {
            var r = Vector2.Distance(new Vector2(x, y), new Vector2(c, c));
            if (r > c)
            {
                return default;
            }

            if (r > c * 0.8f)
            {
                return (new Vector3(1f, 0.8f, 0.25f) * (1.15f - (0.3f * y / size)), 1f);
            }

            if (InStar(x, y, c, c * 1.05f, c * 0.6f, c * 0.27f))
            {
                return (Vector3.One, 1f);
            }

            return (new Vector3(0.85f, 0.15f, 0.2f) * (1.15f - (0.35f * y / size)), 1f);
        });
    }

    /// <summary>A soft round glow, brightest at its centre.</summary>
    public static Texture Glow(string name, int size)
    {
        var c = size / 2f;
        return Paint(name, size, size, (x, y) =>
        {
            var r = Vector2.Distance(new Vector2(x, y), new Vector2(c, c)) / c;
            var a = Math.Clamp(1f - r, 0f, 1f);
            return (new Vector3(1f, 0.95f, 0.8f), a * a);
        });
    }

    /// <summary>A round button face with a pause sign.</summary>
    public static Texture PauseButton(string name, int size)
    {
        var c = size / 2f;
        return Paint(name, size, size, (x, y) =>
        {
            var r = Vector2.Distance(new Vector2(x, y), new Vector2(c, c));
            if (r > c)
            {
                return default;
            }

            var inBar = y > size * 0.3f && y < size * 0.7f && (Math.Abs(x - (size * 0.4f)) < size * 0.06f || Math.Abs(x - (size * 0.6f)) < size * 0.06f);
            if (inBar)
            {
                return (Vector3.One, 1f);
            }

            return r > c * 0.88f ? (new Vector3(0.85f, 0.88f, 0.95f), 1f) : (new Vector3(0.1f, 0.12f, 0.17f), 0.8f);
        });
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>, to be stretched.</summary>
    public static Texture Backdrop(string name, Vector3 top, Vector3 bottom)
    {
        const int width = 8;
        const int height = 256;
        return Paint(name, width, height, (_, y) => (Vector3.Lerp(top, bottom, y / height), 1f), samples: 1);
    }

    /// <summary>The picture shown for a missing texture: a loud magenta checker.</summary>
    public static Texture Checker(string name)
    {
        const int size = 32;
        return Paint(name, size, size, (x, y) => ((((int)x / 8) + ((int)y / 8)) % 2 == 0 ? new Vector3(1f, 0f, 1f) : new Vector3(0.1f, 0.1f, 0.1f), 1f), samples: 1);
    }

    /// <summary>Paints each pixel from <paramref name="shade"/> (x right, y down, in pixels), averaged over sub-samples for smooth edges.</summary>
    private static Texture Paint(string name, int width, int height, Func<float, float, (Vector3 Colour, float Alpha)> shade, int samples = Samples)
    {
        var pixels = new byte[width * height * 4];
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                var colour = Vector3.Zero;
                var alpha = 0f;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var (c, a) = shade(px + ((sx + 0.5f) / samples), py + ((sy + 0.5f) / samples));
                        colour += c * a;
                        alpha += a;
                    }
                }

                var i = ((py * width) + px) * 4;
                if (alpha > 0f)
                {
                    colour /= alpha;
                }

                pixels[i] = ToByte(colour.X);
                pixels[i + 1] = ToByte(colour.Y);
                pixels[i + 2] = ToByte(colour.Z);
                pixels[i + 3] = ToByte(alpha / (samples * samples));
            }
        }

        return Texture.FromPixels(name, width, height, pixels);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>Signed distance from a rounded rectangle filling the picture (negative inside).</summary>
    private static float RoundedRect(float x, float y, float width, float height, float radius)
    {
        var qx = MathF.Abs(x - (width / 2f)) - ((width / 2f) - radius);
        var qy = MathF.Abs(y - (height / 2f)) - ((height / 2f) - radius);
        var outside = new Vector2(Math.Max(qx, 0f), Math.Max(qy, 0f)).Length();
        return outside + Math.Min(Math.Max(qx, qy), 0f) - radius;
    }

    /// <summary>True inside a five-pointed star pointing up, centred on (cx, cy), with outer and inner radii.</summary>
    private static bool InStar(float x, float y, float cx, float cy, float outer, float inner)
    {
        var inside = false;
        var previous = StarPoint(9, cx, cy, outer, inner);
        for (var k = 0; k < 10; k++)
        {
            var current = StarPoint(k, cx, cy, outer, inner);
            if ((current.Y > y) != (previous.Y > y)
                && x < ((previous.X - current.X) * (y - current.Y) / (previous.Y - current.Y)) + current.X)
            {
                inside = !inside;
            }

            previous = current;
        }

        return inside;
    }

    private static Vector2 StarPoint(int k, float cx, float cy, float outer, float inner)
    {
        var angle = (-MathF.PI / 2f) + (k * MathF.PI / 5f);
        var r = k % 2 == 0 ? outer : inner;
        return new Vector2(cx + (r * MathF.Cos(angle)), cy + (r * MathF.Sin(angle)));
    }
}
