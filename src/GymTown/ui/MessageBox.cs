using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>The toast: a short message near the top of the screen that hides itself after two seconds.</summary>
public sealed class MessageBox : Behaviour
{
    public const float ShowTime = 2f;
    const float PopTime = 0.15f;

    public static MessageBox? instance { get; private set; }

    /// <summary>The card that shows and hides.</summary>
    public Widget box = null!;
    public Label lb_content = null!;

    DelayedCall? pendingHide;

    protected internal override void Awake() => instance = this;

    /// <summary>Shows the text; a message already showing is replaced and the new one gets the full time.</summary>
    public static void showMessage(string content)
    {
        if (instance == null)
        {
            Log.Warning($"No message box to show: {content}");
            return;
        }
        instance.Show(content);
    }

    void Show(string content)
    {
        lb_content.Text = content;
        box.SetActive(true);
        box.SetAsLastSibling();
        Tweens.Kill(box);
        box.Scale = new System.Numerics.Vector2(0.85f);
        box.TweenScale(1f, PopTime).SetEase(Ease.OutBack);
        pendingHide?.Cancel();
        pendingHide = Invoke(Hide, ShowTime);
    }

    void Hide()
    {
        pendingHide = null;
        box.SetActive(false);
    }
}
