namespace Tidehold.Engine;

/// <summary>The two libraries of a running game.</summary>
public static class Assets
{
    /// <summary>What was shipped with the application, there before any update.</summary>
    public static AssetLibrary BuiltIn { get; private set; } = new(new MemoryContent());

    /// <summary>The current content: the built-in library until the launcher mounts an update.</summary>
    public static AssetLibrary Bundled { get; private set; } = BuiltIn;

    public static void Mount(IContentSource content) => Bundled = new(content);

    internal static void Reset(IContentSource content) => Bundled = BuiltIn = new(content);
}
