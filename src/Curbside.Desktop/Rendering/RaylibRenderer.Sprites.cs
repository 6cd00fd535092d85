/*
 * Draws a scene's smoke and 3D texts as textured quads through raylib's immediate-mode batch.
 * DrawParticles and DrawText each work out their sizes and colours first, then emit four corners
 * per quad through Vertex between BeginSprites and EndSprites. That pair sets up and takes down
 * the sprite shader and culling and adds to the frame's draw counters, so the two calls must stay
 * matched. Text layout is cached per text object in font pixels and scaled to scene units at each
 * draw.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Rendering;

internal sealed partial class RaylibRenderer
{
    /// <summary>Each 3D text's lines laid out in the font's pixels, kept with the text while it reads the same.</summary>
    private readonly ConditionalWeakTable<TextMesh3D, LaidOutText> laidOut = [];

    private void DrawParticles(ParticleEmitter emitter, CameraView view, RenderEnvironment environment)
    {
        var material = emitter.Material;
        var glow = material?.RenderMode == RenderMode.Glow;
        var texture = resources.TextureFor(material?.MainTexture ?? Puff());
        // The tint property is doubled, so a tint of 0.5 per channel leaves the material's colour
        // unchanged.
        var tint = material is null ? Color.White : material.Color * (material.GetColor(Material.TintColorProperty) * 2f);
        var stride = RenderQuality.For(Quality.Level).ParticleStride;
        // Fourth root of the stride, used on the side length: at stride 4 a drawn puff is 1.41
        // times as wide and covers twice the area, which makes up for part of the three skipped.
        var grow = MathF.Sqrt(MathF.Sqrt(stride));
        BeginSprites(glow, glow ? Math.Clamp(tint.A, 0f, 1f) : 1f, environment);
        // The camera's own axes, so each quad lies parallel to the view plane.
        var right = Conversion.ToGl(Vector3.Transform(Vector3.UnitX, view.Rotation));
        var up = Conversion.ToGl(Vector3.Transform(Vector3.UnitY, view.Rotation));
        var particles = emitter.Particles;
        Rl.Rlgl.SetTexture(texture.Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        // Oldest first is farthest behind a moving emitter: close enough to back to front without sorting every puff.
        for (var i = 0; i < particles.Length; i += stride)
        {
            ref readonly var p = ref particles[i];
            var c = emitter.ColorOf(p) * tint;
            var half = emitter.SizeOf(p) * 0.5f * grow;
            var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
            // Turns the camera's axes by the particle's rotation, given in degrees; at 90 the
            // quad's right side points along the camera's up.
            var r = ((right * cos) + (up * sin)) * half;
            var u = ((up * cos) - (right * sin)) * half;
            var center = Conversion.ToGl(emitter.WorldPositionOf(p));
            Rl.Rlgl.Color4ub(Conversion.ToByte(c.R), Conversion.ToByte(c.G), Conversion.ToByte(c.B), Conversion.ToByte(c.A));
            Vertex(center - r + u, 0f, 0f);
            Vertex(center - r - u, 0f, 1f);
            Vertex(center + r - u, 1f, 1f);
            Vertex(center + r + u, 1f, 0f);
        }

        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
        // Rounds up to match the loop: 10 particles at stride 4 draw indices 0, 4 and 8, and (10 +
        // 3) / 4 is 3.
        EndSprites((particles.Length + stride - 1) / stride);
    }

    private void DrawText(TextMesh3D text, CameraView view, RenderEnvironment environment)
    {
        font ??= new FontAtlas();
        var layout = laidOut.GetOrCreateValue(text);
        layout.Update(text.Text, font);
        var glyphs = layout.Glyphs;
        var starts = layout.Starts;
        var lines = layout.Lines;
        var lineHeight = MathF.Max(1e-4f, text.LineHeight);
        // Scene units per font pixel; the floor on the line height keeps this above zero.
        var scale = lineHeight / font.BaseSize;
        var width = layout.Width * scale;
        var height = lines * lineHeight;
        // The anchor's number is read as a cell of a 3 by 3 grid, so the enum's order matters: 5
        // gives column 2, row 1, which puts the box left of the object and centred on its height.
        var anchor = (int)text.Anchor;
        var column = anchor % 3;
        var row = anchor / 3;
        // The box's upper-left corner relative to the object, in the text's plane (x right, y up).
        var left = -width * column * 0.5f;
        var top = height * (1f - (row * 0.5f));

        var t = text.Transform;
        var position = t.Position;
        var rotation = text.Billboard == BillboardMode.None ? t.Rotation : view.BillboardRotation(text.Billboard, position);
        // Row-vector order: scale first, then rotate, then move.
        var world = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        var atlas = font.Texture;
        var c = text.Color;

        BeginSprites(false, 1f, environment);
        Rl.Rlgl.SetTexture(atlas.Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(Conversion.ToByte(c.R), Conversion.ToByte(c.G), Conversion.ToByte(c.B), Conversion.ToByte(c.A));
        for (var line = 0; line < lines; line++)
        {
            var lineWidth = layout.Widths[line] * scale;
            // Shifts the line inside the box as wide as the widest line: with a width of 10 and a
            // line of 4, centred starts at 3 and right-aligned at 6.
            var offset = text.Alignment switch
            {
                TextAlignment.Center => (width - lineWidth) * 0.5f,
                TextAlignment.Right => width - lineWidth,
                _ => 0f,
            };
            var lineTop = top - (line * lineHeight);
            // An empty line has equal start and end, so it draws nothing but still takes up its
            // height.
            for (var g = starts[line]; g < starts[line + 1]; g++)
            {
                var (quad, source) = glyphs[g];
                var x0 = left + offset + (quad.X * scale);
                var x1 = x0 + (quad.Z * scale);
                // Glyph offsets grow downwards while the text's plane has y up, hence the
                // subtraction.
                var y0 = lineTop - (quad.Y * scale);
                var y1 = y0 - (quad.W * scale);
                var u0 = source.X / atlas.Width;
                var u1 = (source.X + source.Z) / atlas.Width;
                var v0 = source.Y / atlas.Height;
                var v1 = (source.Y + source.W) / atlas.Height;
                Vertex(Conversion.ToGl(Vector3.Transform(new Vector3(x0, y0, 0f), world)), u0, v0);
                Vertex(Conversion.ToGl(Vector3.Transform(new Vector3(x0, y1, 0f), world)), u0, v1);
                Vertex(Conversion.ToGl(Vector3.Transform(new Vector3(x1, y1, 0f), world)), u1, v1);
                Vertex(Conversion.ToGl(Vector3.Transform(new Vector3(x1, y0, 0f), world)), u1, v0);
            }
        }

        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
        EndSprites(glyphs.Count);
    }

    /// <summary>A text's glyphs line by line, in the font's pixels; laid out again only when the text changes.</summary>
    private sealed class LaidOutText
    {
        /// <summary>
        /// Null until the first Update, so even an empty text is laid out once, as a single line
        /// without glyphs. The font is not compared, so callers must keep passing the same one.
        /// </summary>
        private string? laidOutFor;

        public List<(Vector4 Quad, Vector4 Source)> Glyphs { get; } = [];

        /// <summary>Where each line's glyphs start in <see cref="Glyphs"/>, and after the last line its end.</summary>
        public int[] Starts { get; private set; } = [0];

        public float[] Widths { get; private set; } = [];

        public int Lines => Widths.Length;

        /// <summary>The widest line.</summary>
        public float Width { get; private set; }

        public void Update(string text, FontAtlas font)
        {
            if (string.Equals(text, laidOutFor, StringComparison.Ordinal))
            {
                return;
            }

            laidOutFor = text;
            var lines = text.Split('\n');
            Glyphs.Clear();
            Starts = new int[lines.Length + 1];
            Widths = new float[lines.Length];
            Width = 0f;
            for (var i = 0; i < lines.Length; i++)
            {
                // Taken before Layout appends this line's glyphs to the shared list.
                Starts[i] = Glyphs.Count;
                Widths[i] = font.Layout(lines[i], Glyphs);
                Width = MathF.Max(Width, Widths[i]);
            }

            Starts[lines.Length] = Glyphs.Count;
        }
    }

    private void BeginSprites(bool glow, float coverage, RenderEnvironment environment)
    {
        // Flushes what is already queued, because raylib's batch is drawn with the state in force
        // at the flush, not when its vertices were added.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Raylib.BeginShaderMode(spriteShader.Shader);
        spriteShader.SetFog(environment, fogDrawn);
        spriteShader.SetMode(glow, coverage);
        // Glow colours leave the shader already multiplied by alpha. Coverage scales only the
        // output alpha: at 0 the sprite purely adds light, at 1 it also hides the scene behind it
        // by its full alpha.
        Rl.Rlgl.SetBlendMode(glow ? Rl.BlendMode.AlphaPremultiply : Rl.BlendMode.Alpha);
        // Lets a text be seen from behind, and quads mirrored by a negative scale still show.
        Rl.Rlgl.DisableBackfaceCulling();
    }

    private void EndSprites(int quads)
    {
        // Must come before the shader and culling are put back, or the queued quads would be drawn
        // without the sprite state.
        Rl.Rlgl.DrawRenderBatchActive();
        DrawCalls++;
        Triangles += 2 * quads;
        Rl.Raylib.EndShaderMode();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // The texture coordinate goes first, since Vertex3f stores the vertex with the current
        // coordinate and colour.
        Rl.Rlgl.TexCoord2f(u, v);
        Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
