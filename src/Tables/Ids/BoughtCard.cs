namespace Tidehold.Tables;

/// <summary>
/// The monthly card that is bought, where the others are filled by purchases: the Captain's Card, which its bundle
/// sells for gems once.
/// </summary>
public static class BoughtCard
{
    public const int CardId = 3;
    public const int BundleId = 90020001;
}
