using System.Security.Cryptography;
using System.Text;

namespace Tidehold.Services;

/// <summary>The ids that services give a device. They follow from the device id, so none needs storing.</summary>
internal static class LocalIds
{
    public static string Of(string purpose) =>
        new Guid(SHA256.HashData(Encoding.UTF8.GetBytes($"{purpose}:{DeviceInfo.DeviceId}")).AsSpan(0, 16)).ToString();
}
