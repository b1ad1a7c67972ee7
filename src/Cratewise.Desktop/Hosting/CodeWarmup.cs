using System.Reflection;
using System.Runtime.CompilerServices;

namespace Cratewise.Desktop.Hosting;

/// <summary>
/// Compiles the game's own code on a background thread while the window opens and the first scenes load. The
/// runtime otherwise compiles each method the first time it runs, so the first push, the first walk or the first
/// panel of a session would each stall a frame or two.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                    BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static void Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => Compile(assemblies))
        {
            IsBackground = true,
            Name = "Code warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
    }

    private static void Compile(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = [.. e.Types.OfType<Type>()];
            }
            foreach (var type in types)
            {
                // Code shared between instantiations needs the instantiation to be compiled for it.
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null)
                        continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    }
                    catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException
                                                  or MissingMethodException or InvalidOperationException)
                    {
                        // Nothing is lost: that method is compiled when it first runs, as it would have been.
                    }
                }
            }
        }
    }
}
