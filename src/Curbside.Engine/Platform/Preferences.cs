using Curbside.Engine.Hosting;

namespace Curbside.Engine.Platform;

/// <summary>
/// The preferences store of the running host: integer values (and a few floats and strings) under string keys.
/// A missing key, or one of another type, reads as the given default. Main thread only.
/// </summary>
public static class Preferences
{
    private static IPreferencesStore Store => Host.Require().Preferences;

    public static bool HasKey(string key) => Store.TryGet(key, out _);

    public static int GetInt(string key, int defaultValue = 0) =>
        Store.TryGet(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public static void SetInt(string key, int value) => Store.Set(key, PreferenceValue.Of(value));

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Store.TryGet(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public static void SetFloat(string key, float value) => Store.Set(key, PreferenceValue.Of(value));

    public static string GetString(string key, string defaultValue = "") =>
        Store.TryGet(key, out var v) && v.Kind == PreferenceKind.String ? v.String ?? defaultValue : defaultValue;

    public static void SetString(string key, string value) => Store.Set(key, PreferenceValue.Of(value));

    /// <summary>Removes the key; false when it was not there.</summary>
    public static bool Delete(string key) => Store.Delete(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Holds the store's writes back until the scope ends, when the store can (many values at once, one write).</summary>
    public static IDisposable DeferSaves() => Store is IBatchingPreferencesStore batching ? batching.DeferSaves() : NoScope.Instance;

    private sealed class NoScope : IDisposable
    {
        public static readonly NoScope Instance = new();

        public void Dispose()
        {
        }
    }
}
