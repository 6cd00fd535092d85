using Curbside.Engine.Hosting;

namespace Curbside.Engine.Core;

/// <summary>
/// Assets by resource path ("UI/Menu/Title_HD_DE", "Prefabs/notice_quality"): objects registered by the content
/// (templates, materials) first, then files under the assets folder read by the loader registered for the type.
/// A missing or unreadable asset is null, never an exception. Thread-safe.
/// </summary>
public static class Assets
{
    private static AssetStore Store => Host.Require().Assets;

    /// <summary>The asset of type <typeparamref name="T"/> at <paramref name="path"/>, or null.</summary>
    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);

    /// <summary>As <see cref="Load{T}"/>, for an asset the game expects: when it is missing, the log says so once
    /// per path, with <paramref name="consequence"/> ("the wheel is not drawn").</summary>
    public static T? LoadExpected<T>(string path, string consequence) where T : class
    {
        var asset = Store.Load<T>(path);
        if (asset is null)
        {
            Store.ReportMissing(path, consequence);
        }

        return asset;
    }

    /// <summary>Makes <paramref name="asset"/> loadable at <paramref name="path"/>, replacing what was there.</summary>
    public static void Register(string path, object asset) => Store.Register(path, asset);

    /// <summary>Reads files of type <typeparamref name="T"/>, trying each extension in turn (".png").</summary>
    public static void RegisterLoader<T>(Func<string, T?> load, params string[] extensions) where T : class =>
        Store.RegisterLoader(load, extensions);

    /// <summary>The assets of type <typeparamref name="T"/> the active scene has asked for: while it was built (and
    /// while the scene before it ran) and since. A renderer uploads them ahead, so that nothing the scene shows later
    /// is first read into video memory in play.</summary>
    public static List<T> AskedForScene<T>() where T : class => Store.AskedForScene<T>();

    /// <summary>The folder that file assets are read from.</summary>
    public static string Root => Store.Root;
}
