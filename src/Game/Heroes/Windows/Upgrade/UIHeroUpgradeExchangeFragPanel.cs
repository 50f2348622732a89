/*
 * Lets the player pick how many universal shards to exchange and sends that number as a request.
 * Init loads both shard counts, and the plus, minus and slider controls all go through Choose,
 * which keeps the number in range and redraws it. OnExchange sends the request and closes the
 * window at once, so the opener's callback hears the result after the window has closed.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Heroes;

/// <summary>Turns universal shards into those of one hero, one for one.</summary>
public sealed class UIHeroUpgradeExchangeFragPanel : UIWindow<UIHeroUpgradeExchangeFragPanelView>
{
    private HeroBase _heroBase = null!;
    /// <summary>
    /// Stays between 0 and _totalGodFragNum, because Choose is the one place that sets it.
    /// </summary>
    private int _exchangeNum;
    private int _totalGodFragNum;
    private int _ownedHeroFragNum;
    private Action<bool>? _callback;

    /// <param name="callback">Hears whether anything was exchanged, unless the player goes back.</param>
    public static UIHeroUpgradeExchangeFragPanel? Open(HeroBase hero, Action<bool>? callback) =>
        UIManager.Open<UIHeroUpgradeExchangeFragPanel>(window => window.Init(hero, callback));

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnClick.AddListener(OnClickExit);
        View.UICommonButtonBlueView.Button.OnClick.AddListener(OnExchange);
        View.MinusButtonButton.OnClick.AddListener(() => Choose(_exchangeNum - 1));
        View.PlusButtonButton.OnClick.AddListener(() => Choose(_exchangeNum + 1));
        // The slider reports a float, and shards are whole.
        View.AmountSlider.OnValueChanged.AddListener(value => Choose(Maths.RoundToInt(value)));
    }

    private static void ShowShard(int propId, Image icon, Image frame, LocalizedText name)
    {
        if (!CommonUtils.TryGetPropResInfo(propId, out var shard))
            return;

        CommonUtils.ShowEntity(shard, icon, frame);
        name.SetText(shard.Name);
    }

    private void Init(HeroBase hero, Action<bool>? callback)
    {
        (_heroBase, _callback) = (hero, callback);
        ShowShard(
            hero.fragmentId,
            View.__HeroFragIconImage,
            View.__HeroFragIconBgImage,
            View.__HeroFragNameTextTextMesh
        );
        ShowShard(
            hero.godFragmentId,
            View.__GodHeroFragIconImage,
            View.__GodHeroFragIconBgImage,
            View.__GodHeroFragNameTextTextMesh
        );

        var model = HeroManager.Instance.Heroes[hero.id];
        (_totalGodFragNum, _ownedHeroFragNum) = ((int)model.GodFragments, (int)model.Fragments);
        View.AmountSlider.MaxValue = _totalGodFragNum;
        // Needs the totals loaded above, since they set the upper limit and appear in the texts.
        Choose(0);
    }

    private void Choose(int count)
    {
        // The buttons may ask for a step too far: with 5 shards, 6 becomes 5 and -1 becomes 0.
        _exchangeNum = Math.Clamp(count, 0, _totalGodFragNum);
        RefreshNum();
    }

    private void RefreshNum()
    {
        View.__GodHeroFragNumberTextTextMesh.SetFormat("{0}/{1}", _exchangeNum, _totalGodFragNum);
        // Previews the count after the exchange: 12 owned and 5 chosen show 17.
        View.__HeroFragNumberTextTextMesh.SetFormat("{0}", _exchangeNum + _ownedHeroFragNum);
        // Set without notifying, as the slider's listener calls Choose, which would lead straight
        // back here.
        View.AmountSlider.SetValueWithoutNotify(_exchangeNum);
        View.__ExchangeNumberTextTextMesh.SetText(_exchangeNum.ToInvariant());
    }

    private void OnExchange()
    {
        if (_totalGodFragNum < 1)
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_universal_hero_shards_insufficient"));
        // With nothing chosen no request is sent, and the callback gets false at once. Having no
        // universal shards also ends here, after the notice above.
        if (_exchangeNum > 0)
            new CExchangeHeroShard { HeroId = _heroBase.id, Count = _exchangeNum }.Send(
                OnExchanged,
                (_, _, _) => _callback?.Invoke(false)
            );
        else
            _callback?.Invoke(false);
        OnClickExit();
    }

    private void OnExchanged(SExchangeHeroShard reply)
    {
        // The window is already closing or closed by now, so this uses the stored hero and
        // callback and touches no view.
        HeroModel.Report(GameEventType.GameEventHeroExchange, _heroBase.id);
        _callback?.Invoke(true);
    }

    private void OnClickExit()
    {
        AudioManager.Instance.PlayButtonSound();
        Close();
    }
}
