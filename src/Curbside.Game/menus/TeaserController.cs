using System.Globalization;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Game.State;

namespace Curbside.Game.Menus;

/// <summary>
/// The logo scene's controller: asks for the advertising consent, applies the first-start defaults and the one-time
/// migrations of stored preferences, records which store the links point to, and once the logo has played loads the
/// policy loader (first start, or no stored policy consent) or the loader of the main menu.
/// </summary>
public sealed partial class TeaserController : Component
{
    /// <summary>Absent on the very first start; afterwards the tutorial's progress.</summary>
    public const string FirstStartKey = "FirstStart";

    /// <summary>More than this much system memory (MB) counts as a device that can take the better quality.</summary>
    public const int ValidMemoryMegabytes = 600;

    public const string PolicyLoader = "loader_policy";
    public const string MenuLoader = "loader_aml";

    private const string Patch1601Key = "sysPatched1601";
    private const string Patch1612Key = "sysPatched1612";
    private const string ObsoleteKey = "sysVAL";
    private const string BackLinkKey = "GsSBL";

    public SetBackLink setBackLink = SetBackLink.QuillmoorWebsite;
    public bool firstStartDetected;
    public bool logoUnavailable;
    public QmLogoController? wl;

    private bool leaving;

    /// <summary>True when the device has more than 600 MB of system memory.</summary>
    public static bool HasValidMemory => Device.SystemMemorySize > ValidMemoryMegabytes;

    /// <summary>The defaults of a first start (no "FirstStart" key): every rank unplayed, sound and music on, the first
    /// mission of the first car on normal, quality by memory, controls not mirrored. True when it was a first start.</summary>
    public static bool ApplyFirstStartDefaults()
    {
        if (Preferences.HasKey(FirstStartKey))
        {
            return false;
        }

        GlobalInit.GameState.setRankRESET();
        GlobalInit.Setting.Sound = 1;
        GlobalInit.Setting.Music = 1;
        GlobalInit.GameState.LoadCar = 1;
        GlobalInit.GameState.LoadMission = 1;
        GlobalInit.GameState.LoadAsEasy = 0;
        GlobalInit.Setting.Quality = HasValidMemory ? 1 : 0;
        GlobalInit.Setting.MirrorHud = 0;
        Log.Info("First-Start detected: getSoundState = " + Text(GlobalInit.Setting.Sound) + " / getMusicState = " + Text(GlobalInit.Setting.Music)
            + " / getQualityState = " + Text(GlobalInit.Setting.Quality));
        return true;
    }

    /// <summary>The two one-time migrations of stored values; each runs once per data folder.</summary>
    public static void ApplyMigrations()
    {
        if (!Preferences.HasKey(Patch1601Key))
        {
            GlobalInit.Setting.InputHud = 0;
            GlobalInit.Setting.AutoReverse = 1;
            var valid = HasValidMemory ? 1 : 0;
            GlobalInit.Setting.SysMem = valid;
            GlobalInit.Setting.Quality = valid;
            Preferences.SetInt(Patch1601Key, 1);
            Log.Info("[TeaserController]: Stored settings migrated (" + Patch1601Key + "): InputHud 0, AutoReverse 1, SysMem and Quality " + Text(valid) + ".");
        }

        if (!Preferences.HasKey(Patch1612Key))
        {
            Preferences.Delete(ObsoleteKey);
            GlobalInit.GameState.VAC = 0;
            Preferences.SetInt(Patch1612Key, 1);
            Log.Info("[TeaserController]: Stored settings migrated (" + Patch1612Key + "): the video-ad counter starts again at 0.");
        }
    }

    protected override void OnStart()
    {
        StartConsentQuery();
        // A first start stores well over a hundred values: one write of the store instead of one each.
        using (Preferences.DeferSaves())
        {
            firstStartDetected = ApplyFirstStartDefaults();
            ApplyMigrations();
            Preferences.SetInt(BackLinkKey, setBackLink switch
            {
                SetBackLink.GooglePlay => 0,
                SetBackLink.SlideMe => 1,
                _ => 2,
            });
        }

        wl = GetComponent<QmLogoController>();
        logoUnavailable = wl is null;
    }

    protected override void OnUpdate()
    {
        if (leaving || !(logoUnavailable || (wl is not null && wl.done)))
        {
            return;
        }

        leaving = true;
        Scenes.Load(firstStartDetected || !GlobalInit.PolicyConsented ? PolicyLoader : MenuLoader);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
