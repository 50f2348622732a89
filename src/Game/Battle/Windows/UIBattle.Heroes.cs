/*
 * Shows the heroes during a fight: a banner when one uses a skill, and a group of pictures for
 * each side at the bottom. PrepareHeroFlashes readies the banner's pictures beforehand, and
 * ShowHeroFlashing then shows one and returns how long it stays up.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Battle;

public abstract partial class UIBattle : Tidehold.Battle.IBattleHeroView
{
    private const float DefaultFlashSeconds = 1.5f;

    private UIBattleBottomHeroGroup _selfBottomHeroGroup = null!;
    private UIBattleBottomHeroGroup _enemyBottomHeroGroup = null!;
    /// <summary>
    /// The pending take-down of the current banner, kept so that the next banner can cancel it;
    /// otherwise the old timer would hide the new banner too early.
    /// </summary>
    private Routine? _flashing;

    public double ShowHeroFlashing(int heroId, int skillId)
    {
        var (flash, rows) = (View.__HeroFlashTransform, HeroConfigManager.Instance);
        if (rows.HeroBaseDictionary.GetValueOrDefault(heroId) is { halfPic.Length: > 0 } hero)
            View.__HeroFlashIconImage.Sprite = ResManager.Instance.Get<Sprite>($"UI/Hero/HeroHalfPic/{hero.halfPic}");
        if (rows.HeroSkillDictionary.TryGetValue(skillId, out var skill))
            View.__SkillNameTextMesh.SetString(skill.name);

        // A second hero may act before the first one's banner has been taken down.
        _flashing?.Stop();
        Hide(flash);
        Show(flash);
        // The clip's length sets the time, or 1.5 seconds if there is no animation or clip. The
        // same value times the hiding and goes back to the caller.
        var seconds = flash.GetComponent<Animation>()?.Clip?.Length ?? DefaultFlashSeconds;
        _flashing = MonoCore.StartRoutine(CommonUtils.DelayWork(seconds, () => Hide(flash)));
        return seconds;
    }

    /// <summary>Makes the heroes' pictures for the banner, one a frame, before any of them can act.</summary>
    private IEnumerator PrepareHeroFlashes(IEnumerable<int> heroIds)
    {
        var rows = HeroConfigManager.Instance;
        // Copied to a list because the loop runs over several frames, during which the source
        // could change.
        foreach (var heroId in heroIds.Distinct().ToList())
        {
            // A hero without a picture is passed over without costing a frame.
            if (rows.HeroBaseDictionary.GetValueOrDefault(heroId) is not { halfPic.Length: > 0 } hero)
                continue;
            if (ResManager.Instance.Get<Sprite>($"UI/Hero/HeroHalfPic/{hero.halfPic}") is { } picture)
                View.__HeroFlashIconImage.Prepare(picture);
            yield return null;
        }
    }

    private void InitBottomHeroes()
    {
        _selfBottomHeroGroup = new(View.__BottomSelfHeroGroupTransform.GameObject, isEnemy: false);
        _enemyBottomHeroGroup = new(View.__BottomEnemyHeroGroupTransform.GameObject, isEnemy: true);
        Hide(View.__BottomHeroDisplayGroupTransform);
    }
}
