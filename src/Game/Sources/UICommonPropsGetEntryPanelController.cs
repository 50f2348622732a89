/*
 * Fills a window for one item the player is short of: the owned and needed amounts, the item's
 * picture and texts, and a list of sources. Init writes to the View, so the window has to be open
 * first. It looks up the item's source ids in the config and adds one cell for each that has a row
 * and is unlocked.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Sources;

/// <summary>Shows an item that the player lacks, and the places where he can get it.</summary>
public sealed class UICommonPropsGetEntryPanelController : UIWindow<UICommonPropsGetEntryPanelView>
{
    private static SourceConfigManager Sources => SourceConfigManager.Instance;

    public static UICommonPropsGetEntryPanelController? Open() =>
        UIManager.Open<UICommonPropsGetEntryPanelController>();

    public void Init(int entityType, int itemId, double need)
    {
        var owned = DataBaseManager.Instance.GetResourceNum(entityType, itemId);
        View.__CurrentTextTextMesh.SetText(NumberFormatter.Format(owned) + "/");
        View.__NeedTextTextMesh.SetText(NumberFormatter.Format(need));
        // The amounts are already shown by now, so an unknown item leaves just those, with no
        // picture, texts or sources.
        if (CommonUtils.GetEntityResInfo(entityType, itemId) is not { } info)
            return;

        CommonUtils.ShowEntity(info, View.__PropsIconImage, View.__BGImage);
        View.__NameTextTextMesh.SetText(info.Name);
        View.__TipTextTextMesh.SetText(info.Desc);
        foreach (var classId in SourcesOf(entityType, itemId).Where(IsOpenToPlayer))
            UICommonPropsGetEntryListCellController.Create(View.ScrollViewScrollRectContent).Init(classId);
    }

    public void OnCloseClick() => Close();

    protected override void PrivateAwake() => View.BackButtonView.Button.OnTap(OnCloseClick);

    /// <summary>
    /// The first row whose item text begins with this type and id wins: "1,25,3" matches type 1 and
    /// id 25, and parts after the second are ignored. Without a match the list is empty and Init
    /// adds no cells.
    /// </summary>
    private static IReadOnlyList<int> SourcesOf(int entityType, int itemId) =>
        Sources
            .SourceConfigList.FirstOrDefault(row =>
                row.item.Split(',') is [var type, var id, ..] && type.ToInt() == entityType && id.ToInt() == itemId
            )
            ?.list
        ?? [];

    private static bool IsOpenToPlayer(int classId) =>
        Sources.SourceClassDictionary.TryGetValue(classId, out var source)
        && UnlockModel.Instance.IsUnlock(source.showCondition);
}
