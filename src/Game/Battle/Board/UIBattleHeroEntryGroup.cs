using Tidehold.Game.Framework;
using Tidehold.Game.Heroes;

namespace Tidehold.Game.Battle;

/// <summary>The two hero slots of one side. Only the player's open the picker.</summary>
public sealed class UIBattleHeroEntryGroup(bool isEnemy, Action? onHeroChanged, GameObject obj) : MonoHotfix(obj)
{
    private const int NoHero = -1;
    private const float PickerOpeningSeconds = 0.5f;

    private readonly UIHeroChangeEntry?[] _entries = new UIHeroChangeEntry?[2];
    private bool _useNotMarchLockedHeroes;

    public Func<bool> IsEditable { get; init; } = () => true;

    public bool HasDeployedHero => GetHeroList().Count > 0;

    public override void Awake()
    {
        foreach (var slot in Enumerable.Range(0, _entries.Length))
            Holder(slot).RequireComponent<Button>().OnClick.AddListener(() => OnClickEntry(slot));
    }

    public RectTransform Holder(int slot) => transform.Require($"HeroGroup/HeroChangeEntry{slot + 1}Holder");

    /// <summary>Shows or hides the slots, but not the troop bar that lies beside them.</summary>
    public void SetShown(bool isShown) => transform.Require("HeroGroup").SetActive(isShown);

    public void SetUseNotMarchLockedHeroes() => _useNotMarchLockedHeroes = true;

    public void SetHero(CombatHero? first, CombatHero? second)
    {
        SetHero(0, first);
        SetHero(1, second);
    }

    /// <summary>The hero of each slot, or -1.</summary>
    public int[] GetHeroes() => [.. _entries.Select(entry => entry?.Config.id ?? NoHero)];

    public List<int> GetHeroList() => [.. GetHeroes().Where(id => id != NoHero)];

    /// <summary>Opens the picker for the first slot and has it point at its first hero.</summary>
    public void Guide(Action picked)
    {
        var picker = UIHeroChangePanel.Open(
            null,
            heroId =>
            {
                OnChangeHero(0, heroId);
                picked();
            },
            _useNotMarchLockedHeroes
        );
        UIRoot.Instance.ForbidTouch(true);
        IEnumeratorTool.Instance.StartRoutine(
            CommonUtils.DelayWork(
                PickerOpeningSeconds,
                () =>
                {
                    UIRoot.Instance.ForbidTouch(false);
                    if (picker is { mIsOpen: true })
                        picker.GuideClickFirst();
                }
            )
        );
    }

    private void SetHero(int slot, CombatHero? hero)
    {
        _entries[slot]?.boundObject.Destroy();
        _entries[slot] = hero is null
            ? null
            : new(hero, UIHeroChangeEntryView.Create(Holder(slot)).boundObject, () => OnClickEntry(slot));
    }

    private void OnClickEntry(int slot)
    {
        if (!isEnemy && IsEditable())
            UIHeroChangePanel.Open(
                _entries[slot]?.Config,
                heroId => OnChangeHero(slot, heroId),
                _useNotMarchLockedHeroes
            );
    }

    /// <summary>
    /// A hero who stands in one slot is not taken into the other; the toast says why, since the picker closed as for
    /// any choice and the board shows no change.
    /// </summary>
    private void OnChangeHero(int slot, int heroId)
    {
        if (GetHeroList().Contains(heroId))
        {
            if (_entries[1 - slot] is { } other && other.Config.id == heroId)
                CommonUtils.OpenFloatingNotice(
                    CommonUtils.Localize("UI_battle_hero_in_other_slot_tips", CommonUtils.Localize(other.Config.name))
                );
            return;
        }

        SetHero(slot, BattleLineUps.OwnHero(heroId));
        onHeroChanged?.Invoke();
    }
}
