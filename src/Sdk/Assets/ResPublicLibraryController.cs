namespace Tidehold.Sdk;

/// <summary>A shared resource library at one commit, whose bundles come from its own servers.</summary>
public sealed class ResPublicLibraryCommit
{
    private const string LibraryVersionFile = "Version.10000.txt";
    private const string LibraryRootVersion = "v10000_0_1";

    public string CustomName { get; set; } = "";
    public string Res_Server_URL_Release { get; set; } = "";
    public string Res_Server_URL_Beta { get; set; } = "";
    public string Commit { get; set; } = "";

    public string GetVersionFileUrl(bool forceBeta) => $"{BaseOf(forceBeta)}/{LibraryVersionFile}";

    public string GetResServerURL(bool forceBeta) => $"{BaseOf(forceBeta)}/{LibraryRootVersion}";

    private string BaseOf(bool forceBeta) =>
        $"{(forceBeta || ConfigurationController.Instance.version != VersionStatus.RELEASE ? Res_Server_URL_Beta : Res_Server_URL_Release)}/{FilePathTools.targetName}/{Commit}";
}

/// <summary>The shared libraries' commits, one list a platform.</summary>
public sealed class ResPublicLibraryController
{
    public const string ResourcePath = "Settings/ResPublicLibraryController";

    private static readonly PerRun<ResPublicLibraryController> Current = new(() =>
        SettingsAsset.Load<ResPublicLibraryController>(ResourcePath)
    );

    public static ResPublicLibraryController Instance => Current.Value;

    public List<ResPublicLibraryCommit> Commit_Android { get; set; } = [];
    public List<ResPublicLibraryCommit> Commit_iOS { get; set; } = [];
    public List<ResPublicLibraryCommit> Commit_Mac { get; set; } = [];
    public List<ResPublicLibraryCommit> Commit_Win { get; set; } = [];
}

/// <summary>A hook of the project on the asset settings; a project derives from it for a behaviour of its own.</summary>
public class PretreatmentStreamDelegate
{
    public virtual void ExecutePretreatment() => Log.Error("PretreatmentStreamDelegate.ExecutePretreatment");
}
