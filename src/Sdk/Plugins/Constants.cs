/*
 * Names the integer codes for results and user permissions. 0 means success, and 1 to 15 each
 * stand for one other outcome.
 */
namespace Tidehold.Sdk;

/// <summary>The plug-in framework's codes.</summary>
public static class Constants
{
    public const int kErrorSuccess = 0;
    public const int kErrorHasInProgress = 1;
    public const int kErrorNetworkError = 2;
    public const int kErrorUserCanceled = 3;
    public const int kErrorParameterError = 4;
    public const int kErrorUnknown = 5;
    public const int kErrorPluginMalformed = 6;
    public const int kErrorNotSupported = 7;
    public const int kErrorChannelError = 8;
    public const int kErrorNotInitialize = 9;
    public const int kErrorNotLogin = 10;
    public const int kErrorTokenExpired = 11;
    public const int kErrorTargetNotFound = 12;
    public const int kErrorDelayed = 13;
    public const int kErrorNotReady = 14;
    public const int kErrorAppleCredentialsRevoked = 15;

    /// <summary>
    /// Permissions are consecutive numbers, not bit flags: 3 is kUserPermissionPublish, not the
    /// first two combined, so they cannot be joined with a bitwise or.
    /// </summary>
    public const int kUserPermissionLoginToken = 1;
    public const int kUserPermissionBasicInfo = 2;
    public const int kUserPermissionPublish = 3;
    public const int kUserPermissionFriendList = 4;

    // TODO(Plugins): the other groups.
}
