/*
 * Lists the rows of TechnologyCombinationList with the training bonus each one brings, and marks
 * those that the player's summed technology level has reached. PrivateAwake builds one cell per
 * row when the window wakes. A cell reads the total once, in Init, and listens to no event, so a
 * later level change does not recolour it.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Buildings;

/// <summary>The training bonuses that the sum of all technology levels reaches.</summary>
public sealed class UITechnologyGradeRewardController : UIWindow<UITechnologyGradeRewardView>
{
    public static UITechnologyGradeRewardController? Open() => UIManager.Open<UITechnologyGradeRewardController>();

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(Close);
        foreach (var row in ItemConfigManager.Instance.TechnologyCombinationList)
            UITechnologyGradeRewardCellController.Create(View.ScrollViewScrollRectContent).Init(row);
    }
}

public sealed class UITechnologyGradeRewardCellController(UITechnologyGradeRewardCellView view)
{
    public UITechnologyGradeRewardCellView View { get; } = view;

    public static UITechnologyGradeRewardCellController Create(Transform parent) =>
        new(UITechnologyGradeRewardCellView.Create(parent));

    public void Init(TechnologyCombination row)
    {
        var total = DataBaseManager.Instance.TotalTechnologyLevel();
        // Meeting the level exactly counts as reached, and this one flag drives both text colours
        // and the On and Off images.
        var isReached = total >= row.totalLevel;
        View.__TechnolohyLevelTextTextMesh.SetString("&key.UI_main_technology_text", row.totalLevel.ToInvariant());
        View.__IntroductionTextTextMesh.SetText(
            $"{AttributeNameType.TrainingSpeedIncrease.Title}{row.trainingTimeReduction.ToInvariant()}%"
        );
        View.__IntroductionTextTextMesh.Text.Color = isReached ? FontColor.GreenUpgrade : Color.Gray;
        // The count stops at the goal: a total of 45 against a row of 30 reads 30/30, while 12
        // reads 12/30.
        View.__ReachCountTextTextMesh.SetFormat("{0}/{1}", Math.Min(row.totalLevel, total), row.totalLevel);
        View.__ReachCountTextTextMesh.Text.Color = isReached ? FontColor.GreenCount : Color.Gray;
        View.__OnImageImage.SetActive(isReached);
        View.__OffImageImage.SetActive(!isReached);
    }
}
