/*
 * Checks how animation markup becomes movement: clips over a rest pose, an animator's states,
 * mixed skeleton tracks and particles. Each test hands its markup to Spawn, which stores it as a
 * template in Content and instantiates it, then lets time pass with Seconds or Frames and reads
 * the node's components. Faults are collected rather than thrown, so the test of faulty markup
 * fetches them with TakeFaults.
 */
namespace Tidehold.Engine.Tests;

public sealed class ClipTests : EngineTest
{
    [Fact]
    public void Clip_moves_a_node_around_its_rest_pose_which_code_may_change_and_a_copy_keeps()
    {
        var node = Spawn("""<Animation><Clip loop="true" ease="Linear" y="0 10" scale="0 1" /></Animation>""");
        node.Transform.LocalPosition = new(0, 100, 0);
        // Halfway through the linear run from 0 to 10 the clip adds 5 to the rest height of 100,
        // which gives 105. Had the clip written its own value over the position, 5 would be left.
        Seconds(0.5f);
        AssertNear(new Vector3(0, 105, 0), node.Transform.LocalPosition);

        // The copy is made while the original is still displaced and scaled down. If it took the
        // pose on show for its rest pose, stopping it would leave it at 105 instead of 100.
        foreach (var figure in new[] { node.Instantiate(), node })
        {
            figure.RequireComponent<Animation>().Stop();
            AssertNear(new Vector3(0, 100, 0), figure.Transform.LocalPosition);
            Assert.Equal(Vector3.One, figure.Transform.LocalScale);
        }
    }

    [Fact]
    public void Finished_clip_holds_its_pose_and_starts_over_when_shown_again()
    {
        var node = Spawn("""<Image name="Icon" play="fade-out" />""").Transform.Require("Icon");
        var (animation, group) = (node.RequireComponent<Animation>(), node.RequireComponent<CanvasGroup>());
        Seconds(1);
        Assert.Equal((false, 0), (animation.IsPlaying, group.Alpha));

        node.GameObject.SetActive(false);
        // No frame runs between this and the assert, so the restart has to put the alpha back to 1
        // at once.
        node.GameObject.SetActive(true);
        Assert.Equal((true, 1), (animation.IsPlaying, group.Alpha));
    }

    [Fact]
    public void Animator_follows_triggers_flags_and_ends_and_calls_its_events()
    {
        // Event times are fractions of the clip's length, and an event without a time comes at the
        // end. With a length of 0.5 s the hits fall at 0, 0.25 and 0.5 s, so 0.3 s has seen two of
        // them and 0.6 s all three.
        var node = Spawn(
            """
            <Animator>
              <Clip name="idle" loop="true" />
              <Clip name="attack" length="0.5" x="8" events="0:Hit 0.5:Hit Hit" next="idle" />
              <Clip name="walk" loop="true" while="moving" />
            </Animator>
            """
        );
        var (animator, target) = (node.RequireComponent<Animator>(), node.AddComponent<Target>());
        (string, float, int) After(float seconds)
        {
            Seconds(seconds);
            return (animator.CurrentState!.Name, node.Transform.LocalPosition.X, target.Hits);
        }

        animator.SetTrigger("attack");
        Assert.Equal(("attack", 8, 2), After(0.3f));
        Assert.Equal(("idle", 0, 3), After(0.3f));
        animator.SetFlag("moving", true);
        animator.SetTrigger("attack");
        // The trigger is withdrawn before a frame has seen it, so only the flag counts and the
        // hits stay at 3.
        animator.ResetTrigger("attack");
        Assert.Equal(("walk", 0, 3), After(2));
        animator.SetFlag("moving", false);
        Assert.Equal(("idle", 0, 3), After(0.1f));

        animator.Speed = 400;
        // Playback starts at 60% of the clip, past the first two hits. At this speed a single
        // frame runs over the end, which must still fire the last event and move on to idle.
        animator.Play("attack", 0.6f);
        Assert.Equal(("idle", 0, 4), After(FrameTime));
    }

    [Fact]
    public void Skeleton_mixes_clips_reports_their_ends_and_changes_skins()
    {
        var node = Spawn(
            """
            <SkeletonPlayer startingAnimation="idle">
              <Clip name="idle"><Track path="Hat" x="10" /></Clip>
              <Clip name="click"><Track path="Hat" x="20" /></Clip>
              <Skin name="default"><Attachment slot="Hat" sprite="Particles/Star" /></Skin>
              <Skin name="winter"><Attachment slot="Hat" sprite="Particles/Puff" /></Skin>
            </SkeletonPlayer>
            <Sprite name="Hat" />
            """
        );
        var (player, hat) = (node.RequireComponent<SkeletonPlayer>(), node.Transform.Require<SpriteRenderer>("Hat"));
        List<string> ended = [];
        player.Completed += playback => ended.Add(playback.Clip.Name);

        Seconds(2.5f);
        // Idle has completed twice in 2.5 s. After 0.1 s of a 0.2 s mix the hat is halfway from 10
        // to 20, and idle is mixed out before it could complete a third time.
        player.SetAnimation(0, "click", loop: false).MixDuration = 0.2f;
        Seconds(0.1f);
        Assert.Equal(15, hat.Transform.LocalPosition.X, 1e-2f);
        Seconds(3);
        Assert.Equal(["idle", "idle", "click"], ended);

        // The tuple is evaluated from left to right, so the sprite is read after the skin call. An
        // unknown skin returns false and leaves the sprite as it was.
        Assert.Equal((false, "Star"), (player.SetSkin("summer"), hat.Sprite!.Name));
        Assert.Equal((true, "Puff"), (player.SetSkin("winter"), hat.Sprite!.Name));
    }

    [Fact]
    public void Particles_emit_for_their_duration_and_start_over_when_shown_again()
    {
        var node = Spawn("""<ParticleSystem burst="5" rate="10" duration="0.55" lifetime="1" />""");
        var particles = node.RequireComponent<ParticleSystem>();
        // The burst gives 5 and the rate 5 more, at 0.1 to 0.5 s. All ten still live at 0.9 s; the
        // last dies at about 1.5 s, before the next check at 1.6 s.
        Seconds(0.9f);
        Assert.Equal(10, particles.ParticleCount);
        Seconds(0.7f);
        Assert.False(particles.IsPlaying);

        node.SetActive(false);
        node.SetActive(true);
        Frames();
        Assert.Equal(5, particles.ParticleCount);
    }

    [Theory]
    [InlineData("""<Clip size="1 2" />""", "cannot move 'size'")]
    [InlineData("""<Clip x="1 Wobbly 2" />""", "'Wobbly' is not an ease")]
    [InlineData("""<Clip use="nothing" />""", "no shared clip 'nothing'")]
    [InlineData("""<Clip><Track path="Gone" x="1" /></Clip>""", "/Gone")]
    public void Faulty_clip_is_reported_once(string clip, string expected)
    {
        Spawn($"<Animation>{clip}</Animation>");
        // Several frames pass so that a fault raised anew in each one would show up as more than
        // one entry.
        Frames(3);
        Assert.Contains(expected, Assert.Single(TakeFaults()));
    }

    private GameObject Spawn(string markup)
    {
        Content["templates/Figure.xml"] = $"<Object>{markup}</Object>";
        return Assets.Bundled.Load<GameObject>("Figure")!.Instantiate();
    }

    private sealed class Target : Component
    {
        public int Hits { get; private set; }

        public void Hit() => Hits++;
    }
}
