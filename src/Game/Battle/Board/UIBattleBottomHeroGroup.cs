using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;

namespace Tidehold.Game.Battle;

/// <summary>
/// One side's heroes during the fight. The player's side without any shows one empty frame; the enemy's shows nothing,
/// since an empty frame there reads as a hero that failed to appear. A boss's hero counts as none.
/// </summary>
public sealed class UIBattleBottomHeroGroup(GameObject obj, bool isEnemy) : MonoHotfix(obj)
{
    private const int Places = 2;

    public void SetHero(IReadOnlyList<CombatHero> all)
    {
        // A boss's hero is the boss's own skill: its cell hides itself, so a frame kept for it would stand empty.
        var heroes = all.Where(hero => !IsBossHero(hero.HeroId)).ToList();
        for (var place = 0; place < Places; place++)
        {
            var holder = transform.Require($"Bg/HeroDisplay{place + 1}Holder");
            var frame = holder.Parent!;
            frame.SetActive(place < heroes.Count || (place == 0 && !isEnemy));
            // The empty frame says that no hero came, rather than one that failed to appear.
            frame.Require("NoHero").SetActive(place >= heroes.Count);
            CommonUtils.DestroyAllChildren(holder);
            if (place < heroes.Count)
                _ = new UIBattleBottomHeroCell(heroes[place], UIHeroChangeEntryView.Create(holder).boundObject);
        }
    }

    private static bool IsBossHero(int id) =>
        HeroConfigManager.Instance.HeroBaseDictionary.GetValueOrDefault(id) is { isBossHero: true };
}

/// <summary>A hero slot that only shows its hero.</summary>
public sealed class UIBattleBottomHeroCell(CombatHero hero, GameObject obj)
    : UIHeroChangeEntry(hero.Clone(), obj, null);
