using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Training;

/// <summary>What the training code asks of the character and the sound channel, in one place.</summary>
internal static class TrainingHooks
{
    public static bool InFight() => Trainee.Exists && Trainee.Status is Trainee.FIGHTING or Trainee.SLAPING;

    public static void ChangeBody() { }

    public static void PlaySound(string clip) => Sound_Manager.Instance?.playSound(clip);

    public static void SwingBag() { }
}
