using Tidehold.Game.Framework;

namespace Tidehold.Game.Heroes;

/// <summary>A card of the picker, which is marked while it is the chosen one.</summary>
public sealed class UIArmyCardItemSelectable(GameObject obj) : UIArmyCardItem(obj)
{
    private bool _selected;

    public override void Refresh()
    {
        base.Refresh();
        View.__ChooesTransform.SetActive(_selected);
    }

    public void SetSelected(bool selected)
    {
        _selected = selected;
        Refresh();
    }

    public void ClickByGuide() => OnClick();
}
