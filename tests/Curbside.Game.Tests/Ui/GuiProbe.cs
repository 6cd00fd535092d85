using Curbside.Engine.Core;

namespace Curbside.Game.Tests.Ui;

/// <summary>Runs a test's GUI code in every GUI pass.</summary>
public sealed class GuiProbe : Component
{
    public Action? Draw { get; set; }

    protected override void OnGui() => Draw?.Invoke();
}
