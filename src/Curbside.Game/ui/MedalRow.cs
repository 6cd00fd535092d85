using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;

namespace Curbside.Game.Ui;

/// <summary>
/// Keeps a mission button's medals (and its perfect badge) apart as they grow with the UI size: their places around
/// the number, laid out for the usual size, move away from it across by as much as the medals grow, and up or down by
/// as much as the number and the medals grow, so that the row keeps close below the number. Where the row of bronze,
/// silver and gold would be wider than <see cref="Room"/>, medals and their places across are drawn smaller together,
/// so that the row keeps to its column.
/// </summary>
public sealed class MedalRow : Component
{
    public ComplexButton? Button;

    /// <summary>The widest the row of medals may be, a share of the screen's width.</summary>
    public float Room = 0.2f;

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

        var scale = Screen.UiScale;
        var width = (float)Screen.Width;
        // The row of bronze, silver and gold at the laid-out places, each at its picture's size.
        var left = float.MaxValue;
        var right = float.MinValue;
        for (var i = 0; i < 3; i++)
        {
            var half = (medals[i].Texture?.Width ?? MathF.Abs(medals[i].PixelInset.Width)) / 2f;
            var x = places[i].X * width;
            left = MathF.Min(left, x - half);
            right = MathF.Max(right, x + half);
        }

        var row = (right - left) * scale;
        var fit = row > Room * width && row > 0f ? Room * width / row : 1f;
        // How much further from the number's middle a medal's edge comes: the number's half and the medal's half grown.
        var number = Button!.num is { } num && num.Scale > 0f ? num.GetScreenRect().Height / (2f * num.Scale) : 0f;
        for (var i = 0; i < medals.Length; i++)
        {
            var half = (medals[i].Texture?.Height ?? MathF.Abs(medals[i].PixelInset.Height)) / 2f;
            var grown = ((number * (scale - 1f)) + (half * ((scale * fit) - 1f))) / Screen.Height;
            var z = medals[i].Transform.LocalPosition.Z;
            medals[i].Transform.LocalPosition = new Vector3(places[i].X * scale * fit, places[i].Y + (MathF.Sign(places[i].Y) * grown), z);
            medals[i].DrawScale = fit;
        }
    }
}
