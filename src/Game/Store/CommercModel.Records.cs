namespace Tidehold.Game;

public sealed partial class CommercModel
{
    private void UpdateRecordDots() { }
}
