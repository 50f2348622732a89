/*
 * Connects asset loading to markup: both loaders ask the content's TemplateFolder whether a path
 * exists, have it resolved there and pass the tree to PrototypeBuilder.
 */
namespace Tidehold.Engine;

internal sealed class TemplateLoader : AssetLoader<GameObject>
{
    public override bool Knows(IContentSource content, string path) => TemplateFolder.Of(content).HasTemplate(path);

    public override GameObject Load(AssetLibrary library, string path) =>
        PrototypeBuilder.Build(library, TemplateFolder.Of(library.Content).ResolveTemplate(path));
}

internal sealed class SceneLoader : AssetLoader<SceneAsset>
{
    public override bool Knows(IContentSource content, string path) => TemplateFolder.Of(content).HasScene(path);

    /// <summary>
    /// The asset takes the last part of the path as its name: "Harbour/Night" becomes "Night".
    /// </summary>
    public override SceneAsset Load(AssetLibrary library, string path) =>
        new(
            Path.GetFileName(path),
            PrototypeBuilder.Build(library, TemplateFolder.Of(library.Content).ResolveScene(path))
        );
}
