using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>
/// Tells the player when progress is not being kept: a card below the top bar with the store's reason, shown
/// once for each spell of trouble and kept until tapped (or the back key), since a lost session is worth more
/// than two seconds of toast. When saving works again the card goes and a toast says so.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string SavedAgain = "Progress is saved again.";

    public Button card = null!;
    public Label text = null!;

    int shownSerial;
    // A problem was shown and has not cleared yet, so its end is worth a word.
    bool unresolved;

    /// <summary>The card, hidden, on <paramref name="layer"/> (the toast's parent, so both stay on the same layer).</summary>
    public static SaveNotice Build(Widget layer)
    {
        var card = layer.Add(new Button("SaveNotice")
        {
            Color = HudPalette.SaveNotice, CornerRadius = 40, OutlineColor = HudPalette.ToastEdge, OutlineWidth = 6,
        });
        // Left of the right-hand buttons, under the toast's place so a toast never hides it.
        card.At(0.5f, 1, -100, -500, 840, 260);
        var text = card.Add(new Label("SaveNotice_Text")
        {
            FontSize = 46, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, WordWrap = true, RaycastTarget = false,
        });
        text.At(0.5f, 1, 0, -16, 780, 180);
        card.Add(new Label("SaveNotice_Hint")
        {
            FontSize = 34, TextColor = HudPalette.ToastEdge, RaycastTarget = false,
        }.Caption("Tap to close")).At(0.5f, 0, 0, 14, 780, 50);
        card.SetActive(false);
        var notice = new SaveNotice { card = card, text = text };
        card.AddListener(notice.Hide);
        return notice;
    }

    public bool IsShown => card.ActiveSelf;

    protected internal override void Update()
    {
        if (Engine.Current.Prefs is not ISaveStatus status) return;
        var problem = status.Problem;
        if (problem != null && problem.Serial != shownSerial)
        {
            shownSerial = problem.Serial;
            unresolved = true;
            Show(problem.Text);
        }
        else if (problem == null && unresolved)
        {
            unresolved = false;
            Hide();
            MessageBox.showMessage(SavedAgain);
        }
    }

    void Show(string message)
    {
        text.Text = message;
        card.SetActive(true);
        card.SetAsLastSibling();
        // The game stays playable under it: only the back key and a tap close it.
        BackActions.Instance.Push(card, Hide, stopsPlay: false);
        Log.Info($"Save notice shown: {message}");
    }

    void Hide()
    {
        card.SetActive(false);
        BackActions.Instance.Remove(card);
    }
}
