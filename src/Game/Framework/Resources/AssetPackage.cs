namespace Tidehold.Game.Framework;

/// <summary>
/// The resource bundles by full address, such as "Assets/Export/UI/Mail/Inbox.prefab". The library behind them has one
/// root and tells assets apart by kind, so an address reaches it without its root and suffix.
/// </summary>
internal static class AssetPackage
{
    private static readonly string ExportRoot = AddressOf("");
    private static readonly string ResRoot = AddressOf("", inResPath: true);

    public static string AddressOf(string path, bool inResPath = false) =>
        inResPath ? FilePathTools.GetAssetEditorResPath(path) : FilePathTools.GetAssetEditorPath(path);

    public static bool Knows<T>(string address)
        where T : class => Assets.Bundled.IsKnown<T>(LibraryPath(address));

    /// <summary>Null when the asset is unknown or damaged, which the library reports.</summary>
    public static AssetHandle<T>? Load<T>(string address)
        where T : class => Succeeded(Assets.Bundled.Acquire<T>(LibraryPath(address)));

    /// <summary>Calls back in a later frame, with null for a damaged asset, and never for an unknown one.</summary>
    public static void LoadAsync<T>(string address, Action<AssetHandle<T>?> done)
        where T : class
    {
        if (!Knows<T>(address))
            return;

        var handle = Assets.Bundled.AcquireAsync<T>(LibraryPath(address));
        handle.Completed += () => done(Succeeded(handle));
    }

    private static AssetHandle<T>? Succeeded<T>(AssetHandle<T> handle)
        where T : class => handle.Status == AssetStatus.Failed ? null : handle;

    private static string LibraryPath(string address)
    {
        var root = address.StartsWith(ResRoot, StringComparison.Ordinal) ? ResRoot : ExportRoot;
        return Path.ChangeExtension(address[root.Length..], null);
    }
}
