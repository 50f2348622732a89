using System.Reflection;
using System.Runtime.Loader;

namespace Tidehold.Driver;

/// <summary>
/// A private copy of the client's code, and so of all its singletons. The server, the messages and every library
/// stay shared with the process. A copy that can be unloaded runs none of the code compiled ahead into the images, so
/// it compiles every method that it runs; one that stays loaded runs that code as the built game does.
/// </summary>
internal sealed class ClientContext(bool isCollectible) : AssemblyLoadContext("Tidehold client", isCollectible)
{
    public static bool IsCopied(AssemblyName assembly) =>
        assembly.Name is { } name
        && name.StartsWith("Tidehold.", StringComparison.Ordinal)
        && name is not ("Tidehold.Server" or "Tidehold.Protocol");

    protected override Assembly? Load(AssemblyName assembly) =>
        IsCopied(assembly)
            ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, $"{assembly.Name}.dll"))
            : null;
}
