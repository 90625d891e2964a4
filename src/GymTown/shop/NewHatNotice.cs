/*
 * Builds a hidden dialog and plays a timed gift animation in it. Show activates the panel,
 * registers Close with the back key and starts the box shaking; when that shake completes, Burst_
 * swaps the box for the hat and the star effect. Close, reached from the button or the back key,
 * stops the shakes, hides the panel and takes the back action off again. The panel's active flag
 * is the only record of whether the notice is showing.
 */
using System.Numerics;
using GymTown.Audio;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Shop;

/// <summary>
/// The new-hat notice: a gift box shakes for 1.5 s, bursts, and the winter hat appears and shakes for 2 s.
/// A dialog over the shop; its button or the back key closes it.
/// </summary>
public sealed class NewHatNotice
{
    /// <summary>
    /// Button is the caption text here; where a type is expected the same word still means the
    /// widget class.
    /// </summary>
    public const string Title = "NEW HAT!", Text = "A holiday gift: the Winter Hat!", Button = "GREAT!";
    public const float BoxShake = 1.5f, HatShake = 2f;

    public required Widget Notice_New_Hat;
    public required Widget box, effect, hat;
    public required Button btn_close;

    static readonly Color Shade = Color.Rgb(0, 0, 0, 170), GiftColor = Color.Rgb(230, 70, 90), Burst = Color.Rgb(255, 210, 60);

    public bool IsShowing => Notice_New_Hat.ActiveSelf;

    public static NewHatNotice Build(Widget dialogs)
    {
        var (panel, card, band) = PanelCard.Build(dialogs, "Notice_New_Hat", Shade, new Vector2(760, 860), 140);
        band.Add(new Label("txt_title_new_hat") { FontSize = 64, TextColor = Color.White, OutlineColor = HudPalette.TextOutline }.Caption(Title)).Stretch();
        var stage = card.Add(new Widget("new_hat_stage")).At(0.5f, 1, 0, -170, 400, 400);
        var effect = stage.Add(new Widget("new_hat_effect")).Stretch();
        for (int i = 0; i < 8; i++)
        {
            // Eight stars stand 45 degrees apart on a circle of radius 150: star 0 at (150, 0),
            // star 1 near (106, 106), star 2 at (0, 150).
            float a = i * MathF.Tau / 8;
            effect.Add(new Image("burst_" + i) { Icon = "star", Color = Burst, RaycastTarget = false })
                .At(0.5f, 0.5f, MathF.Cos(a) * 150, MathF.Sin(a) * 150, 70, 70);
        }
        effect.Add(new Image("burst_glow") { Shape = ImageShape.Circle, Color = Burst.WithAlpha(0.35f), RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 300, 300);
        var box = stage.Add(new Image("new_hat_box") { Color = GiftColor, CornerRadius = 30, OutlineColor = Color.White, OutlineWidth = 8, RaycastTarget = false });
        box.At(0.5f, 0.5f, 0, 0, 240, 240);
        box.Add(new Image("icon_new_hat_box") { Icon = "gift", RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 190, 190);
        var hat = stage.Add(new Widget("new_hat_model")).At(0.5f, 0.5f, 0, 0, 120, 120);
        HatPicture.Build(hat, HatList.GiftHat).Stretch();
        // The picture's parts have fixed sizes, so the holder is scaled instead: 120 units become
        // 288.
        hat.Scale = new Vector2(2.4f);

        card.Add(new Label("txt_new_hat") { FontSize = 46, TextColor = HudPalette.RowText, WordWrap = true }.Caption(Text)).At(0.5f, 0, 0, 190, 680, 120);
        var close = card.Add(new Button("btn_Close_Notice") { Color = HudPalette.Income, CornerRadius = 44, OutlineColor = Color.White, OutlineWidth = 6 });
        close.At(0.5f, 0, 0, 40, 360, 120);
        close.Add(new Label("txt_btn_Close_Notice") { FontSize = 56, TextColor = Color.White, OutlineColor = HudPalette.TextOutline }.Caption(Button)).Stretch();
        panel.SetActive(false);
        var notice = new NewHatNotice { Notice_New_Hat = panel, box = box, effect = effect, hat = hat, btn_close = close };
        close.AddListener(notice.Close);
        return notice;
    }

    /// <summary>Shows the notice and runs its animation from the start.</summary>
    public void Show()
    {
        Notice_New_Hat.SetActive(true);
        BackActions.Instance?.Push(Notice_New_Hat, Close);
        newItemShopOpen();
    }

    public void Close()
    {
        // A repeated call ends here, so there is no second click sound.
        if (!IsShowing) return;
        Sound_Manager.Instance?.playSoundButton();
        Tweens.Kill(box);
        Tweens.Kill(hat);
        Notice_New_Hat.SetActive(false);
        // Needed when the button closed the notice, since the back key would otherwise still hold
        // an action for a hidden panel.
        BackActions.Instance?.Remove(Notice_New_Hat);
    }

    /// <summary>The box shakes in scale, place and angle; when its turn ends the burst plays and the hat shakes.</summary>
    public void newItemShopOpen()
    {
        box.SetActive(true);
        effect.SetActive(false);
        hat.SetActive(false);
        Tweens.Kill(box);
        Tweens.Kill(hat);
        // A run cut short by Close can leave the box mid-shake, so its scale, place and angle are
        // reset before the new shakes start from them.
        box.Scale = Vector2.One;
        box.Position = Vector2.Zero;
        box.Rotation = 0;
        // Widget units: the box's size is 240, so a shake of 24 units reads like the model's shake of its own size.
        box.TweenShakeScale(BoxShake, 0.35f, 10, 90);
        box.TweenShakeAnchorPos(BoxShake, 24, 10, 90);
        // The three shakes last equally long, and only this one carries the callback, so the burst
        // runs once.
        box.TweenShakeRotation(BoxShake, 25, 10, 90).OnComplete(Burst_);
    }

    void Burst_()
    {
        effect.SetActive(true);
        effect.Scale = new Vector2(0.3f);
        // The fade below leaves the effect at opacity 0, so a replay has to restore it first.
        effect.Opacity = 1;
        effect.TweenScale(1.1f, 0.5f).SetEase(Ease.OutBack);
        // The fade waits for the 0.5 s growth to finish and ends at 1.4 s, while the hat is still
        // shaking.
        effect.TweenFade(0, 0.9f).SetDelay(0.5f);
        hat.SetActive(true);
        box.SetActive(false);
        hat.Position = Vector2.Zero;
        hat.TweenShakeScale(HatShake, 0.5f, 10, 90);
        hat.TweenShakeAnchorPos(HatShake, 16, 10, 90);
    }
}
