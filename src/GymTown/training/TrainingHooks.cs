using GymTown.Player;
using GymTown.Ui;

using GymTown.Audio;

namespace GymTown.Training;

/// <summary>What the training code asks of the character and the sound channel, in one place.</summary>
internal static class TrainingHooks
{
    public static bool InFight() => CharacterScript.Instance is { status: STATUS.FIGHTING or STATUS.SLAPING };

    public static void ChangeBody() => CharacterScript.Instance?.showEffectBoomAndChangeBody();

    public static void PlaySound(string clip) => Sound_Manager.Instance?.playSound(clip);

    public static void SwingBag() => Control_Boxing.Instant?.addForceBaocat();
}
