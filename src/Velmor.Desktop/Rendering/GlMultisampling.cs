using System.Runtime.InteropServices;

namespace Velmor.Desktop.Rendering;

/// <summary>
/// The OpenGL calls a multisampled off-screen picture needs that raylib does not wrap (or wraps without arguments),
/// looked up through GLX. Where they cannot be found, <see cref="TryLoad"/> gives null and
/// the picture goes without multisampling.
/// </summary>
internal sealed unsafe class GlMultisampling
{
    public const int Renderbuffer = 0x8D41;
    public const int Rgba8 = 0x8058;
    public const int Depth24 = 0x81A6;
    private const int ColorBufferBit = 0x4000;
    private const int Nearest = 0x2600;

    private readonly delegate* unmanaged<int, uint*, void> _gen;
    private readonly delegate* unmanaged<int, uint*, void> _delete;
    private readonly delegate* unmanaged<int, uint, void> _bind;
    private readonly delegate* unmanaged<int, int, int, int, int, void> _storageMultisample;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blit;

    private GlMultisampling(nint gen, nint delete, nint bind, nint storage, nint blit)
    {
        _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)blit;
        _gen = (delegate* unmanaged<int, uint*, void>)gen;
        _delete = (delegate* unmanaged<int, uint*, void>)delete;
        _bind = (delegate* unmanaged<int, uint, void>)bind;
        _storageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)storage;
    }

    /// <summary>The calls of the current context, or null when this platform's loader or a call is missing.</summary>
    public static GlMultisampling? TryLoad()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc)) return null;
        var lookup = (delegate* unmanaged<byte*, nint>)getProc;
        nint Find(string name)
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes) return lookup(p);
        }
        var gen = Find("glGenRenderbuffers");
        var delete = Find("glDeleteRenderbuffers");
        var bind = Find("glBindRenderbuffer");
        var storage = Find("glRenderbufferStorageMultisample");
        var blit = Find("glBlitFramebuffer");
        return gen == 0 || delete == 0 || bind == 0 || storage == 0 || blit == 0 ? null : new GlMultisampling(gen, delete, bind, storage, blit);
    }

    /// <summary>A new renderbuffer of <paramref name="samples"/> samples per pixel in <paramref name="format"/>.</summary>
    public uint Create(int samples, int format, int width, int height)
    {
        uint id;
        _gen(1, &id);
        _bind(Renderbuffer, id);
        _storageMultisample(Renderbuffer, samples, format, width, height);
        _bind(Renderbuffer, 0);
        return id;
    }

    /// <summary>Copies the colour of the bound read framebuffer into the bound draw framebuffer, resolving samples.</summary>
    public void BlitColor(int width, int height) => _blit(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);

    public void Delete(uint id)
    {
        if (id != 0) _delete(1, &id);
    }
}
