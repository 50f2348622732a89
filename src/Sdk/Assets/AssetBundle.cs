using System.IO.Compression;

namespace Tidehold.Sdk;

/// <summary>
/// An open bundle file: the files of one folder, zipped. Its assets are found by file name, in any case, with or without
/// their suffix, and read through the engine's loaders from content laid over the other open bundles and the built-in
/// content, so that a template may use what a bundle that it depends on holds. Paths inside are lower case.
/// </summary>
public sealed class AssetBundle
{
    // Opened and closed on the main thread, but read from any: a drawing may be composed on another core, and its
    // parts may lie in another bundle. A change puts a new array in place, so a reader keeps the one it took.
    private static readonly Lock Opening = new();
    private static volatile AssetBundle[] _openBundles = [];

    private readonly List<Entry> _entries;

    private AssetBundle(string name, List<Entry> entries, IReadOnlyDictionary<string, byte[]> files)
    {
        this.name = name;
        this._entries = entries;
        Library = new AssetLibrary(new BundleContent(this, files));
    }

    /// <summary>The bundle's name, such as "ui/shop.ab".</summary>
    public string name { get; }

    public bool IsOpen { get; private set; } = true;

    /// <summary>The bundle's assets as engine content.</summary>
    public AssetLibrary Library { get; }

    /// <summary>The folder that the bundle's paths lie in, in lower case: its name without ".ab".</summary>
    public string Folder => name.EndsWith(".ab", StringComparison.Ordinal) ? name[..^3] : name;

    /// <summary>None for a missing file or one that is no bundle.</summary>
    public static AssetBundle? LoadFromFile(string path, string? bundleName = null)
    {
        try
        {
            return File.Exists(path) ? LoadFromMemory(File.ReadAllBytes(path), bundleName ?? NameOf(path)) : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            DebugUtil.LogError(error.Message);
            return null;
        }
    }

    /// <summary>Opens in a later frame, as a read of the file off the main thread would.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path, string? bundleName = null)
    {
        var request = new AssetBundleCreateRequest();
        MainThread.Post(() => request.Finish(LoadFromFile(path, bundleName)));
        return request;
    }

    public static AssetBundle? LoadFromMemory(byte[] bytes, string bundleName)
    {
        try
        {
            using var archive = new ZipArchive(new MemoryStream(bytes));
            var folder = bundleName.EndsWith(".ab", StringComparison.Ordinal) ? bundleName[..^3] : bundleName;
            var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            List<Entry> entries = [];
            foreach (var zipped in archive.Entries)
            {
                if (zipped.FullName.Contains('/') || zipped.FullName.StartsWith('.'))
                    throw new InvalidDataException(
                        $"{bundleName} holds '{zipped.FullName}', which is no file of its folder."
                    );
                using var stream = zipped.Open();
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                var entry = Entry.Of(folder, zipped.FullName);
                files[entry.ContentPath] = copy.ToArray();
                entries.Add(entry);
            }
            var bundle = new AssetBundle(bundleName, entries, files);
            lock (Opening)
                _openBundles = [.. _openBundles, bundle];
            return bundle;
        }
        catch (InvalidDataException error)
        {
            DebugUtil.LogError("{0} is no bundle: {1}", bundleName, error.Message);
            return null;
        }
    }

    public string[] GetAllAssetNames() =>
        [.. _entries.Select(entry => $"{Folder}/{entry.FileName.ToLowerInvariant()}")];

    public string[] GetAllScenePaths() =>
        [.. _entries.Where(entry => entry.Kind == AssetKind.Scene).Select(entry => entry.Stem)];

    /// <summary>The asset of that name as T; none when it is absent, of another kind, or the bundle is closed.</summary>
    public T? LoadAsset<T>(string assetName)
        where T : class => LoadAsset(assetName, typeof(T)) as T;

    public object? LoadAsset(string assetName, Type kind)
    {
        if (!IsOpen)
            return null;
        foreach (var entry in Find(assetName))
        {
            if (Read(entry, kind) is { } asset && kind.IsInstanceOfType(asset))
                return asset;
        }
        return null;
    }

    /// <summary>Loads in a later frame.</summary>
    public AssetBundleRequest LoadAssetAsync<T>(string assetName)
        where T : class
    {
        var request = new AssetBundleRequest();
        MainThread.Post(() => request.Finish(LoadAsset<T>(assetName)));
        return request;
    }

    /// <summary>Every asset, dead ones as none, in the order of the bundle's files.</summary>
    public object?[] LoadAllAssets() => [.. _entries.Select(entry => IsOpen ? Read(entry, typeof(object)) : null)];

    /// <summary>Closes the bundle; what was loaded from it keeps working.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        _ = unloadAllLoadedObjects;
        IsOpen = false;
        lock (Opening)
            _openBundles = [.. _openBundles.Where(bundle => bundle != this)];
    }

    public override string ToString() => name;

    private static string NameOf(string path) =>
        FilePathTools.NormalizePath(path) is var normal
        && normal.StartsWith(FilePathTools.persistentDataPath_Platform + "/", StringComparison.Ordinal)
            ? normal[(FilePathTools.persistentDataPath_Platform.Length + 1)..]
            : Path.GetFileName(normal);

    private IEnumerable<Entry> Find(string assetName)
    {
        var wanted = FilePathTools.GetFileName(FilePathTools.NormalizePath(assetName)).ToLowerInvariant();
        var wantedStem = Path.GetFileNameWithoutExtension(wanted);
        return _entries.Where(entry =>
        {
            var file = entry.FileName.ToLowerInvariant();
            var stem = entry.Stem.ToLowerInvariant();
            return wanted == file || wanted == stem || wantedStem == stem;
        });
    }

    private object? Read(Entry entry, Type kind)
    {
        var library = Library;
        return entry.Kind switch
        {
            AssetKind.Template => library.LoadIfKnown<GameObject>(entry.AssetPath),
            AssetKind.Scene => library.LoadIfKnown<SceneAsset>(entry.AssetPath),
            AssetKind.Sprite when kind == typeof(Texture) => library.LoadIfKnown<Texture>(entry.AssetPath),
            AssetKind.Sprite => library.LoadIfKnown<Sprite>(entry.AssetPath),
            AssetKind.Atlas => new SpriteAtlas(library, Folder),
            AssetKind.Sound => library.LoadIfKnown<AudioClip>(entry.AssetPath),
            _ => new TextAsset(entry.Stem, library.Content.ReadBytes(entry.ContentPath)),
        };
    }

    private enum AssetKind
    {
        Text,
        Template,
        Scene,
        Sprite,
        Atlas,
        Sound,
    }

    /// <summary>One file of the bundle, and where the engine finds it.</summary>
    private sealed record Entry(string FileName, string Stem, AssetKind Kind, string AssetPath, string ContentPath)
    {
        public static Entry Of(string folder, string fileName)
        {
            var extension = Path.GetExtension(fileName).ToLowerInvariant();
            var stem = Path.GetFileNameWithoutExtension(fileName);
            var path = $"{folder}/{stem.ToLowerInvariant()}";
            return extension switch
            {
                ".prefab" => new(fileName, stem, AssetKind.Template, path, $"templates/{path}.xml"),
                ".scene" => new(fileName, stem, AssetKind.Scene, stem, $"scenes/{stem}.xml"),
                ".svg" => new(fileName, stem, AssetKind.Sprite, path, $"art/{path}.svg"),
                ".spriteatlas" => new(fileName, stem, AssetKind.Atlas, path, $"atlas/{path}"),
                ".sound" => new(fileName, stem, AssetKind.Sound, path, $"sounds/{path}.sound"),
                _ => new(fileName, stem, AssetKind.Text, path, $"bundle/{folder}/{fileName}"),
            };
        }
    }

    /// <summary>The bundle's files, then those of the other open bundles, then the built-in content.</summary>
    private sealed class BundleContent(AssetBundle owner, IReadOnlyDictionary<string, byte[]> files) : IContentSource
    {
        private IReadOnlyDictionary<string, byte[]> Files => files;

        public bool Exists(string file) => Source(file) is not null;

        public byte[] ReadBytes(string file) =>
            Source(file) is { } source
                ? source == this
                    ? files[file]
                    : source.ReadBytes(file)
                : throw new FileNotFoundException(null, file);

        public IEnumerable<string> List(string folder)
        {
            var prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + '/';
            return files
                .Keys.Where(file => file.StartsWith(prefix, StringComparison.Ordinal))
                .Union(
                    Others()
                        .SelectMany(other =>
                            other.Files.Keys.Where(key => key.StartsWith(prefix, StringComparison.Ordinal))
                        )
                )
                .Union(Assets.BuiltIn.Content.List(folder))
                .Order(StringComparer.Ordinal);
        }

        private IEnumerable<BundleContent> Others() =>
            _openBundles.Where(bundle => bundle != owner).Select(bundle => (BundleContent)bundle.Library.Content);

        private IContentSource? Source(string file) =>
            files.ContainsKey(file) ? this
            : Others().FirstOrDefault(other => other.Files.ContainsKey(file)) is { } other ? other
            : Assets.BuiltIn.Content.Exists(file) ? Assets.BuiltIn.Content
            : null;
    }
}

/// <summary>An opening of a bundle that completes in a later frame.</summary>
public sealed class AssetBundleCreateRequest : AsyncOperation
{
    public AssetBundle? assetBundle { get; private set; }

    internal void Finish(AssetBundle? bundle)
    {
        assetBundle = bundle;
        Progress = 1;
        Complete();
    }
}

/// <summary>A load of one asset from a bundle that completes in a later frame.</summary>
public sealed class AssetBundleRequest : AsyncOperation
{
    public object? asset { get; private set; }

    internal void Finish(object? loaded)
    {
        asset = loaded;
        Progress = 1;
        Complete();
    }
}
