/*
 * Holds a figure's clips and skins as an immutable record, which With extends by copying, one
 * markup element at a time. Lookups compare names exactly and give null when nothing matches; of
 * two equal names the first wins.
 */
namespace Tidehold.Engine;

/// <summary>The clips and skins of a figure whose bones are the nodes of a template.</summary>
public sealed record SkeletonData(IReadOnlyList<AnimationClip> Clips, IReadOnlyList<SkeletonSkin> Skins)
{
    public const string DefaultSkinName = "default";

    public static SkeletonData Empty { get; } = new([], []);

    public SkeletonSkin? DefaultSkin => FindSkin(DefaultSkinName);

    public AnimationClip? FindAnimation(string name) => Clips.FirstOrDefault(clip => clip.Name == name);

    public SkeletonSkin? FindSkin(string name) => Skins.FirstOrDefault(skin => skin.Name == name);

    /// <summary>
    /// Every element not named "Skin" is handed to ClipReader as a clip.
    /// </summary>
    internal SkeletonData With(MarkupElement element, AssetLibrary library) =>
        element.Name == "Skin"
            ? this with
            {
                Skins = [.. Skins, SkeletonSkin.Read(element, library)],
            }
            : this with
            {
                Clips = [.. Clips, ClipReader.Read(element, library)],
            };
}
