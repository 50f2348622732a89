namespace Tidehold.Engine;

/// <summary>Named pictures for the slots of a figure. A slot shows the first picture that the skin has for it.</summary>
public sealed class SkeletonSkin(string name)
{
    private readonly OrderedDictionary<(string Slot, string Name), Sprite?> _attachments = [];

    public string Name { get; } = name;

    public Sprite? GetAttachment(string slot, string attachment) => _attachments.GetValueOrDefault((slot, attachment));

    /// <summary>Changes the skin for every figure that wears it, from its next <see cref="SkeletonPlayer.SetSkin"/>.</summary>
    public void SetAttachment(string slot, string attachment, Sprite? sprite) =>
        _attachments[(slot, attachment)] = sprite;

    internal static SkeletonSkin Read(MarkupElement element, AssetLibrary library)
    {
        var skin = new SkeletonSkin(element.Require("name"));
        foreach (var child in element.Children)
        {
            var slot = ClipReader.Expect(child, "Attachment").Require("slot");
            skin.SetAttachment(slot, child["name"] ?? slot, library.Load<Sprite>(child.Require("sprite")));
        }
        return skin;
    }

    internal Sprite? PictureOf(string slot) => _attachments.FirstOrDefault(entry => entry.Key.Slot == slot).Value;
}
