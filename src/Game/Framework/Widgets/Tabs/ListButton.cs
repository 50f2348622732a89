namespace Tidehold.Game.Framework;

/// <summary>The parts of a tab button that a window switches by hand.</summary>
public sealed record ListButton
{
    public Button? Button { get; set; }
    public Transform? Text1 { get; set; }
    public Transform? Text2 { get; set; }
    public Image? ButtonImage { get; set; }
}
