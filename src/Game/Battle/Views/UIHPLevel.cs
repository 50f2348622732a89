/*
 * Switches between a health bar and a shield bar that share one text. Init stores the health of a
 * full unit and the count callback, then each RefreshHPBar sets the bars and reports the units
 * left.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Battle;

/// <summary>The health of a stack's front unit, or its shield for as long as that holds.</summary>
public sealed class UIHPLevel(GameObject obj) : MonoHotfix(obj)
{
    private readonly Text _txtHP = obj.Transform.Require<Text>("TxtHP");
    private readonly Slider _sldHPBar = obj.Transform.Require<Slider>("SldHPBar");
    private readonly Slider _sldShieldBar = obj.Transform.Require<Slider>("SldShieldBar");
    private double _singleHP;
    private Action<int>? _onRefreshLeftCount;

    public void Init(double singleHP, int count, Action<int> onRefreshLeftCount)
    {
        (_singleHP, _onRefreshLeftCount) = (singleHP, onRefreshLeftCount);
        RefreshHPBar(count, singleHP, 0, 0);
    }

    public void RefreshHPBar(int leftCount, double currLevelHP, double currShield, double totalShield)
    {
        var isShielded = currShield > 0 && totalShield > 0;
        // Set even while the shield hides it, so the bar is right when it returns. 30 of 120 gives
        // 0.25, and a full health of 0 gives an empty bar instead of a division by zero.
        _sldHPBar.Value = _singleHP > 0 ? (float)(currLevelHP / _singleHP) : 0;
        Show(isShielded, isShielded ? currShield : currLevelHP);
        _onRefreshLeftCount?.Invoke(leftCount);
    }

    public void ShowAsEnemy() => _sldHPBar.FillSprite = ResManager.Instance.Get<Sprite>("Kit/BarRed");

    public void SetShield(double currShield) => Show(isShielded: true, currShield);

    private void Show(bool isShielded, double amount)
    {
        // The shield bar is drawn full for as long as it shows; only the text tells how much is
        // left.
        _sldShieldBar.Value = 1;
        _sldShieldBar.SetActive(isShielded);
        _sldHPBar.SetActive(!isShielded);
        // A fraction below 1 reads as 1, so a unit that is barely alive doesn't seem to have 0
        // health.
        _txtHP.Content = amount is > 0 and < 1 ? "1" : NumberFormatter.Format(amount);
    }
}
