/*
 * Builds the boxing bout's on-screen controls once, hidden, and then only switches them on and
 * off; it keeps no fight state and reads none. BoxingBout drives it: Show(true) at the start,
 * ShowHint(false) on an accepted tap, ShowTired on every update of a running bout, ShowFinishHim
 * when the opponent is dazed, HideButton at a knock-out and Show(false) on leaving. The button's
 * listener and the ring's fill are wired outside, through the public fields bt_hit and ring.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Fights.Boxing;

/// <summary>
/// The bout's widgets in the HUD layer: the round attack button with its fatigue ring (<c>bt_hit</c>), the
/// pulsing "TAP TO ATTACK" hint over it (<c>btn_Tap_Attack</c>), the "TIRED" note while the ring locks it, and
/// the "FINISH HIM" badge. All hidden until a bout shows them.
/// </summary>
public sealed class BoxingHud
{
    /// <summary>
    /// The ring is wider than the button behind which it lies, so (320 - 250) / 2 = 35 units of it
    /// show all round.
    /// </summary>
    public const float ButtonSize = 250, RingSize = 320;
    static readonly Color ButtonColor = Color.Rgb(232, 58, 58), RingTrack = Color.Rgb(20, 24, 48, 170),
        RingFill = Color.Rgb(255, 170, 40), Badge = Color.Rgb(255, 214, 40), BadgeText = Color.Rgb(200, 20, 30);

    public Widget root = null!, holder = null!;
    public Button bt_hit = null!;
    public Image ring = null!, ringTrack = null!;
    public Widget btn_Tap_Attack = null!;
    public Label txt_tired = null!, txt_hit = null!;
    public Image icon = null!;
    public Image finish_badge = null!;
    public Label txt_finish = null!;
    /// <summary>
    /// The running pulse of the hint, or null when there is none; kept so that ShowHint can stop
    /// it.
    /// </summary>
    Tween? hintPulse;

    public static BoxingHud Build(Widget hud)
    {
        var v = new BoxingHud();
        v.root = hud.Add(new Widget("BoxingHud")).Stretch();
        v.root.SetActive(false);

        var holder = v.holder = v.root.Add(new Widget("bt_hit_holder"));
        holder.At(1, 0, -200, 250, RingSize, RingSize);
        // Everything but the button itself has RaycastTarget off, so a tap on the icon, a caption
        // or the hint isn't caught there.
        v.ringTrack = holder.Add(new Image("hit_ring_track") { Shape = ImageShape.Circle, Color = RingTrack, RaycastTarget = false });
        v.ringTrack.At(0.5f, 0.5f, 0, 0, RingSize, RingSize);
        v.ring = holder.Add(new Image("hit_ring")
        {
            Shape = ImageShape.Circle, Color = RingFill, FillMethod = FillMethod.Radial360, FillAmount = 0, RaycastTarget = false,
        });
        v.ring.At(0.5f, 0.5f, 0, 0, RingSize, RingSize);
        v.bt_hit = holder.Add(new Button("bt_hit")
        {
            Shape = ImageShape.Circle, Color = ButtonColor, OutlineColor = Color.White, OutlineWidth = 10,
            DisabledTint = new Color(0.55f, 0.55f, 0.6f, 1f),
        });
        v.bt_hit.At(0.5f, 0.5f, 0, 0, ButtonSize, ButtonSize);
        v.icon = v.bt_hit.Add(new Image("bt_hit_icon") { Icon = "fist", RaycastTarget = false });
        v.icon.At(0.5f, 0.5f, 0, 18, 124, 124);
        v.txt_hit = v.bt_hit.Add(new Label("txt_hit", "HIT")
        {
            FontSize = 56, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, RaycastTarget = false,
        }.Caption("HIT"));
        v.txt_hit.At(0.5f, 0.5f, 0, -72, 200, 66);
        v.txt_tired = holder.Add(new Label("txt_tired", "TIRED")
        {
            FontSize = 64, TextColor = Color.Rgb(255, 230, 120), OutlineColor = HudPalette.TextOutline, RaycastTarget = false,
        }.Caption("TIRED"));
        v.txt_tired.At(0.5f, 0.5f, 0, 0, 240, 80);
        v.txt_tired.SetActive(false);

        // The hint and the badge hang on the root, not on the holder, so hiding the holder leaves
        // them as they are.
        v.btn_Tap_Attack = v.root.Add(new Image("btn_Tap_Attack") { Color = HudPalette.Pill, CornerRadius = 40, RaycastTarget = false });
        v.btn_Tap_Attack.At(1, 0, -200, 470, 440, 84);
        v.btn_Tap_Attack.Add(new Label("txt_tap_attack", "TAP TO ATTACK")
        {
            FontSize = 50, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, RaycastTarget = false,
        }).At(0.5f, 0.5f, 0, 0, 420, 70);

        v.finish_badge = v.root.Add(new Image("finish_badge")
        {
            Color = Badge, CornerRadius = 36, OutlineColor = BadgeText, OutlineWidth = 10, RaycastTarget = false,
        });
        v.finish_badge.At(0.5f, 1, 0, -560, 760, 170);
        v.txt_finish = v.finish_badge.Add(new Label("txt_finish", "FINISH HIM")
        {
            FontSize = 110, TextColor = BadgeText, OutlineColor = Color.White, RaycastTarget = false,
        });
        v.txt_finish.At(0.5f, 0.5f, 0, 0, 720, 140);
        v.finish_badge.SetActive(false);
        return v;
    }

    /// <summary>The bout's controls shown (an empty ring, the hint pulsing) or all hidden.</summary>
    public void Show(bool on)
    {
        root.SetActive(on);
        holder.SetActive(on);
        bt_hit.SetActive(on);
        // Clears a lock left over from a bout that ended while the player was tired.
        bt_hit.Interactable = true;
        txt_tired.SetActive(false);
        finish_badge.SetActive(false);
        ShowHint(on);
    }

    public void ShowHint(bool on)
    {
        btn_Tap_Attack.SetActive(on);
        // The pulse loops without end, so the old one must be killed before another starts on the
        // same scale. Killing it midway can leave a scale such as 1.05, hence the reset to one.
        hintPulse?.Kill();
        hintPulse = null;
        btn_Tap_Attack.Scale = Vector2.One;
        if (on) hintPulse = btn_Tap_Attack.TweenScale(1.08f, 0.45f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The button as the ring allows it: locked and marked while the player is tired.</summary>
    public void ShowTired(bool tired)
    {
        bt_hit.Interactable = !tired;
        // Updates go on after HideButton while the bout lasts; the holder check keeps them from
        // switching the note back on.
        txt_tired.SetActive(tired && holder.IsVisible);
        icon.SetActive(!tired);
        txt_hit.SetActive(!tired);
    }

    public void ShowFinishHim()
    {
        finish_badge.SetActive(true);
        // The badge starts at 2.2 times its size and shrinks to 1, dipping slightly below before
        // it settles because of the OutBack ease.
        finish_badge.Scale = new Vector2(2.2f);
        finish_badge.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
    }

    public void HideButton()
    {
        // The root stays active: the bout's exit reads it to tell whether there is still something
        // to clear.
        holder.SetActive(false);
        txt_tired.SetActive(false);
        ShowHint(false);
    }
}
