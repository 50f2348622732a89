namespace Tidehold.Engine;

/// <summary>Turns content files into one kind of asset. The engine's own loaders are found by themselves.</summary>
public abstract class AssetLoader
{
    private protected AssetLoader() { }

    public abstract Type Kind { get; }

    /// <summary>Whether the content holds an asset of this kind at the path.</summary>
    public abstract bool Knows(IContentSource content, string path);

    internal abstract object LoadObject(AssetLibrary library, string path);
}

/// <inheritdoc />
public abstract class AssetLoader<T> : AssetLoader
    where T : class
{
    public sealed override Type Kind => typeof(T);

    /// <summary>Reads a known asset. A fault in it is thrown, with the file's name, and reported by the library.</summary>
    public abstract T Load(AssetLibrary library, string path);

    internal sealed override object LoadObject(AssetLibrary library, string path) => Load(library, path);
}
