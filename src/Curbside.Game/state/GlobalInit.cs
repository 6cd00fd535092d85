using System.Collections.Immutable;
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;

namespace Curbside.Game.State;

/// <summary>
/// The static hub of the game's state: the mission catalogue, the selection and ranks (<see cref="GameState"/>),
/// the settings (<see cref="Setting"/>), the policy consent, telemetry, and the positions the scene publishes every
/// frame. Values that persist go through the preferences store. Main thread only.
/// </summary>
public static partial class GlobalInit
{
    private const string ConsentKey = "sysConsent";

    private static Vector3 actorPostion;
    private static Vector3 eyePostion;
    private static object? cacheOwner;

    /// <summary>The five car classes in catalogue order; built once and never changed.</summary>
    public static ImmutableArray<CarState> CarStates { get; } = BuildCatalogue();

    /// <summary>Whether the privacy policy and licence were accepted on this device (the key's presence).</summary>
    public static bool PolicyConsented
    {
        get
        {
            var consented = Preferences.HasKey(ConsentKey);
            Log.Info("[PolicyConsent]: Request: State<" + (consented ? "Accepted>" : "Required>"));
            return consented;
        }

        set
        {
            if (value)
            {
                Log.Info("[PolicyConsent]: Consent given and stored on device.");
                Preferences.SetInt(ConsentKey, 0);
            }
            else if (!Preferences.HasKey(ConsentKey))
            {
                Log.Info("[PolicyConsent]: Try to revoke consent but there is no consent stored on this device!");
            }
            else
            {
                Log.Info("[PolicyConsent]: Consent revoked and removed from device!");
                Preferences.Delete(ConsentKey);
            }
        }
    }

    /// <summary>The player car's last published world position.</summary>
    public static Vector3 ActorPosition3D
    {
        get => actorPostion;
        set => actorPostion = value;
    }

    /// <summary>The player car's position on the ground plane: (x, z).</summary>
    public static Vector2 ActorPosition2D => new(actorPostion.X, actorPostion.Z);

    /// <summary>The main camera's last published world position.</summary>
    public static Vector3 EyePosition3D
    {
        get => eyePostion;
        set => eyePostion = value;
    }

    /// <summary>The main camera's position on the ground plane: (x, z).</summary>
    public static Vector2 EyePosition2D => new(eyePostion.X, eyePostion.Z);

    /// <summary>Forgets every cached value and position, as a fresh process would start. For tests.</summary>
    internal static void ResetForTests()
    {
        actorPostion = Vector3.Zero;
        eyePostion = Vector3.Zero;
        GameState.ResetCache();
        Setting.ResetCache();
        qmBackgroundRequest.ResetForTests();
        Ads.qmSuperAd.ResetForTests();
        Ads.InterstitialManager.ResetForTests();
    }

    /// <summary>A cached stored int: the store is read only while nothing is cached; a missing key reads as 0.</summary>
    /// <summary>
    /// A cache belongs to the game that filled it: a new host (a second run in the same process, as the tests and the
    /// command line's in-process runs make) starts from its own store, so the values cached for another are dropped.
    /// </summary>
    internal static void ForgetCachesOfAnotherHost()
    {
        var host = Engine.Hosting.Host.Current;
        if (!ReferenceEquals(host, cacheOwner))
        {
            cacheOwner = host;
            GameState.ResetCache();
            Setting.ResetCache();
        }
    }

    private static int ReadCached(ref int? cache, string key)
    {
        ForgetCachesOfAnotherHost();
        cache ??= Preferences.GetInt(key);
        return cache.Value;
    }

    /// <summary>Writes the store first, then the cache.</summary>
    private static void WriteCached(ref int? cache, string key, int value)
    {
        ForgetCachesOfAnotherHost();
        Preferences.SetInt(key, value);
        cache = value;
    }
}
