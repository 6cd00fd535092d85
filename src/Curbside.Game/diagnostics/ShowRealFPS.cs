using System.Globalization;
using Curbside.Engine.Core;
using Curbside.Engine.Ui;

namespace Curbside.Game.Diagnostics;

/// <summary>A frame-rate label: counts frames on real time and updates <see cref="FPS"/> this many times a second.</summary>
public sealed class ShowRealFPS : Component
{
    public bool DoDisplay = true;
    public int UpdatesPerSecond = 2;
    public int PosX = 10;
    public int PosY = 100;

    public int perfFrames;
    public double perfNext;

    /// <summary>The last measured frame rate, shared by every label.</summary>
    public static float FPS { get; set; } = 1f;

    protected override void OnStart() => Count();

    protected override void OnUpdate() => Count();

    protected override void OnGui()
    {
        if (DoDisplay)
        {
            Gui.Label(new Rect(PosX, PosY, 50f, 30f), FPS.ToString(CultureInfo.InvariantCulture) + " fps");
        }
    }

    private void Count()
    {
        perfFrames++;
        var now = Time.RealSinceStart;
        if (now > perfNext)
        {
            FPS = perfFrames * UpdatesPerSecond;
            perfFrames = 0;
            perfNext = now + (1d / Math.Max(1, UpdatesPerSecond));
        }
    }
}
