namespace Tidehold.Engine.Tests;

public sealed class BandChoiceTests
{
    // At 60 frames a second the bands come on above 13.3 ms of drawing a frame and go off below 10 ms; each stretch
    // is so many frames at so many milliseconds on one thread, which in bands cost twice as much.
    public static TheoryData<string, (int Frames, double Milliseconds)[], bool> Stretches =>
        new()
        {
            { "light frames stay on one thread", [(60, 4), (60, 9), (120, 13)], false },
            { "one heavy frame among light ones changes nothing", [(60, 4), (1, 40), (60, 4)], false },
            { "heavy frames call for the bands", [(60, 4), (30, 16)], true },
            { "a trial below the mark ends them", [(30, 16), (100, 9)], false },
            { "a trial above it keeps them", [(30, 16), (200, 11)], true },
            { "light frames after the trial stay on one thread", [(30, 16), (100, 9), (200, 12)], false },
        };

    [Theory]
    [MemberData(nameof(Stretches))]
    public void The_bands_are_used_only_while_one_thread_cannot_hold_the_frames(
        string what,
        (int Frames, double Milliseconds)[] stretches,
        bool isOn
    )
    {
        var choice = new BandChoice();
        foreach (var (frames, milliseconds) in stretches)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                var inBands = choice.NextFrameInBands();
                choice.Drawn(inBands, inBands ? 2 * milliseconds : milliseconds);
            }
        }
        Assert.True(choice.IsOn == isOn, $"{what}: the bands are on: {choice.IsOn}.");
    }
}
