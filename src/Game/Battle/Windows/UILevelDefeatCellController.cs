/*
 * Fills one piece of advice from its configuration row and, on a tap, leaves the defeat screen and
 * passes the row's condition and data to CombatDefeatModel.
 */
using Tidehold.Game.Arena;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Battle;

/// <summary>One piece of advice after a defeat.</summary>
public sealed class UILevelDefeatCellController(UILevelDefeatCellView view) : Widget<UILevelDefeatCellView>(view)
{
    public void Init(Failinterface row, DefeatCellData data)
    {
        View.__IconImage.Sprite = Atlas.Sprite("DefeatCellAtlas/DefeatCellAtlas", row.icon);
        View.__TitleTextTextMesh.SetString(row.name);
        View.__DescTextTextMesh.SetString(row.desc);
        View.GoToButtonButton.OnTap(() => GoToOtherUI(row.condition, data));
    }

    public void GoToOtherUI(int condition, DefeatCellData data)
    {
        // Either window may be absent. Leaving the defeat window also runs its callback, so that
        // is done before the model acts on the chosen cause.
        UIExpeditionMainPanelController.Get()?.OnCloseClick();
        UILevelDefeatController.Get()?.OnClickBack();
        CombatDefeatModel.Instance.SelectDefeatCause(condition, data);
    }
}
