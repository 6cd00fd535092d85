using Curbside.Engine.Hosting;

namespace Curbside.Engine.Ui;

/// <summary>
/// Automatic placement for the immediate-mode GUI: controls flow top to bottom through an area (the screen, or
/// one opened with <see cref="BeginArea"/>), or left to right inside <see cref="BeginHorizontal"/>. In the flow a
/// control takes the area's width and the height its content needs; in a row it takes its content's width. Options
/// bound either size. Placement happens as the controls are called (no measuring pass), so a row does not share
/// out its width. Main thread, in <c>OnGui</c>.
/// </summary>
public static class GuiLayout
{
    /// <summary>Space between two controls, in GUI pixels.</summary>
    public const float Spacing = 4f;

    private static GuiLayoutState State
    {
        get
        {
            var host = Host.Require();
            var state = host.GetService(() => new GuiLayoutState());
            if (state.Frame != host.Clock.FrameCount)
            {
                // A new pass: areas left open by the last one are dropped.
                state.Frame = host.Clock.FrameCount;
                state.Areas.Clear();
            }

            return state;
        }
    }

    public static GuiLayoutOption Width(float pixels) => new(GuiLayoutOption.Kind.Width, pixels);

    public static GuiLayoutOption Height(float pixels) => new(GuiLayoutOption.Kind.Height, pixels);

    public static GuiLayoutOption MinWidth(float pixels) => new(GuiLayoutOption.Kind.MinWidth, pixels);

    public static GuiLayoutOption MaxWidth(float pixels) => new(GuiLayoutOption.Kind.MaxWidth, pixels);

    public static GuiLayoutOption MinHeight(float pixels) => new(GuiLayoutOption.Kind.MinHeight, pixels);

    public static GuiLayoutOption MaxHeight(float pixels) => new(GuiLayoutOption.Kind.MaxHeight, pixels);

    /// <summary>Opens an area: the controls that follow flow inside <paramref name="rect"/> from its top.</summary>
    public static void BeginArea(Rect rect) => State.Areas.Add(new GuiLayoutState.Area(rect));

    public static void EndArea()
    {
        var areas = State.Areas;
        if (areas.Count > 0)
        {
            areas.RemoveAt(areas.Count - 1);
        }
    }

    /// <summary>Starts a row: the controls that follow are placed left to right.</summary>
    public static void BeginHorizontal()
    {
        var area = Current();
        area.RowTop = area.Cursor.Y;
        area.RowHeight = 0f;
    }

    /// <summary>Ends the row; the flow goes on below its tallest control.</summary>
    public static void EndHorizontal()
    {
        var area = Current();
        if (area.RowTop is { } top)
        {
            area.Cursor = new System.Numerics.Vector2(area.Rect.X, top + area.RowHeight + Spacing);
            area.RowTop = null;
        }
    }

    /// <summary>Empty space along the flow (down in the area, right in a row).</summary>
    public static void Space(float pixels)
    {
        var area = Current();
        area.Cursor = area.RowTop is null ? area.Cursor with { Y = area.Cursor.Y + pixels } : area.Cursor with { X = area.Cursor.X + pixels };
    }

    public static void Label(string text, GuiStyle? style = null, params GuiLayoutOption[] options)
    {
        var s = style ?? Gui.Skin.Label;
        Gui.Label(Place(text, s, options), text, s);
    }

    public static void Box(string text, GuiStyle? style = null, params GuiLayoutOption[] options)
    {
        var s = style ?? Gui.Skin.Box;
        Gui.Box(Place(text, s, options), text, s);
    }

    /// <summary>A button placed by the layout; true in the pass of its click's release.</summary>
    public static bool Button(string text, GuiStyle? style = null, params GuiLayoutOption[] options)
    {
        var s = style ?? Gui.Skin.Button;
        return Gui.Button(Place(text, s, options), text, s);
    }

    /// <summary>The rectangle the next control of <paramref name="text"/> in <paramref name="style"/> gets, moving the flow on.</summary>
    public static Rect GetRect(string text, GuiStyle style, params GuiLayoutOption[] options) => Place(text, style, options);

    private static Rect Place(string text, GuiStyle style, GuiLayoutOption[] options)
    {
        ArgumentNullException.ThrowIfNull(style);
        var area = Current();
        var inRow = area.RowTop is not null;
        var room = Math.Max(1f, area.Rect.XMax - area.Cursor.X);
        var width = inRow ? Math.Min(style.CalcSize(text).X, room) : room;
        width = Bound(width, options, GuiLayoutOption.Kind.Width, GuiLayoutOption.Kind.MinWidth, GuiLayoutOption.Kind.MaxWidth, inRow);
        var height = style.CalcHeight(text, width);
        height = Bound(height, options, GuiLayoutOption.Kind.Height, GuiLayoutOption.Kind.MinHeight, GuiLayoutOption.Kind.MaxHeight, false);
        var rect = new Rect(area.Cursor.X, area.Cursor.Y, width, height);
        if (inRow)
        {
            area.Cursor = area.Cursor with { X = area.Cursor.X + width + Spacing };
            area.RowHeight = Math.Max(area.RowHeight, height);
        }
        else
        {
            area.Cursor = area.Cursor with { Y = area.Cursor.Y + height + Spacing };
        }

        return rect;
    }

    /// <summary>Applies a fixed size, then the minimum and maximum; in a row a maximum is also the width it asks for.</summary>
    private static float Bound(float size, GuiLayoutOption[] options, GuiLayoutOption.Kind exact, GuiLayoutOption.Kind min, GuiLayoutOption.Kind max, bool maxIsWish)
    {
        foreach (var option in options)
        {
            if (option.Type == exact)
            {
                return option.Value;
            }
        }

        foreach (var option in options)
        {
            if (option.Type == max)
            {
                size = maxIsWish ? option.Value : Math.Min(size, option.Value);
            }
        }

        foreach (var option in options)
        {
            if (option.Type == min)
            {
                size = Math.Max(size, option.Value);
            }
        }

        return size;
    }

    private static GuiLayoutState.Area Current()
    {
        var state = State;
        if (state.Areas.Count == 0)
        {
            var host = Host.Require();
            state.Areas.Add(new GuiLayoutState.Area(new Rect(0f, 0f, host.ScreenWidth, host.ScreenHeight)));
        }

        return state.Areas[^1];
    }
}
