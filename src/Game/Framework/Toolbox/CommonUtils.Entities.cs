/*
 * Turns ids from the design tables into the names, texts and sprites that the interface shows.
 * GetEntityResInfo chooses a lookup by type; each lookup gives null for an id its table lacks, and
 * the callers pass that on or put an empty record in its place. ShowEntity draws such a record on
 * an icon and a frame and leaves the badge to AddCornerSprite, which keeps the badge as a named
 * child of the icon and reuses it.
 */
namespace Tidehold.Game.Framework;

public static partial class CommonUtils
{
    private const string CornerName = "CornerImage";

    /// <summary>How an item, a hero or a collection piece is shown. An unknown item gives an empty record, all else null.</summary>
    public static EntityInfo? GetEntityResInfo(EntityType type, int id) =>
        type switch
        {
            EntityType.EtItem => PropInfo(id) ?? new(),
            EntityType.EtHero => HeroInfo(id),
            EntityType.EtCollection => CollectionInfo(id),
            _ => null,
        };

    /// <summary>
    /// A number outside the enum casts without an error and ends in the null case.
    /// </summary>
    public static EntityInfo? GetEntityResInfo(int type, int id) => GetEntityResInfo((EntityType)type, id);

    /// <summary>
    /// The record is filled in either way, so only the returned value tells an unknown item from
    /// one without pictures.
    /// </summary>
    public static bool TryGetPropResInfo(int propId, out EntityInfo info)
    {
        var found = PropInfo(propId);
        info = found ?? new();
        return found is not null;
    }

    /// <summary>Draws an entity's icon, corner badge and frame. What it lacks stays as the template has it.</summary>
    public static void ShowEntity(EntityInfo? info, Image icon, Image frame)
    {
        icon.Sprite = info?.Icon ?? icon.Sprite;
        frame.Sprite = info?.QualityIcon ?? frame.Sprite;
        AddCornerSprite(icon.Transform, info);
    }

    /// <summary>Shows the entity's corner badge at the top left of its icon, or hides the one that is there.</summary>
    public static void AddCornerSprite(RectTransform? icon, EntityInfo? info)
    {
        if (!icon.IsAlive())
            return;

        var corner = icon.Find(CornerName);
        if (info?.CornerIcon is not { } sprite)
        {
            corner.SafeActive(false);
            return;
        }

        // A badge is created only when there is a sprite for it. The steps below run for new and
        // reused badges alike, so one hidden earlier is switched on again.
        corner ??= new GameObject(CornerName, icon).Transform;
        corner.GameObject.SetActive(true);
        // Both anchors sit on the icon's top left corner. With a centred pivot, the 40-unit square
        // moved by 17 reaches 3 units past the left and top edges, as 17 - 20 = -3.
        corner.AnchorMin = corner.AnchorMax = new(0, 1);
        corner.AnchoredPosition = new(17, -17);
        corner.SizeDelta = new(40, 40);
        corner.GameObject.GetOrAddComponent<Image>().Sprite = sprite;
    }

    /// <summary>
    /// A type without an entry gives an empty string, so callers need no null check.
    /// </summary>
    public static string GetAttributeName(int type) =>
        ItemConfigManager.Instance.AttributeNameDictionary.GetValueOrDefault(type)?.GetAttributeName() ?? "";

    public static Sprite? GetSexImage(SexType sex) =>
        sex switch
        {
            SexType.SexDefault or SexType.SexSecret => Atlas.Sprite(Atlas.Common, "ui_common_currency_energy_infinite"),
            SexType.SexMan => Atlas.Sprite(Atlas.Common, "ui_common_icon_gender_man1"),
            SexType.SexWoman => Atlas.Sprite(Atlas.Common, "ui_common_icon_gender_woman1"),
            _ => null,
        };

    [KeptByDesign]
    public static string GetRewardSpriteAtlasname() => Atlas.Common;

    /// <summary>
    /// Null stands for an unknown id; TryGetPropResInfo depends on it for its result.
    /// </summary>
    private static EntityInfo? PropInfo(int id) =>
        ItemConfigManager.Instance.PropDictionary.TryGetValue(id, out var prop)
            ? new()
            {
                Name = prop.Name,
                Desc = Localize(prop.desc),
                Icon = prop.GetSprite(),
                QualityIcon = prop.GetQualitySprite(),
                CornerIcon = prop.GetCornerSprite(),
            }
            : null;

    private static EntityInfo? HeroInfo(int id) =>
        HeroConfigManager.Instance.HeroBaseDictionary.TryGetValue(id, out var hero)
            ? new()
            {
                Name = Localize(hero.name),
                Desc = Localize(hero.nickName),
                Icon = hero.GetSprite(),
                QualityIcon = hero.GetQualitySprite(),
            }
            : null;

    /// <summary>
    /// The pictures are those of the piece's fragment item, while name and description are its own.
    /// The corner is cleared so that the fragment's badge does not appear on the whole piece. If
    /// the fragment is unknown, an empty record takes its place and the texts are still filled in.
    /// </summary>
    private static EntityInfo? CollectionInfo(int id) =>
        CollectionConfigManager.Instance.CollectionBaseDictionary.TryGetValue(id, out var piece)
            ? (PropInfo(piece.fragmentId) ?? new()) with
            {
                Name = Localize(piece.name),
                Desc = Localize(piece.des),
                CornerIcon = null,
            }
            : null;
}
