using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Tutorial;
using static Tidehold.Game.Tutorial.GuideStepEnum;

namespace Tidehold.Game.Buildings;

public partial class BuildingItemScript
{
    private const float SettleSeconds = 0.5f;
    private const float GuideRadius = 100;
    private const int GuidedTechnology = 1;
    private const int GuidedArmy = 1001003;

    private static WorldGuideManager Tutorial => WorldGuideManager.Instance;

    /// <summary>Teaches the player to collect a trained unit.</summary>
    public void GuideTrainArmy()
    {
        // The next level begins in this frame, and would take the camera away.
        if (Introduce(BARRACK_NPC_1001010, GuideClickTrainedArmy))
            LevelLogicBase.CanFocusToLand = false;
    }

    public void GuideClickTrainedArmy()
    {
        LevelLogicBase.CanFocusToLand = true;
        if (InfoUI is TrainingBuildingItemInfoUIScript widget && Training?.NumberOfWaitingForCollect > 0)
            PointAt(
                BARRACK_CLK_COLLECT_BTN_1001060,
                widget.View.CollectButtonButton,
                widget.GuideClickCollectItem + (Action)LookAtEnemy,
                inWorld: true
            );
    }

    /// <summary>
    /// Whether the research that the city's lesson leads to is still to be done. Nothing of the way there outlasts a
    /// restart, so until then the lesson leads from the city again, including the steps already taken.
    /// </summary>
    private static bool IsResearchLessonOpen => !Tutorial.IsFinished(TECH_CLICK_UPGRADE_BUTTON_7050);

    /// <summary>Teaches the player to research, and to merge what the research allows; after a restart, from where he left.</summary>
    public void GuideTechnology()
    {
        if (!Tutorial.IsFinished(TECH_SELF_NPC_7010))
        {
            Introduce(TECH_SELF_NPC_7010, GuideClickSelf);
        }
        else if (IsResearchLessonOpen)
        {
            CameraManager.instance.FocusToGroundPos(GetWorldCenterPosition());
            TouchLock.Pause(boundObject, SettleSeconds, GuideClickSelf);
        }
        else
        {
            GuideMergeResearched();
        }
    }

    public void GuideClickSelf() =>
        Tutorial.TryShowGuide(
            new()
            {
                step = TECH_CLICK_CITY_7020,
                position = GetWorldCenterPosition(),
                radius = GuideRadius,
                radiusScale = 1,
                isWorldTarget = true,
                callbackInside = GuideTechButton,
            },
            ignoreFinished: IsResearchLessonOpen
        );

    public void GuideTechUpgradePanel()
    {
        if (UITechnologyPanelController.Open() is not { } panel)
            return;

        panel.Init(this);
        TouchLock.Pause(
            panel.boundObject,
            SettleSeconds,
            () =>
                PointAt(
                    TECH_CLICK_SODIER_7040,
                    panel.View.xxTechnologyCell1View.Button,
                    () => GuideTechUpgradeButton(() => GuideBack(panel)),
                    again: IsResearchLessonOpen
                )
        );
    }

    public void GuideTechUpgradeButton(Action then)
    {
        if (UITechnologyUpgradeController.Open() is not { } window)
            return;

        window.Init(group: 1, GuidedTechnology);

        // The window tells a player who cannot pay what he lacks, and has no button to point at.
        if (!window.View.UpgradeButton.GameObject.ActiveSelf)
            return;

        TouchLock.Pause(
            window.boundObject,
            SettleSeconds,
            () =>
                PointAt(
                    TECH_CLICK_UPGRADE_BUTTON_7050,
                    window.View.UpgradeButton,
                    window.OnUpgradeClick + then,
                    again: IsResearchLessonOpen
                )
        );
    }

    private static void GuideBack(UITechnologyPanelController panel) =>
        PointAt(
            TECH_CLICK_TECH_CLOSE_BUTTON_7060,
            panel.View.BackButtonView.Button,
            () =>
            {
                panel.View.BackButtonView.Button.OnClick.Invoke();
                GuideMergeResearched();
            },
            handRotation: 90
        );

    private static void GuideMergeResearched() =>
        Tutorial.TryGuideNpcOrGoOn(
            TECH_MERGE_SOLDER_SELF_NPC_7070,
            () => SceneItemManager.Instance.GuideMergeArmy(GuidedArmy, TECH_MERGE_SOLDIER_DRAG_7080, LookAtEnemy)
        );

    private static void PointAt(
        GuideStepEnum step,
        Button button,
        Action tapped,
        bool inWorld = false,
        float handRotation = 0,
        bool again = false
    ) =>
        Tutorial.TryShowGuide(
            new()
            {
                step = step,
                target = button.Transform,
                rectSize = button.Transform.Size,
                radiusScale = 1,
                isWorldTarget = inWorld,
                arrowRotation = handRotation,
                callbackInside = tapped,
            },
            again
        );

    private static void LookAtEnemy() => LevelManager.Instance.LevelLogic?.CameraFocus(wonCount: 0);

    /// <summary>Glides to the building during a speech, which cannot be dismissed before the camera has arrived.</summary>
    private bool Introduce(GuideStepEnum speech, Action then)
    {
        if (!Tutorial.TryGuideNpc(speech, then))
            return false;

        CameraManager.instance.FocusToGroundPos(GetWorldCenterPosition());
        TouchLock.Pause(boundObject, SettleSeconds);
        return true;
    }

    private void GuideTechButton()
    {
        CameraManager.instance.OnTapItem(this);
        if (UI?.selectionUIInstance?.SelectionInfo is BuildingItemSelectionInfoUIScript { TechButton: { } button })
            PointAt(
                TECH_CLICK_TECH_BUTTON_7030,
                button,
                GuideTechUpgradePanel,
                inWorld: true,
                again: IsResearchLessonOpen
            );
    }
}
