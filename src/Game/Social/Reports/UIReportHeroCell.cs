/*
 * Switches a slot between its hero group and its empty-slot text, then fills in the level, the
 * portrait and the stars, the last two by way of the hero config tables.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;

namespace Tidehold.Game.Social;

/// <summary>A hero who fought on one side of a report, or an empty slot.</summary>
public sealed class UIReportHeroCell(UIReportHeroCellView view) : Widget<UIReportHeroCellView>(view)
{
    public static UIReportHeroCell Create(Transform parent) => new(UIReportHeroCellView.Create(parent));

    public void Init(CombatHero? hero)
    {
        View.__HeroGorupTransform.SetActive(hero is not null);
        View.__NoHeroTextTransform.SetActive(hero is null);
        if (hero is null)
            return;

        View.__LVTextTextMesh.SetText(hero.HeroLevel.ToInvariant());
        var rows = HeroConfigManager.Instance;
        // A hero id without a config row leaves the portrait images untouched; the level is still
        // shown.
        if (rows.HeroBaseDictionary.TryGetValue(hero.HeroId, out var row))
            row.ShowPortrait(View.__IconImage, View.__AvatarBGImage, View.__FrameImage, View.__StarBGImage);
        // A star id without a row counts as 0 stars.
        var stars = rows.HeroStarDictionary.TryGetValue(hero.HeroStarId, out var star) ? star.starLevel : 0;
        HeroLooks.ShowStars(View.__StarTransform, stars);
    }
}
