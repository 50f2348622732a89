/*
 * Finds the sprites that table rows name and remembers them per row. Most getters go through Find,
 * which looks in one of three weak tables first and asks Atlas.Sprite only on a miss. Prop, hero
 * and VIP pictures that cannot be found are reported through Missing, while the other getters
 * return null without logging here. The Icon properties of Technology and Score bypass the tables.
 */
using System.Runtime.CompilerServices;

namespace Tidehold.Game.Framework;

/// <summary>The pictures of table rows. A sprite that was found lasts as long as its row; a missing one is sought again.</summary>
public static class RowSprites
{
    private const string QualityFrame = "UI_common_itemBG_";

    /// <summary>
    /// The row is the only key, so each kind of picture needs a table of its own: a prop can have
    /// an icon, a frame and a corner at once. Keys are compared by reference, so a freshly read row
    /// with a known id is looked up anew.
    /// </summary>
    private static readonly ConditionalWeakTable<DesignRow, Sprite> Icons = [];
    private static readonly ConditionalWeakTable<DesignRow, Sprite> Frames = [];
    private static readonly ConditionalWeakTable<DesignRow, Sprite> Corners = [];

    extension(Prop prop)
    {
        public Sprite? GetSprite() =>
            Icons.Find(prop, prop.uiAtlas, prop.uiImage)
            ?? Missing($"Item id {prop.id} icon \"{prop.uiImage}\" not found in UIPropAtlas");

        public Sprite? GetQualitySprite() => QualitySprite(prop, "Item", prop.quality);

        // An empty name means that the prop has no corner picture, which is no error and is not
        // logged.
        public Sprite? GetCornerSprite() =>
            prop.cornerImage.Length == 0
                ? null
                : Corners.Find(prop, Atlas.Props, prop.cornerImage)
                    ?? Missing($"Item id {prop.id} corner icon {prop.cornerImage} not found in UIPropAtlas");
    }

    extension(HeroBase hero)
    {
        public Sprite? GetSprite() =>
            Icons.Find(hero, Atlas.HeroRewards, hero.rewardAvatar)
            ?? Missing($"Hero id {hero.id} icon \"{hero.rewardAvatar}\" not found in HeroRewardAtlas");

        public Sprite? GetQualitySprite() => QualitySprite(hero, "Hero", hero.rarity);
    }

    extension(SpriteCollection layer)
    {
        // A layer without an atlas gives null before any lookup.
        public Sprite? GetSprite() => layer.atlas.Length == 0 ? null : Icons.Find(layer, layer.atlas, layer.name);

        public GameObject? GetAnimationObject() => ResManager.Instance.Get<GameObject>(layer.animationPath);
    }

    extension(Technology technology)
    {
        public Sprite? Icon => Atlas.Sprite(Atlas.Armies, technology.icon);
    }

    extension(Score tier)
    {
        public Sprite? Icon => Atlas.Sprite(Atlas.Arena, tier.icon);
    }

    public static Sprite? GetSprite(this VIP level) =>
        Icons.Find(level, Atlas.Vip, level.icon)
        ?? Missing($"vip id {level.id} icon \"{level.icon}\" not found in VipAtlas");

    public static Sprite? GetSprite(this WorldSprites picture) => Icons.Find(picture, picture.atlas, picture.name);

    public static Sprite? GetSprite(this WorldEnemyInfo monster) =>
        Icons.Find(monster, Atlas.WorldResources, monster.icon);

    public static Sprite? GetWorldSprite(this RadarMissionList mission) =>
        Icons.Find(mission, Atlas.Radar, mission.imageWorld);

    /// <summary>
    /// The number is appended to the frame's name, so quality 3 asks for UI_common_itemBG_3. Heroes
    /// pass their rarity and share the props' frames; kind only serves the message.
    /// </summary>
    private static Sprite? QualitySprite(KeyedRow row, string kind, int quality) =>
        Frames.Find(row, Atlas.Props, QualityFrame + quality)
        ?? Missing($"{kind} id {row.id} quality icon \"{QualityFrame}{quality}\" not found in UIPropAtlas");

    private static Sprite? Find(
        this ConditionalWeakTable<DesignRow, Sprite> cache,
        DesignRow row,
        string atlas,
        string name
    )
    {
        // A hit ignores atlas and name, so a row must be sought with the same pair each time
        // within one table. Add throws on a key that is present, hence it runs only after a miss.
        if (!cache.TryGetValue(row, out var sprite) && (sprite = Atlas.Sprite(atlas, name)) is not null)
            cache.Add(row, sprite);
        return sprite;
    }

    /// <summary>
    /// Returns null so that it can close a ?? chain. As misses are not stored, the error is logged
    /// again at each failed call.
    /// </summary>
    private static Sprite? Missing(string message)
    {
        DebugUtil.LogError(message);
        return null;
    }
}
