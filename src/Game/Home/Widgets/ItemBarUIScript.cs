/*
 * Holds what board bars have in common: it finds the container and filler under the widget,
 * cancels the item's scale, and lets subclasses set the filled share.
 */
namespace Tidehold.Game.Home;

/// <summary>A bar above a board item, which keeps its size whatever the item's footprint.</summary>
public abstract class ItemBarUIScript : MonoHotfix
{
    private readonly float _fillerFullLength;

    protected ItemBarUIScript(GameObject obj, BaseItemScript item)
        : base(obj)
    {
        _baseItem = item;
        ProgressContainer = transform.Require("ProgressContainer");
        // An item of footprint 2 gets a container at half scale, which evens out the item's own
        // scaling.
        ProgressContainer.LocalScale /= item.GetSize().X;
        ProgressFiller = ProgressContainer.Require<SpriteRenderer>("ProgressFiller");
        // Read once, before Fill changes the size, so each share is taken of the full length and
        // not of the last fill.
        _fillerFullLength = ProgressFiller.Size.X;
    }

    public Transform ProgressContainer { get; }
    public SpriteRenderer ProgressFiller { get; }

    protected BaseItemScript _baseItem { get; }

    protected void Fill(float share) =>
        ProgressFiller.Size = ProgressFiller.Size with { X = share * _fillerFullLength };
}
