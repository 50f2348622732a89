/*
 * Photographs the museum's two pages and then the upgrade of its first piece. The success window
 * is opened directly with that piece, so no upgrade is carried out.
 */
using Tidehold.Game;
using Tidehold.Tables;

namespace Tidehold.Tools;

internal sealed class CollectionsTour : Tour
{
    protected override void Prepare(Journey journey) =>
        journey.Prepare(Players.AtLevel(15).With(40001, 7).With(40003, 12));

    protected override void Walk(GameDriver game)
    {
        game.EnterHome();
        var museum = UICollectionPanel.Open()!;
        game.Frames(10);
        Shoot("museum");
        museum.ShowScience();
        game.Frames(10);
        Shoot("museum-science");
        // The piece comes from the science page, the one showing at this moment.
        var piece = museum.GetModel(0)!;
        UICollectionUpgradePanel.Open()!.Init(piece);
        game.Frames(10);
        Shoot("upgrade");
        UICollectionUpgradeSuccessPanel.Open(piece);
        game.Wait(0.7f);
        Shoot("success");
    }
}
