using Tidehold.Engine;
using Tidehold.Game;

namespace Tidehold.Journeys;

/// <summary>Taps on the pictures of the world map's units where two of them meet.</summary>
public sealed partial class RoughEdgeJourneys
{
    /// <summary>
    /// A raft that comes beside the own harbour, on the harbour's row, stands as far from the camera as the harbour's
    /// picture, and is drawn over the harbour's edge, as the later of the two. A tap there opened the harbour's window:
    /// the tap took the picture that a rounding of the distances put nearer, not the one drawn in front. It opens the
    /// raft's window.
    /// </summary>
    [Fact]
    public void A_tap_on_a_raft_drawn_over_the_harbours_edge_opens_the_raft()
    {
        using var journey = new Journey();
        journey.Prepare(Players.Landed(blocks: 1).WithCityAt(120, 240));
        journey.Command("clear 8");
        journey.PlayAtHome(game =>
        {
            Screen.Resize(720, 1280);
            SpeakShotLanguage();
            game.EnterWorld();
            game.GoToCell(120, 240);
            var map = WorldSceneItemManager.Instance!;
            game.WaitUntil(() => map.GetItemByCoord(120, 240)?.Picture is not null, what: "the own harbour");
            game.WaitForMapAtRest();
            var harbour = map.GetItemByCoord(120, 240)!;

            // The raft comes while the harbour shows, so that its picture is made after the harbour's.
            var put = journey.Server.Run(realm =>
            {
                if (!Free(realm, 118, 240))
                    return false;
                PutMonster(realm, 118, 240, 1);
                return true;
            });
            Assert.True(put, "The cell beside the harbour on its row is not free");
            WorldBaseItemScript? raft = null;
            game.WaitUntil(
                () => (raft = map.GetItemByCoord(118, 240)) is { Picture: not null, Hud: not null },
                what: "the raft beside the harbour"
            );
            game.WaitForMapAtRest();
            Shot(game, "world-raft-over-the-harbour");

            // The premise: where the raft's picture lies over the harbour's, clear of the interface and the labels, the
            // screen shows the raft in front: it changes when the raft goes and not when the harbour goes.
            var camera = WorldCameraManager.Instance.MainCamera;
            Vector2? front = null;
            using (var raftSight = new PictureSight(raft!.Picture!))
            using (var harbourSight = new PictureSight(harbour.Picture!))
                for (var across = -0.45f; across < 0.5f && front is null; across += 0.05f)
                for (var up = -0.45f; up < 0.5f; up += 0.05f)
                {
                    var point = game.ScreenPointOf(raft.Picture!.TransformPoint(new(across, up, 0)));
                    if (
                        Screen.SafeArea.Contains(point)
                        && raft.ShowsAt(camera, point, out _)
                        && harbour.ShowsAt(camera, point, out _)
                        && raftSight.Seen(point)
                        && !harbourSight.Seen(point)
                        && EventSystem.Raycast(point) is null
                        && WorldHudManager.Instance!.UnitOfLabelAt(point) is null
                    )
                    {
                        front = point;
                        break;
                    }
                }
            Assert.True(front is not null, "The raft's picture is drawn over the harbour's nowhere in sight");

            game.Tap(front.Value);
            var window = game.WaitForWindow<UIWorldClickEnemyController>();
            Assert.Equal(raft, window.BaseItem);
            Shot(game, "world-raft-over-the-harbour-tapped");
        });
    }
}
