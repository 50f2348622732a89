/*
 * Shows an item beside the one it merges into. PrivateAwake hides the attribute rows and their
 * group, then Init fills the old and new sides from the item's current data and its next level's
 * id. An army also gets its attack and life gains through ShowGains and SetAttr, which reveal the
 * rows they fill; a treasure box keeps them hidden and differs in its title.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>Presents an army or box that the player has merged for the first time.</summary>
public sealed class UICommonNewGetController : UIWindow<UICommonNewGetView>
{
    /// <summary>
    /// Empty until PrivateAwake fills it, and SetAttr ignores calls until then.
    /// </summary>
    private UICommonNewGetAttrView[] _attrs = [];

    public static UICommonNewGetController? Open() => UIManager.Open<UICommonNewGetController>();

    /// <summary>Takes the item while it is still at its old level.</summary>
    public void Init(BaseItemScript item)
    {
        var old = item.RealItemData;
        SetLowLevelInfo(old.level, old.Name, old.icon);
        // The new side is worked out from the item's next level, which is why the item must not
        // have been raised yet. If no such item is configured, that side is left untouched.
        if (Items.GetItem(item.GetNextLevelId()) is { } next)
            SetHightLevelInfo(next.level, next.Name, next.icon);

        if (old.itemType == ItemType.TreasureBox)
        {
            SetTitle("&key.Box_Name_3001");
        }
        else if (old.itemType == ItemType.Army)
        {
            ShowGains(old.id, item.GetNextLevelId());
            SetTitle("&key.Force_common_des");
        }
    }

    public void SetLowLevelInfo(int level, string name, Sprite? icon)
    {
        View.__LevelTextTextMesh.SetText(LevelText(level));
        View.__NameTextTextMesh.SetText(name);
        View.__OldLevelImageImage.Sprite = View.__OldLevelImage1Image.Sprite = icon;
    }

    public void SetHightLevelInfo(int level, string name, Sprite? icon)
    {
        View.__NewLevelTextTextMesh.SetText(LevelText(level));
        View.__NewNameTextTextMesh.SetText(name);
        View.__NewLevelImageImage.Sprite = icon;
    }

    /// <summary>
    /// An index without a row is ignored. For a figure going from 20 to 40 the row reads 20, 40 and
    /// +20.
    /// </summary>
    public void SetAttr(string name, double current, double next, int index)
    {
        if (_attrs.ElementAtOrDefault(index) is not { } row)
            return;

        row.SetActive(true);
        row.__UpgradeNameTextTextMesh.SetText(name);
        row.__UpgradeCurrentTextTextMesh.SetText(current.ToString(CultureInfo.InvariantCulture));
        // The new level's own figure beside the gain: of troops whose figures double, "20 +20" alone read as a stutter.
        row.__UpgradeNewTextTextMesh.SetText(next.ToString(CultureInfo.InvariantCulture));
        row.__UpgradeNextLevelTextTextMesh.SetText(FormattableString.Invariant($"+{next - current}"));
        // The group starts hidden and appears with the first row filled, so it never shows empty.
        View.__UpgradeGroupImage.SetActive(true);
    }

    public void OnCloseClick() => Close();

    protected override void PrivateAwake()
    {
        View.OKButtonButton.OnClick.AddListener(OnCloseClick);
        _attrs = [View.xxAttr1View, View.xxAttr2View];
        // Rows are hidden up front because only SetAttr shows them, one at a time.
        foreach (var row in _attrs)
            row.SetActive(false);
        View.__UpgradeGroupImage.SetActive(false);
    }

    private static string LevelText(int level) => $"{CommonUtils.Localize("&key.Level")}{level}";

    /// <summary>
    /// The kind's name is localized first and then handed over as an argument for the title text.
    /// </summary>
    private void SetTitle(string kindKey) =>
        CommonUtils.SetLocaleText(View.__TitleTextTextMesh, "&key.UI_first_merge_title", CommonUtils.Localize(kindKey));

    /// <summary>
    /// Needs both levels in the army table; if either is missing it returns before touching
    /// anything, and captions and rows stay as they were.
    /// </summary>
    private void ShowGains(int oldId, int newId)
    {
        var armies = ItemConfigManager.Instance.ArmyDictionary;
        if (!armies.TryGetValue(oldId, out var old) || !armies.TryGetValue(newId, out var next))
            return;

        View.__OldLevelCaptionTextMesh.SetText(LevelText(old.level));
        View.__NewLevelCaptionTextMesh.SetText(LevelText(next.level));
        SetAttr(CommonUtils.Localize("&key.UI_common_attack_text"), old.attack, next.attack, 0);
        SetAttr(CommonUtils.Localize("&key.UI_common_hp_text"), old.life, next.life, 1);
    }
}
