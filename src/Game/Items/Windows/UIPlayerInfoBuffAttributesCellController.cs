/*
 * Writes one attribute's name and its total effect from PlayerInfoModel. Init stores the attribute
 * and draws it; Refresh reads the total anew and does nothing before Init.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Items;

/// <summary>One attribute of the buff window, with the bonus that all active buffs give it.</summary>
public sealed class UIPlayerInfoBuffAttributesCellController(UIPlayerInfoBuffAttributesCellView view)
    : Widget<UIPlayerInfoBuffAttributesCellView>(view)
{
    private const int PlainNumber = 1;

    private BuffShow? _buffShow;

    public void Init(BuffShow buffShow)
    {
        _buffShow = buffShow;
        Refresh();
    }

    public void Refresh()
    {
        if (_buffShow is null)
            return;

        var total = PlayerInfoModel.Instance.GetEffectTotal(_buffShow.id);
        View.__TextTextMesh.SetString(_buffShow.name);
        // Totals other than plain numbers are in hundredths of a percent: 1250 shows as 12.5%.
        View.__AddTextTextMesh.SetText(
            _buffShow.valueType == PlainNumber ? total.ToInvariant() : (total / 100d).ToInvariant() + "%"
        );
    }
}
