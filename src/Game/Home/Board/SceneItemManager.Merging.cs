using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Home;

public sealed partial class SceneItemManager
{
    private const float QuickMergeSeconds = 0.4f;

    // Beside the first-merge flags, which are keyed by item ids.
    private const string QuickMergeToldKey = "quick";

    private static bool IsQuickMergeUnlocked => UnlockModel.Instance.IsUnlock(UnlockModule.QuickMerge);

    /// <summary>How many merges the player has made since the game began.</summary>
    public int MergesMade { get; private set; }

    public void Merge(BaseItemScript source, BaseItemScript target)
    {
        MergesMade++;
        EndPreview();
        selectedItem = null;
        if (IsQuickMergeUnlocked)
            QuickMerge(source, target);
        else
            SingleMerge(source, target);
        if (GuidingMergeArmy)
            FinishGuideMergeArmy(source, target);
    }

    public void SingleMerge(BaseItemScript source, BaseItemScript target)
    {
        var (x, z) = (target.GetPositionX(), target.GetPositionZ());
        var merge = new MergeInProgress(this, [source, target], quick: false);
        source.DoAnimationForMerging(x, z, -1, null);
        target.DoAnimationForMerging(x, z, 1, merge.OnAnimationEnd);
        RequestMergeUnits(x, z, merge.mergeableItems, merge.OnReply, recursion: false);
    }

    /// <summary>Merges the two, and with them every other item that could merge with the source.</summary>
    public void QuickMerge(BaseItemScript source, BaseItemScript target)
    {
        var (x, z) = (target.GetPositionX(), target.GetPositionZ());
        List<BaseItemScript> others =
        [
            .. _itemInstances.Values.Where(item => item != target && source.CanMergeWith(item)),
        ];
        var merge = new MergeInProgress(this, [source, target, .. others], quick: true);
        others.ForEach(item => item.PlayMergeToDestPosition(x, z));
        if (others.Count > 0)
            merge.Ended += TellOfQuickMerge;
        RequestMergeUnits(x, z, merge.mergeableItems, merge.OnReply, recursion: false);
        source.PlayMergeToDestPosition(x, z);
        MonoCore.StartRoutine(CommonUtils.DelayWork(QuickMergeSeconds, merge.OnAnimationEnd));
    }

    /// <summary>
    /// The first drag that merges more than its own pair says so, once on this device: when the merge has ended, which
    /// on a slow link is well after its animation, and after the window that a new troop level opens then, which would
    /// hide the notice for all of its short life.
    /// </summary>
    private void TellOfQuickMerge()
    {
        if (DataBaseManager.Instance.GameData is not { } player || player.MergedShow(QuickMergeToldKey))
            return;
        player.SaveMergeShow(QuickMergeToldKey, true);
        MonoCore.StartRoutine(TellOnceNoWindowIsOpen());

        static IEnumerator TellOnceNoWindowIsOpen()
        {
            // A frame for what the merge opened to show.
            yield return new WaitForEndOfFrame();
            yield return new WaitUntil(() => !UIManager.Instance.HasOpenedWindow(containWaiting: true));
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("&key.Tips_quick_merge_unlocked"));
        }
    }
}
