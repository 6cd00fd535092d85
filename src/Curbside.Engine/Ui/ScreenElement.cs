using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Ui;

/// <summary>
/// A screen-space element: drawn at its object's viewport position (the world position's x and y, from 0 to 1
/// across the screen from the lower-left corner) in front of the 3D scene, ordered by the position's z (a higher z
/// is drawn in front). The object's scale and rotation do not affect it. Hit tests use the same rectangle that is
/// drawn, in screen pixels from the lower-left; they do not look at <see cref="Component.Enabled"/>, which callers
/// check themselves. Main thread.
/// </summary>
public abstract class ScreenElement : Component, IColorTarget
{
    /// <summary>The element's colour; see the derived types for what it means.</summary>
    public abstract Color Color { get; set; }

    /// <summary>The object's viewport position: x and y from 0 to 1 from the lower-left, z the drawing order.</summary>
    public Vector3 ViewportPosition => Transform.Position;

    internal long RegistrySequence { get; set; } = -1;

    internal float DrawOrder => Transform.Position.Z;

    internal abstract int KindOrder { get; }

    /// <summary>The enabled screen elements of the running host, back to front (by z; textures before texts at the same
    /// z). The list is reused by the next call.</summary>
    public static IReadOnlyList<ScreenElement> InDrawOrder() => Registry.InDrawOrder();

    /// <summary>The drawn rectangle in screen pixels from the lower-left (x, y of its lower-left corner).</summary>
    public abstract Rect GetScreenRect();

    /// <summary>True when <paramref name="screenPoint"/> (screen pixels from the lower-left, as touches report them) lies on the drawn rectangle.</summary>
    public bool HitTest(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    /// <summary>Whether the element grows with the player's UI size (<see cref="Screen.UiScale"/>); off for what covers
    /// the screen (backdrops, fades), what has its own size setting (the touch controls), and what sizes itself from
    /// elements that have grown already.</summary>
    public bool FollowsUiScale { get; set; } = true;

    /// <summary>
    /// The middle of the group the element belongs to (a dialog's card), in viewport units, or null. At a UI size above
    /// 1 the element's place moves away from it by that factor, so that a group whose members grow keeps them apart
    /// (kept on the screen). Smaller sizes leave the places as they are.
    /// </summary>
    public Vector2? ScaleOrigin { get; set; }

    /// <summary>The factor the element is drawn at now: the UI size, or 1 for an element that does not follow it.</summary>
    public float Scale => FollowsUiScale ? Screen.UiScale : 1f;

    /// <summary>Where the element stands, in screen pixels from the lower-left: its viewport position, spread from
    /// <see cref="ScaleOrigin"/> at a large UI size.</summary>
    public Vector2 AnchorInPixels => AnchorPixels();

    /// <summary>The viewport position in screen pixels from the lower-left.</summary>
    protected Vector2 AnchorPixels()
    {
        var p = new Vector2(Transform.Position.X, Transform.Position.Y);
        if (ScaleOrigin is { } origin && Screen.UiScale > 1f)
        {
            p = Vector2.Clamp(origin + ((p - origin) * Screen.UiScale), new Vector2(0.02f), new Vector2(0.98f));
        }

        return new Vector2(p.X * Screen.Width, p.Y * Screen.Height);
    }

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);

    private static ScreenElementRegistry Registry => Host.Require().GetService(() => new ScreenElementRegistry());
}
