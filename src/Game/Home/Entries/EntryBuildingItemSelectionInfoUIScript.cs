/*
 * Hands the view's two text meshes to the inherited name and level fields when a selected
 * building's panel is created.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

/// <summary>The name and level of a selected feature building.</summary>
public sealed class EntryBuildingItemSelectionInfoUIScript : BaseItemSelectionInfoUIBaseScript
{
    private EntryBuildingItemSelectionInfoUIScript(EntryBuildingSelectionInfoUIView view, BaseItemScript item)
        : base(view.boundObject, item)
    {
        (_name, _level) = (view.__NameTextMesh, view.__LevelTextMesh);
    }

    /// <summary>
    /// Hides the inherited Create; the private constructor leaves this as the way in.
    /// </summary>
    public static new EntryBuildingItemSelectionInfoUIScript Create(GameObject parent, BaseItemScript item) =>
        new(EntryBuildingSelectionInfoUIView.Create(parent.Transform), item);
}
