/*
 * Claims the coupon named by a link and queues the outcome for display. A link event stores the id
 * and schedules TryClaimCoupon, which can also take the id from the saved raw query and sends
 * nothing before login. A reward or a known refusal goes through Settle, which queues it, forgets
 * the id and shows it at once in the world. Elsewhere it stays in CouponList until GiveCoupon is
 * called.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;

namespace Tidehold.Game.Account;

/// <summary>Claims the coupon that a link carries. The outcome waits until one comes in on the world map.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class DeepLinkModel : Singleton<DeepLinkModel>
{
    private const string CouponRoute = "coupon";
    private const string CouponParameter = "couponId";

    /// <summary>
    /// An error listed here settles the claim. Any other leaves couponId in place, so a later
    /// TryClaimCoupon sends it again.
    /// </summary>
    private static readonly Dictionary<ErrorCode, string> RefusalKeys = new()
    {
        [ErrorCode.CouponNotExistsError] = "UI_errmsg_coupon_not_exists_error",
        [ErrorCode.CouponAlreadyClaimedError] = "UI_errmsg_coupon_already_claimed_error",
        [ErrorCode.CouponExpireError] = "UI_errmsg_coupon_expire_error",
        [ErrorCode.CouponNoMoreError] = "UI_errmsg_coupon_no_more_error",
    };

    private string couponId = "";

    /// <summary>The outcomes that have not been shown, oldest first.</summary>
    public List<CouponData> CouponList { get; } = [];

    public void OnWorking(DeepLinkEvent link)
    {
        if (link.route == CouponRoute && link.rawData?[CouponParameter] is { Length: > 0 } id)
        {
            // Set before the delayed call, because TryClaimCoupon reads the field and takes no
            // argument.
            couponId = id;
            DelayActionManager.Instance.DebounceInMainThread(id, 1, TryClaimCoupon);
        }
        // Done for links of every route. From here on a coupon id is held in couponId alone.
        SettingsStore.DeleteKey(DeepLinkPlugin.RawQueryKey);
    }

    public void TryClaimCoupon()
    {
        // The saved query is read only when no id is pending, so an id from a link event takes
        // precedence.
        if (couponId == "" && SettingsStore.GetString(DeepLinkPlugin.RawQueryKey) is { Length: > 0 } query)
            couponId = Utils.ParseQueryString(query)[CouponParameter] ?? "";
        if (couponId != "" && AccountManager.Instance.HasLogin)
            new CClaimCoupon { CouponId = couponId }.Send(OnClaimed, (error, _, _) => OnRefused(error));
    }

    /// <summary>Shows the oldest outcome, and tells whether that was a reward.</summary>
    public bool GiveCoupon(params object?[] windowArguments)
    {
        if (CouponList is not [var oldest, ..])
            return false;

        // Each call uses up one outcome: with two waiting, the second needs another call.
        CouponList.RemoveAt(0);
        if (oldest.IsError)
        {
            // For an error, desc is a bare key from RefusalKeys, so the prefix is added here.
            NoticeController.Open(new() { DescString = CommonUtils.Localize($"&key.{oldest.desc}") });
            return false;
        }

        UIManager
            .Open<CouponController>(UIWindowType.PopupTip, windowArguments)
            ?.SetData(
                oldest.Items,
                CommonUtils.Localize("&key.UI_title_take_reward"),
                CommonUtils.Localize("&key.UI_take_your_reward_text")
            );
        return true;
    }

    private void OnClaimed(SClaimCoupon reply)
    {
        // Only the last reward counts: of two, the second one's value becomes Items[0]. Without a
        // coupon or rewards nothing is settled.
        if (reply.Coupon is { Rewards: [.., var last] } coupon)
            Settle(
                new()
                {
                    Items = { [0] = (int)last.RewardValue },
                    title = coupon.Title,
                    desc = coupon.Message,
                }
            );
    }

    private void OnRefused(ErrorCode error)
    {
        if (RefusalKeys.TryGetValue(error, out var key))
            Settle(new() { IsError = true, desc = key });
    }

    private void Settle(CouponData outcome)
    {
        CouponList.Add(outcome);
        // The id and the saved query go together, since either one left behind would make the next
        // TryClaimCoupon claim again.
        couponId = "";
        SettingsStore.DeleteKey(DeepLinkPlugin.RawQueryKey);
        if (SceneFsm.Instance.IsInWorld())
            GiveCoupon();
    }
}
