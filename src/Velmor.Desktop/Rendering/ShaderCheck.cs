using Velmor.Engine.Diagnostics;

namespace Velmor.Desktop.Rendering;

/// <summary>
/// The window's start-up check of the world's shaders: each is compiled on this device and its
/// support logged as "#name support:true|false". One that does not compile is reported on
/// standard error with the driver's reason and drawn with the unlit shader instead, so the
/// picture stays readable rather than black.
/// </summary>
public sealed class ShaderCheck : IDisposable
{
    private readonly Lazy<ShaderProgram> _unlit = new(() => new ShaderProgram(ShaderSources.WorldVertex, ShaderSources.UnlitFragment));

    /// <summary>The names of the shaders that did not compile, in the order they were checked.</summary>
    public List<string> Failed { get; } = new();

    /// <summary>The program of shader <paramref name="name"/>, or the unlit one when it does not compile here.</summary>
    public ShaderProgram Load(string name, string vertex, string fragment)
    {
        var program = ShaderProgram.TryCompile(vertex, fragment, out var problem);
        Log.Info($"#{name} support:{(program is not null ? "true" : "false")}");
        if (program is not null) return program;
        Failed.Add(name);
        var message = $"The {name} shader does not compile on this device ({problem}); it is drawn unlit instead.";
        Log.Error(message);
        Console.Error.WriteLine(message);
        return _unlit.Value;
    }

    public void Dispose()
    {
        if (_unlit.IsValueCreated) _unlit.Value.Dispose();
    }
}
