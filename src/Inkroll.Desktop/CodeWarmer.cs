using System.Reflection;
using System.Runtime.CompilerServices;

namespace Inkroll.Desktop;

/// <summary>
/// Compiles the game's own code, and the libraries it leans on, on a spare core while the window opens and the
/// loader waits, so the frames that first run it (the menu coming up, the first course being laid out) do not
/// stop to compile it. Generic code is compiled for the types it is used with, so it is left to its first call,
/// but for the libraries' own, which <see cref="LibraryExercise"/> then runs once.
/// </summary>
internal static class CodeWarmer
{
    private static readonly ManualResetEventSlim librariesWanted = new();
    private static volatile bool isDone;

    /// <summary>Everything handed to <see cref="Start"/> is compiled and the libraries' exercise has run.</summary>
    public static bool IsDone => isDone;

    /// <summary>
    /// Compiles <paramref name="own"/> at once, and <paramref name="libraries"/> only once <see cref="CompileLibraries"/>
    /// is called: compiled while the game starts, the libraries' many methods held the start-up back by about a
    /// quarter of a second on a loaded machine, and nothing needs them before a course is laid.
    /// </summary>
    public static void Start(Assembly[] own, Assembly[] libraries)
    {
        var thread = new Thread(() =>
        {
            Compile(own);
            librariesWanted.Wait();
            Compile(libraries);
            Exercise();
            isDone = true;
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Code warmer",
        };
        thread.Start();
    }

    /// <summary>The game is up and waiting: the libraries' turn (once; later calls change nothing).</summary>
    public static void CompileLibraries() => librariesWanted.Set();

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

    private static void Exercise()
    {
        try
        {
            LibraryExercise.Run();
        }
        catch (Exception e)
        {
            // Only a warm-up: whatever it could not run is simply compiled when the game first runs it.
            Console.Error.WriteLine("Code warmer: the library exercise stopped: " + e.Message);
        }
    }
}
