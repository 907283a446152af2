namespace Pawtown.Engine.Content.Assets;

/// <summary>The assets of one run, by kind and name. Filled at start-up; read from any thread after that.</summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<(Type Kind, string Name), Asset> _assets = [];
    private readonly Lock _lock = new();

    public void Add(Asset asset)
    {
        lock (_lock)
        {
            for (var kind = asset.GetType(); kind is not null && kind != typeof(object); kind = kind.BaseType)
                _assets[(kind, asset.Name)] = asset;
        }
    }

    public T? Get<T>(string name) where T : Asset => Get(typeof(T), name) as T;

    public Asset? Get(Type kind, string name)
    {
        lock (_lock)
            return _assets.TryGetValue((kind, name), out var asset) ? asset : null;
    }

    public IReadOnlyList<T> All<T>() where T : Asset
    {
        lock (_lock)
            return [.. _assets.Where(p => p.Key.Kind == typeof(T)).Select(p => (T)p.Value)];
    }
}
