using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;

namespace Curbside.Game.Ui;

/// <summary>
/// Keeps a mission button's medals (and its perfect badge) apart as they grow with the UI size: their places around
/// the number, laid out for the usual size, move away from it across by as much as the medals grow, and up or down by
/// as much as the number and the medals grow, so that the row keeps close below the number. Where, above the usual
/// size, the row of bronze, silver and gold would be wider than <see cref="Room"/>, the places close up first, then
/// medals and places are drawn smaller together, so that the row keeps to its column.
/// </summary>
public sealed class MedalRow : Component
{
    public ComplexButton? Button;

    /// <summary>The widest the row of medals may be, a share of the screen's width.</summary>
    public float Room = 0.2f;

    /// <summary>The closest the medals' centres come, in medal widths, before they are drawn smaller.</summary>
    public float MinApart = 1.15f;

    private ScreenTexture[] medals = [];
    private Vector2[] places = [];

    protected override void OnStart()
    {
        if (Button?.rank.elements is not { Length: 4 } elements || elements.Any(e => e is null))
        {
            // The button reports a wrong set of medals itself.
            return;
        }

        medals = elements;
        places = [.. elements.Select(e => new Vector2(e.Transform.LocalPosition.X, e.Transform.LocalPosition.Y))];
    }

    protected override void OnLateUpdate()
    {
        if (medals.Length == 0)
        {
            return;
        }

        if (Button?.num is not { Enabled: true } num)
        {
            // Hidden (or faded out): nothing to lay out.
            return;
        }

        var scale = Screen.UiScale;
        var width = (float)Screen.Width;
        var room = Room * width;
        // The row of bronze, silver and gold at the laid-out places, each at its picture's size.
        var medal = 0f;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < 3; i++)
        {
            medal = MathF.Max(medal, medals[i].Texture?.Width ?? MathF.Abs(medals[i].PixelInset.Width));
            lowest = MathF.Min(lowest, places[i].X * width);
            highest = MathF.Max(highest, places[i].X * width);
        }

        var spread = highest - lowest;
        var apart = spread / 2f;

        // The places first move apart by the UI size, as the medals grow; where that is too wide, they close up to
        // MinApart medal widths between centres, and only then are medals and places drawn smaller together.
        var across = scale;
        var fit = 1f;
        // At the usual size (and below) the row stands as laid out.
        if (scale > 1f && (spread * across) + (medal * scale) > room && spread > 0f)
        {
            var closest = MathF.Min(scale, MinApart * medal * scale / apart);
            across = MathF.Max(closest, (room - (medal * scale)) / spread);
            if ((spread * across) + (medal * scale) > room)
            {
                fit = room / ((spread * closest) + (medal * scale));
                across = closest * fit;
            }
        }

        // How much further from the number's middle a medal's edge comes: the number's half and the medal's half grown.
        var number = num.Scale > 0f ? num.GetScreenRect().Height / (2f * num.Scale) : 0f;
        for (var i = 0; i < medals.Length; i++)
        {
            var half = (medals[i].Texture?.Height ?? MathF.Abs(medals[i].PixelInset.Height)) / 2f;
            var grown = ((number * (scale - 1f)) + (half * ((scale * fit) - 1f))) / Screen.Height;
            var z = medals[i].Transform.LocalPosition.Z;
            medals[i].Transform.LocalPosition = new Vector3(places[i].X * across, places[i].Y + (MathF.Sign(places[i].Y) * grown), z);
            medals[i].DrawScale = fit;
        }
    }
}
