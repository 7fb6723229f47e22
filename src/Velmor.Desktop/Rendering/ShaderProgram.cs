using System.Numerics;
using Raylib_cs;

namespace Velmor.Desktop.Rendering;

/// <summary>A compiled shader with a raylib material to draw meshes with it, and its uniform locations looked up once.</summary>
public sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public ShaderProgram(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Shader Shader { get; }

    /// <summary>The material meshes are drawn with; its maps live in native memory, so a copy edits the same maps.</summary>
    public Raylib_cs.Material Material { get; }

    /// <summary>True when the program compiled and linked (raylib falls back to its default shader otherwise).</summary>
    public bool IsValid => Shader.Id != Rlgl.GetShaderIdDefault();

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
        // The material's default texture belongs to raylib; only the shader and the map array are ours.
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(Material.Maps);
    }
}
