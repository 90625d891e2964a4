/*
 * Tests the settings dialog's switches, the music that follows them and the order in which Escape
 * closes panels. OpenSettings starts a world with a RecordingAudio and opens the dialog; the tests
 * then tap, and read back the flags in common, the images shown and the starts and stops the audio
 * recorded. The recorder reads the world's clock, so a track that does not loop ends once the host
 * has advanced past its length.
 */
using GymTown.Platform;
using GymTown.Ui;
using GymTown.Audio;
using Ultility;

namespace GymTown.Tests.Ui;

public class SettingsDialogTests
{
    const string Effect = "effect", Training = "music_back", Fight = "music_fight";

    /// <summary>
    /// The caller owns the returned world and must dispose it, which the tests do through a using
    /// local. Both training tracks are cut to 4 s, so that a track's end falls within a short run.
    /// </summary>
    static (TestWorld world, RecordingAudio audio) OpenSettings()
    {
        var audio = new RecordingAudio();
        audio.SetLength(ClipNames.BackgroundTraining, 4);
        audio.SetLength(ClipNames.BackgroundTraining2, 4);
        var w = new TestWorld(audio: audio);
        w.Host.Frame();
        w.Host.Tap("btn_Setting");
        return (w, audio);
    }

    static Func<bool> Flag(string button) => button switch
    {
        "btn_sound" => () => common.isSound,
        "btn_music" => () => common.isMusic,
        _ => () => common.isVibration,
    };

    // The music switch shows sp_music_on while music is off: its images name what the next tap does.
    [Theory]
    [InlineData("btn_sound", "sp_btn_on", "sp_btn_off")]
    [InlineData("btn_music", "sp_music_off", "sp_music_on")]
    [InlineData("btn_vibra", "sp_vibra_on", "sp_vibra_off")]
    public void Switch_FlipsItsFlag_ShowsTheMatchingImage_AndClicks(string button, string onLook, string offLook)
    {
        var (w, audio) = OpenSettings();
        using var _ = w;
        var flag = Flag(button);

        // The flag must start as true, since this first tap is expected to turn the switch off.
        w.Host.Tap(button);
        Assert.False(flag());
        Assert.True(w.Find<Image>(offLook).IsVisible);
        Assert.False(w.Find<Image>(onLook).ActiveSelf);

        int clicks = audio.StartedOn(Effect).Count();
        w.Host.Tap(button);
        Assert.True(flag());
        Assert.True(w.Find<Image>(onLook).IsVisible);
        Assert.False(w.Find<Image>(offLook).ActiveSelf);
        // For btn_sound the tap that turns effects back on must itself be heard, so the flag has
        // to change before the click is played.
        Assert.Equal(clicks + 1, audio.StartedOn(Effect).Count(c => c == ClipNames.Button));
    }

    [Fact]
    public void EffectsOff_StopsTheTrainingTrackAtOnce_ButMusicGoesOnWithTheOtherTrack()
    {
        var (w, audio) = OpenSettings();
        using var _ = w;
        w.Host.Advance(1);
        // Forgets the stops recorded so far, so that the one found below can only come from the
        // tap.
        audio.Stopped.Clear();

        w.Host.Tap("btn_sound");

        Assert.Contains(Training, audio.Stopped);
        Assert.Equal(ClipNames.BackgroundTraining2, audio.Current(Training));
        Sound_Manager.Instance.playSoundButton();
        // The first effect start is skipped. After it no click may appear, neither from the tap
        // that turned effects off nor from the direct call above.
        Assert.DoesNotContain(ClipNames.Button, audio.StartedOn(Effect).Skip(1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MusicOff_SilencesBothChannelsAtOnce_AndOnBringsBackTheRightOne(bool inFight)
    {
        var (w, audio) = OpenSettings();
        using var _ = w;
        if (inFight) Sound_Manager.Instance.PlayBackgroundFighting();
        int started = audio.Started.Count;

        w.Host.Tap("btn_music");
        // Ten seconds outlast the 4 s training tracks, so a follow-up track started when one ran
        // out would show in the count below.
        w.Host.Advance(10);
        Assert.Null(audio.Current(Training));
        Assert.Null(audio.Current(Fight));
        Assert.Equal(started + 1, audio.Started.Count); // only the click

        // A fight that ends while music is off leaves no fight state behind.
        if (inFight) Sound_Manager.Instance.PlayBackgroundTraining();
        w.Host.Tap("btn_music");
        w.Host.Frame();
        // Both cases expect the second training track. In the fight case this works because the
        // call for training music was remembered although music was off.
        Assert.Equal(ClipNames.BackgroundTraining2, audio.Current(Training));
        Assert.Null(audio.Current(Fight));
    }

    [Fact]
    public void MusicOnDuringAFight_BringsBackTheFightMusic()
    {
        var (w, audio) = OpenSettings();
        using var _ = w;
        // Music goes off before the fight begins, so the fight's request starts nothing yet; it
        // must be remembered until the switch is turned back on.
        w.Host.Tap("btn_music");
        Sound_Manager.Instance.PlayBackgroundFighting();
        Assert.Null(audio.Current(Fight));

        w.Host.Tap("btn_music");
        w.Host.Frame();

        Assert.Equal(ClipNames.BackgroundFighting, audio.Current(Fight));
        Assert.Null(audio.Current(Training));
    }

    [Fact]
    public void Escape_ClosesTheTopmostPanel_ThenTheNext_ThenNothing()
    {
        var (w, _) = OpenSettings();
        using var world = w;
        var input = w.Host.Engine.Input;
        void Press(string key)
        {
            input.SetKey(key, true);
            w.Host.Frame();
            input.SetKey(key, false);
            w.Host.Frame();
        }
        var settings = w.Hud.TapSetting;
        var logPanel = NotiManager.instant!._panelNoti;

        // The log panel opens after the settings and so lies on top; the first Escape must take it
        // and leave the settings and isOpenTab as they are.
        Press(NotiManager.ToggleKey);
        Assert.True(logPanel.IsVisible && settings.IsVisible);

        Press("Escape");
        Assert.False(logPanel.IsVisible);
        Assert.True(settings.IsVisible && w.Hud.isOpenTab);

        Press("Escape");
        Assert.False(settings.IsVisible || w.Hud.isOpenTab);
        Assert.True(w.Find<Widget>("JoystickArea").IsVisible);

        // A panel closed by its own button is gone from the stack: Esc must not reopen or close anything.
        w.Host.Tap("btn_Setting");
        w.Host.Tap("btn_Close_Setting");
        Press("Escape");
        Assert.False(settings.IsVisible || w.Hud.isOpenTab);
        Assert.False(BackActions.Instance.Back());
    }
}
