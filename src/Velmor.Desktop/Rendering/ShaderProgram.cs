using System.Numerics;
using Raylib_cs;
using Velmor.Engine.Diagnostics;

namespace Velmor.Desktop.Rendering;

/// <summary>A compiled shader with a raylib material to draw meshes with it, and its uniform locations looked up once.</summary>
public sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private bool _disposed;

    public ShaderProgram(string vertex, string fragment)
        : this(Raylib.LoadShaderFromMemory(vertex, fragment))
    {
    }

    private ShaderProgram(Shader shader)
    {
        Shader = shader;
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    /// <summary>
    /// Compiles and links a program; null when it does not build on this device, with
    /// <paramref name="problem"/> holding what the driver said (raylib's shader messages).
    /// </summary>
    public static ShaderProgram? TryCompile(string vertex, string fragment, out string problem)
    {
        Shader shader;
        List<LogEntry> lines;
        using (var capture = Log.Capture())
        {
            shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            lines = capture.Entries.ToList();
        }
        // The driver's messages still belong in the log.
        foreach (var line in lines) Log.Current.Write(line.Type, line.Message, line.StackTrace);
        // raylib links a stage that failed to compile as best it can, so its messages tell, not the id alone.
        var said = lines.Select(l => l.Message).Where(m => m.Contains("SHADER", StringComparison.Ordinal)).ToList();
        var failed = said.Any(m => m.Contains("Failed", StringComparison.Ordinal) || m.Contains("error", StringComparison.OrdinalIgnoreCase));
        if (!failed && shader.Id != Rlgl.GetShaderIdDefault())
        {
            problem = "";
            return new ShaderProgram(shader);
        }
        if (shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(shader);
        problem = said.Count > 0 ? string.Join(" / ", said.Select(m => m[m.IndexOf("SHADER", StringComparison.Ordinal)..].Trim())) : "the driver gave no reason";
        return null;
    }

    public Shader Shader { get; }

    /// <summary>The material meshes are drawn with; its maps live in native memory, so a copy edits the same maps.</summary>
    public Raylib_cs.Material Material { get; }

    public int Location(string name)
    {
        if (!_locations.TryGetValue(name, out var location))
        {
            location = Raylib.GetShaderLocation(Shader, name);
            _locations[name] = location;
        }
        return location;
    }

    public void Set(string name, float value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Float);

    public void Set(string name, int value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Int);

    public void Set(string name, Vector2 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec2);

    public void Set(string name, Vector3 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec3);

    public void Set(string name, Vector4 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec4);

    /// <summary>Sets a matrix given in the engine's row-vector form.</summary>
    public void Set(string name, Matrix4x4 engineMatrix) => Raylib.SetShaderValueMatrix(Shader, Location(name), engineMatrix.ToRaylib());

    public void SetColor(Engine.Mathematics.Color color) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();

    public void SetTexture(Texture2D texture) => Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    public void Dispose()
    {
        // A fallback program can stand in for several shaders; it is released once.
        if (_disposed) return;
        _disposed = true;
        // The material's default texture belongs to raylib; only the shader and the map array are ours.
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(Material.Maps);
    }
}
