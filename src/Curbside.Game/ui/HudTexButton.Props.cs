using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Ui;

public sealed partial class HudTexButton
{
    /// <summary>The picture in the LD and HD sets and its size per resolution class.</summary>
    public sealed class TextureProp
    {
        public Modes mode;
        public Texture? LD;
        public Texture? HD;
        public Vector2 CustomLdSizeInPx;
        public Vector2 CustomMdSizeInPx;
        public Vector2 CustomHdSizeInPx;

        public enum Modes
        {
            /// <summary>The picture's own pixel size.</summary>
            Auto = 0,

            /// <summary>The custom size of the screen's resolution class.</summary>
            UseCustomSizes = 1,
        }
    }

    /// <summary>The viewport point the picture is centred on, and its drawing order.</summary>
    public sealed class PositionProp
    {
        public float x;
        public float y;
        public int zOrder = 1;
    }
}
