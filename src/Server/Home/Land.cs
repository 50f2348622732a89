namespace Tidehold.Server;

/// <summary>The cells of the home board that the player owns. The client grows its own copy, so nothing is pushed.</summary>
[Stored("land")]
public sealed class Land : PlayerState<Land>
{
    public CellSet Owned { get; } = new();

    protected internal override void Create() => Owned.Add(Design.Global.SelfInitBlockCoords);
}
