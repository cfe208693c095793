using System.Reflection;
using System.Runtime.CompilerServices;

namespace Inkroll.Desktop;

/// <summary>
/// Compiles the game's own code on a spare core while the window opens and the loader waits, so the frames
/// that first run it (the menu coming up, the first course being laid out) do not stop to compile it.
/// </summary>
internal static class CodeWarmer
{
    public static void Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => Compile(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warmer" };
        thread.Start();
    }

    private static void Compile(Assembly[] assemblies)
    {
        const BindingFlags everyMethod = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }
                foreach (var method in type.GetMethods(everyMethod).Cast<MethodBase>().Concat(type.GetConstructors(everyMethod)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                    {
                        continue;
                    }
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    }
                    catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException)
                    {
                        // A method the runtime cannot compile ahead is simply compiled when it first runs.
                    }
                }
            }
        }
    }
}
