using GymTown.Platform;
using Ultility;

namespace GymTown.Audio;

/// <summary>The boxing opponent's own effect channel, so his blows do not cut the player's sounds.</summary>
public sealed class Sound_Enemy : Behaviour
{
    public static Sound_Enemy Instance { get; private set; } = null!;

    public SoundChannel audio = new("enemy");
    public string clip_nockout = ClipNames.Nockout, clip_att_miss = ClipNames.AttMiss,
        clip_hit = ClipNames.Hit, clip_big_hit = ClipNames.BigHit;

    protected internal override void Awake() => Instance = this;

    public void playSound(string clip)
    {
        if (common.isSound) audio.Play(clip);
    }

    public void playSoundNow(string clip) => playSound(clip);
}
