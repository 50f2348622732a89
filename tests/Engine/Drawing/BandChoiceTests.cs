namespace Tidehold.Engine.Tests;

public sealed class BandChoiceTests
{
    // At 60 frames a second the bands come on above 15 ms of drawing a frame and go off below 10 ms; each stretch is
    // so many frames at so many milliseconds of CPU on one thread, which in bands cost twice as much and take the given
    // share of one thread's time to draw: far less where other cores are free, as long where other programs take them.
    public static TheoryData<string, (int Frames, double Milliseconds, double BandsTake)[], bool> Stretches =>
        new()
        {
            { "light frames stay on one thread", [(60, 4, 0.4), (60, 9, 0.4), (120, 14, 0.4)], false },
            { "one heavy frame among light ones changes nothing", [(60, 4, 0.4), (1, 40, 0.4), (60, 4, 0.4)], false },
            { "heavy frames call for the bands", [(60, 4, 0.4), (30, 18, 0.4)], true },
            { "a trial below the mark ends them", [(30, 18, 0.4), (100, 9, 0.4)], false },
            { "a trial above it keeps them", [(30, 18, 0.4), (200, 11, 0.4)], true },
            {
                "light frames after the trial stay on one thread",
                [(30, 18, 0.4), (100, 9, 0.4), (200, 12, 0.4)],
                false
            },
            { "bands that take as long as one thread go off", [(30, 18, 0.4), (20, 18, 1)], false },
            { "after bands that did not pay, heavy frames stay on one thread", [(30, 18, 1), (500, 18, 0.4)], false },
            { "the bands are tried again after a while", [(30, 18, 1), (700, 18, 0.4)], true },
            {
                "each time that they do not pay, they are held off longer",
                [(30, 18, 1), (700, 18, 1), (900, 18, 0.4)],
                false
            },
        };

    [Theory]
    [MemberData(nameof(Stretches))]
    public void The_bands_are_used_only_while_one_thread_cannot_hold_the_frames_and_they_pay(
        string what,
        (int Frames, double Milliseconds, double BandsTake)[] stretches,
        bool isOn
    )
    {
        var choice = new BandChoice();
        foreach (var (frames, milliseconds, bandsTake) in stretches)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                var inBands = choice.NextFrameInBands();
                choice.Drawn(
                    inBands,
                    inBands ? 2 * milliseconds : milliseconds,
                    inBands ? bandsTake * milliseconds : milliseconds
                );
            }
        }
        Assert.True(choice.IsOn == isOn, $"{what}: the bands are on: {choice.IsOn}.");
    }

    [Fact]
    public void A_frame_counts_the_main_thread_s_work_besides_its_drawing()
    {
        var choice = new BandChoice();
        for (var frame = 0; frame < 60; frame++)
            choice.Drawn(choice.NextFrameInBands(), 4, 4, restMilliseconds: frame == 30 ? 500 : 2);
        Assert.False(choice.IsOn, "a frame that loads a scene calls for the bands");

        for (var frame = 0; frame < 60; frame++)
        {
            var inBands = choice.NextFrameInBands();
            choice.Drawn(inBands, inBands ? 24 : 12, inBands ? 5 : 12, restMilliseconds: 6);
        }
        Assert.True(choice.IsOn, "frames that drawing and the rest make too heavy for one thread stay on it");
    }
}
