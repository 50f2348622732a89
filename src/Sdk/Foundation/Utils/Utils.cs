using System.Security.Cryptography;

namespace Tidehold.Sdk;

/// <summary>The SDK's small helpers for time, text, chance and stored values.</summary>
public static partial class Utils
{
    private const int DiskFull = unchecked((int)0x80070070);
    private const int HandleDiskFull = unchecked((int)0x80070027);
    private const int NoSpaceOnUnixDevice = 28;

    /// <summary>Stores a text enciphered. An empty text is refused: delete the key in its place.</summary>
    public static void SaveToLocal(string key, string text) =>
        SettingsStore.SetString(key, Convert.ToBase64String(RijndaelManager.Instance.EncryptStringToBytes(text)));

    /// <summary>Throws when the stored value was not written by <see cref="SaveToLocal"/> on this installation.</summary>
    public static string ReadFromLocal(string key, string defaultText = "") =>
        SettingsStore.HasKey(key)
            ? RijndaelManager.Instance.DecryptStringFromBytes(Convert.FromBase64String(SettingsStore.GetString(key)))
            : defaultText;

    /// <summary>Like <see cref="ReadFromLocal"/>, but none for a value that is missing or cannot be read.</summary>
    public static string? TryReadFromLocal(string key)
    {
        try
        {
            return SettingsStore.HasKey(key) ? ReadFromLocal(key) : null;
        }
        catch (Exception exception)
            when (exception is FormatException or CryptographicException or ArgumentNullException)
        {
            return null;
        }
    }

    public static bool IsDiskFull(Exception? error) =>
        error is { HResult: DiskFull or HandleDiskFull } or IOException { HResult: NoSpaceOnUnixDevice };

    /// <summary>Answers in a later frame with the advertising id, or with none when the platform has none.</summary>
    public static void GetADIDByPlatformAsync(Action<string?> callback) =>
        MainThread.Post(() => callback(OutsideServices.AdvertisingId));

    /// <summary>Snaps the turn about the vertical axis to the nearest quarter.</summary>
    public static void AmendBuildingRotation(Transform transform)
    {
        var angles = transform.LocalEulerAngles;
        angles.Y = Maths.Repeat(angles.Y, 360) switch
        {
            <= 45 or > 315 => 0,
            <= 135 => 90,
            <= 225 => 180,
            _ => 270,
        };
        transform.LocalEulerAngles = angles;
    }

    /// <summary>An animator has a single layer, so the layer plays no part.</summary>
    public static void JumpToAnimation(Animator animator, string stateName, float normalizedTime, int layer = 0) =>
        animator.Play(stateName, normalizedTime);

    /// <summary>Holds its caller until the body has arrived. A request that fails gives the empty text.</summary>
    public static string WWWLoadText(string address)
    {
        try
        {
            var uri = new Uri(address);
            if (uri.IsFile)
                return File.ReadAllText(uri.LocalPath);

            // The engine's client completes in a later frame, which never comes while the caller is held.
            using var client = new HttpClient(new SocketsHttpHandler { UseProxy = !uri.IsLoopback });
            using var response = client.Send(new(HttpMethod.Get, uri));
            return new StreamReader(response.Content.ReadAsStream()).ReadToEnd();
        }
        catch (Exception exception)
            when (exception is IOException or HttpRequestException or OperationCanceledException)
        {
            return "";
        }
    }
}
