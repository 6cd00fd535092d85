using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Car;

namespace Curbside.Content.Cars;

public static partial class CarTemplates
{
    /// <summary>Scale of the dials (160 px pictures) on the screen.</summary>
    private const float DialScale = 0.65f;

    /// <summary>
    /// The car's dashboard on its own child object: the two dials, the gear letter and the speed in km/h in a row at the
    /// bottom middle of the screen, between the steering wheel and the pedals of the touch controls, the pedal bars
    /// before the speedometer and the assist lamps above the labels. Like the touch controls it sizes itself by the
    /// screen's height rather than the UI size.
    /// </summary>
    private static DashBoard AddDashboard(SceneObject car, MobileCarController controls)
    {
        var dash = new SceneObject("dashboard", car).AddComponent<DashBoard>();
        // The row's positions below are laid out on a 1280x720 screen; other screens scale it by their height.
        dash.layoutSize = new Vector2(1280f, 720f);
        dash.tachoMeter = Dash("Tacho");
        dash.tachoMeterNeedle = Dash("TachoNeedle");
        dash.tachoMeterPosition = new Vector2(438f, 6f);
        dash.tachoMeterDimension = DialScale;
        // The dial runs from 0 at −135° to 8000 rpm at +135°.
        dash.tachoMeterNeedleAngle = -135f;
        dash.RPMFactor = 270f / 800f;
        dash.speedoMeter = Dash("Speedo");
        dash.speedoMeterNeedle = Dash("SpeedoNeedle");
        dash.speedoMeterDocking = DashBoard.Docking.Right;
        dash.speedoMeterPosition = new Vector2(-438f, 6f);
        dash.speedoMeterDimension = DialScale;
        // 0 to 200 km/h over the same 270°.
        dash.speedoMeterNeedleAngle = -135f;
        dash.speedoMeterFactor = 270f / 200f;
        dash.gearMonitorStyle = LabelStyle(26);
        dash.gearMonitorPosition = new Vector2(566f, 30f);
        dash.digitalSpeedoStyle = LabelStyle(26);
        dash.digitalSpeedoPosition = new Vector2(624f, 30f);
        dash.throttleMonitor = Dash("BarThrottle");
        dash.brakeMonitor = Dash("BarBrake");
        dash.clutchMonitor = Dash("BarClutch");
        dash.pedalsMonitorPosition = new Vector2(-556f, 8f);
        dash.TCS = Dash("LampTCS");
        dash.ABS = Dash("LampABS");
        dash.ESP = Dash("LampESP");
        dash.dashboardLightsPosition = new Vector2(560f, 90f);
        dash.dashboardLightsDimension = 0.6f;
        dash.carController = controls;
        return dash;
    }

    private static Texture? Dash(string name) => Assets.Load<Texture>("UI/Dash/" + name + "_LD");

    private static GuiStyle LabelStyle(int size) => new(Gui.Skin.Box)
    {
        Alignment = TextAnchor.MiddleCenter,
        WordWrap = false,
        FontStyle = FontStyle.Bold,
        FontSize = size,
    };
}
