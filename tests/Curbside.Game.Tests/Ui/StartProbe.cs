using Curbside.Engine.Core;

namespace Curbside.Game.Tests.Ui;

/// <summary>Runs a test's code on its first frame, to see what other components have prepared by then.</summary>
public sealed class StartProbe : Component
{
    public Action? Started { get; set; }

    protected override void OnStart() => Started?.Invoke();
}
