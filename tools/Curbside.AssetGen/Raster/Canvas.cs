using System.Numerics;

namespace Curbside.AssetGen.Raster;

/// <summary>
/// A picture being drawn: premultiplied float RGBA, pixel rows from the top. Shapes and paints are given in design
/// units; <see cref="Scale"/> pixels make one unit, so one drawing serves the LD, MD and HD sizes.
/// </summary>
internal sealed class Canvas
{
    private readonly float[] px;

    public Canvas(int pixelWidth, int pixelHeight, float scale = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelHeight);
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        Scale = scale;
        px = new float[pixelWidth * pixelHeight * 4];
    }

    public int PixelWidth { get; }

    public int PixelHeight { get; }

    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; }

    /// <summary>Width in design units.</summary>
    public float W => PixelWidth / Scale;

    /// <summary>Height in design units.</summary>
    public float H => PixelHeight / Scale;

    public Vector2 Centre => new(W / 2f, H / 2f);

    /// <summary>Fills the whole picture.</summary>
    public void FillAll(Paint paint) => Fill(new RoundBoxShape(Centre, new Vector2(W, H), 0f), paint);

    /// <summary>
    /// Paints <paramref name="shape"/> over what is there. Its edge is anti-aliased over one pixel, or blurred over
    /// <paramref name="soft"/> design units (soft shadows and glows).
    /// </summary>
    public void Fill(Shape shape, Paint paint, float soft = 0f) => Apply(shape, soft, (i, p, cover) =>
    {
        var c = paint.At(p);
        var a = c.A * cover;
        if (a <= 0f)
        {
            return;
        }

        var keep = 1f - a;
        px[i] = (c.R * a) + (px[i] * keep);
        px[i + 1] = (c.G * a) + (px[i + 1] * keep);
        px[i + 2] = (c.B * a) + (px[i + 2] * keep);
        px[i + 3] = a + (px[i + 3] * keep);
    });

    /// <summary>Removes what is inside <paramref name="shape"/> (cuts a hole to transparent).</summary>
    public void Erase(Shape shape, float soft = 0f) => Apply(shape, soft, (i, _, cover) =>
    {
        var keep = 1f - cover;
        px[i] *= keep;
        px[i + 1] *= keep;
        px[i + 2] *= keep;
        px[i + 3] *= keep;
    });

    /// <summary>Multiplies the colour (not the alpha) inside <paramref name="shape"/> by the paint, for shading.</summary>
    public void Multiply(Shape shape, Paint paint, float soft = 0f) => Apply(shape, soft, (i, p, cover) =>
    {
        var c = paint.At(p);
        var k = cover * c.A;
        px[i] *= 1f + ((c.R - 1f) * k);
        px[i + 1] *= 1f + ((c.G - 1f) * k);
        px[i + 2] *= 1f + ((c.B - 1f) * k);
    });

    /// <summary>Draws the other canvas (of the same pixel size) over this one.</summary>
    public void Draw(Canvas layer, float opacity = 1f)
    {
        if (layer.PixelWidth != PixelWidth || layer.PixelHeight != PixelHeight)
        {
            throw new ArgumentException("Layers must have the same size.", nameof(layer));
        }

        for (var i = 0; i < px.Length; i += 4)
        {
            var a = layer.px[i + 3] * opacity;
            var keep = 1f - a;
            px[i] = (layer.px[i] * opacity) + (px[i] * keep);
            px[i + 1] = (layer.px[i + 1] * opacity) + (px[i + 1] * keep);
            px[i + 2] = (layer.px[i + 2] * opacity) + (px[i + 2] * keep);
            px[i + 3] = a + (px[i + 3] * keep);
        }
    }

    /// <summary>The straight colour at a pixel.</summary>
    public Rgba Pixel(int x, int y)
    {
        var i = ((y * PixelWidth) + x) * 4;
        var a = px[i + 3];
        return a <= 0f ? Rgba.Clear : new Rgba(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
    }

    /// <summary>Straight RGBA bytes, 4 a pixel, top row first.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[px.Length];
        for (var i = 0; i < px.Length; i += 4)
        {
            var a = Math.Clamp(px[i + 3], 0f, 1f);
            if (a <= 0f)
            {
                continue;
            }

            bytes[i] = ToByte(px[i] / a);
            bytes[i + 1] = ToByte(px[i + 1] / a);
            bytes[i + 2] = ToByte(px[i + 2] / a);
            bytes[i + 3] = ToByte(a);
        }

        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void Apply(Shape shape, float soft, Action<int, Vector2, float> blend)
    {
        var blurPx = MathF.Max(soft * Scale, 0f);
        var margin = (blurPx + 2f) / Scale;
        var box = shape.Bounds.Grow(margin);
        var x0 = Math.Max(0, (int)MathF.Floor(box.MinX * Scale));
        var y0 = Math.Max(0, (int)MathF.Floor(box.MinY * Scale));
        var x1 = Math.Min(PixelWidth - 1, (int)MathF.Ceiling(box.MaxX * Scale));
        var y1 = Math.Min(PixelHeight - 1, (int)MathF.Ceiling(box.MaxY * Scale));
        if (x1 < x0 || y1 < y0)
        {
            return;
        }

        // Rows are independent, so drawing them in parallel gives the same pixels as drawing them in order.
        Parallel.For(y0, y1 + 1, y =>
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2((x + 0.5f) / Scale, (y + 0.5f) / Scale);
                var d = shape.Distance(p) * Scale;
                float cover;
                if (blurPx <= 0.5f)
                {
                    cover = Math.Clamp(0.5f - d, 0f, 1f);
                }
                else
                {
                    cover = 1f - Geometry.SmoothStep(-blurPx, blurPx, d);
                }

                if (cover > 0f)
                {
                    blend(((y * PixelWidth) + x) * 4, p, cover);
                }
            }
        });
    }
}
