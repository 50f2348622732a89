/*
 * Checks the shipped tables mostly by fighting with them: cards, heroes and enemy line-ups are put
 * into small battles, and the log or output must show that they work. Other tests compare tables
 * with each other, or a skill's text with its XML definition. In the log, cells of the own side
 * are positive and those of the enemy negative. The tables come from the managers' shared
 * instances.
 */
using System.Text.RegularExpressions;

namespace Tidehold.Battle.Tests;

/// <summary>The rules that the shipped cards, heroes and enemies must keep for their fights to be sound.</summary>
public class ContentTests
{
    private static BattleConfigManager Cards => BattleConfigManager.Instance;
    /// <summary>
    /// One star row for each hero, the first in the list; rows without a hero are left out.
    /// </summary>
    private static IEnumerable<HeroStar> FirstStars =>
        HeroConfigManager.Instance.HeroStarList.Where(star => star.heroId > 0).DistinctBy(star => star.heroId);

    // Two attacks of one turn, or one at the start of the battle, would overlap as the animations allow.
    [Fact]
    public void Every_card_level_makes_exactly_one_attack_and_on_its_own_turn()
    {
        foreach (var level in Cards.ArmyCardLevelList.Where(level => level.cardId > 100))
        {
            // Walks from the card level's group to its skills and their buffs, and keeps the
            // normal attacks. Single fails on none as well as on two, and an id missing from a
            // dictionary throws.
            var (skill, attack) = Assert.Single(
                from skillId in Cards.SkillGroupDictionary[level.skillGroupId].skillIds
                let row = Cards.ArmySkillDictionary[skillId]
                from buffId in row.buffIds
                where Cards.SkillBuffDictionary[buffId].attribute == Skill.NORMAL_ATTACK_ATTRIBUTE
                select (row, Cards.SkillBuffDictionary[buffId])
            );
            Assert.Equal(SkillCastOccasion.InBattleYourTurn, (SkillCastOccasion)skill.castOccasion);
            Assert.NotEmpty(attack.attributeParam);

            // The hundreds of the card id choose the army that can use it: card 203 gives 203 /
            // 100 - 1 = 1, the army after Soldier.
            var board = Sides.Of(Soldier + level.cardId / 100 - 1, 9, 1, 2, 3, 4, 5, 6, 7, 8, 9).WithCard(level.id);
            // Eighteen shots are one for each of the nine cells on both sides.
            var log = new Fight(board.Against(Sides.Of(Dummy, 9, 1, 2, 3, 4, 5, 6, 7, 8, 9))).RunUntil("fire", 18).Log;
            var shot = log.FindIndex(shown => shown is { What: "fire", Cell: > 0 });
            Assert.InRange(log[shot].Amount, 1, 3);
            // The entry right after the shot must be its hit, which holds because this fight has
            // no animation delays.
            Assert.True(
                log[shot + 1] is { What: "hit", Cell: < 0, Amount: > 0 },
                $"Card level {level.id} hits no enemy."
            );
        }
    }

    [Fact]
    public void Every_hero_casts_its_skill_in_an_even_fight()
    {
        foreach (var star in FirstStars)
        {
            // Both sides have the same troops, so the hero is the only difference; "with" copies
            // the side and leaves the opponent without one.
            var side = Sides.Of(DummyBoss, 3, 1).And(Soldier, 3, 2, 3, 4);
            var led = side with
            {
                heroes =
                [
                    new()
                    {
                        heroId = star.heroId,
                        heroStarId = star.id,
                        heroLevel = 1,
                    },
                ],
            };

            var effects = new Fight(led.Against(side)).Run().All("effect");

            Assert.Contains(star.mainSkillId, effects.Select(effect => effect.Source));
        }
    }

    [Fact]
    public void Every_cell_of_every_shipped_enemy_fights()
    {
        var enemies = WorldMonsterConfigManager.Instance.WorldEnemyConfigList;
        // Without this, an empty table would pass the loop unnoticed.
        Assert.NotEmpty(enemies);
        foreach (var enemy in enemies)
        {
            // Builds the side as a fight expects it: the place in enemyFormation, counted from 1,
            // becomes the cell, and the hero id is the star id without its last two digits, so
            // star 1203 belongs to hero 12.
            var side = new LineUp
            {
                line =
                [
                    .. enemy.enemyFormation.Select(
                        (cell, i) =>
                            new CombatUnit
                            {
                                dataId = cell[0],
                                num = cell[1],
                                serial = i + 1,
                            }
                    ),
                ],
                armyCardLevelId = [.. enemy.armyCard],
                heroes =
                [
                    .. enemy.hero.Select(hero => new CombatHero
                    {
                        heroId = hero[0] / 100,
                        heroStarId = hero[0],
                        heroLevel = hero[1],
                    }),
                ],
                globalBuffs = [.. enemy.buff],
            };

            // Against nobody no troops are lost, so each filled cell must come back; one without a
            // card for its army does not fight and is missing from the output.
            var unopposed = HeadlessBattle.Decide(new LineUp().Against(side));
            // Seeding with the enemy's id gives the same fight on every run.
            var mirrored = HeadlessBattle.Decide(side.Against(side, new Random(enemy.id).NextInt64()));

            Assert.True(
                side.line.Count(cell => !cell.Empty) == unopposed.lineUp[1]?.line?.Count,
                $"Enemy {enemy.id} lacks a card."
            );
            // A side that cannot fight comes back as null, so both must be present.
            Assert.Equal(2, mirrored.lineUp.Count(survivors => survivors is not null));
        }
    }

    /// <summary>
    /// Subset takes the larger set first: each listed skill must be some hero's main skill, while
    /// heroes may have others.
    /// </summary>
    [Fact]
    public void Every_special_skill_has_a_hero() =>
        Assert.Subset(
            FirstStars.Select(star => star.mainSkillId).ToHashSet(),
            new HashSet<int> { 1002, 1006, 1008, 1010, 1013, 1014, 1015, 1016, 2001, 2002, 2003 }
        );

    [Fact]
    public void A_skill_text_shows_the_formula_that_the_fight_uses()
    {
        // The definitions must be loaded before GetSkillInfos is asked for them.
        XmlHeroSkill.Instance.Init();
        var lines = File.ReadAllLines(Path.Combine(FolderTableSource.Shipped.Folder, "..", "locale", "hero-names.txt"));
        foreach (var skill in HeroConfigManager.Instance.HeroSkillList.Where(skill => skill.fullLevelAtbDesc != ""))
        {
            // Spaces are removed here but not from the formulas, so a formula in the text must be
            // written without any.
            var definition = string.Concat(XmlHeroSkill.Instance.GetSkillInfos(skill.id)).Replace(" ", "");
            // The space after the key keeps a key from matching a longer one that begins with it.
            var texts = lines.Where(line =>
                line.StartsWith($"{skill.desc} ", StringComparison.Ordinal)
                || line.StartsWith($"{skill.fullLevelAtbDesc} ", StringComparison.Ordinal)
            );
            var formulas = Regex
                .Matches(string.Concat(texts), "{(.*?)}%")
                .Select(match => match.Groups[1].Value)
                .ToList();

            Assert.Equal(4, formulas.Count);
            // The text shows percentages and the definition fractions: {HeroAtb*2}% in the text
            // must appear as (HeroAtb/100*2)/100.
            Assert.All(
                formulas,
                formula => Assert.Contains($"({formula.Replace("HeroAtb", "HeroAtb/100")})/100", definition)
            );
        }
    }
}
