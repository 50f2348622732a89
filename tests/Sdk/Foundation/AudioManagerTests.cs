/*
 * Plays made-up clips through the static AudioManager and steps game time to watch fades, switches
 * and scene changes. An audio is followed by its id, and GetAudio giving null is the sign that the
 * manager has dropped it. Music and sounds react differently: switched-off music waits, while a
 * switched-off sound is gone.
 */
using Tidehold.Driver;
using Tidehold.Engine;
using Tidehold.Sdk.Audio;

namespace Tidehold.Sdk.Tests;

public sealed class AudioManagerTests
{
    [Fact]
    public void Music_fades_over_under_the_global_volumes_and_waits_while_switched_off() =>
        Journey.Run(game =>
        {
            (AudioManager.globalVolume, AudioManager.globalMusicVolume) = (0.5f, 0.5f);
            var first = AudioManager.GetAudio(AudioManager.PlayMusic(Clip(60)))!;
            game.Wait(1.1f);
            // After the fade-in the source plays at 1 × 0.5 × 0.5 = 0.25.
            Assert.Equal(0.25f, first.audioSource.Volume);

            AudioManager.ignoreDuplicateMusic = true;
            Assert.Equal(first.audioID, AudioManager.PlayMusic(first.clip));
            var second = AudioManager.GetAudio(AudioManager.PlayMusic(Clip(60), currentMusicfadeOutSeconds: 2))!;
            game.Wait(1);
            // One second into a fade-out of two, half is left. This volume is the audio's own,
            // before the global ones, and the tolerance allows for frame steps.
            Assert.Equal(0.5f, first.volume, 0.05f);

            AudioManager.MusicClose = true;
            // Resuming must not get round the switch.
            AudioManager.ResumeAllMusic();
            game.Wait(2);
            // The first track's fade has run out, so it is dropped; the second is only held back.
            Assert.Null(AudioManager.GetAudio(first.audioID));
            Assert.False(AudioManager.AnyMusicPlaying());

            Application.HasFocus = false;
            AudioManager.MusicClose = false;
            game.Frames(2);
            // Even without focus, the switch brings the second track back with its source intact.
            Assert.True(second is { playing: true, audioSource.IsDestroyed: false });
        });

    [Fact]
    public void A_sound_is_loud_at_once_and_is_dropped_at_its_end_by_its_switch_or_by_a_new_scene() =>
        Journey.Run(game =>
        {
            var ending = AudioManager.PlaySound(Clip(0.5f));
            var looping = AudioManager.PlaySound(Clip(0.5f), loop: true);
            game.Frames();
            Assert.Equal(1, AudioManager.GetAudio(ending)!.audioSource.Volume);
            game.Wait(1);
            Assert.Equal([looping], Known(ending, looping));

            AudioManager.SoundClose = true;
            // A refused sound has no audio, and -1 stands for its id.
            Assert.Equal(-1, AudioManager.PlaySound(Clip(1)));
            game.Frames();
            Assert.Empty(Known(looping));

            AudioManager.SoundClose = false;
            // The long fade-out keeps this track known while later music takes over.
            var lasting = AudioManager.PlayMusic(Clip(60), persist: true, fadeOutSeconds: 30);
            game.Wait(1);
            var passing = AudioManager.PlayMusic(Clip(60));
            game.Frames();
            var (sound, fresh) = (AudioManager.PlaySound(Clip(9)), AudioManager.PlayMusic(Clip(60)));
            SceneManager.Activate(new SceneAsset("Empty", GameObject.CreatePrototype("Empty")));
            // Music started in the same frame as the scene change survives without persist; the
            // older passing track and the sound do not.
            Assert.Equal([lasting, fresh], Known(lasting, passing, sound, fresh));
        });

    private static AudioClip Clip(float seconds) => new("clip", seconds, () => [0]);

    private static int[] Known(params int[] ids) => [.. ids.Where(id => AudioManager.GetAudio(id) is not null)];
}
