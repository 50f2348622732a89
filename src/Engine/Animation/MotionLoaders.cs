/*
 * Finds and parses the XML files of clips, animators and skeletons. The base class turns a path
 * into a file name, reads the root element and hands it to Read, where each subclass builds its
 * own kind of asset.
 */
namespace Tidehold.Engine;

/// <summary>Loads shared motion from "motion/PATH.KIND.xml".</summary>
internal abstract class MotionLoader<T>(string kind) : AssetLoader<T>
    where T : class
{
    public sealed override bool Knows(IContentSource content, string path) => content.Exists(FileOf(path));

    public sealed override T Load(AssetLibrary library, string path) =>
        Read(
            MarkupElement.Parse(FileOf(path), library.Content.ReadText(FileOf(path))),
            library,
            Path.GetFileName(path)
        );

    protected abstract T Read(MarkupElement root, AssetLibrary library, string name);

    /// <summary>
    /// For the kind "clip", the path "ui/pop" becomes "motion/ui/pop.clip.xml", while Read gets
    /// just "pop" as the name.
    /// </summary>
    private string FileOf(string path) => $"motion/{path}.{kind}.xml";
}

internal sealed class AnimationClipLoader() : MotionLoader<AnimationClip>("clip")
{
    protected override AnimationClip Read(MarkupElement root, AssetLibrary library, string name) =>
        ClipReader.Read(root, library, name);
}

internal sealed class AnimatorControllerLoader() : MotionLoader<AnimatorController>("animator")
{
    protected override AnimatorController Read(MarkupElement root, AssetLibrary library, string name) =>
        new([.. root.Children.Select(child => ClipReader.ReadState(child, library))]);
}

internal sealed class SkeletonDataLoader() : MotionLoader<SkeletonData>("skeleton")
{
    /// <summary>
    /// Children are added in file order, each step making a new record, so the shared Empty stays
    /// empty.
    /// </summary>
    protected override SkeletonData Read(MarkupElement root, AssetLibrary library, string name) =>
        root.Children.Aggregate(SkeletonData.Empty, (data, child) => data.With(child, library));
}
