using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;

namespace Curbside.Game.Ui;

public sealed partial class MenuTextButton
{
    /// <summary>The caption texts: alternative 0 is the normal caption, further ones are switched to.</summary>
    public sealed class CaptionProps
    {
        public UseLanguage Language;
        public Alts[] alts = [];

        public enum UseLanguage
        {
            /// <summary>The device's system language.</summary>
            Auto = 0,
            English = 1,
            German = 2,
            French = 3,
            Russian = 4,
        }

        /// <summary>One caption in the four languages; an empty text falls back to <see cref="English"/>.</summary>
        public sealed class Alts
        {
            public string English = "";
            public string German = "";
            public string French = "";
            public string Russian = "";
        }
    }

    /// <summary>Where the button stands, in viewport units, and its drawing order.</summary>
    public sealed class PositionProp
    {
        public float x;
        public float y;
        public int zOrder = 1;
    }

    /// <summary>The text's colour and its fonts per resolution class.</summary>
    public sealed class FontProps
    {
        public Color CustomColor = Color.White;

        /// <summary>Kept with the configuration; set-up does not consult it.</summary>
        public ForceFont forceFont;
        public Font? FontLD;

        /// <summary>May be unset: then the font follows the LD or HD set.</summary>
        public Font? FontMD;
        public Font? FontHD;

        public enum ForceFont
        {
            No = 0,
            LD = 1,
            HD = 2,
        }
    }

    /// <summary>How the button slides.</summary>
    public sealed class ShwubbleProps
    {
        public Side fromToSide;

        /// <summary>Slide progress per second, used clamped to 0.1..10.</summary>
        public float DriveSpeed = 2f;

        /// <summary>How far beyond the screen edge the slide starts or ends, in viewport units.</summary>
        public float DistanceInPercent = 0.5f;

        /// <summary>Seconds of delay before the slide.</summary>
        public float CallOffset;

        public enum Side
        {
            Left = 0,
            Right = 1,
            Top = 2,
            Bottom = 3,
        }
    }
}
