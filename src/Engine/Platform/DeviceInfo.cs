using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Tidehold.Engine;

/// <summary>Facts about the machine. None is ever null; a number that is not known is 0.</summary>
public static class DeviceInfo
{
    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static string Model => $"Desktop {RuntimeInformation.RuntimeIdentifier}";

    public static string ProcessorType => RuntimeInformation.ProcessArchitecture.ToString();

    public static int ProcessorCount => Environment.ProcessorCount;

    public static int ProcessorFrequencyMHz => 0;

    public static int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    public static string Resolution => $"{Screen.Width} x {Screen.Height}";

    /// <summary>The player's language by its English name, such as "English" or "Chinese".</summary>
    public static string Language =>
        CultureInfo.CurrentUICulture is { Name.Length: > 0 } culture
            ? CultureInfo.GetCultureInfo(culture.TwoLetterISOLanguageName).EnglishName
            : "English";

    /// <summary>A random id that stays the same for as long as the data folder does.</summary>
    public static string DeviceId => DeviceIdOf(Application.DataFolder);

    public static string DeviceIdOf(string dataFolder)
    {
        var path = Path.Combine(dataFolder, "device-id");
        if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: > 0 } stored)
            return stored;

        var id = Guid.NewGuid().ToString("N");
        AtomicFile.Write(path, Encoding.ASCII.GetBytes(id));
        return id;
    }
}
