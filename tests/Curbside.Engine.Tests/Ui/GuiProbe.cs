using Curbside.Engine.Core;

namespace Curbside.Engine.Tests.Ui;

/// <summary>Runs a test's GUI code in the frame's GUI pass.</summary>
public sealed class GuiProbe : Component
{
    public Action? Draw { get; set; }

    protected internal override void OnGui() => Draw?.Invoke();
}
