using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tidehold.Engine;

/// <summary>
/// Compiles code on another core before a frame first runs it. The first frame of a scene otherwise waits for the
/// compiler method by method, which on a first visit costs more than the scene's own work.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly
        | BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.Instance
        | BindingFlags.Static;

    private static readonly HashSet<Type> Begun = [];

    /// <summary>
    /// Compiles, in the given order, every method of these types and of the types nested in them, each type once a run.
    /// It runs no code of theirs: static constructors wait for the first real use. The list is read on the other core
    /// too, so it may be a costly query.
    /// </summary>
    /// <returns>Done when all is compiled.</returns>
    public static Task Compile(IEnumerable<Type> types)
    {
        var done = new TaskCompletionSource();
        new Thread(() =>
        {
            try
            {
                foreach (var type in types)
                {
                    bool fresh;
                    lock (Begun)
                        fresh = Begun.Add(type);
                    if (fresh)
                        CompileType(type);
                }
                done.SetResult();
            }
            catch (Exception error)
            {
                done.SetException(error);
            }
        })
        {
            IsBackground = true,
            Name = "Code warm-up",
            Priority = ThreadPriority.BelowNormal,
        }.Start();
        return done.Task;
    }

    private static void CompileType(Type type)
    {
        // An open generic has no code until it is given its arguments.
        if (type.ContainsGenericParameters)
            return;
        foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters)
                continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception error)
                when (error is ArgumentException or InvalidOperationException or NotSupportedException)
            {
                // Runtime-provided bodies, such as those of delegates, have nothing to compile.
            }
        }
        foreach (var nested in type.GetNestedTypes(Declared))
            CompileType(nested);
    }
}
