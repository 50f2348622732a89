using System.Reflection;
using System.Runtime.Loader;

namespace Tidehold.Engine;

/// <summary>Finds component classes by their short names, in every assembly that is built on this engine.</summary>
public static class ComponentTypes
{
    private static readonly Assembly Engine = typeof(Component).Assembly;
    private static readonly Dictionary<string, Type> ByName = [];
    private static readonly HashSet<Assembly> Searched = [];

    public static Type? Find(string name)
    {
        if (ByName.TryGetValue(name, out var type))
            return type;

        // Assemblies load when they are first needed, so one that was absent before may be there now.
        foreach (var assembly in AssemblyLoadContext.GetLoadContext(Engine)!.Assemblies.Prepend(Engine).ToArray())
            Search(assembly);
        return ByName.GetValueOrDefault(name);
    }

    /// <summary>Lets an assembly's components take the place of all others of the same names.</summary>
    public static void Prefer(Assembly assembly)
    {
        foreach (var type in assembly.GetExportedTypes().Where(IsComponent))
            ByName[type.Name] = type;
    }

    private static void Search(Assembly assembly)
    {
        if (!IsOurs(assembly.GetName()) || !Searched.Add(assembly))
            return;

        var references = assembly.GetReferencedAssemblies();
        if (assembly != Engine && references.All(reference => reference.Name != Engine.GetName().Name))
            return;

        foreach (var type in assembly.GetExportedTypes().Where(IsComponent))
            ByName.TryAdd(type.Name, type);
        foreach (var reference in references.Where(IsOurs))
            Search(AssemblyLoadContext.GetLoadContext(assembly)!.LoadFromAssemblyName(reference));
    }

    private static bool IsOurs(AssemblyName name) => name.Name!.StartsWith(nameof(Tidehold), StringComparison.Ordinal);

    private static bool IsComponent(Type type) =>
        !type.IsAbstract && type.IsSubclassOf(typeof(Component)) && type.GetConstructor([]) is not null;
}
