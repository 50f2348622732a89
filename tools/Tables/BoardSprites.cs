using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>The layers of board items. An item's own picture has the item's id; the shared layers are written by hand.</summary>
internal static class BoardSprites
{
    public const int SmallPatch = 1;
    public const int LargePatch = 2;
    public const int Wreck = 3;
    public const int Rubble = 4;

    private const int UnitLayer = 2;

    public static TableRows Of(ItemType type, string atlas, IEnumerable<(int Id, string Name)> pictures) =>
        new(
            typeof(SpriteCollection),
            ItemId.Of(type, 0, 0),
            ItemId.Of(type, 999, 999),
            [
                .. pictures.Select(picture => new SpriteCollection
                {
                    id = picture.Id,
                    name = picture.Name,
                    atlas = $"{atlas}/{atlas}",
                    renderingLayer = UnitLayer,
                }),
            ]
        );
}
