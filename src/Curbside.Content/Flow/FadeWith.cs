using Curbside.Engine.Core;
using Curbside.Engine.Ui;

namespace Curbside.Content.Flow;

/// <summary>
/// Shows a screen picture exactly as another one is shown, in each frame before the drawing: the policy's text window
/// comes in with its header, so that the page never opens on an empty window waiting for its contents.
/// </summary>
internal sealed class FadeWith : Component
{
    /// <summary>The picture whose colour and visibility this one takes.</summary>
    public ScreenTexture? Leader { get; set; }

    protected override void OnLateUpdate()
    {
        if (Leader is not { } leader || GetComponent<ScreenTexture>() is not { } own)
        {
            return;
        }

        own.Color = leader.Color;
        own.Enabled = leader.Enabled;
    }
}
