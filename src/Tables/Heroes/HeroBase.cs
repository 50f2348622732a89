namespace Tidehold.Tables;

/// <summary>A hero: looks, shards, and the attributes that grow with the level.</summary>
public sealed class HeroBase : KeyedRow
{
    [LocaleKey]
    public string name { get; init; } = "";

    [LocaleKey]
    public string nickName { get; init; } = "";

    public int rarity { get; init; }

    [References(typeof(Prop))]
    public int fragmentId { get; init; }

    public int unlockFragNum { get; init; }

    /// <summary>The shards given in place of a hero who is already owned.</summary>
    public int equalFragNum { get; init; }

    /// <summary>The universal shard that can be exchanged for this hero's.</summary>
    [References(typeof(Prop))]
    public int godFragmentId { get; init; }

    [TemplatePath("UI/HeroSpine/")]
    public string spineRes { get; init; } = "";

    [AtlasSprite("HeroAvatarAtlas/HeroAvatarAtlas")]
    public string avatar { get; init; } = "";

    [AtlasSprite("HeroRewardAtlas/HeroRewardAtlas")]
    public string rewardAvatar { get; init; } = "";

    [SpritePath("UI/Hero/HeroHalfPic/")]
    public string halfPic { get; init; } = "";

    public float giftHeroScale { get; init; }

    [LocaleKey]
    public string des { get; init; } = "";

    public int attackBase { get; init; }
    public int healthBase { get; init; }
    public int attackGrow { get; init; }
    public int healthGrow { get; init; }

    /// <summary>What the skill grows with: 0 for attack, anything else for health.</summary>
    public int mainAttribute { get; init; }

    public bool isBossHero { get; init; }

    [References(typeof(SourceClass))]
    public int source { get; init; }

    /// <summary>The star at which he is recruited, and at which he is shown until then.</summary>
    public HeroStar? FirstStar => StarAt(10);

    public HeroStar? TopStar => StarAt(50);

    public int AttackAt(HeroStar? star, int level) => attackBase + Growth(attackGrow, level, star?.attackRate ?? 0);

    public int HealthAt(HeroStar? star, int level) => healthBase + Growth(healthGrow, level, star?.healthRate ?? 0);

    public double PowerAt(HeroStar? star, int level) => AttackAt(star, level) + HealthAt(star, level);

    private static int Growth(int perLevel, int level, int thousandths) =>
        (int)(unchecked(perLevel * level * thousandths) * 0.001);

    private HeroStar? StarAt(int step) =>
        HeroConfigManager.Instance.HeroStarDictionary.GetValueOrDefault(id * 100 + step);
}
