using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Social;

public sealed partial class FBModel
{
    private const long InstallWait = 86_399_999;

    /// <summary>Whether the player put the prompt off with its later button since the game started.</summary>
    public bool IsClickedLikeUsLater { get; set; }

    private static DBPlayerInfoOld.LikeUsPromptData? LikeUsRecord => Saved?.LikeUsData;

    /// <summary>Whether the like-us prompt is due now. Nothing asks yet.</summary>
    [KeptByDesign]
    public bool ShouldPopUpFBLikeUs()
    {
        if (!MapModel.Instance.IsSuccess || LikeUsRecord is not { IsLiked: false } record)
            return false;
        if (!UnlockModel.Instance.IsUnlock(UnlockModule.LikeUs))
            return false;
        var now = DateTimeUtils.GetTimeStamp();
        var installedAt = StorageManager.Common?.InstalledAt ?? 0;
        if (unchecked((ulong)now - installedAt) <= InstallWait)
            return false;
        return Utils.GetDayInterval(record.Dt / 1000, now / 1000) > 0;
    }

    public bool ShouldShowLikeUsIcon() => IsClickedLikeUsLater && LikeUsRecord is { IsLiked: false };

    public void LikeUs() => LikeUsRecord?.IsLiked = true;

    [KeptByDesign]
    public void RecordLikeUsPopToday() => LikeUsRecord?.Dt = DateTimeUtils.GetTimeStamp();
}
