using System.Globalization;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Menus;

/// <summary>
/// A plain menu until the showroom exists: it shows the stored selection and starts that mission through the level
/// loader (the button, or Enter), or quits by its button (Escape never closes the game).
/// </summary>
public sealed class PlaceholderMenu : Component
{
    public const string SceneName = "mainmenu";
    public const string LevelLoader = "loader";

    private bool leaving;
    private GuiStyle? title;
    private GuiStyle? line;
    private GuiStyle? button;

    /// <summary>The stored selection as the menu shows it ("Compact, mission 1, normal").</summary>
    public static string SelectionText()
    {
        var car = GlobalInit.CarStates[Math.Clamp(GlobalInit.GameState.LoadCar - 1, 0, GlobalInit.CarStates.Length - 1)].Name;
        var mission = Math.Max(1, GlobalInit.GameState.LoadMission).ToString(CultureInfo.InvariantCulture);
        return car + ", mission " + mission + ", " + (GlobalInit.GameState.LoadAsEasy == 1 ? "easy" : "normal");
    }

    /// <summary>Starts the stored mission through the level loader.</summary>
    public void StartMission()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        Scenes.Load(LevelLoader);
    }

    protected override void OnStart()
    {
        AudioListener.Volume = 1f;
        GlobalInit.GameState.checkUpdatedMissions();
        var scale = Screen.Height / 720f;
        title = new GuiStyle(Gui.Skin.Label) { FontSize = (int)(56 * scale), FontStyle = FontStyle.Bold, Alignment = TextAnchor.MiddleCenter };
        line = new GuiStyle(Gui.Skin.Label) { FontSize = (int)(26 * scale), Alignment = TextAnchor.MiddleCenter };
        button = new GuiStyle(Gui.Skin.Button) { FontSize = (int)(28 * scale), Alignment = TextAnchor.MiddleCenter };
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyUp(Key.Enter))
        {
            StartMission();
        }
    }

    protected override void OnGui()
    {
        float w = Screen.Width;
        float h = Screen.Height;
        var buttonW = w * 0.3f;
        var buttonH = h * 0.09f;
        Gui.ContentColor = Color.White;
        Gui.Label(new Rect(0f, h * 0.16f, w, h * 0.12f), "CURBSIDE", title);
        Gui.Label(new Rect(0f, h * 0.32f, w, h * 0.06f), SelectionText(), line);
        if (Gui.Button(new Rect((w - buttonW) / 2f, h * 0.48f, buttonW, buttonH), "Start mission", button))
        {
            StartMission();
        }

        if (Gui.Button(new Rect((w - buttonW) / 2f, h * 0.62f, buttonW, buttonH), "Quit", button))
        {
            Device.Quit();
        }
    }
}
