using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;

namespace Curbside.Game.Ui;

/// <summary>
/// A tip or notice that the player dismisses with a tap on its screen texture: the object removes itself when the
/// primary pointer is released over it, but not within its first second, so that the tap that opened a screen does
/// not close the tip at once.
/// </summary>
public sealed class ClickThruTip : Component
{
    private const float Grace = 1f;

    /// <summary>The first second has passed.</summary>
    public bool waited;

    public IEnumerator<Wait?> waiter()
    {
        waited = false;
        yield return Wait.Seconds(Grace);
        waited = true;
    }

    protected override void OnStart() => StartSequence(waiter());

    protected override void OnGui()
    {
        if (!waited || !Input.GetMouseButtonUp(0))
        {
            return;
        }

        var area = GetComponent<ScreenTexture>();
        if (area is not null && area.HitTest(Input.MousePosition))
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
