using GymTown.Platform;
using GymTown.Audio;
using Ultility;

namespace GymTown.Audio;

/// <summary>
/// Plays the game's effects on one channel (a new effect cuts the previous one) and its music on two: the
/// training music, which alternates two tracks and restarts by itself, and the fight music. Obeys the settings
/// flags in <see cref="common"/>.
/// </summary>
public sealed class Sound_Manager : Behaviour
{
    const float MusicVolume = 0.7f;

    public static Sound_Manager Instance { get; private set; } = null!;

    public SoundChannel audio = new("effect");
    public SoundChannel music_back = new("music_back", loop: false, MusicVolume);
    public SoundChannel music_fight = new("music_fight", loop: true, MusicVolume);

    public string clip_background_training = ClipNames.BackgroundTraining;
    public string clip_background_training2 = ClipNames.BackgroundTraining2;
    /// <summary>Which training track plays next: 0 the first, otherwise the second.</summary>
    public int st_background;
    /// <summary>The fight music is on; cleared only by <see cref="PlayBackgroundTraining"/>.</summary>
    public bool isSoundFighting;
    public string clip_background_fighting = ClipNames.BackgroundFighting;
    public List<string> clip_victory = [.. ClipNames.Victory];

    public string clip_button = ClipNames.Button, clip_lose = ClipNames.Lose, clip_upgrade_item = ClipNames.UpgradeItem,
        clip_earn_gold = ClipNames.EarnGold, clip_swat = ClipNames.Swat, clip_boxing = ClipNames.Boxing,
        clip_boxing2 = ClipNames.Boxing2, clip_walk = ClipNames.Walk, clip_lift = ClipNames.Lift, clip_exit = ClipNames.Exit,
        clip_toilet = ClipNames.Toilet, clip_person_view = ClipNames.PersonView, clip_nockout = ClipNames.Nockout,
        clip_finish_him = ClipNames.FinishHim, clip_att_miss = ClipNames.AttMiss, clip_hit = ClipNames.Hit,
        clip_big_hit = ClipNames.BigHit, clip_slap = ClipNames.Slap, clip_big_slap = ClipNames.BigSlap,
        clip_run_training = ClipNames.RunTraining, clip_love_protein = ClipNames.LoveProtein,
        clip_Girl_smile = ClipNames.GirlSmile;

    bool toldNoVibration;

    /// <summary>Creates the sound objects under the scene root and registers every clip with the audio layer.</summary>
    public static Sound_Manager Build(GameObject sceneRoot)
    {
        SoundBank.RegisterAll(Engine.Current.Audio);
        var host = new GameObject("Sound_Manager");
        host.SetParent(sceneRoot);
        var manager = host.AddComponent(new Sound_Manager());
        // Belongs on the boxing opponent; it lives here until the opponent exists.
        var enemy = new GameObject("Sound_Enemy");
        enemy.SetParent(host);
        enemy.AddComponent(new Sound_Enemy());
        return manager;
    }

    protected internal override void Awake() => Instance = this;

    // The music loop: the training music starts on the first frame, moves to the other track whenever one
    // ends, and comes back after a fight once PlayBackgroundTraining has cleared the fight flag.
    protected internal override void Update()
    {
        if (!isSoundFighting && !music_back.isPlaying) PlayBackgroundTraining();
    }

    public void playSoundButton() => playSound(clip_button);

    public void playSound(string clip)
    {
        if (common.isSound) audio.Play(clip);
    }

    public void playSoundNow(string clip) => playSound(clip);

    /// <summary>Plays the clip on a voice of its own, so the next effect (a footstep) does not cut it off.</summary>
    public void playSoundOver(string clip)
    {
        if (common.isSound) Engine.Current.Audio.PlayOneShot(clip);
    }

    public void playSoundVictory()
    {
        if (clip_victory.Count == 0) return;
        playSound(clip_victory[Engine.Current.Random.Range(0, clip_victory.Count)]);
    }

    public void playSoundLose() => playSound(clip_lose);

    // The fight state follows the game even while music is off, so switching music on mid-fight or after a
    // fight that ended in silence picks the right channel; only the playing obeys the flag.
    public void PlayBackgroundFighting()
    {
        isSoundFighting = true;
        music_back.Stop();
        if (common.isMusic) music_fight.Play(clip_background_fighting);
    }

    public void PlayBackgroundTraining()
    {
        isSoundFighting = false;
        music_fight.Stop();
        if (!common.isMusic) return;
        string track = st_background == 0 ? clip_background_training : clip_background_training2;
        st_background = st_background == 0 ? 1 : 0;
        music_back.Play(track);
    }

    /// <summary>The settings switched effects: off also stops the training music (the loop then moves on to the
    /// other track while music is on); on restarts the training channel unless music is off or a fight plays.</summary>
    public void OnSoundSwitched()
    {
        if (!common.isSound) music_back.Stop();
        else if (common.isMusic && !isSoundFighting) music_back.Play();
    }

    /// <summary>The settings switched music: off silences both music channels at once; on brings back the fight
    /// music during a fight, and the loop brings back the training music otherwise.</summary>
    public void OnMusicSwitched()
    {
        if (!common.isMusic)
        {
            music_back.Stop();
            music_fight.Stop();
        }
        else if (isSoundFighting) music_fight.Play(clip_background_fighting);
    }

    /// <summary>There is no vibration motor on a desktop: the flag is kept and the call only says so, once.</summary>
    public void vibration()
    {
        if (!common.isVibration || toldNoVibration) return;
        toldNoVibration = true;
        Log.Info("Vibration requested; this device has no vibration motor.");
    }
}
