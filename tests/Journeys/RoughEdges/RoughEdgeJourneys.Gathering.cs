using Tidehold.Game;
using Tidehold.ILProtocol;
using Tidehold.Tables;

namespace Tidehold.Journeys;

public sealed partial class RoughEdgeJourneys
{
    [Fact]
    public void A_fleet_called_home_from_gathering_leaves_a_gathering_mail_of_what_it_brought() =>
        Journey.Run(
            GathererBesideAPoint,
            game =>
            {
                SpeakShotLanguage();
                var point = OpenGatheringOnTheNearestPoint(game);
                var map = WorldSceneItemManager.Instance!;
                var pointId = point.InstanceId;
                game.Tap("BtnBattle");
                game.WaitUntil(
                    () => map.TryGetWorldUnitInfo(pointId)?.WorldUnitResourceData?.Slots.Count > 0,
                    timeout: 60,
                    what: "the fleet at the point"
                );
                // Called home half a minute in, from the gatherers' window.
                game.Wait(30);
                game.GoToCell(point.LogicX, point.LogicY + 4);
                game.WaitForMapAtRest();
                game.Tap("WorldResourceUnitHUD/Collect");
                game.WaitForWindow<UIWorldResourcePointPanelController>();
                Shot(game, "gathering-point");
                var coins = game.Owned(PropId.Coins);
                game.Tap("__Recall");
                game.WaitUntil(
                    () => WorldMarchListModel.Instance.Marches.Count == 0,
                    timeout: 120,
                    what: "the fleet home"
                );
                var brought = game.Owned(PropId.Coins) - coins;
                Assert.True(brought >= 1, "the fleet brings coins home");

                // The gathering tab tells where the fleet gathered and what it brought, which it paid already.
                game.OpenMail();
                game.ChooseMailTab(MailType.Collect);
                Shot(game, "gathering-mail");
                game.OpenMailRow(0);
                game.WaitForWindow<UIMailSecondaryPanelController>();
                Shot(game, "gathering-mail-open");
                Assert.Contains($"{point.LogicX},{point.LogicY}", game.TextOf("UIMailSecondaryPanel/__BodyText"));
                Assert.Equal(
                    [NumberFormatter.Format(brought)],
                    game.FindAll("RewardScroll View/UICommonRewardPanelCell/__Label")
                        .Select(label => label.RequireComponent<Text>().Content)
                );
                Assert.True(game.IsShown("UIMailSecondaryPanel/DeleteButton"));
                Assert.False(game.IsShown("UIMailSecondaryPanel/RefreshButton"));
                game.Tap("UIMailSecondaryPanel/BackButton");
                game.Wait(1);
                Assert.Equal(coins + brought, game.Owned(PropId.Coins));
            }
        );
}
