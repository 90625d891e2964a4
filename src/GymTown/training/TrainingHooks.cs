using GymTown.Platform;
using Ultility;

namespace GymTown.Training;

/// <summary>What the training code asks of the character and the sound channel, in one place.</summary>
internal static class TrainingHooks
{
    public static bool InFight() => false;

    public static void ChangeBody() { }

    public static void PlaySound(string clip)
    {
        if (common.isSound) Engine.Current.Audio.PlayOneShot(clip);
    }

    public static void SwingBag() { }
}
