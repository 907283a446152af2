using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>The world's shaders (<see cref="ShaderSource.All"/>, by index) and the locations of their uniforms, looked up once by name.</summary>
internal sealed unsafe class ShaderStore
{
    /// <summary>The two lit shaders, plain and rimmed: both read the sun's shadow map.</summary>
    public static readonly int[] Lit = [ShaderSource.Lit, ShaderSource.LitRim];

    private readonly Dictionary<string, int>[] _locations = [.. ShaderSource.All.Select(_ => new Dictionary<string, int>())];
    private Shader[] _shaders = [];

    public bool IsLoaded => _shaders.Length > 0;

    public int Count => _shaders.Length;

    public Shader this[int id] => _shaders[id];

    /// <summary>Loads every shader and points the lit ones at the shadow map's texture slot; call after the window exists.</summary>
    public void Load()
    {
        _shaders = [.. ShaderSource.All.Select(s => Raylib.LoadShaderFromMemory(ShaderSource.Vertex, ShaderSource.Fragment(s)))];
        int slot = ShaderSource.ShadowMapSlot;
        foreach (int lit in Lit)
            Raylib.SetShaderValue(_shaders[lit], Raylib.GetShaderLocation(_shaders[lit], "shadowMap"), &slot, ShaderUniformDataType.Int);
    }

    public int Location(int shader, string name)
    {
        var locations = _locations[shader];
        if (!locations.TryGetValue(name, out int location))
        {
            location = Raylib.GetShaderLocation(_shaders[shader], name);
            locations[name] = location;
        }
        return location;
    }

    public void Unload()
    {
        foreach (var shader in _shaders)
            Raylib.UnloadShader(shader);
        foreach (var locations in _locations)
            locations.Clear();
        _shaders = [];
    }
}
