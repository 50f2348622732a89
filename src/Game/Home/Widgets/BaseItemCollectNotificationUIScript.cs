/*
 * Divides the container's scale by the item's size along x, so on an item of size 2 the bubble's
 * contents get half their scale, and shows the icon of one currency at a time.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>A bubble above an item that has coins or oil to collect.</summary>
public sealed class BaseItemCollectNotificationUIScript : MonoHotfix
{
    public BaseItemCollectNotificationUIScript(GameObject obj, BaseItemScript item)
        : base(obj) => Container.LocalScale /= item.GetSize().X;

    public Transform Container => transform.Require("Container");
    public Transform GoldIcon => Container.Require("GoldIcon");
    public Transform ElixirIcon => Container.Require("ElixirIcon");

    /// <summary>
    /// Any id other than coins or oil hides both icons.
    /// </summary>
    public void SetIcon(int currencyId)
    {
        GoldIcon.SetActive(currencyId == PropId.Coins);
        ElixirIcon.SetActive(currencyId == PropId.Oil);
    }
}
