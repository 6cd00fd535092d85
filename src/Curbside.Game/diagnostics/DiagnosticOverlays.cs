using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Diagnostics;

/// <summary>
/// The developer's switch for the diagnostics in any scene: <see cref="ToggleKey"/> turns on and off, together, the
/// frame-rate label, the box-collider drawing, the turning progress icon and the debug console. The choice holds for
/// the running game across scenes; each scene carries one switch, which builds the overlays for its own scene.
/// </summary>
public sealed class DiagnosticOverlays : Component
{
    /// <summary>The key that switches the diagnostics.</summary>
    public const Key ToggleKey = Key.F3;

    public Texture? ProgressIconLD;
    public Texture? ProgressIconHD;

    private SceneObject? overlays;

    /// <summary>Whether the diagnostics are on in the running game.</summary>
    public static bool On
    {
        get => Host.Current?.Services.GetValueOrDefault(typeof(Switch)) is Switch { On: true };
        set => Host.Require().GetService(() => new Switch()).On = value;
    }

    protected override void OnStart() => Apply();

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(ToggleKey))
        {
            On = !On;
            Log.Info("[Diagnostics]: " + (On ? "On" : "Off") + " (" + ToggleKey + " switches them).");
        }

        Apply();
    }

    private void Apply()
    {
        var on = On;
        if (on == (overlays is not null))
        {
            return;
        }

        if (!on)
        {
            SceneObject.Destroy(overlays!);
            overlays = null;
            foreach (var console in SceneObject.FindObjectsOfType<qmDebugConsole>())
            {
                SceneObject.Destroy(console.SceneObject);
            }

            return;
        }

        overlays = new SceneObject("diagnostics", SceneObject);
        overlays.AddComponent<ShowRealFPS>();
        overlays.AddComponent<ShowAllCollider>();
        var icon = overlays.AddComponent<RotGuiTest>();
        icon.ProgressIconLD = ProgressIconLD;
        icon.ProgressIconHD = ProgressIconHD;
        if (SceneObject.FindObjectOfType<qmDebugConsole>() is null)
        {
            var console = new SceneObject("debugConsole");
            console.Transform.Position = new System.Numerics.Vector3(0.01f, 0.8f, 95f);
            console.AddComponent<LogConsole>();
            console.AddComponent<qmDebugConsole>();
        }

        qmDebugLog.Message = "Diagnostics on: " + ToggleKey + " turns them off.";
    }

    /// <summary>The running game's choice.</summary>
    private sealed class Switch
    {
        public bool On { get; set; }
    }
}
