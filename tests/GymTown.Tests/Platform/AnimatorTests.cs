/*
 * Checks clip playback, clip events and the resolver that chooses clips. Character builds an
 * animated object on the shared clip table and records its events in a list. Most tests then play
 * a clip or set flags, move time on through the TweenWorld, and compare the recorded events and
 * the current clip. The resolver runs as part of a frame, so a flag or trigger shows its effect
 * only after the next frame.
 */
using GymTown.Platform;

namespace GymTown.Tests.Platform;

public class AnimatorTests
{
    /// <summary>
    /// Event times are fractions of the clip's length, not seconds: Jump lasts 0.5 s and its event
    /// at 1 fires at its end, and Tiny's event at 0.5 fires 0.01 s into each loop.
    /// </summary>
    static readonly ClipTable Clips = new ClipTable()
        .Add("Idle", 2f, loop: true)
        .Add("LIFT", 1f, loop: true, new ClipEvent(1f, "endOfAnimation"), new ClipEvent(0.5f, "half"))
        .Add("Jump", 0.5f, loop: false, new ClipEvent(1f, "endOfAnimationJump"))
        .Add("Tiny", 0.02f, loop: true, new ClipEvent(0.5f, "tick"))
        .Add("Blink", 0f, loop: false);

    static (Animator anim, List<string> events) Character(TweenWorld w, string name = "Player")
    {
        var go = w.Create(name);
        var anim = go.AddComponent(new Animator { Clips = Clips });
        var events = new List<string>();
        // Subscribed before a clip is played, so the list holds events from the very first loop
        // on.
        anim.ClipEvent += events.Add;
        return (anim, events);
    }

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 8)]
    [InlineData(0.5f, 2)]
    public void LoopingClipEvents_FireOncePerLoop_ScaledBySpeed(float speed, int expected)
    {
        using var w = new TweenWorld();
        var (anim, events) = Character(w);
        anim.Speed = speed;
        anim.Play("LIFT");
        // Four seconds at speed 2 play eight loops of the one-second clip, and at speed 0.5 only
        // two.
        w.Advance(4f);
        Assert.Equal(expected, events.Count(e => e == "endOfAnimation"));
        Assert.Equal(expected, events.Count(e => e == "half"));
        Assert.Equal(1f, anim.GetTimeAnimation("LIFT")); // lengths ignore playback speed
    }

    [Fact]
    public void BigFrame_FiresEachLoopsEventOnce()
    {
        using var w = new TweenWorld();
        var (anim, events) = Character(w);
        anim.Play("Tiny");
        // Ticks the world directly to get one step of a chosen size, where Advance covers a span
        // of time.
        w.Host.World.Tick(0.1f); // five loops of 0.02 s in one frame
        Assert.Equal(5, events.Count);
        for (int i = 0; i < 9; i++) w.Host.World.Tick(0.1f); // accumulated time must not drift into doubles or gaps
        // Ten ticks of 0.1 s make 1 s, which is 50 loops of 0.02 s with one event each.
        Assert.Equal(50, events.Count);
    }

    [Fact]
    public void OneShotClip_FiresItsEndOnceAndHoldsTheLastPose()
    {
        using var w = new TweenWorld();
        var (anim, events) = Character(w);
        var ended = new List<string>();
        anim.ClipEnded += ended.Add;
        anim.Play("Jump");
        w.Advance(0.25f);
        Assert.True(anim.IsPlaying);
        // 0.25 s into a clip of 0.5 s is phase 0.5.
        Assert.Equal(0.5f, anim.Phase, 4);
        w.Advance(2f);
        Assert.Equal(new[] { "endOfAnimationJump" }, events);
        Assert.Equal(new[] { "Jump" }, ended);
        Assert.False(anim.IsPlaying);
        // A finished one-shot stays the current clip at phase 1, so only IsPlaying tells that it
        // is over.
        Assert.Equal(1f, anim.Phase);
        Assert.Equal("Jump", anim.CurrentClip);
    }

    [Fact]
    public void Trigger_IsConsumedOnceByTheResolver()
    {
        using var w = new TweenWorld();
        var (anim, events) = Character(w);
        int jumps = 0;
        // The order matters: the trigger is taken first, then a running jump is left alone by
        // returning null, and only then does the walk flag choose. Without the null the next frame
        // would cut the jump short.
        anim.Resolver = a =>
        {
            if (a.ConsumeTrigger("is_jump")) { jumps++; return "Jump"; }
            if (a.CurrentClip == "Jump" && a.IsPlaying) return null;
            return a.GetBool("is_walk") ? "LIFT" : "Idle";
        };
        w.Host.Frame();
        Assert.Equal("Idle", anim.CurrentClip);

        anim.SetTrigger("is_jump");
        w.Host.Frame();
        Assert.Equal("Jump", anim.CurrentClip);
        Assert.False(anim.IsTriggerSet("is_jump"));

        // One second outlasts the 0.5 s jump. A trigger that was not used up would start further
        // jumps here and raise the count.
        w.Advance(1f);
        Assert.Equal(1, jumps);
        Assert.Equal("Idle", anim.CurrentClip);
        Assert.Equal(new[] { "endOfAnimationJump" }, events);
    }

    [Fact]
    public void Resolver_SeesEveryChangeOfWhatItReads()
    {
        using var w = new TweenWorld();
        var (anim, _) = Character(w);
        anim.Resolver = a =>
        {
            if (a.ConsumeTrigger("is_jump")) return "Jump";
            if (a.ConsumeTrigger("is_blink"))
            {
                a.Play("Blink"); // started by the resolver itself, and over as soon as it starts: it has no length
                return "Blink";
            }
            if (a.CurrentClip is "Jump" or "Blink" && a.IsPlaying) return null;
            return a.GetBool("is_walk") ? "LIFT" : "Idle";
        };
        // Runs one frame, so the resolver gets a chance to answer, and returns the clip it settled
        // on.
        string Next()
        {
            w.Host.Frame();
            return anim.CurrentClip;
        }
        Assert.Equal("Idle", Next());
        // Asked again with nothing changed, the answer must hold.
        Assert.Equal("Idle", Next());
        anim.SetBool("is_walk", true);
        Assert.Equal("LIFT", Next());
        anim.SetBool("is_walk", false);
        Assert.Equal("Idle", Next());

        anim.SetTrigger("is_jump");
        Assert.Equal("Jump", Next());
        Assert.Equal("Jump", Next());
        // No flag changes here. The end of the clip alone must bring the resolver to a new answer,
        // since it reads IsPlaying.
        w.Advance(1f); // the one-shot stops playing
        Assert.Equal("Idle", anim.CurrentClip);

        anim.SetTrigger("is_blink");
        Assert.Equal("Blink", Next());
        // Blink has length zero and is no longer playing by the next frame, so the null branch is
        // skipped and the walk flag gives Idle.
        Assert.Equal("Idle", Next());

        anim.Play("LIFT"); // played from outside: the resolver takes over again next frame
        Assert.Equal("Idle", Next());

        // A new resolver must be asked even though no flag, trigger or clip has changed since the
        // last frame.
        anim.Resolver = _ => "LIFT";
        Assert.Equal("LIFT", Next());
    }

    [Fact]
    public void UnknownClip_HasLengthZeroAndFiresNothing()
    {
        using var w = new TweenWorld();
        var (anim, events) = Character(w);
        Assert.Equal(0f, anim.GetTimeAnimation("Kick"));
        Assert.Equal(0f, anim.ClipLength(null!));
        Assert.False(anim.GetBool("never_set"));
        anim.Play("Kick");
        w.Advance(1f);
        // An unknown clip still becomes the current one, but with length zero it is never seen as
        // playing.
        Assert.Equal("Kick", anim.CurrentClip);
        Assert.False(anim.IsPlaying);
        Assert.Empty(events);
    }

    [Fact]
    public void OnlyAnimatorsActiveInTheSceneTick()
    {
        using var w = new TweenWorld();
        var (anim, events) = Character(w);
        anim.Play("LIFT");
        int before = w.Engine.Animators.Count;

        anim.gameObject.SetActive(false);
        w.Advance(2f);
        Assert.Empty(events);

        anim.gameObject.SetActive(true);
        w.Advance(1f);
        // The two seconds spent inactive are not caught up: one second gives just one loop's pair
        // of events.
        Assert.Equal(2, events.Count); // half and end of the first loop

        GameObject.Destroy(anim.gameObject);
        // Destroying takes the animator off the engine's list at once, with no frame in between.
        Assert.Equal(before - 1, w.Engine.Animators.Count);
    }

    [Fact]
    public void Clone_GetsItsOwnFlagsAndNoneOfTheOriginalsListeners()
    {
        using var w = new TweenWorld();
        var (anim, events) = Character(w, "Template");
        // Set before cloning and then set the other way on the copy, so a shared flag store would
        // show up in the template.
        anim.SetBool("is_walk", true);
        var copy = GameObject.Instantiate(anim.gameObject).GetComponent<Animator>()!;
        var copyEvents = new List<string>();
        copy.ClipEvent += copyEvents.Add;
        copy.SetBool("is_walk", false);
        copy.Play("LIFT");
        w.Advance(1f);
        Assert.True(anim.GetBool("is_walk"));
        Assert.Empty(events);
        Assert.Equal(new[] { "half", "endOfAnimation" }, copyEvents); // the copy registered and ticks on its own
    }
}
