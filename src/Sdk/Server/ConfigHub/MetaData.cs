namespace Tidehold.Sdk;

/// <summary>Which group a configuration is for, and its data versions.</summary>
public sealed record MetaData(int VersionIOS, int VersionAndroid, int GroupId)
{
    internal int Version => ConfigHubUtil.GetCurrentVersion(VersionIOS, VersionAndroid);

    public override string ToString() => $"(ios<{VersionIOS}> android<{VersionAndroid}> group<{GroupId}>)";
}
