namespace Curbside.Engine.Platform;

/// <summary>A store that can hold its writes back while many values change at once, and write them in one go.</summary>
public interface IBatchingPreferencesStore : IPreferencesStore
{
    /// <summary>Until the returned scope is disposed, changes stay in memory (readable as usual) and are written once at
    /// its end; scopes nest. A crash inside the scope loses its changes, never earlier ones. Main thread only.</summary>
    IDisposable DeferSaves();
}
