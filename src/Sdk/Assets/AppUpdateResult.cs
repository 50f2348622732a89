namespace Tidehold.Sdk;

/// <summary>How the installed application stands to the version that the back end asks for.</summary>
public enum AppUpdateResult
{
    Newest,
    Suggested,
    Force,
}
