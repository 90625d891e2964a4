using GymTown.Platform;
using Ultility;

using GymTown.Audio;

namespace GymTown.Ui;

/// <summary>
/// The settings dialog's three switches: effects, music and vibration. The flags live in <see cref="common"/>
/// and are not saved, so every launch starts with all three on.
/// </summary>
public sealed class dialog_setting : Behaviour
{
    // Each switch shows one of its two images. The music images are named for what the next tap does:
    // sp_music_off ("switch music off") shows while music is on, sp_music_on while it is off.
    public Image sp_btn_on = null!, sp_btn_off = null!;
    public Image sp_music_on = null!, sp_music_off = null!;
    public Image sp_vibra_on = null!, sp_vibra_off = null!;
    public Button btn_sound = null!, btn_music = null!, btn_vibra = null!;

    public void toggle_change_sound()
    {
        common.isSound = !common.isSound;
        Show(common.isSound ? sp_btn_on : sp_btn_off, common.isSound ? sp_btn_off : sp_btn_on);
        Sound_Manager.Instance.OnSoundSwitched();
        Sound_Manager.Instance.playSoundButton();
    }

    public void toggle_change_music()
    {
        common.isMusic = !common.isMusic;
        Show(common.isMusic ? sp_music_off : sp_music_on, common.isMusic ? sp_music_on : sp_music_off);
        Sound_Manager.Instance.OnMusicSwitched();
        Sound_Manager.Instance.playSoundButton();
    }

    public void toggle_change_vibration()
    {
        common.isVibration = !common.isVibration;
        Show(common.isVibration ? sp_vibra_on : sp_vibra_off, common.isVibration ? sp_vibra_off : sp_vibra_on);
        Sound_Manager.Instance.playSoundButton();
    }

    static void Show(Image shown, Image hidden)
    {
        hidden.SetActive(false);
        shown.SetActive(true);
    }
}
