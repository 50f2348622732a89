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
    // The runtime runs an image's compiled code only in the first context that loads it from its file, and the
    // process's own context has the same files open already: a copy that stays loaded reads copies of them.
    private static readonly Lazy<string> Copies = new(CopyImages);

    public static bool IsCopied(AssemblyName assembly) =>
        assembly.Name is { } name
        && name.StartsWith("Tidehold.", StringComparison.Ordinal)
        && name is not ("Tidehold.Server" or "Tidehold.Protocol");

    protected override Assembly? Load(AssemblyName assembly) =>
        IsCopied(assembly)
            ? LoadFromAssemblyPath(
                Path.Combine(IsCollectible ? AppContext.BaseDirectory : Copies.Value, $"{assembly.Name}.dll")
            )
            : null;

    private static string CopyImages()
    {
        var folder = Directory.CreateTempSubdirectory("tidehold-client-").FullName;
        foreach (var image in Directory.GetFiles(AppContext.BaseDirectory, "Tidehold.*.dll"))
            File.Copy(image, Path.Combine(folder, Path.GetFileName(image)));
        // A loaded image may go from the folder; the process keeps what it has open.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        return folder;
    }
}
