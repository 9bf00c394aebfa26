using System.Reflection;
using System.Runtime.CompilerServices;

namespace Elemancer.Engine;

/// <summary>
/// Compiles the code of whole assemblies ahead of its first call, on a worker thread, so that the frame that first
/// runs a path (entering a level runs many for the first time) does not wait for the JIT. Each method gets the code its
/// first call would have got (the first tier, or the precompiled code of a published build); behaviour is unchanged.
/// Once per process: code is shared by every host.
/// </summary>
public static class CodeWarmup
{
    private static int s_started;

    /// <summary>Whether <see cref="Begin"/> was called in this process.</summary>
    public static bool Started => Volatile.Read(ref s_started) != 0;

    /// <summary>Starts compiling every method of <paramref name="assemblies"/> that can be compiled without a type argument; the second call onwards does nothing and returns null.</summary>
    public static Task<int>? Begin(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        if (Interlocked.Exchange(ref s_started, 1) != 0) return null;
        return Task.Factory.StartNew(() => PrepareAll(assemblies), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static int PrepareAll(Assembly[] assemblies)
    {
        int prepared = 0;
        foreach (Assembly assembly in assemblies)
        {
            foreach (Type type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters || type.IsInterface) continue;
                foreach (MethodBase method in MethodsOf(type))
                {
                    if (Prepare(method)) prepared++;
                }
            }
        }
        return prepared;
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>().ToArray();
        }
    }

    private static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (MethodInfo method in type.GetMethods(declared)) yield return method;
        // Instance constructors only: a type's initializer runs when the game first needs it, never from here.
        foreach (ConstructorInfo constructor in type.GetConstructors(declared & ~BindingFlags.Static)) yield return constructor;
    }

    private static bool Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return false;
        // Calls into native libraries and the runtime's own have no code to compile; preparing one could load a library.
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException or BadImageFormatException)
        {
            return false;
        }
    }
}
