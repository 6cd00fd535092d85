using System.Numerics;

namespace Curbside.Engine.Ui;

/// <summary>The open areas and rows of <see cref="GuiLayout"/> in this pass.</summary>
internal sealed class GuiLayoutState
{
    public List<Area> Areas { get; } = [];

    public long Frame { get; set; } = -1;

    public sealed class Area(Rect rect)
    {
        public Rect Rect { get; } = rect;

        /// <summary>Where the next control goes, in GUI pixels.</summary>
        public Vector2 Cursor { get; set; } = rect.Position;

        /// <summary>Inside a horizontal row: the row's top and its tallest control so far.</summary>
        public float? RowTop { get; set; }

        public float RowHeight { get; set; }
    }
}
