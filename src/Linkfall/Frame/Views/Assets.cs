namespace Linkfall.Frame.Views;

/// <summary>Resources by name, looked up once each.</summary>
public static class Assets
{
    private static readonly Dictionary<Type, IAssetCache> Caches = [];

    /// <summary>The resource, or null with a warning.</summary>
    public static T? Load<T>(string name) where T : class
    {
        if (!Caches.TryGetValue(typeof(T), out var cache))
            Caches[typeof(T)] = cache = new AssetCache<T>();
        return ((AssetCache<T>)cache).Load(name);
    }

    /// <summary>Builds the template, which has to exist, and returns the behaviour of that kind on its root.</summary>
    public static T Instantiate<T>(string name, ISceneNode? parent = null) where T : class =>
        (Load<Template>(name) ?? throw new InvalidOperationException($"There is no template '{name}'.")).Instantiate<T>(parent);

    internal static void Reset() => Caches.Clear();
}

public interface IAssetCache;

/// <summary>Remembers the resources of one kind, and also which names have none.</summary>
public sealed class AssetCache<T> : IAssetCache where T : class
{
    private readonly Logger _logger = new("AssetCache");
    private readonly Dictionary<string, T?> _loaded = [];

    public T? Load(string name)
    {
        if (!_loaded.TryGetValue(name, out var asset))
            _loaded[name] = asset = Resources.Find<T>(name);
        if (asset is null)
            _logger.Warn($"Loaded {name} but was null");
        return asset;
    }
}
