/*
 * Ties the expedition's building to its window, its red dot and its tutorial. A click only sends a
 * request through ExpeditionModel; the main window opens with the reply. The tutorial is a chain
 * of callbacks in which each step starts the next, from the building to the battle and back to the
 * main window's close button. No progress is kept here, and a window that is missing when its step
 * comes ends the chain quietly.
 */
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Arena;

/// <summary>
/// The bubble over the expedition building: it opens the expedition, carries its red dot and leads the expedition's
/// tutorial from the building through the main, challenge and battle windows and back.
/// </summary>
public sealed class ExpeditionBuildingItemInfoUIScript : EntryBuildingItemInfoUIScript
{
    public const string RedPoint = "expedition";

    private const int FocusOffset = 2;
    private const float FocusPause = 0.5f;

    public ExpeditionBuildingItemInfoUIScript(EntryBuildingItemInfoUIView view, BaseItemScript item)
        : base(view, item)
    {
        View.__ReminderImage.SetActive(true);
        RedPointController.Bind(View.__ReminderImage.Transform, RedPoint);
    }

    private static WorldGuideManager Tutorial => WorldGuideManager.Instance;

    public override void OnClick() => OnClick(null);

    /// <summary>
    /// The callback runs after the reply has opened the main window. While the module is locked, a
    /// notice shows instead and the callback is dropped, which also stops the tutorial.
    /// </summary>
    public void OnClick(Action? opened) => ExpeditionModel.Instance.ProtoOpenExpedition(opened);

    /// <summary>Starts the tutorial when the player has received the building.</summary>
    public void GuideExpedition() =>
        Tutorial.TryGuideNpc(
            GuideStepEnum.EXPEDITION_BUDDY_NPC_1002050,
            () =>
            {
                // Keeps a player who has already done the entry click from being led to the
                // building again.
                if (!Tutorial.IsFinished(GuideStepEnum.EXPEDITION_ENTRY_CLICK_1002060))
                    Guide();
            }
        );

    public void Guide()
    {
        var centre = _baseItem.GetWorldCenterPosition();
        // Shifts the focus by 2 on both ground axes: a centre at X 10, Z 6 is viewed from a focus
        // at 12, 8.
        CameraManager.instance.FocusToGroundPos(new(centre.X + FocusOffset, centre.Y, centre.Z + FocusOffset));
        // Touch stays barred for the half second of FocusPause, and only the delayed call below
        // lifts it.
        UIRoot.Instance.ForbidTouch(true);
        CommonUtils.DelayedCall(
            FocusPause,
            () =>
            {
                UIRoot.Instance.ForbidTouch(false);
                Tutorial.TryShowGuide(
                    new()
                    {
                        step = GuideStepEnum.EXPEDITION_ENTRY_CLICK_1002060,
                        target = View.__ImageImage.Transform,
                        rectSize = View.__ImageImage.Transform.Size,
                        radiusScale = 1,
                        isWorldTarget = true,
                        callbackInside = () => OnClick(GuideMainWindow),
                    }
                );
            }
        );
    }

    private static void GuideMainWindow()
    {
        if (UIExpeditionMainPanelController.Get() is null)
            return;
        Tutorial.TryGuideNpc(
            GuideStepEnum.EXPEDITION_BUDDY_NPC_1002070,
            () =>
            {
                // Looked up again because the window may have closed since the check above.
                if (UIExpeditionMainPanelController.Get() is not { } main)
                    return;
                Tutorial.TryPointAt(
                    GuideStepEnum.EXPEDITION_CLICK_CHALLENGE_1002080,
                    main.View.ChallengeButtonRectTransform,
                    () =>
                    {
                        // Must come before GuideChallenge, which looks the window up at once and
                        // gives up if there is none.
                        UIExpeditionChallengePanelController.Open();
                        GuideChallenge();
                    }
                );
            }
        );
    }

    private static void GuideChallenge()
    {
        if (UIExpeditionChallengePanelController.Get() is not { } challenge)
            return;
        Tutorial.TryPointAt(
            GuideStepEnum.EXPEDITION_CLICK_CHALLENGE_1002090,
            challenge.View.BattleButtonRectTransform,
            () =>
            {
                challenge.OnClickBattle();
                if (UIBattleExpedition.Get() is not { } battle)
                    return;
                battle.Guide();
                // Resumes the chain when the battle window closes.
                battle.SetCloseCallback(GuideBack);
            }
        );
    }

    // A defeat's advice may have closed the main window already; then the chain ends here.
    private static void GuideBack()
    {
        if (UIExpeditionMainPanelController.Get() is not { } main)
            return;
        Tutorial.TryPointAt(
            GuideStepEnum.EXPEDITION_CLICK_CLOSE_1002120,
            main.View.BackButtonView.RectTransform,
            main.OnCloseClick
        );
    }
}
