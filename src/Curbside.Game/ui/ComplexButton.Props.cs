using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;

namespace Curbside.Game.Ui;

public sealed partial class ComplexButton
{
    /// <summary>The number and the glow behind it.</summary>
    public sealed class Count
    {
        /// <summary>The number text; the owner hit-tests it.</summary>
        public ScreenText? element;

        /// <summary>The number's text at set-up.</summary>
        public string caption = "";
        public Font? fontLD;
        public Font? fontHD;
        public Color colorEnabled = Color.White;
        public Color colorDisabled = new(0.5f, 0.5f, 0.5f, 0.6f);
        public ScreenTexture? glow;

        /// <summary>The glow's size in HD pixels; divided by 2.15 on LD screens.</summary>
        public Vector2 glowSizeInPx;
        public Color glowRecolor = Color.NeutralGrey;

        /// <summary>Kept with the configuration; not consulted.</summary>
        public ScreenTexture? Locked;

        /// <summary>Kept with the configuration; not consulted.</summary>
        public Vector2 lockSizeInPx;
    }

    /// <summary>The four rank graphics and their pictures.</summary>
    public sealed class Ranking
    {
        /// <summary>Exactly four: bronze, silver, gold, perfect.</summary>
        public ScreenTexture[] elements = [];

        /// <summary>Bronze and silver.</summary>
        public BaseGraphic baseGraphics = new();
        public GoldGraphic goldGraphics = new();
        public SuperGraphic superGraphics = new();

        /// <summary>The earned (graphic) and not earned (disabled, grey) looks in both screen sets.</summary>
        public sealed class BaseGraphic
        {
            public Texture? graphicHD;
            public Texture? disabledHD;
            public Texture? graphicLD;
            public Texture? disabledLD;
        }

        /// <summary>The earned and not earned looks of gold in both screen sets.</summary>
        public sealed class GoldGraphic
        {
            public Texture? graphicHD;
            public Texture? disabledHD;
            public Texture? graphicLD;
            public Texture? disabledLD;
        }

        /// <summary>The perfect badge in both screen sets.</summary>
        public sealed class SuperGraphic
        {
            public Texture? graphicHD;
            public Texture? graphicLD;
        }
    }
}
