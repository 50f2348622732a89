/*
 * Makes a reward tile from a template and fills it with an entity's picture, name and amount. The
 * constructor is private, so Create is the way in: it instantiates the template, binds the view
 * and hands over to Refresh, which can be called again to show another reward on the same tile.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Store;

/// <summary>One reward of an offer, as a tile with its name and amount.</summary>
public sealed class UICommonCommercRewardItemController : Widget<UICommonCommercRewardItemView>
{
    private Action? _action;

    /// <summary>
    /// The listener is added once and reads the fields when tapped, so Refresh can change the
    /// reward without wiring the button again.
    /// </summary>
    private UICommonCommercRewardItemController(UICommonCommercRewardItemView view)
        : base(view) => view.__FGButton.OnClick.AddListener(OnClick);

    public int EntityType { get; private set; }

    public int ResId { get; private set; }

    public double Count { get; private set; }

    public static UICommonCommercRewardItemController Create(
        Transform parent,
        string templatePath,
        int entityType,
        int resId,
        double count,
        Action? action = null
    )
    {
        var tile = ResManager.Instance.Require<GameObject>(templatePath).Instantiate(parent);
        var item = new UICommonCommercRewardItemController(
            CodeGenView.Bind<UICommonCommercRewardItemView>(tile.Transform, resetPosition: false)
        );
        item.Refresh(entityType, resId, count, action);
        return item;
    }

    /// <summary>
    /// Replaces all four values, the action included: a call without one drops the earlier action,
    /// and taps open the tips popup again.
    /// </summary>
    public void Refresh(int entityType, int resId, double count, Action? action = null)
    {
        (EntityType, ResId, Count, this._action) = (entityType, resId, count, action);
        var info = CommonUtils.GetEntityResInfo(entityType, resId);
        CommonUtils.ShowEntity(info, View.__FGImage, View.__BGImage);
        // Must follow ShowEntity, so that for items the quality background wins; quality 4 loads
        // the sprite whose path ends in "BG4". Other kinds keep what ShowEntity set.
        if (entityType == EntityKind.Item && ItemConfigManager.Instance.PropDictionary.TryGetValue(resId, out var prop))
            View.__BGImage.Sprite = ResManager.Instance.Get<Sprite>(
                $"UI/CommonNew/Gift/ui_common_reward_Item_BG{prop.quality}"
            );
        View.__NumberTextTextMesh.SetText("x" + NumberFormatter.Format(count));
        View.__LabelTextMesh.SetText(info?.Name ?? "");
    }

    private void OnClick()
    {
        if (_action is not null)
            _action();
        else
            UICommonRewardPanelTipsController.Open(EntityType, ResId, Count);
    }
}
