using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;

namespace Curbside.Game.Ui;

public sealed partial class HudElement
{
    /// <summary>The face textures and how the face is sized.</summary>
    public sealed class TextureProp
    {
        public Modes mode;
        public Texture? LD;
        public Texture? HD;
        public Vector2 CustomLdSizeInPx;
        public Vector2 CustomHdSizeInPx;

        public enum Modes
        {
            /// <summary>The face has the shown texture's pixel size.</summary>
            Auto = 0,

            /// <summary>The face has the custom LD or HD size.</summary>
            UseCustomSizes = 1,

            /// <summary>HD screens use the texture's size; LD screens that size divided by 2.15, rounded.</summary>
            RecalculateFormHD = 2,
        }
    }

    /// <summary>Where the face sits and how it slides.</summary>
    public sealed class PositionProp
    {
        public Anchor anchor;

        /// <summary>Viewport units, 0..1 from the lower-left.</summary>
        public float x;
        public float y;
        public int zOrder = 1;
        public BlendMode blendMode;

        /// <summary>A slide out waits one second before it moves.</summary>
        public bool WaitThruBlending = true;

        /// <summary>How far the hidden position lies off towards the anchored side, in viewport units.</summary>
        public float outsideFactor;

        /// <summary>Which point of the face sits on the viewport point.</summary>
        public enum Anchor
        {
            Center = 0,
            TopLeft = 1,
            TopCenter = 2,
            TopRight = 3,
            BottomLeft = 4,
            BottomCenter = 5,
            BottomRight = 6,
        }

        public enum BlendMode
        {
            None = 0,

            /// <summary>Starts at the hidden position.</summary>
            DefaultOutside = 1,
            DefaultInside = 2,
        }
    }

    /// <summary>The text over the face: placement, colour and fonts.</summary>
    public sealed class AttachedProp
    {
        public TextAnchor anchor = TextAnchor.MiddleCenter;

        /// <summary>Shift from the face's centre in LD pixels; multiplied by 2.15 at set-up on HD screens.</summary>
        public float xPixelOffset;
        public float yPixelOffset;
        public Color CustomColor = Color.White;
        public Font? FontLD;
        public Font? FontHD;
    }
}
