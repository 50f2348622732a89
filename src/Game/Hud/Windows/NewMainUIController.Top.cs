using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.PlayerData;
using Tidehold.Game.Store;
using Tidehold.Game.World;

namespace Tidehold.Game.Hud;

public sealed partial class NewMainUIController
{
    private const float CurrencyBarShift = 216;

    public void RefreshVipLevel(int level) => View.__VIPTextTextMesh.SetText(level.ToInvariant());

    /// <summary>
    /// Hides the portrait or the badge of the privileges at the top that a window's frame on the screen lies over the
    /// most of, such as that of a tapped unit of the world map, whose edge the badge's dot would peek past, where what
    /// is left of it is too thin to hold a label of the map; with no frame both show again.
    /// </summary>
    public void MakeWayFor(Rect? frame) =>
        CoveredParts.MakeWayFor(
            [(RectTransform)View.UICommonHeadGroupView.transform, View.VipGroupButton.Transform],
            frame,
            WorldMainUIController.LabelRoom()
        );

    /// <summary>Also gives a player who has chosen no portrait or frame the first of each.</summary>
    public void RefreshPlayerIcon()
    {
        if (DataBaseManager.Instance.GameData?.DBPlayerInfo is not { } player)
            return;

        var looks = PlayerInfoModel.Instance;
        looks.selectAvatarBox = looks.FindAvatarFrame(player.AvatarBoxIcon);
        looks.selectAvatar = looks.FindAvatar(player.AvatarIcon);
        if (player.AvatarBoxIcon < 1)
            player.AvatarBoxIcon = looks.selectAvatarBox?.id ?? 0;
        if (player.AvatarIcon < 1)
            player.AvatarIcon = looks.selectAvatar?.id ?? 0;
        looks.SetMyAvatarFrameIcon(View.UICommonHeadGroupView.__HeadMaskImage);
        looks.SetMyAvatarIcon(View.UICommonHeadGroupView.__HeadIconImage);
    }

    private void OnCombatPowerUpdate(double total, double change) =>
        View.__NumberTextTextMesh.SetText(NumberFormatter.Format(total));

    private void CreateCurrencyBar()
    {
        var bar = CurrencyGroupController = UICommonCurrencyGroupController.Create(View.__CurrencyPointTransform);
        bar.transform.AnchoredPosition -= new Vector2(CurrencyBarShift, 0);
        PropLocation[] locations = [PropLocation.Currency, PropLocation.Currency];
        if (IsInWorld)
        {
            var maxima = new Dictionary<int, double> { [PropId.Energy] = EnergyModel.Instance.MaxEnergy() };
            bar.SetShowType([PropId.Energy, PropId.Gems], locations, maxima);
            bar.SetAddButtonVisible(PropId.Energy, true);
            if (WorldCameraManager.Instance is { } camera)
            {
                camera.OnCameraPosChanged += OnCameraMoved;
                MonoCore.ActionOnDestroy += () => camera.OnCameraPosChanged -= OnCameraMoved;
            }
            OnCameraMoved();
        }
        else
        {
            bar.SetShowType([PropId.Coins, PropId.Gems], locations, redPointKeys: ["currencyCoin"]);
            bar.SetAddButtonVisible(PropId.Coins, true);
            ShopModel.Instance.GetShop((int)ExchangeShopType.QuickBuy);
        }
    }

    // The camera tells of its moves only once they add up to half a unit of the ground, so the end of a short drag may
    // cross into another cell untold: each frame that the view has moved since the pill last looked, it looks again,
    // and it is written only where it now reads another cell, not on every frame of a drag or of a followed fleet.
    private void RefreshCoordinatesIfMoved()
    {
        if (WorldCameraManager.Instance is not { } camera || camera.transform.Position == _coordinatesFrom)
            return;
        OnCameraMoved();
    }

    private void OnCameraMoved()
    {
        _coordinatesFrom = WorldCameraManager.Instance?.transform.Position ?? _coordinatesFrom;
        var ground =
            WorldCameraManager.Instance?.ScreenCenterToWorldPosition() ?? WorldCameraManager.positiveInfinityVector;
        var centre = WorldCameraManager.IsHit(ground)
            ? WorldSceneBaseManager.RealCoordToLogicCoord(ground.X, ground.Z)
            : Vector2.Zero;
        (int X, int Y) cell = ((int)centre.X, (int)centre.Y);
        if (cell == _coordinatesShown)
            return;
        _coordinatesShown = cell;
        View.__XTextMesh.SetFormat("X:{0}", cell.X);
        View.__YTextMesh.SetFormat("Y:{0}", cell.Y);
    }
}
