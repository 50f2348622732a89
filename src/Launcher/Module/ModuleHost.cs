using System.Reflection;
using System.Runtime.Loader;

namespace Tidehold.Launcher;

/// <summary>Runs a module image in place of the built-in module. Every other assembly is the application's own.</summary>
public sealed class ModuleHost() : AssemblyLoadContext("Hotfix", Home.IsCollectible)
{
    private const string BuiltInModule = "Tidehold.Game";

    /// <summary>None until an image has been loaded.</summary>
    public Assembly? Module { get; private set; }

    private static AssemblyLoadContext Home => GetLoadContext(typeof(ModuleHost).Assembly)!;

    internal static Assembly LoadBuiltIn() => Home.LoadFromAssemblyName(new(BuiltInModule));

    internal void LoadModule(Stream image) => Module = LoadFromStream(image);

    protected override Assembly Load(AssemblyName assembly) => Home.LoadFromAssemblyName(assembly);
}
