/*
 * Photographs the garage's merging, slot selection and extension, then the hospital's healing and
 * speed-up windows. The garage is closed before the hospital is entered.
 */
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Tools;

/// <summary>The garage and the hospital.</summary>
internal sealed class GarageTour : Tour
{
    /// <summary>
    /// The injured give the hospital its patients; the given units put something in the garage.
    /// </summary>
    protected override void Prepare(Journey journey) =>
        journey.Prepare(Players.Landed().After($"injure 2").After($"give 1001001 5 2"));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        game.EnterBuilding(BuildingType.Garage);
        game.Tap("__PutButon");
        Shoot("garage");
        game.Tap("__MergeButton");
        Shoot("merge");
        game.Tap("UIWorldGarageMergePanel/BackButton");
        game.Tap("__EditButton");
        game.TapSlot(1);
        Shoot("select");
        // Leaves the selection before the group button is tapped for the extension.
        game.Tap("__CancelButton");
        game.Tap("__AddGroup");
        Shoot("extend");
        game.Tap("CloseBtn");
        game.Tap("UIWorldGaragePanel/BackButton");

        game.EnterBuilding(BuildingType.Hospital);
        Shoot("hospital");
        game.Tap("__FixOne");
        // Five seconds let the healing just started show some progress.
        Shoot("healing", after: 5);

        var hospital = UIWorldHospitalPanelController.Get()!;
        // The selected patient is an id, which the scene's data turns into the army itself.
        var army = SceneData.Current.TryGetItemData(hospital.Patients[hospital.SelectIndex])!;
        // The window gets that army's own state and cure time. Its callback is empty, so choosing
        // a speed-up would do nothing here.
        UICommonSpeedUpController.Open(
            new(
                ItemConfigManager.CureSpeedUpType,
                (long)army.BlockCell.StateParam,
                ItemConfigManager.Instance.ArmyDictionary[army.ItemId].cureTime,
                (_, _) => { }
            )
        );
        Shoot("speed-up");
    }
}
