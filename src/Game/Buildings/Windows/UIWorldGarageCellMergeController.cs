using Tidehold.Game.Framework;

namespace Tidehold.Game.Buildings;

/// <summary>A single garage slot as a table cell, which its owner fills.</summary>
public sealed class UIWorldGarageCellMergeController(GameObject obj) : UITableViewCell<UIWorldGarageCellView>(obj)
{
    public override void Refresh(int index) { }
}
