using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Engine.Vehicles;

namespace Curbside.Game.Car;

/// <summary>
/// A plain speed readout: the car's current speed as a whole number in a screen text element on the same object,
/// white, turning red over the top of the engine's speed range (a band as wide as its idle speed).
/// </summary>
public sealed class DisplayCurrentKmH : Component
{
    /// <summary>The tint of the readout at low engine speed, and at the top of the range.</summary>
    public static readonly Color Calm = new(1f, 1f, 1f, 0.8f);

    public static readonly Color Hot = new(1f, 0f, 0.245f, 0.8f);

    /// <summary>The car whose speed is shown.</summary>
    public SceneObject? CarObject;

    public DashBoard.Unit MphOrKmh = DashBoard.Unit.Kmh;

    public float factor = 3.6f;
    public float digitalSpeedVelo;
    public Drivetrain? drivetrain;

    private ScreenText? text;

    /// <summary>How red the readout is at <paramref name="rpm"/>: 0 below the top band, 1 at its end.</summary>
    public static float Heat(float rpm, float minRpm, float maxRpm) =>
        minRpm <= 0f ? 0f : Math.Clamp((rpm - (maxRpm - minRpm)) / minRpm, 0f, 1f);

    protected override void OnStart()
    {
        drivetrain = CarObject?.GetComponent<Vehicle>()?.Drivetrain;
        factor = DashBoard.FactorOf(MphOrKmh);
        text = GetComponent<ScreenText>();
        if (drivetrain is null || text is null)
        {
            Log.Warning($"[DisplayCurrentKmH]: '{Name}' has {(drivetrain is null ? "no car with a drivetrain" : "no screen text")}; it shows nothing.");
        }
    }

    protected override void OnGui()
    {
        if (drivetrain is null || text is null)
        {
            return;
        }

        digitalSpeedVelo = MathF.Abs(drivetrain.Speed) * factor;
        text.Text = DashBoard.SpeedLabel(digitalSpeedVelo);
        var t = Heat(drivetrain.Rpm, drivetrain.MinRpm, drivetrain.MaxRpm);
        text.Color = new Color(
            Calm.R + ((Hot.R - Calm.R) * t),
            Calm.G + ((Hot.G - Calm.G) * t),
            Calm.B + ((Hot.B - Calm.B) * t),
            Calm.A);
    }
}
