namespace Tidehold.Engine;

/// <summary>Keeps at most one of its toggles on: those put in it, and its children that have no other group.</summary>
public sealed class ToggleGroup : UIComponent
{
    /// <summary>Whether a click on the toggle that is on switches it off.</summary>
    public bool AllowSwitchOff { get; set; }

    public IEnumerable<Toggle> Toggles
    {
        get
        {
            Members.RemoveAll(toggle => toggle.IsDestroyed);
            var children = Transform.Select(child => child.GetComponent<Toggle>()).OfType<Toggle>();
            return Members.Concat(children.Where(toggle => toggle.Group is null));
        }
    }

    internal List<Toggle> Members { get; } = [];
}
