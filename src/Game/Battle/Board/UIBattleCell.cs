/*
 * Holds at most one troop item of the battle board and shows its count against the cell's
 * capacity. Init sets the capacity and the click handler, PutIn and TakeAway change the item and
 * count together, and HideContainer switches the cell to its look during the fight.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Battle;

/// <summary>One place of the battle board, with the count of the troops in it.</summary>
public sealed class UIBattleCell(GameObject obj) : MonoHotfix(obj)
{
    private readonly Text _txtItemCount = obj.Transform.Require<Text>("TxtItemCount");
    private UIBattleItem? _item;
    private int _capacity;
    private int _count;
    private Action<UIBattleCell>? _onClick;
    private bool _isBattlefield;

    public RectTransform ItemHolder { get; } = obj.Transform.Require("ItemHolder");

    public bool HasItem => _item is not null;

    public void Init(int capacity, Action<UIBattleCell>? onClick)
    {
        (_capacity, _count, _onClick) = (capacity, 0, onClick);
        transform.RequireComponent<Button>().OnClick.SetListener(OnClick);
        RefreshItemCount(_count);
    }

    public void OnClick() => _onClick?.Invoke(this);

    /// <summary>Shows how many troops stand in the cell. Once the fight has begun, a cell that holds none shows no count.</summary>
    public void RefreshItemCount(int count)
    {
        // With a count of 3 and a capacity of 10 this reads "3/10". The count is only shown here;
        // _count changes in Init, PutIn and TakeAway.
        _txtItemCount.Content = $"{count.ToInvariant()}/{_capacity.ToInvariant()}";
        if (_isBattlefield)
            _txtItemCount.SetActive(count > 0);
    }

    public void PutIn(UIBattleItem item, int count)
    {
        item.transform.SetParent(ItemHolder, worldPositionStays: false);
        (_item, _count) = (item, count);
        RefreshItemCount(count);
    }

    /// <summary>
    /// Empties the cell and hands over the item, or null if there was none. The item's object stays
    /// under ItemHolder until the caller moves it.
    /// </summary>
    public UIBattleItem? TakeAway()
    {
        AudioManager.Instance.PlayButtonSound();
        (var item, _item, _count) = (_item, null, 0);
        RefreshItemCount(_count);
        return item;
    }

    public void HideContainer()
    {
        // From here on RefreshItemCount also hides the text at zero.
        _isBattlefield = true;
        transform.Require("Bg").SetActive(false);
        _txtItemCount.SetActive(_count > 0);
    }

    public void MarkAsShooter() => Flash("ShooterMark");

    public void MarkAsTarget() => Flash("TargetMark");

    public void OnDie() => boundObject.Destroy();

    private void Flash(string mark)
    {
        var node = transform.Require(mark);
        node.SetActive(true);
        node.RequireComponent<Animation>().Play();
    }
}
