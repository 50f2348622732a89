/*
 * Reads the radar model once while the window is set up and turns the finished missions and the
 * level's row into a bar and a label, with no listener to refresh them.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>The radar's progress toward its next level, as it stood when the window opened.</summary>
public sealed class UIRadarMissionHelpController : CloseWithTouchOutside<UIRadarMissionHelpView>
{
    public static UIRadarMissionHelpController? Open() => UIManager.Open<UIRadarMissionHelpController>();

    public static UIRadarMissionHelpController? Get() =>
        UIManager.Instance.GetUIWindow<UIRadarMissionHelpController>(WindowPath);

    public override RectTransform GetTouchCheckRect() => View.__RootRectTransform;

    [KeptByDesign]
    public void OnCloseClick() => Close();

    protected override void PrivateAwake()
    {
        var model = RadarMissionModel.Instance;
        // Without a level row there is no goal to measure against, so the bar and label stay
        // untouched.
        if (model.LevelRow is not { } row)
            return;
        var done = model.RadarPartData.DoneMissionNum;
        if (model.IsMaxLevel)
        {
            View.__SliderTextTextMesh.SetText(CommonUtils.Localize("&key.UI_hero_level_max_text"));
            View.SliderSlider.Value = 1;
        }
        else
        {
            // The cast makes this a fractional division: 3 of 12 gives 0.25. A goal of zero leaves
            // the bar empty.
            View.SliderSlider.Value = row.nextLevel > 0 ? (float)done / row.nextLevel : 0;
            View.__SliderTextTextMesh.SetText(CommonUtils.ConnectString("{0}/{1}", done, row.nextLevel));
        }
    }
}
