/*
 * Turns one roster of heroes and bosses into four whole tables: base attributes, star steps,
 * skills and the experience for each level. Produce hands each roster entry to Playable or Boss,
 * to Star and to Skill, while Level depends on rarity and level alone. The rows refer to one
 * another by computed ids, so they agree only while both sides use the same helper or roster
 * field. CampaignPlan.Shards decides which heroes are marked as coming from battles.
 */
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>The heroes and the bosses, with their star steps and the experience of each level.</summary>
internal sealed class HeroFormula : TableFormula
{
    private const int StepsPerStar = 5;
    /// <summary>
    /// Steps count from 0, so a playable hero has 21 star rows, from star 1 to a bare star 5.
    /// </summary>
    private const int TopStep = 4 * StepsPerStar;
    /// <summary>
    /// Added to a hero's id to make the item id of its shards: hero 104 has item 10104. Campaign
    /// and island loot get the same id through ShardsOf.
    /// </summary>
    private const int ShardBase = 10_000;
    private const int UniversalShardBase = 2100;
    private const int Recruitment = 1;
    private const int Battles = 3;

    /// <summary>
    /// The skill number becomes the id of the entry's HeroSkill row, so no two entries may share
    /// one.
    /// </summary>
    private static readonly Hero[] Roster =
    [
        new(101, "marlo", Rarity: 5, Skill: 1013, Kind.Blast),
        new(102, "suki", Rarity: 4, Skill: 1006, Kind.Buff),
        new(103, "juno", Rarity: 3, Skill: 1002, Kind.Strike),
        new(104, "brock", Rarity: 2, Skill: 1001, Kind.Shield),
        new(105, "pip", Rarity: 1, Skill: 1003, Kind.Strike),
        new(106, "mabel", Rarity: 2, Skill: 1016, Kind.Heal),
        new(107, "otto", Rarity: 3, Skill: 1008, Kind.Shield),
        new(108, "nell", Rarity: 3, Skill: 1015, Kind.Strike),
        new(109, "coral", Rarity: 4, Skill: 1010, Kind.Debuff),
        new(110, "thorne", Rarity: 4, Skill: 1014, Kind.Strike),
        new(111, "vesper", Rarity: 5, Skill: 1004, Kind.Buff),
        new(112, "raiko", Rarity: 5, Skill: 1005, Kind.Blast),
        new(2001, "rust_bucket", Rarity: 5, Skill: 2001, Kind.Buff),
        new(2002, "big_bilge", Rarity: 5, Skill: 2002, Kind.Shield),
        new(2003, "black_cloud", Rarity: 5, Skill: 2003, Kind.Blast),
    ];

    /// <summary>
    /// The member names end up in the skill rows, as in sfx_skill_strike and HeroSkill_Type_Strike,
    /// so renaming one changes the generated strings.
    /// </summary>
    private enum Kind
    {
        Strike,
        Blast,
        Shield,
        Heal,
        Buff,
        Debuff,
    }

    public static int ShardsOf(int heroId) => ShardBase + heroId;

    public override IEnumerable<TableRows> Produce()
    {
        yield return Whole(Roster.Select(hero => hero.IsBoss ? Boss(hero) : Playable(hero)));
        yield return Whole(
            Roster.SelectMany(hero => Enumerable.Range(0, hero.LastStep + 1).Select(step => Star(hero, step)))
        );
        yield return Whole(Roster.Select(Skill));
        // Runs to level 100, the cap of the top step (20 + 4 × 20), so that every level a star
        // step allows has its costs.
        yield return Whole(UpTo(LevelCap(TopStep)).Select(Level));
    }

    private static HeroBase Playable(Hero hero)
    {
        // At rarity 5 the main attribute gets base 400 and growth 23, the minor one 300 and 16;
        // sturdy decides whether health or attack is the main one.
        var (main, minor) = (150 + 50 * hero.Rarity, 100 + 40 * hero.Rarity);
        var (mainGrowth, minorGrowth) = (8 + 3 * hero.Rarity, 6 + 2 * hero.Rarity);
        var sturdy = hero.GrowsWithHealth;
        return new()
        {
            id = hero.Id,
            name = $"Hero_Name_{hero.Id}",
            nickName = $"Hero_Title_{hero.Id}",
            des = $"Hero_Des_{hero.Id}",
            rarity = hero.Rarity,
            fragmentId = ShardsOf(hero.Id),
            unlockFragNum = 10,
            equalFragNum = 10,
            godFragmentId = UniversalShardBase + hero.Rarity,
            spineRes = hero.Look,
            avatar = hero.Look,
            rewardAvatar = hero.Look,
            halfPic = hero.Look,
            giftHeroScale = 1,
            attackBase = sturdy ? minor : main,
            healthBase = sturdy ? main : minor,
            attackGrow = sturdy ? minorGrowth : mainGrowth,
            healthGrow = sturdy ? mainGrowth : minorGrowth,
            mainAttribute = sturdy ? 1 : 0,
            source = CampaignPlan.Shards.Any(shards => shards.HeroId == hero.Id) ? Battles : Recruitment,
        };
    }

    // A boss is seen as its army; its hero only lends it a skill.
    private static HeroBase Boss(Hero hero) =>
        new()
        {
            id = hero.Id,
            name = $"Hero_Name_{hero.Id}",
            rarity = hero.Rarity,
            isBossHero = true,
        };

    /// <summary>
    /// Each row points to the next step and holds its price in shards, 2 at step 0 and 21 at step
    /// 19. Both are 0 on the last step, which ends the chain; a boss has only step 0, so its chain
    /// ends at once.
    /// </summary>
    private static HeroStar Star(Hero hero, int step) =>
        new()
        {
            id = StarId(hero, step),
            heroId = hero.Id,
            starLevel = 1 + step / StepsPerStar,
            smallLevel = step % StepsPerStar,
            nextFragNum = step < hero.LastStep ? 2 + step : 0,
            nextStarId = step < hero.LastStep ? StarId(hero, step + 1) : 0,
            attackRate = 1000 + 50 * step,
            healthRate = 1000 + 50 * step,
            maxLevel = LevelCap(step),
            mainSkillId = hero.Skill,
        };

    /// <summary>
    /// Packs hero, star and small step into decimal digits: hero 101 at step 7 is star 2, small
    /// step 2, so 10122. More than ten steps per star would make two steps share an id.
    /// </summary>
    private static int StarId(Hero hero, int step) =>
        hero.Id * 100 + (1 + step / StepsPerStar) * 10 + step % StepsPerStar;

    private static int LevelCap(int step) => 20 + 4 * step;

    private static HeroSkill Skill(Hero hero) =>
        new()
        {
            id = hero.Skill,
            effect = $"skill_{hero.Name}",
            sound = $"sfx_skill_{hero.Kind.ToString().ToLowerInvariant()}",
            icon = hero.IsBoss ? "" : $"skill_{hero.Name}",
            typeName = $"HeroSkill_Type_{hero.Kind}",
            name = $"HeroSkill_Name_{hero.Skill}",
            desc = $"HeroSkill_Des_{hero.Skill}",
            atbDesc = hero.IsBoss ? "" : $"HeroSkill_Grows_{(hero.GrowsWithHealth ? "Health" : "Attack")}",
            fullLevelAtbDesc = hero.IsBoss ? "" : $"HeroSkill_Full_{hero.Skill}",
        };

    private static HeroLevel Level(int level)
    {
        return new()
        {
            id = level,
            upgradeExp1 = Cost(1),
            upgradeExp2 = Cost(2),
            upgradeExp3 = Cost(3),
            upgradeExp4 = Cost(4),
            upgradeExp5 = Cost(5),
        };

        // The base rises with the level and compounds by 3% before rounding: rarity 5 at level 10
        // gives 8 × 14 = 112, times 1.03^9 is about 146, so 150.
        int Cost(int rarity) => Grown((3 + rarity) * (4 + level), 1.03, level - 1);
    }

    private sealed record Hero(int Id, string Name, int Rarity, int Skill, Kind Kind)
    {
        public bool IsBoss => Id > 2000;
        public bool GrowsWithHealth => Kind is Kind.Shield or Kind.Heal or Kind.Debuff;
        public int LastStep => IsBoss ? 0 : TopStep;
        public string Look => $"hero_{Name}";
    }
}
