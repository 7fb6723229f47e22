using System.Reflection;
using System.Runtime.CompilerServices;

namespace Velmor.Desktop;

/// <summary>
/// Compiles the game's code ahead of its first call, so the first story screen, the first spawn
/// or the first hit of a run does not stop for the just-in-time compiler. The window starts it on
/// background threads once its first frame is up; headless runs wait for it before their first
/// frame, as a player's game would have it done during the loading screen. Code compiled ahead
/// (a published build) is found ready and costs little.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                          BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>The game's own code and the physics library it steps every frame.</summary>
    public static IReadOnlyList<Assembly> GameAssemblies { get; } =
    [
        typeof(Game.Flow.GameController).Assembly,
        typeof(Engine.Core.Scene).Assembly,
        typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly,
    ];

    /// <summary>
    /// Starts the warm-up of <paramref name="assemblies"/> on <paramref name="threads"/> background
    /// threads of low priority. The task ends with a young-generation collection, so the reflection
    /// data it made is not left for a collection in the middle of play.
    /// </summary>
    public static Task Start(IReadOnlyList<Assembly> assemblies, int threads)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var types = assemblies.SelectMany(LoadableTypes).Where(t => !t.ContainsGenericParameters).ToArray();
        var left = threads;
        for (var t = 0; t < threads; t++)
        {
            var share = t;
            new Thread(() =>
            {
                for (var i = share; i < types.Length; i += threads) TryPrepareType(types[i]);
                if (Interlocked.Decrement(ref left) > 0) return;
                GC.Collect(0);
                done.SetResult();
            })
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = "code warm-up",
            }.Start();
        }
        return done.Task;
    }

    /// <summary>Compiles every method and constructor with a body that <paramref name="type"/> declares; returns how many.</summary>
    public static int PrepareType(Type type)
    {
        var prepared = 0;
        foreach (var method in type.GetMethods(Declared))
        {
            if (TryPrepare(method)) prepared++;
        }
        foreach (var constructor in type.GetConstructors(Declared))
        {
            if (TryPrepare(constructor)) prepared++;
        }
        return prepared;
    }

    private static void TryPrepareType(Type type)
    {
        try
        {
            PrepareType(type);
        }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException or BadImageFormatException or NotSupportedException)
        {
            // A type whose parts cannot be listed is left to be compiled as it is used; the warm-up never ends the game.
        }
    }

    private static bool TryPrepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return false;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
        {
            // A method the runtime will not compile ahead is simply compiled at its first call.
            return false;
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
