using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>Shows one item with an amount and runs an action when the player uses it, as the city move does.</summary>
public sealed class UIWorldUsePropsPanelController : UIWindow<UIWorldUsePropsPanelView>
{
    private Action? _action;

    public static UIWorldUsePropsPanelController? Open() => UIManager.Open<UIWorldUsePropsPanelController>();

    /// <param name="item">The entity type, id and amount shown.</param>
    public void InitInfo((int Type, int Id, int Amount) item, Action? action)
    {
        _action = action;
        CommonUtils.DestroyAllChildren(View.__PropsGroupTransform);
        UICommonRewardPanelCellController.Create(View.__PropsGroupTransform, item.Type, item.Id, item.Amount);
    }

    protected override void PrivateAwake()
    {
        View.UseButton.OnTap(Use);
        View.CloseButton.OnTap(Close);
    }

    private void Use()
    {
        var action = _action;
        _action = null;
        action?.Invoke();
        Close();
    }
}
