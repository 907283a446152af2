namespace Pawtown.Engine.Persistence;

/// <summary>
/// Integers, floats and texts under text keys. A key holds one type; reading it as another type
/// answers the default. (In-memory for now; durable storage comes with the file backend.)
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> _values = [];
    private readonly Lock _lock = new();

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_lock)
            return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_lock)
            return _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_lock)
            return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (_lock)
            return _values.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    private void Set(string key, object value)
    {
        lock (_lock)
            _values[key] = value;
    }

    public void Save()
    {
    }

    internal void OnSceneChange() => Save();

    internal void Tick(double realTime)
    {
    }
}
