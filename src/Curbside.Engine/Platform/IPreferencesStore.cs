namespace Curbside.Engine.Platform;

/// <summary>
/// A persistent map from key text to <see cref="PreferenceValue"/>. Writes are durable when <see cref="Set"/> or
/// <see cref="Delete"/> returns. Main thread only.
/// </summary>
public interface IPreferencesStore
{
    bool TryGet(string key, out PreferenceValue value);

    void Set(string key, PreferenceValue value);

    /// <summary>Removes the key; false when it was not there.</summary>
    bool Delete(string key);

    void DeleteAll();

    IReadOnlyCollection<string> Keys { get; }
}
