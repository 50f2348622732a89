using Tidehold.Game.Tutorial;

namespace Tidehold.Game.Battle;

public abstract partial class UIBattle
{
    /// <summary>Points twice at a filled cell and then at the troop list, until the player does something.</summary>
    public void GuideChangeFormation()
    {
        var hand = GuideArrow.CreateUnder(transform);
        var sequence = new Sequence();
        MonoHotfix?[] stops = [_selfCells.FirstOrDefault(cell => cell.HasItem), _ownedItems.FirstOrDefault()];
        foreach (var stop in stops.OfType<MonoHotfix>())
            sequence
                .AppendCallback(() => PointAt(stop))
                .AppendInterval(1)
                .AppendCallback(hand.Hide)
                .AppendInterval(0.5f);
        sequence.WithLoops(2).WithTarget(transform);

        var cardClicks = ArmyCards.Select(card => card.transform.RequireComponent<Button>().OnClick).ToList();
        cardClicks.ForEach(click => click.AddListener(End));
        AnyOperationEvent += End;

        void PointAt(MonoHotfix stop)
        {
            hand.transform.Position = stop.transform.Position;
            hand.Show();
        }

        void End()
        {
            sequence.Kill();
            hand.Hide();
            cardClicks.ForEach(click => click.RemoveListener(End));
            AnyOperationEvent -= End;
        }
    }

    /// <summary>
    /// Leads to the auto-format button and then to Battle. A line-up is not kept over a restart, so until Battle has been
    /// pressed the lesson begins again with the auto-format button.
    /// </summary>
    /// <remarks>
    /// With every troop on the board already, as the remembered formation leaves it, the lesson goes straight to Battle.
    /// With troops left over that Auto Deploy would put nowhere else, it keeps the hand on Auto Deploy, whose press then
    /// says that it has nothing to change.
    /// </remarks>
    protected void GuideDeployAndFight(GuideStepEnum deploy, GuideStepEnum fight)
    {
        if (FirstTroopLeft(_ => true) is null && !WorldGuideManager.Instance.IsFinished(fight))
        {
            WorldGuideManager.Instance.SaveStep(deploy);
            GuideFight(fight);
            return;
        }

        WorldGuideManager.Instance.TryPointAt(
            deploy,
            View.BtnAutoFormatRectTransform,
            () =>
            {
                // As the button itself: a line-up that it leaves as it stood says so before the hand moves on.
                OnPressQuickDeploy();
                GuideFight(fight);
            },
            ignoreFinished: !WorldGuideManager.Instance.IsFinished(fight)
        );
    }

    /// <summary>
    /// Points at Battle's upper edge, above its word: from the button's middle the hand lay on the word's first letter,
    /// and from beside the word it swung over the end of the troop band's note. The hole and the tap stay on the button.
    /// </summary>
    protected void GuideFight(GuideStepEnum step)
    {
        var button = View.BtnBattleRectTransform;
        WorldGuideManager.Instance.TryShowGuide(
            new()
            {
                step = step,
                target = button,
                arrowTarget = (RectTransform)button.Require("__HandAim"),
                rectSize = button.Size,
                callbackInside = OnClickBattle,
            }
        );
    }

    protected void GuideWeakArmy() =>
        WorldGuideManager.Instance.TryGuideNpcOrGoOn(
            GuideStepEnum.UIBATTLE_WEAK_SELF_NPC_2005010,
            () =>
                GuideDeployAndFight(
                    GuideStepEnum.UIBATTLE_WEAK_CLK_DEPLOY_2005020,
                    GuideStepEnum.UIBATTLE_WEAK_CLICK_BATTLE_2005030
                )
        );
}
