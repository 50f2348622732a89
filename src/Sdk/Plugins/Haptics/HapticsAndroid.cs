using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

/// <summary>Plays each kind of feedback as a waveform on the system's vibrator.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class HapticsAndroid : HapticsBase
{
    private const long DurationLight = 20;
    private const long DurationMedium = 40;
    private const long DurationHeavy = 80;
    private const long DurationFallback = 200;
    private const int AmplitudeLight = 40;
    private const int AmplitudeMedium = 120;
    private const int AmplitudeHeavy = 255;
    private const int LastLevelWithoutAmplitudes = 25;
    private const int NoRepeat = -1;

    private static readonly Step Start = new(0, 0);
    private static readonly Step Rest = new(DurationLight, 0);
    private static readonly Step Light = new(DurationLight, AmplitudeLight);
    private static readonly Step Medium = new(DurationMedium, AmplitudeMedium);
    private static readonly Step Heavy = new(DurationHeavy, AmplitudeHeavy);
    private static readonly Dictionary<HapticTypes, Step[]> Waveforms = new()
    {
        [HapticTypes.Selection] = [Light],
        [HapticTypes.Success] = [Start, Light, Rest, Heavy],
        [HapticTypes.Warning] = [Start, Heavy, Rest, Medium],
        [HapticTypes.Failure] = [Start, Medium, Rest, Medium, Rest, Heavy, Rest, Light],
        [HapticTypes.Light] = [Start, Light],
        [HapticTypes.Medium] = [Start, Medium],
        [HapticTypes.Heavy] = [Start, Heavy],
    };

    private IVibrator? AndroidVibrator;

    public int SdkVersion { get; private set; } = -1;

    /// <summary>Always true. A vibrator that cannot be reached leaves the handler unavailable.</summary>
    public override bool Init()
    {
        if (!base.Init())
            return true;

        try
        {
            var side = OutsideServices.Native;
            SdkVersion = int.Parse(
                side.OperatingSystem.AsSpan(side.OperatingSystem.IndexOf('-') + 1, 3),
                CultureInfo.InvariantCulture
            );
            AndroidVibrator = side.HasActivity
                ? OutsideServices.Vibrator
                : throw new InvalidOperationException("There is no activity.");
        }
        catch (Exception error)
        {
            DebugUtil.LogWarning("cannot init haptics:{0}", error);
        }
        Avaiable = IsHapticsSupported = AndroidVibrator is not null;
        return true;
    }

    public override bool Release()
    {
        (init, Avaiable, AndroidVibrator, SdkVersion) = (false, false, null, -1);
        return true;
    }

    public override void Vibrate(long milliseconds) => AndroidVibrator?.Vibrate(milliseconds);

    public override void Haptics(HapticTypes type)
    {
        if (Waveforms.TryGetValue(type, out var steps))
            Play(steps);
        else if (type != HapticTypes.None)
            Vibrate(DurationFallback);
    }

    private void Play(Step[] steps)
    {
        var timings = Array.ConvertAll(steps, step => step.Milliseconds);
        if (SdkVersion > LastLevelWithoutAmplitudes)
            AndroidVibrator?.Vibrate(timings, Array.ConvertAll(steps, step => step.Amplitude), NoRepeat);
        else
            AndroidVibrator?.Vibrate(timings, NoRepeat);
    }

    private readonly record struct Step(long Milliseconds, int Amplitude);
}
