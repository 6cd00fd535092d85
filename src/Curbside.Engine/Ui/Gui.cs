using System.Numerics;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Ui;

/// <summary>
/// The immediate-mode GUI, called from <c>OnGui</c> hooks on the main thread. Rectangles are in GUI pixels from the
/// upper-left of the screen. The engine runs one GUI pass per frame: it reads the frame's input into
/// <see cref="CurrentEvent"/>, resets <see cref="Color"/>, <see cref="Depth"/>, <see cref="Matrix"/> and
/// <see cref="Enabled"/>, and records what the controls draw as <see cref="Commands"/> (headless too), which the
/// window draws over the screen elements. Settings made in one component's pass stay for the components after it
/// in the same frame, so a component that changes the matrix or colour restores it.
/// </summary>
public static class Gui
{
    /// <summary>Tints everything drawn after it (1, 1, 1, 1: unchanged).</summary>
    public static Color Color
    {
        get => State.Color;
        set => State.Color = value;
    }

    /// <summary>Tints control backgrounds, on top of <see cref="Color"/>.</summary>
    public static Color BackgroundColor
    {
        get => State.BackgroundColor;
        set => State.BackgroundColor = value;
    }

    /// <summary>Tints control texts and images, on top of <see cref="Color"/>.</summary>
    public static Color ContentColor
    {
        get => State.ContentColor;
        set => State.ContentColor = value;
    }

    /// <summary>While false, controls are drawn faded and do not answer the pointer.</summary>
    public static bool Enabled
    {
        get => State.Enabled;
        set => State.Enabled = value;
    }

    /// <summary>Drawing depth of what follows: a higher depth is drawn behind a lower one. 0 at the start of each pass.</summary>
    public static int Depth
    {
        get => State.Depth;
        set => State.Depth = value;
    }

    /// <summary>Maps GUI pixels onto the screen for what follows (and the pointer back for hit tests). Identity at the start of each pass.</summary>
    public static Matrix3x2 Matrix
    {
        get => State.Matrix;
        set => State.Matrix = value;
    }

    /// <summary>Set when a control changed its value (a click, a new selection) in this pass.</summary>
    public static bool Changed
    {
        get => State.Changed;
        set => State.Changed = value;
    }

    /// <summary>The control that holds the pointer from its press to its release (0: none). Released by itself when the pointer is up.</summary>
    public static int HotControl
    {
        get => State.HotControl;
        set => State.HotControl = value;
    }

    public static GuiSkin Skin
    {
        get => State.Skin;
        set => State.Skin = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>This frame's event.</summary>
    public static GuiEvent CurrentEvent => State.Event;

    /// <summary>What this frame's pass recorded, in the order it was recorded.</summary>
    public static IReadOnlyList<GuiCommand> Commands => State.Commands;

    private static GuiState State => Host.Require().GetService(() => new GuiState());

    /// <summary>What this frame's pass recorded, back to front (by depth, highest first; then in recording order). The
    /// list is reused by the next call.</summary>
    public static IReadOnlyList<GuiCommand> CommandsInDrawOrder() => State.CommandsInDrawOrder();

    /// <summary>A new control id for this pass; the same calls in the same order get the same ids in every pass.</summary>
    public static int GetControlId(FocusType focus) => GetControlId(0, focus);

    /// <inheritdoc cref="GetControlId(FocusType)"/>
    public static int GetControlId(int hint, FocusType focus)
    {
        _ = hint;
        _ = focus;
        return State.NextControlId();
    }

    /// <summary>Rotates what follows by <paramref name="degrees"/> (clockwise on screen) about <paramref name="pivot"/> in screen GUI pixels.</summary>
    public static void RotateAroundPivot(float degrees, Vector2 pivot) =>
        Matrix *= Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, pivot);

    /// <summary>Scales what follows about <paramref name="pivot"/> in screen GUI pixels.</summary>
    public static void ScaleAroundPivot(Vector2 scale, Vector2 pivot) => Matrix *= Matrix3x2.CreateScale(scale, pivot);

    /// <summary>A point in screen GUI pixels seen through the current matrix.</summary>
    public static Vector2 ToLocal(Vector2 screenGuiPoint) =>
        Matrix3x2.Invert(Matrix, out var inverse) ? Vector2.Transform(screenGuiPoint, inverse) : screenGuiPoint;

    /// <summary>A point in screen pixels from the lower-left (as touches report it) in GUI pixels from the upper-left.</summary>
    public static Vector2 ScreenToGuiPoint(Vector2 screenPoint) => new(screenPoint.X, Host.Require().ScreenHeight - screenPoint.Y);

    /// <summary>A text in the label style (or <paramref name="style"/>).</summary>
    public static void Label(Rect rect, string text, GuiStyle? style = null)
    {
        var s = style ?? Skin.Label;
        DrawControl(rect, text, null, s, s.Normal);
    }

    /// <summary>A picture, fitted into the rectangle, in the label style.</summary>
    public static void Label(Rect rect, Texture image, GuiStyle? style = null)
    {
        var s = style ?? Skin.Label;
        DrawControl(rect, string.Empty, image, s, s.Normal);
    }

    /// <summary>A panel with a text, in the box style.</summary>
    public static void Box(Rect rect, string text, GuiStyle? style = null)
    {
        var s = style ?? Skin.Box;
        DrawControl(rect, text, null, s, s.Normal);
    }

    /// <summary>A button; true in the pass in which the pointer is released over it after being pressed on it.</summary>
    public static bool Button(Rect rect, string text, GuiStyle? style = null) => DoButton(rect, text, null, style ?? Skin.Button);

    /// <summary>A button showing a picture; true in the pass of the click's release, as for a text button.</summary>
    public static bool Button(Rect rect, Texture image, GuiStyle? style = null) => DoButton(rect, string.Empty, image, style ?? Skin.Button);

    /// <summary>Draws <paramref name="texture"/> into <paramref name="rect"/>, tinted by <see cref="Color"/>.</summary>
    /// <param name="rect">GUI pixels.</param>
    /// <param name="texture">The picture.</param>
    /// <param name="scaleMode">How the picture is fitted.</param>
    /// <param name="alphaBlend">Kept for callers that pass it; pictures are always blended by their alpha.</param>
    /// <param name="imageAspect">Width over height to fit by; 0 takes the texture's own.</param>
    public static void DrawTexture(Rect rect, Texture texture, ScaleMode scaleMode = ScaleMode.StretchToFill, bool alphaBlend = true, float imageAspect = 0f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        _ = alphaBlend;
        var aspect = imageAspect > 0f ? imageAspect : texture.Width / (float)texture.Height;
        var (dest, source) = Fit(rect, aspect, scaleMode);
        State.Record(GuiCommandKind.Texture, dest, Color, texture, source);
    }

    /// <summary>
    /// A grid of buttons of which one is selected; returns the selection, changed in the pass in which the pointer
    /// is released over a cell. The release counts when the press began in the grid, or when no control holds the
    /// pointer (so a drop-down that lets go of the pointer on the release hands the choice to its grid).
    /// </summary>
    public static int SelectionGrid(Rect rect, int selected, IReadOnlyList<string> texts, int xCount, GuiStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var s = style ?? Skin.SelectionGrid;
        var state = State;
        var id = state.NextControlId();
        var count = texts.Count;
        if (count == 0)
        {
            return selected;
        }

        var columns = Math.Max(1, xCount);
        var rows = (count + columns - 1) / columns;
        var cellWidth = rect.Width / columns;
        var cellHeight = rect.Height / rows;
        var ev = state.Event;
        var local = ev.MousePosition;
        var over = -1;
        if (rect.Contains(local))
        {
            var column = Math.Min(columns - 1, (int)((local.X - rect.X) / cellWidth));
            var row = Math.Min(rows - 1, (int)((local.Y - rect.Y) / cellHeight));
            var index = (row * columns) + column;
            over = index < count ? index : -1;
        }

        if (state.Enabled)
        {
            switch (ev.GetTypeForControl(id))
            {
                case GuiEventType.MouseDown when over >= 0:
                    state.HotControl = id;
                    ev.Use();
                    break;
                case GuiEventType.MouseUp when over >= 0 && (state.HotControl == id || state.HotControl == 0):
                    state.HotControl = 0;
                    ev.Use();
                    if (selected != over)
                    {
                        selected = over;
                        state.Changed = true;
                    }

                    break;
                case GuiEventType.MouseUp when state.HotControl == id:
                    state.HotControl = 0;
                    ev.Use();
                    break;
            }
        }

        for (var i = 0; i < count; i++)
        {
            var cell = new Rect(rect.X + (i % columns * cellWidth), rect.Y + (i / columns * cellHeight), cellWidth, cellHeight);
            var look = i == selected
                ? (i == over && state.Enabled ? s.OnHover : s.OnNormal)
                : !state.Enabled || i != over ? s.Normal : state.HotControl == id ? s.Active : s.Hover;
            DrawControl(cell, texts[i] ?? string.Empty, null, s, look);
        }

        return selected;
    }

    /// <summary>The size <paramref name="text"/> takes in <paramref name="style"/> (the label style when null), padding included.</summary>
    public static Vector2 CalcSize(string text, GuiStyle? style = null) => (style ?? Skin.Label).CalcSize(text);

    /// <summary>A font size grown by the player's UI size (<see cref="Platform.Screen.UiScale"/>).</summary>
    private static int Scaled(int size)
    {
        var scale = Platform.Screen.UiScale;
        return scale == 1f ? size : Math.Max(1, (int)MathF.Round(size * scale));
    }

    /// <summary>Lays out <paramref name="text"/> as <paramref name="style"/> draws it, wrapped at <paramref name="wrapWidth"/> (0: no wrap).
    /// The layout holds until the next pass, which may reuse it for another text.</summary>
    public static TextLayout LayoutFor(string text, GuiStyle style, float wrapWidth)
    {
        ArgumentNullException.ThrowIfNull(style);
        var skin = Skin;
        var font = style.Font ?? skin.Font ?? Font.Default;
        var size = Scaled(style.FontSize > 0 ? style.FontSize : skin.FontSize);
        var alignment = ((int)style.Alignment % 3) switch
        {
            1 => TextAlignment.Center,
            2 => TextAlignment.Right,
            _ => TextAlignment.Left,
        };
        return State.Layout(text ?? string.Empty, new TextSettings(font, size, style.FontStyle, alignment, style.RichText, 1f, wrapWidth));
    }

    /// <summary>Starts the frame's GUI pass; the host calls it right before the <c>OnGui</c> hooks.</summary>
    internal static void BeginPass(Host host) => host.GetService(() => new GuiState()).BeginPass(host);

    private static bool DoButton(Rect rect, string text, Texture? image, GuiStyle style)
    {
        var state = State;
        var id = state.NextControlId();
        var ev = state.Event;
        var inside = rect.Contains(ev.MousePosition);
        var clicked = false;
        if (state.Enabled)
        {
            switch (ev.GetTypeForControl(id))
            {
                case GuiEventType.MouseDown when inside:
                    state.HotControl = id;
                    ev.Use();
                    break;
                case GuiEventType.MouseUp when state.HotControl == id:
                    state.HotControl = 0;
                    ev.Use();
                    if (inside)
                    {
                        clicked = true;
                        state.Changed = true;
                    }

                    break;
            }
        }

        var look = !state.Enabled || !inside ? style.Normal
            : state.HotControl == id ? style.Active
            : state.HotControl == 0 ? style.Hover
            : style.Normal;
        DrawControl(rect, text, image, style, look);
        return clicked;
    }

    private static void DrawControl(Rect rect, string text, Texture? image, GuiStyle style, GuiStyleState look)
    {
        var state = State;
        var background = look.Background ?? style.Normal.Background;
        if (background is not null)
        {
            state.Record(GuiCommandKind.Texture, rect, state.Color * state.BackgroundColor, background, border: style.Border);
        }

        var inner = style.Padding.Shrink(rect);
        var column = (int)style.Alignment % 3;
        var row = (int)style.Alignment / 3;
        var content = state.Color * state.ContentColor;
        if (image is not null)
        {
            // Pictures shrink to fit the content area but are never enlarged.
            var scale = Math.Min(1f, Math.Min(inner.Width / Math.Max(1f, image.Width), inner.Height / Math.Max(1f, image.Height)));
            var w = image.Width * scale;
            var h = image.Height * scale;
            var dest = new Rect(inner.X + (column * (inner.Width - w) / 2f), inner.Y + (row * (inner.Height - h) / 2f), w, h);
            state.Record(GuiCommandKind.Texture, dest, content, image);
        }

        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var layout = LayoutFor(text, style, style.WordWrap ? Math.Max(1f, inner.Width) : 0f);
        var x = inner.X + (column * (inner.Width - layout.Width) / 2f);
        var y = inner.Y + (row * (inner.Height - layout.Height) / 2f);
        state.Record(GuiCommandKind.Text, new Rect(x, y, layout.Width, layout.Height), content * look.TextColor, text: layout);
    }

    private static (Rect Dest, Rect Source) Fit(Rect rect, float aspect, ScaleMode mode)
    {
        var full = new Rect(0f, 0f, 1f, 1f);
        if (rect.Width <= 0f || rect.Height <= 0f || aspect <= 0f || mode == ScaleMode.StretchToFill)
        {
            return (rect, full);
        }

        var rectAspect = rect.Width / rect.Height;
        if (mode == ScaleMode.ScaleToFit)
        {
            if (rectAspect > aspect)
            {
                var w = rect.Height * aspect;
                return (new Rect(rect.X + ((rect.Width - w) / 2f), rect.Y, w, rect.Height), full);
            }

            var h = rect.Width / aspect;
            return (new Rect(rect.X, rect.Y + ((rect.Height - h) / 2f), rect.Width, h), full);
        }

        // Scale and crop: keep the middle of the picture that has the rectangle's proportions.
        if (rectAspect > aspect)
        {
            var visible = aspect / rectAspect;
            return (rect, new Rect(0f, (1f - visible) / 2f, 1f, visible));
        }

        var part = rectAspect / aspect;
        return (rect, new Rect((1f - part) / 2f, 0f, part, 1f));
    }
}
