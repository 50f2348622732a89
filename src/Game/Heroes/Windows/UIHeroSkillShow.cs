/*
 * Creates a skill card under a given parent and fills its texts with the hero's attribute, once at
 * its present value and once at its maximum level. Open stores the new card in Instance, and
 * destroying the card's object clears that again.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Heroes;

/// <summary>The card of one skill, which lies in the detail window and goes with it.</summary>
public sealed class UIHeroSkillShow(UIHeroSkillShowView view) : Widget<UIHeroSkillShowView>(view)
{
    public static UIHeroSkillShow? Instance { get; private set; }

    public static void Open(int heroId, int skillId, Transform parent)
    {
        Instance = new(UIHeroSkillShowView.Create(parent));
        Instance.Show(HeroManager.Instance.Heroes[heroId], HeroConfigManager.Instance.HeroSkillDictionary[skillId]);
    }

    public override void Awake() => View.CloseButtonButton.OnClick.AddListener(() => Destroy(boundObject));

    public override void OnDestroy()
    {
        base.OnDestroy();
        // A newer card may already have taken over Instance when an older one is destroyed; the
        // check keeps the newer reference.
        if (Instance == this)
            Instance = null;
    }

    private void Show(HeroModel hero, HeroSkill skill)
    {
        // A main attribute of 0 puts attack into the texts, any other value health.
        var (now, atFullLevel) =
            hero.BaseConfig.mainAttribute != 0
                ? (hero.GetAttributeHp(), hero.GetMaxLevelAttributeHp())
                : (hero.GetAttributeAtk(), hero.GetMaxLevelAttributeAtk());
        View.__SkillIconImage.Sprite = skill.Icon;
        View.__NameTextTextMesh.SetString(skill.name);
        View.__TypeNameTextTextMesh.SetString(skill.typeName);
        View.__DescTextTextMesh.SetText(SkillTexts.Fill(CommonUtils.Localize(skill.desc), now));
        View.__AttributeTextTextMesh.SetString(skill.atbDesc);
        View.__FullAttributeTextTextMesh.SetText(
            SkillTexts.Fill(CommonUtils.Localize(skill.fullLevelAtbDesc), atFullLevel)
        );
    }
}
