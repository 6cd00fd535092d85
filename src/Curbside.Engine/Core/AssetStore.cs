namespace Curbside.Engine.Core;

/// <summary>The host's asset cache behind <see cref="Assets"/>.</summary>
internal sealed class AssetStore(string root)
{
    private readonly Lock storeLock = new();
    private readonly Dictionary<string, object> registered = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, Type), object?> loaded = [];
    private readonly List<(Type Type, Func<string, object?> Load, string[] Extensions)> loaders = [];
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private HashSet<object> askedSinceActivation = new(ReferenceEqualityComparer.Instance);
    private HashSet<object> askedForScene = new(ReferenceEqualityComparer.Instance);

    public string Root { get; } = root;

    public void Register(string path, object asset)
    {
        lock (storeLock)
        {
            registered[path] = asset;
            // Only what this path gave before: other files stay read, and a fault of theirs is not reported again.
            foreach (var key in loaded.Keys.Where(k => k.Item1 == path).ToList())
            {
                loaded.Remove(key);
            }
        }
    }

    public void RegisterLoader<T>(Func<string, T?> load, string[] extensions) where T : class
    {
        lock (storeLock)
        {
            loaders.Add((typeof(T), load, extensions));
            loaded.Clear();
        }
    }

    public T? Load<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path) || !IsSafe(path))
        {
            if (!string.IsNullOrEmpty(path))
            {
                Log.Warning($"Asset path '{path}' leaves the assets folder; it is not loaded.");
            }

            return null;
        }

        lock (storeLock)
        {
            if (registered.TryGetValue(path, out var asset) && asset is T match)
            {
                askedSinceActivation.Add(match);
                return match;
            }

            var key = (path, typeof(T));
            if (!loaded.TryGetValue(key, out var cached))
            {
                cached = LoadFile<T>(path);
                loaded[key] = cached;
            }

            if (cached is not null)
            {
                askedSinceActivation.Add(cached);
            }

            return cached as T;
        }
    }

    /// <summary>A scene became the active one: what was asked for since the scene before it became active (its build
    /// among it) is counted as this scene's, with what is asked for from now on.</summary>
    public void SceneActivated()
    {
        lock (storeLock)
        {
            askedForScene = askedSinceActivation;
            askedSinceActivation = new HashSet<object>(ReferenceEqualityComparer.Instance);
        }
    }

    /// <summary>The assets of type <typeparamref name="T"/> the active scene has asked for so far (see <see cref="SceneActivated"/>).</summary>
    public List<T> AskedForScene<T>() where T : class
    {
        lock (storeLock)
        {
            return [.. askedForScene.OfType<T>().Concat(askedSinceActivation.OfType<T>().Where(a => !askedForScene.Contains(a)))];
        }
    }

    /// <summary>Logs once per path that an asset the game cannot do without is missing.</summary>
    public void ReportMissing(string path, string consequence)
    {
        lock (storeLock)
        {
            if (reportedMissing.Add(path))
            {
                Log.Warning($"Asset '{path}' is missing under '{Root}'; {consequence}.");
            }
        }
    }

    private object? LoadFile<T>(string path) where T : class
    {
        foreach (var (type, load, extensions) in loaders)
        {
            if (!typeof(T).IsAssignableFrom(type))
            {
                continue;
            }

            foreach (var extension in extensions)
            {
                var file = Path.Combine(Root, path + extension);
                if (Directory.Exists(file))
                {
                    Log.Error($"Asset '{path}' ({file}) is a folder, not a file; it is not loaded.");
                    return null;
                }

                if (!File.Exists(file))
                {
                    continue;
                }

                try
                {
                    return load(file);
                }
                catch (Exception ex) when (ex is IOException or InvalidDataException or InvalidOperationException or ArgumentException or UnauthorizedAccessException)
                {
                    Log.Error($"Asset '{path}' ({file}) could not be read: {ex.Message}");
                    return null;
                }
            }
        }

        return null;
    }

    private static bool IsSafe(string path) =>
        !Path.IsPathRooted(path) && !path.Split('/', '\\').Any(part => part == "..");
}
