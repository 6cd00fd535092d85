/*
 * Turns the engine's screen elements and recorded GUI commands into raylib 2D draw calls, in two
 * separate passes. Both passes get their video-memory textures from one cache keyed by texture
 * object, which PrepareScene can fill ahead of time. Shadow, outline and body of a text share one
 * glyph loop and differ only in offset, colour and flags. Screen elements measure y upwards from
 * the bottom and are flipped here, while GUI rectangles are used as they come. The cached textures
 * and the lazily built shader belong to this object, so Dispose has to run before the window
 * closes.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Ui;
using Raylib_cs;
using EngineColor = Curbside.Engine.Rendering.Color;
using EngineTexture = Curbside.Engine.Rendering.Texture;

namespace Curbside.Desktop.Screen;

/// <summary>
/// Draws the screen texture and text elements by z, and the GUI commands of the frame, over the 3D view, with the
/// engine's own text layout and glyph atlases. Pictures are uploaded on first use and again when their version
/// changes. Main thread, between raylib's BeginDrawing and EndDrawing.
/// </summary>
internal sealed class ScreenPainter : IDisposable
{
    /// <summary>
    /// Vertex colours are bytes and cannot exceed 1, so brightness beyond that arrives through the
    /// boost uniform. The product is capped at 1 before blending.
    /// </summary>
    private const string BrightFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 boost;
        out vec4 finalColor;
        void main()
        {
            finalColor = min(texture(texture0, fragTexCoord) * fragColor * colDiffuse * boost, vec4(1.0));
        }
        """;

    /// <summary>
    /// The attribute names and mvp are the ones raylib looks up by default when it loads a shader;
    /// renamed, they would no longer be bound.
    /// </summary>
    private const string BrightVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Keyed by object identity, so two textures with equal contents get an upload each. An entry,
    /// and with it the engine texture, is held until Dispose.
    /// </summary>
    private readonly Dictionary<EngineTexture, Upload> uploads = new(ReferenceEqualityComparer.Instance);
    private Shader brightShader;
    private int boostLocation = -1;
    /// <summary>
    /// Set before compiling, so a shader that failed is neither compiled nor warned about again.
    /// </summary>
    private bool brightShaderTried;
    private bool disposed;

    /// <summary>Screen elements by z; called inside the frame, after the 3D scene.</summary>
    public void DrawElements()
    {
        if (disposed || Host.Current is not { } host)
        {
            return;
        }

        var height = host.ScreenHeight;
        var elements = ScreenElement.InDrawOrder();
        for (var i = 0; i < elements.Count; i++)
        {
            switch (elements[i])
            {
                case ScreenTexture texture:
                    DrawScreenTexture(texture, height);
                    break;
                // A fully transparent text skips its shadow and outline too, since both are faded
                // by the text's own alpha.
                case ScreenText text when text.Color.A > 0f && !string.IsNullOrEmpty(text.Text):
                    var rect = text.GetScreenRect();
                    // Flips from bottom-up to top-down: on a screen 720 high, a rect at Y 100 with
                    // height 40 has its top at 720 - 100 - 40 = 580.
                    var topLeft = new Vector2(rect.X, height - rect.Y - rect.Height);
                    // Later draws cover earlier ones, so the order has to stay shadow, outline,
                    // body.
                    if (text.ShadowOffset != Vector2.Zero)
                    {
                        var shadow = text.ShadowColor;
                        // Alphas multiply so that the shadow fades with its text: 0.5 under a text
                        // at 0.5 gives 0.25. Plain keeps rich-text colours out of the shadow.
                        DrawLayout(text.Layout, topLeft + (text.ShadowOffset * text.Scale), shadow with { A = shadow.A * text.Color.A }, snap: true, plain: true);
                    }

                    if (text.OutlineWidth > 0f)
                    {
                        DrawOutline(text, topLeft);
                    }

                    DrawLayout(text.Layout, topLeft, text.Color, snap: true);
                    break;
            }
        }
    }

    /// <summary>Whether <paramref name="texture"/> is in video memory for the screen elements and the GUI.</summary>
    public bool Holds(EngineTexture texture) => uploads.ContainsKey(texture);

    /// <summary>
    /// Uploads the pictures of every screen element of the scene, shown or not, and the glyph atlases of its texts,
    /// so that a dialog shown later in the scene uploads nothing then. Called once after each scene load.
    /// </summary>
    public void PrepareScene()
    {
        if (disposed || Host.Current is null)
        {
            return;
        }

        foreach (var element in SceneObject.FindObjectsOfType<ScreenTexture>(includeInactive: true))
        {
            if (element.Texture is { } texture)
            {
                Gpu(texture);
            }
        }

        foreach (var text in SceneObject.FindObjectsOfType<ScreenText>(includeInactive: true))
        {
            // Only the text's base size and style are prepared; a glyph laid out in another size
            // or style has its atlas uploaded when first drawn.
            if (text.EffectiveFont.GetAtlas(text.EffectiveFontSize, text.FontStyle) is { } atlas)
            {
                Gpu(atlas.Texture);
            }
        }
    }

    /// <summary>What the GUI pass recorded this frame; called after the pass, before the frame is shown.</summary>
    public void DrawGui()
    {
        if (disposed || Host.Current is null)
        {
            return;
        }

        var commands = Gui.CommandsInDrawOrder();
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            var transformed = !command.Matrix.IsIdentity;
            if (transformed)
            {
                // What is queued is drawn before the matrix changes, and again before it is
                // popped, so a transformed command gets a batch of its own.
                Rlgl.DrawRenderBatchActive();
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(ScreenConversions.ToRlgl(command.Matrix));
            }

            if (command.Kind == GuiCommandKind.Text && command.Text is { } layout)
            {
                // Snapping rounds positions before the matrix is applied, so under a transform it
                // would not land on whole screen pixels.
                DrawLayout(layout, command.Rect.Position, command.Color, snap: !transformed);
            }
            else if (command.Texture is { } texture)
            {
                DrawGuiTexture(command, texture);
            }

            if (transformed)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.PopMatrix();
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Set first, so that the draw passes and a second Dispose return early from here on.
        disposed = true;
        foreach (var upload in uploads.Values)
        {
            Raylib.UnloadTexture(upload.Gpu);
        }

        uploads.Clear();
        if (brightShaderTried && Raylib.IsShaderValid(brightShader))
        {
            Raylib.UnloadShader(brightShader);
        }
    }

    private void DrawScreenTexture(ScreenTexture element, int screenHeight)
    {
        if (element.Texture is not { } texture || element.Color.A <= 0f)
        {
            return;
        }

        var rect = element.GetScreenRect();
        // Only zero sizes are dropped; negative ones go on and mirror the picture.
        if (rect.Width == 0f || rect.Height == 0f)
        {
            return;
        }

        var gpu = Gpu(texture);
        // A negative inset width or height mirrors the picture, as raylib does for a negative source size.
        var source = new Rectangle(0f, 0f, rect.Width < 0f ? -texture.Width : texture.Width, rect.Height < 0f ? -texture.Height : texture.Height);
        // The mirroring is carried by the source, so the target takes absolute sizes. Its top is
        // the flipped YMax: 300 on a screen 720 high gives 420.
        var dest = new Rectangle(rect.XMin, screenHeight - rect.YMax, MathF.Abs(rect.Width), MathF.Abs(rect.Height));
        var tint = ScreenTexture.TintOf(element.Color);
        // The strongest channel above 1 becomes the boost, and the tint is divided by it to fit
        // into bytes. A tint of (1.5, 0.75, 0.3) gives boost 1.5 and vertex colour (1, 0.5, 0.2),
        // which the shader multiplies back. Alpha takes no part.
        var boost = Math.Max(1f, Math.Max(tint.R, Math.Max(tint.G, tint.B)));
        // The shader is compiled only once a tint needs it. Without one, control falls through to
        // the plain draw, where the byte conversion clamps each channel to 1.
        if (boost > 1f && BrightShader() is { } shader)
        {
            Raylib.BeginShaderMode(shader);
            // The quad is only queued by the draw call and is rendered when shader mode ends, so
            // the boost has to be set by then and holds for this one picture.
            Raylib.SetShaderValue(shader, boostLocation, new Vector4(boost, boost, boost, 1f), ShaderUniformDataType.Vec4);
            Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, ScreenConversions.ToRaylib(new EngineColor(tint.R / boost, tint.G / boost, tint.B / boost, tint.A)));
            Raylib.EndShaderMode();
            return;
        }

        Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, ScreenConversions.ToRaylib(tint));
    }

    private void DrawGuiTexture(GuiCommand command, EngineTexture texture)
    {
        var gpu = Gpu(texture);
        var s = command.Source;
        // The command's source is in fractions of the texture and raylib wants pixels: X 0.25 and
        // Width 0.5 of a 256-pixel picture become 64 and 128.
        var source = new Rectangle(s.X * texture.Width, s.Y * texture.Height, s.Width * texture.Width, s.Height * texture.Height);
        var r = command.Rect;
        var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
        var tint = ScreenConversions.ToRaylib(command.Color);
        var b = command.Border;
        // With a border, the corners keep their pixel size and only the edges and middle stretch;
        // without one, the whole picture is scaled.
        if (b.Horizontal > 0 || b.Vertical > 0)
        {
            var patch = new NPatchInfo { Source = source, Left = b.Left, Right = b.Right, Top = b.Top, Bottom = b.Bottom, Layout = NPatchLayout.NinePatch };
            Raylib.DrawTextureNPatch(gpu, patch, dest, Vector2.Zero, 0f, tint);
            return;
        }

        Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>The ring around a text: its glyphs in the outline colour at eight points around their place, so that
    /// the edge reads over light and dark ground alike.</summary>
    private void DrawOutline(ScreenText text, Vector2 topLeft)
    {
        // At least one whole pixel, so a small scale cannot make the ring vanish: 0.8 at scale 0.5
        // rounds to 0 and is raised to 1.
        var width = MathF.Max(1f, MathF.Round(text.OutlineWidth * text.Scale));
        var ring = text.OutlineColor;
        var colour = ring with { A = ring.A * text.Color.A };
        // Only the glyph colour counts: rich-text colours would tint the ring.
        for (var i = 0; i < OutlineDirections.Length; i++)
        {
            DrawLayout(text.Layout, topLeft + (OutlineDirections[i] * width), colour, snap: true, plain: true);
        }
    }

    /// <summary>
    /// The diagonals use 0.7071, about 1/√2, so that all eight points lie at the same distance from
    /// the glyph.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    ];

    /// <summary>Draws a laid-out text with its box's upper-left at <paramref name="topLeft"/> (raylib pixels); unrotated text is snapped to whole pixels to stay crisp.</summary>
    private void DrawLayout(TextLayout layout, Vector2 topLeft, EngineColor color, bool snap, bool plain = false)
    {
        // The built-in font is drawn line by line, so snap, plain and per-glyph colours have no
        // effect on this path.
        if (layout.Font.IsFallback)
        {
            DrawWithBuiltInFont(layout, topLeft, color);
            return;
        }

        var tint = ScreenConversions.ToRaylib(color);
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            // Looked up per glyph, because size and style can change within one text.
            var atlas = layout.Font.GetAtlas(glyph.Size, glyph.Style);
            // Glyphs with no picture can be skipped without shifting the rest, since each position
            // comes from the layout and not from a running pen.
            if (atlas is null || !atlas.TryGetGlyph(glyph.Codepoint, out var g) || g.Source.Width <= 0f)
            {
                continue;
            }

            var x = topLeft.X + glyph.X;
            var y = topLeft.Y + glyph.Baseline;
            if (snap)
            {
                // The glyph's origin on the baseline is rounded, before the atlas offsets lead
                // from it to the picture's corner.
                x = MathF.Round(x);
                y = MathF.Round(y);
            }

            var gpu = Gpu(atlas.Texture);
            var source = new Rectangle(g.Source.X, g.Source.Y, g.Source.Width, g.Source.Height);
            var dest = new Rectangle(x + g.OffsetX, y + g.OffsetY, g.Source.Width, g.Source.Height);
            // A glyph's own colour replaces the text's, but its alpha is multiplied by the text's
            // so that both fade together: 0.8 under 0.5 gives 0.4.
            var glyphTint = !plain && glyph.Color is { } own ? ScreenConversions.ToRaylib(own.WithAlpha(own.A * color.A)) : tint;
            Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, glyphTint);
        }
    }

    private static void DrawWithBuiltInFont(TextLayout layout, Vector2 topLeft, EngineColor color)
    {
        var font = Raylib.GetFontDefault();
        var tint = ScreenConversions.ToRaylib(color);
        foreach (var line in layout.Lines)
        {
            if (line.Text.Length > 0)
            {
                Raylib.DrawTextEx(font, line.Text, new Vector2(topLeft.X + line.X, topLeft.Y + line.Top), line.Size, 1f, tint);
            }
        }
    }

    /// <summary>
    /// Returns the current upload of a texture: as it is when the version matches, rewritten in
    /// place when only the pixels changed, or created anew when it is missing or its size changed.
    /// A handle kept across calls may have been unloaded by the last case.
    /// </summary>
    private Texture2D Gpu(EngineTexture texture)
    {
        if (uploads.TryGetValue(texture, out var upload))
        {
            if (upload.Version == texture.Version)
            {
                return upload.Gpu;
            }

            if (upload.Width == texture.Width && upload.Height == texture.Height)
            {
                // Filter and wrap are not set again here, so a changed Smooth or Repeat takes
                // effect only with a new upload.
                Raylib.UpdateTexture(upload.Gpu, texture.Pixels);
                uploads[texture] = upload with { Version = texture.Version };
                return upload.Gpu;
            }

            Raylib.UnloadTexture(upload.Gpu);
        }

        // The blank image only allocates a four-byte-per-pixel texture of the right size; the real
        // pixels are written over it and must match that layout.
        var image = Raylib.GenImageColor(texture.Width, texture.Height, new Color(0, 0, 0, 0));
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UpdateTexture(gpu, texture.Pixels);
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        uploads[texture] = new Upload(gpu, texture.Version, texture.Width, texture.Height);
        return gpu;
    }

    private Shader? BrightShader()
    {
        if (!brightShaderTried)
        {
            brightShaderTried = true;
            brightShader = Raylib.LoadShaderFromMemory(BrightVertexShader, BrightFragmentShader);
            if (Raylib.IsShaderValid(brightShader))
            {
                boostLocation = Raylib.GetShaderLocation(brightShader, "boost");
            }
            else
            {
                Log.Warning("The shader for screen textures brighter than their own colours did not compile; they are drawn at their own colours.");
            }
        }

        return Raylib.IsShaderValid(brightShader) ? brightShader : null;
    }

    /// <summary>
    /// The size is recorded at upload, so that a later change in the texture's own size can be
    /// noticed.
    /// </summary>
    private readonly record struct Upload(Texture2D Gpu, int Version, int Width, int Height);
}
