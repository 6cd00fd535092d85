namespace Curbside.Engine.Platform;

/// <summary>A store that lives in memory only: for tests and throw-away runs.</summary>
public sealed class MemoryPreferencesStore : IPreferencesStore
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    /// <summary>How many writes (sets and deletes) reached the store; tests use it to see that a cache held.</summary>
    public int WriteCount { get; private set; }

    /// <summary>How many reads reached the store.</summary>
    public int ReadCount { get; private set; }

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool TryGet(string key, out PreferenceValue value)
    {
        ReadCount++;
        return values.TryGetValue(key, out value);
    }

    public void Set(string key, PreferenceValue value)
    {
        WriteCount++;
        values[key] = value;
    }

    public bool Delete(string key)
    {
        WriteCount++;
        return values.Remove(key);
    }

    public void DeleteAll()
    {
        WriteCount++;
        values.Clear();
    }
}
