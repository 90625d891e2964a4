using GymTown.Platform;

namespace GymTown.Fights.Boxing;

/// <summary>
/// The attack button's fatigue ring: every attack fills a fifth of it, it drains a twentieth a second, and an
/// attack that ends with the ring full leaves the player tired, the button locked, until it has drained to a tenth
/// (18 s from full). It starts empty and touchable each time the button is shown.
/// </summary>
public sealed class radialImage : Behaviour
{
    public const float PerAttack = 0.2f, DrainPerSecond = 0.05f, UnlockAt = 0.1f;

    public static radialImage? Instants { get; private set; }

    /// <summary>The ring; its fill shows the fatigue.</summary>
    public Image img = null!;
    public float fillAmount;
    public bool isCanTouch = true;
    /// <summary>The tap itself; the bout decides what it throws.</summary>
    public Action? onTap;

    protected internal override void Awake() => Instants = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instants, this)) Instants = null;
    }

    /// <summary>The button shown: an empty ring and a free button.</summary>
    public void ResetRing()
    {
        fillAmount = 0;
        isCanTouch = true;
        img.FillAmount = 0;
    }

    /// <summary>The attack button. The bout checks that it is running and the player free.</summary>
    public void onTouchHit()
    {
        if (!isCanTouch) return;
        onTap?.Invoke();
    }

    /// <summary>An attack was thrown.</summary>
    public void AddFatigue() => fillAmount += PerAttack;

    protected internal override void Update()
    {
        if (!img.IsVisible) return;
        if (fillAmount <= UnlockAt)
        {
            isCanTouch = true;
            if (PlayerBoxing.Instance is { IsTired: true } p) p.setAniTired(false);
        }
        else fillAmount -= Time.deltaTime * DrainPerSecond;
        img.FillAmount = Math.Clamp(fillAmount, 0, 1);
    }
}
