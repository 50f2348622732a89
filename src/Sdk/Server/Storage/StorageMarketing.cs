/*
 * Holds six text values that start out empty. Each setter passes its backing field and the new
 * value to the base class's Set, so a plain auto-property here would bypass that shared step.
 */
namespace Tidehold.Sdk;

/// <summary>Where the installation came from.</summary>
public sealed class StorageMarketing : StorageBase
{
    public string Tracker
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string Network
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string Campaign
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string AdGroup
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string Creative
    {
        get;
        set => Set(ref field, value);
    } = "";

    public string ClickLabel
    {
        get;
        set => Set(ref field, value);
    } = "";
}
