using Tidehold.Game.Framework;

namespace Tidehold.Game.Battle;

/// <summary>One kind of troops in the list below the board. It hides while all of them are deployed.</summary>
public sealed class UIBattleOwnedItem(GameObject obj) : MonoHotfix(obj)
{
    private const int LargestShown = 999;

    private Action<UIBattleOwnedItem>? _onClick;

    public ItemConfig Config { get; private set; } = null!;

    public int Count { get; private set; }

    public void Init(ItemConfig config, int count, Action<UIBattleOwnedItem> onClick)
    {
        (Config, Count, _onClick) = (config, count, onClick);
        transform.RequireComponent<Button>().OnTap(OnClick);
        transform.Require<Text>("TxtLevel").Content = CommonUtils.Localize("UI_battle_item_level", config.level);
        transform.Require<Image>("Mask/ImgItemIcon").Sprite = config.icon;
        RefreshCount();
    }

    public void OnClick() => _onClick?.Invoke(this);

    /// <summary>Lets the troop be dragged onto the board as well as tapped.</summary>
    /// <param name="drop">Places the troop at a screen point; false when no cell lies there.</param>
    public void CarryOver(RectTransform layer, Func<UIBattleOwnedItem, Vector2, bool> drop) =>
        boundObject.GetOrAddComponent<TroopCarrier>().Init(layer, point => drop(this, point));

    public void TakeAway(int count) => PutIn(-count);

    public void PutIn(int count)
    {
        Count += count;
        RefreshCount();
    }

    private void RefreshCount()
    {
        boundObject.SetActive(Count > 0);
        transform.Require<Text>("TxtItemCount").Content = $"x{Math.Min(Count, LargestShown).ToInvariant()}";
    }
}
