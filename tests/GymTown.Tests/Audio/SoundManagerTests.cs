/*
 * Tests which sound plays on which source as a game runs. Each test starts a TestWorld, mostly on
 * a RecordingAudio with made-up track lengths, calls the sound managers or taps the settings, and
 * advances simulated time. It then reads what was started and what is current on each source.
 * Training music, fight music, player effects and enemy effects have separate sources, so one can
 * change while another plays on.
 */
using GymTown.Ui;
using GymTown.Audio;
using Ultility;

using GymTown.Tests.Ui;

namespace GymTown.Tests.Audio;

public class SoundManagerTests
{
    const string Effect = "effect", Training = "music_back", Fight = "music_fight", Enemy = "enemy";

    /// <summary>
    /// Tracks of 2 and 3 seconds let a few simulated seconds cover several track changes.
    /// </summary>
    static RecordingAudio ShortTracks()
    {
        var audio = new RecordingAudio();
        audio.SetLength(ClipNames.BackgroundTraining, 2);
        audio.SetLength(ClipNames.BackgroundTraining2, 3);
        return audio;
    }

    [Fact]
    public void TrainingMusic_StartsAtOnce_AndAlternatesTheTwoTracksByItself()
    {
        var audio = ShortTracks();
        using var w = new TestWorld(audio: audio);
        w.Host.Frame();
        Assert.Equal(ClipNames.BackgroundTraining, audio.Current(Training));

        // Starts fall at 0, 2, 5 and 7 seconds, so 7.5 seconds give exactly four; the half second
        // keeps the check clear of a track change.
        w.Host.Advance(2 + 3 + 2 + 0.5f);

        Assert.Equal(
            new[] { ClipNames.BackgroundTraining, ClipNames.BackgroundTraining2, ClipNames.BackgroundTraining, ClipNames.BackgroundTraining2 },
            audio.StartedOn(Training));
    }

    [Fact]
    public void AfterAFight_TrainingMusicWaitsForPlayBackgroundTraining()
    {
        var audio = ShortTracks();
        using var w = new TestWorld(audio: audio);
        w.Host.Frame();
        var sound = Sound_Manager.Instance;

        sound.PlayBackgroundFighting();
        Assert.Null(audio.Current(Training));
        Assert.Equal(ClipNames.BackgroundFighting, audio.Current(Fight));
        w.Host.Advance(10);
        // Ten seconds outlast both short tracks, yet there is still only the first start: the
        // alternation must not go on by itself during a fight.
        Assert.Single(audio.StartedOn(Training));
        Assert.Equal(ClipNames.BackgroundFighting, audio.Current(Fight));

        sound.PlayBackgroundTraining();
        Assert.Null(audio.Current(Fight));
        // The alternation carries on with the second track instead of starting over. That track
        // lasts 3 seconds, so 3.5 seconds later the first one is back.
        Assert.Equal(ClipNames.BackgroundTraining2, audio.Current(Training));
        w.Host.Advance(3.5f);
        Assert.Equal(ClipNames.BackgroundTraining, audio.Current(Training));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EffectsFlag_GatesEveryEffect_AndLeavesTheMusicAlone(bool isSound)
    {
        var audio = ShortTracks();
        using var w = new TestWorld(audio: audio);
        // Set after the world is built, because a launch turns the flags on again.
        common.isSound = isSound;
        var sound = Sound_Manager.Instance;

        sound.playSoundButton();
        sound.playSound(sound.clip_slap);
        sound.playSoundNow(sound.clip_big_slap);
        sound.playSoundVictory();
        sound.playSoundLose();
        Sound_Enemy.Instance.playSound(Sound_Enemy.Instance.clip_hit);
        Sound_Enemy.Instance.playSoundNow(Sound_Enemy.Instance.clip_big_hit);
        w.Host.Frame();

        // Music sources are left out, or the training track would count as an effect in the muted
        // case.
        var effects = audio.Started.Where(s => s.source is Effect or Enemy || s.source == "oneshot").ToList();
        if (!isSound)
        {
            Assert.Empty(effects);
        }
        else
        {
            Assert.Equal(new[] { ClipNames.Button, ClipNames.Slap, ClipNames.BigSlap }, audio.StartedOn(Effect).Take(3));
            // Victory is a set of clips and any of them will do, so the check is for membership.
            Assert.Contains(audio.StartedOn(Effect).ElementAt(3), ClipNames.Victory);
            // One effect channel: the newest effect replaced the others.
            Assert.Equal(ClipNames.Lose, audio.Current(Effect));
            // The enemy has a channel of its own: the player's later effects do not replace its
            // hit, only its own newer effect does.
            Assert.Equal(ClipNames.BigHit, audio.Current(Enemy));
        }
        Assert.Equal(ClipNames.BackgroundTraining, audio.Current(Training));
    }

    [Fact]
    public void Flags_AreAllOnAtEveryLaunch_WhateverTheLastRunSwitched()
    {
        // Both worlds get the same store, so a flag saved by the first would show up in the
        // second. The first is disposed before the second starts, since worlds share the static
        // game state.
        var prefs = new GymTown.Platform.MemoryPreferenceStore();
        using (var first = new TestWorld(prefs))
        {
            first.Host.Tap("btn_Setting");
            foreach (var button in new[] { "btn_sound", "btn_music", "btn_vibra" }) first.Host.Tap(button);
            Assert.False(common.isSound || common.isMusic || common.isVibration);
        }

        using var again = new TestWorld(prefs);
        Assert.True(common.isSound && common.isMusic && common.isVibration);
        // For music, sp_music_off is the image that means music is on.
        foreach (var look in new[] { "sp_btn_on", "sp_music_off", "sp_vibra_on" }) Assert.True(again.Find<GymTown.Platform.Image>(look).ActiveSelf);
    }
}
