namespace Tidehold.Sdk;

/// <summary>A marketing segment. Its number is the profile's ad user group.</summary>
public enum PlayerPurchaseType
{
    UNKNOWN,
    PAID,
    HIGH_POSSIBILITY_TO_PAY,
    LOW_POSSIBILITY_TO_PAY,
    NO_POSSIBILITY_TO_PAY,
}
