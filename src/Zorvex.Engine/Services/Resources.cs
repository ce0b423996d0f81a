namespace Zorvex.Engine;

/// <summary>Named resources: templates, pictures, data records. Loading a missing name gives null.</summary>
public sealed class Resources
{
    private readonly Dictionary<string, Func<object>> _loaders = new();
    private readonly Dictionary<string, object> _loaded = new();

    /// <summary>Registers a resource made once, on its first load.</summary>
    public void Register(string name, Func<object> loader) { _loaders[name] = loader; _loaded.Remove(name); }
    public void Register(string name, object value) { _loaded[name] = value; _loaders.Remove(name); }

    public bool Contains(string name) => _loaded.ContainsKey(name) || _loaders.ContainsKey(name);

    public T? Load<T>(string name) where T : class
    {
        if (_loaded.TryGetValue(name, out var v)) return v as T;
        if (!_loaders.TryGetValue(name, out var make)) return null;
        var made = make();
        _loaded[name] = made;
        return made as T;
    }
}
