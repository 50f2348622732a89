using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Sources;

namespace Tidehold.Game.Heroes;

/// <summary>What all windows that show heroes share.</summary>
public static class HeroLooks
{
    private const float StepsPerStar = 5;

    extension(HeroBase hero)
    {
        /// <summary>Draws the face, with the background, frame and band of the hero's rarity.</summary>
        public void ShowPortrait(Image face, Image background, Image frame, Image? band = null)
        {
            face.Sprite = Atlas.Sprite(Atlas.HeroAvatars, hero.avatar);
            background.Sprite = Atlas.Sprite(Atlas.HeroAvatars, $"ui_hero_head_BG{hero.rarity}");
            frame.Sprite = Atlas.Sprite(Atlas.HeroAvatars, $"ui_hero_head_Frame{hero.rarity}");
            band?.Sprite = Atlas.Sprite(Atlas.HeroAvatars, $"ui_hero_head_bottom_FG{hero.rarity}");
        }

        /// <summary>Goes to where the hero can be had, or tells that the place is still shut.</summary>
        public void JumpToSource()
        {
            if (!SourceConfigManager.Instance.SourceClassDictionary.TryGetValue(hero.source, out var source))
                return;

            if (UnlockModel.Instance.IsUnlock(source.showCondition))
                SourceJumpModel.Instance.JumpToSource(source.jump, source.jumpTypeParam);
            else
                UnlockModel.Instance.ShowUnlockMsg(source.showCondition);
        }

        /// <summary>Stands the animated figure on a node.</summary>
        public GameObject? CreateFigure(Transform holder) =>
            ResManager.Instance.Get<GameObject>($"UI/HeroSpine/{hero.spineRes}")?.Instantiate(holder);
    }

    extension(HeroSkill skill)
    {
        public Sprite? Icon => Atlas.Sprite(Atlas.HeroSkills, skill.icon);
    }

    /// <summary>Shows the first few of a group's children.</summary>
    public static void ShowStars(Transform group, int stars)
    {
        for (var i = 0; i < group.ChildCount; i++)
            group.GetChild(i).SetActive(i < stars);
    }

    /// <summary>Fills a bar by the steps taken towards the next star, and counts them on it where it has a count.</summary>
    public static void ShowStarSteps(Slider bar, int steps, LocalizedText? count = null)
    {
        bar.Value = steps / StepsPerStar;
        // As a level's bar counts its experience: an empty bar without a count reads as broken.
        count?.SetText($"{steps.ToInvariant()}/{((int)StepsPerStar).ToInvariant()}");
    }

    /// <summary>What the small-level bar counts, for a bar that stands beside the shards a step needs.</summary>
    public static string StarStepsText(int steps) =>
        CommonUtils.Localize("UI_hero_star_steps", steps, (int)StepsPerStar);
}
