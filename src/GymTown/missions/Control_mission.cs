using System.Globalization;
using GymTown.Audio;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Training;
using GymTown.Ui;
using Ultility;

namespace GymTown.Missions;

/// <summary>
/// The mission board, opened from the mission zone: six ladders of ranks. A rank at its target is claimed at once;
/// below it, through a rewarded ad. A claim pays the rank's reward once and moves to the next rank; past the last
/// one the row reads "MAX" and takes no claim. The close returns the player to town where he stands.
/// </summary>
public sealed class Control_mission : Behaviour
{
    public static Control_mission? Instant { get; private set; }

    public MissionBoardView view = null!;
    /// <summary>Ranks claimed per mission, in board order.</summary>
    public readonly int[] ranks = new int[RankMissions.All.Length];

    /// <summary>The mission whose ad is pending; -1 for none.</summary>
    public int AdAsked => ad.Pending ? adRow : -1;
    /// <summary>Rewards paid this session (the soak checks one per claim).</summary>
    public int Payouts { get; private set; }

    public bool IsOpen => view.panel.ActiveSelf;

    readonly RewardRequest ad = new();
    int adRow = -1;
    public override int ExecutionOrder => TickOrder.Hud;

    public static Control_mission Build(GameObject root, UiCanvas canvas)
    {
        var view = MissionBoardView.Build(canvas.Layer(UiLayer.Panels));
        return CanvasManager.HostPanelController(root, "Control_mission", view.panel, new Control_mission { view = view });
    }

    protected internal override void Awake()
    {
        Instant = this;
        view.btn_close.AddListener(onTouchClose);
        for (int i = 0; i < view.rows.Count; i++)
        {
            int id = i;
            view.rows[i].button.AddListener(() => Claim(id));
        }
        if (Advertisements.Instance is { } ads)
            for (int i = 0; i < RankMissions.All.Length; i++)
            {
                int id = i;
                ads.SetRewardHandler(RankMissions.All[i].AdCode, () => OnAdWatched(id));
            }
        ReadRanks();
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instant, this)) Instant = null;
    }

    bool Locked => ad.Pending || RewardRequest.AdBusy;

    /// <summary>While an ad the board asked for runs its buttons refuse taps; a closed or missing ad frees them.</summary>
    protected internal override void Update()
    {
        if (!IsOpen) return;
        ad.FreeIfIdle();
        bool free = !Locked;
        view.btn_close.Interactable = free;
        for (int i = 0; i < view.rows.Count; i++) view.rows[i].button.Interactable = free && !Finished(i);
    }

    // ----- opening and closing -----

    /// <summary>The mission zone: the player is already stopped; the board opens on the stored ranks.</summary>
    public void Open()
    {
        if (IsOpen) return;
        ReadRanks();
        ad.Clear();
        CanvasManager.Instants.onShowUI(view.panel, true);
        CanvasManager.Instants.showHideButtonRight(false);
        BackActions.Instance?.Push(view.panel, onTouchClose);
        refreshDataView();
        Update();
    }

    public void onTouchClose()
    {
        if (!IsOpen || Locked) return;
        Sound_Manager.Instance?.playSoundButton();
        view.panel.SetActive(false);
        BackActions.Instance?.Remove(view.panel);
        if (!common.isTutorial) CanvasManager.Instants.showHideButtonRight(true);
        // a claim's experience may have started a body change
        StartCoroutine(ZoneRouting.BackToNormalAfterBodyChange("mission"));
    }

    // ----- claims -----

    public bool Finished(int i) => i is >= 0 and < 6 && RankMissions.All[i].Finished(ranks[i]);

    /// <summary>The mission's progress and its current target; the target is 0 once finished.</summary>
    public (long value, int target) Progress(int i)
    {
        var m = RankMissions.All[i];
        return (Math.Max(0, m.Progress()), m.Finished(ranks[i]) ? 0 : m.Targets[ranks[i]]);
    }

    public bool AtTarget(int i) => !Finished(i) && Progress(i) is var (value, target) && value >= target;

    /// <summary>A row's claim button: at the target it pays now; below it an ad pays the same.</summary>
    public void Claim(int i)
    {
        if (!IsOpen || i is < 0 or >= 6 || Locked || Finished(i)) return;
        Sound_Manager.Instance?.playSoundButton();
        if (AtTarget(i)) { onSuccessReceive(i); return; }
        adRow = i;
        if (ad.Ask(RankMissions.All[i].AdCode, "No ad facade: a mission below its target cannot be claimed.")) Update();
    }

    void OnAdWatched(int i)
    {
        // Only the claim this board asked for, while it is still open, and once.
        if (!ad.Answer(RankMissions.All[i].AdCode) || adRow != i || !IsOpen) return;
        onSuccessReceive(i);
    }

    /// <summary>Pays the current rank of mission <paramref name="mission"/> and moves to the next; nothing past the last rank.</summary>
    public void onSuccessReceive(int mission)
    {
        if (mission is >= 0 and < 6 && !Finished(mission))
        {
            var m = RankMissions.All[mission];
            int reward = m.Rewards[ranks[mission]];
            ranks[mission]++;
            Payouts++;
            Log.Info($"Mission \"{m.Title}\" rank {ranks[mission]} claimed: {reward} {(m.PaysExperience ? "experience" : "coins")}.");
            EventAnimation.Instants?.addItemEarn(m.PaysExperience ? 1 : 0, reward, 0);
        }
        saveInfo();
        refreshDataView();
    }

    // ----- the ranks and the board -----

    void ReadRanks()
    {
        for (int i = 0; i < ranks.Length; i++)
        {
            var m = RankMissions.All[i];
            int r = State.SaveStore.ReadInt(m.RankKey, 0);
            if (r < 0 || r > m.Ranks)
            {
                Log.Warning($"The stored rank {r} of the mission \"{m.Title}\" is outside 0..{m.Ranks}; using {Math.Clamp(r, 0, m.Ranks)}.");
                r = Math.Clamp(r, 0, m.Ranks);
            }
            ranks[i] = r;
        }
    }

    public void saveInfo()
    {
        for (int i = 0; i < ranks.Length; i++) PlayerPrefs.SetInt(RankMissions.All[i].RankKey, ranks[i]);
    }

    public void refreshDataView()
    {
        for (int i = 0; i < view.rows.Count; i++)
        {
            var row = view.rows[i];
            var m = RankMissions.All[i];
            var (value, target) = Progress(i);
            bool finished = Finished(i);
            bool ready = !finished && value >= target;
            string text = finished
                ? value.ToString(CultureInfo.InvariantCulture)
                : value.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
            row.text.Text = text;
            row.text.FontSize = TextWidthEstimate.FitSize(text, MissionBoardView.ValueFont, MissionBoardView.ValueWidth, 0.06f);
            row.bar.BarSize = finished ? 1 : (float)Math.Clamp((double)value / target, 0, 1);
            row.img_reward.SetActive(!finished && !ready);
            row.ad_badge.SetActive(!finished && !ready);
            row.text_receive.SetActive(ready);
            row.text_max.SetActive(finished);
            row.reward.SetActive(!finished);
            if (!finished) row.reward.Text = "+" + common.FormatMoneyK(m.Rewards[ranks[i]]);
            row.button.Color = finished ? MissionBoardView.Done : ready ? MissionBoardView.Ready : MissionBoardView.Waiting;
        }
    }
}
