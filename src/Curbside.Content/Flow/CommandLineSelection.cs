using Curbside.Engine.Core;

namespace Curbside.Content.Flow;

/// <summary>In the logo scene, after the start-up controller: the selection given on the command line wins over the
/// first-start defaults.</summary>
internal sealed class CommandLineSelection : Component
{
    protected override void OnStart() => Launch.ReapplySelection();
}
