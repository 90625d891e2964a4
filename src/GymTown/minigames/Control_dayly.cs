using System.Globalization;
using System.Numerics;
using GymTown.Audio;
using GymTown.Platform;
using GymTown.Training;
using GymTown.Ui;
using Ultility;
using Random = GymTown.Platform.Random;

namespace GymTown.Minigames;

/// <summary>
/// The daily lucky wheel on the HUD's spin panel: one spin per turn (a turn comes with each new day), a 2 s spin
/// to the drawn prize, the notice that pops, stays 3 s and closes, and then the prize paid. The timeline runs on
/// this controller, not on the panel, so closing the panel mid-spin still pays.
/// </summary>
public sealed class Control_dayly : Behaviour
{
    public const float SpinTime = 2f, PulseTime = 0.2f, ShowTime = 3f, CloseTime = 0.2f;
    public const string NoticeHead = "<color=#FF000088>Congratulations\nYou have received\n<#0000FF>";

    public static Control_dayly? Instant { get; private set; }

    public DailySpinView view = null!;
    public Widget panel = null!;

    public bool is_rotate;
    public int save_reward = -1;
    public string sReward = "";
    public double coin_can_have = -1;

    bool wasOpen;
    Routine? spinning;

    /// <summary>Prizes paid so far in this world (the soak checks one per spin).</summary>
    public int Payouts { get; private set; }

    public static Control_dayly Build(GameObject root, CanvasManager hud)
    {
        var content = hud.Daily_UI.Find("Daily_UI_Content") ?? hud.Daily_UI;
        var view = DailySpinView.Build(content, common.Unit_InCome);
        var host = new GameObject("Control_dayly");
        host.SetParent(root);
        host.AddComponent(new TextTicket { label = view.txt_ticket });
        return host.AddComponent(new Control_dayly { view = view, panel = hud.Daily_UI });
    }

    protected internal override void Awake()
    {
        Instant = this;
        view.btn_spin.AddListener(onTouchSpin);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instant, this)) Instant = null;
    }

    protected internal override void Update()
    {
        bool open = panel.IsVisible;
        if (open && !wasOpen) Opened();
        wasOpen = open;
        // Greyed while it would do nothing: no turn left, or the wheel still turning.
        view.btn_spin.Interactable = !is_rotate && common.num_turn_daily > 0;
    }

    void Opened()
    {
        ShowTurns();
        coin_can_have = common.Unit_InCome;
        view.ShowAmounts(coin_can_have);
        LaterFeatures.ShowCollapsibleBanner(1);
    }

    void ShowTurns()
    {
        var label = view.txt_turns;
        label.Text = "You have " + common.num_turn_daily.ToString(CultureInfo.InvariantCulture) + " Lucky Spin";
        // Turns pile up with the days; a long count shrinks the line rather than running out of its box.
        label.FontSize = TextWidthEstimate.FitSize(label.Text, DailySpinView.TurnsSize, label.Size.X);
    }

    /// <summary>The spin button: nothing while a spin runs or without a turn.</summary>
    public void onTouchSpin()
    {
        if (is_rotate || common.num_turn_daily <= 0) return;
        Sound_Manager.Instance?.playSoundButton();
        common.num_turn_daily--;
        PlayerPrefs.SetInt(common.Save_Turn_Daily, common.num_turn_daily);
        ShowTurns();
        is_rotate = true;
        Tweens.Kill(view.wheel);
        Tweens.Kill(view.notice);
        // Opened without a frame in between (a test, a script): the income is read now.
        if (coin_can_have < 0) coin_can_have = common.Unit_InCome;

        var prize = SpinPrize.ForDraw(Random.Range(0, 100));
        save_reward = prize.Id;
        sReward = prize.Text(coin_can_have);
        float target = prize.WheelAngle + 360 * Random.Range(8, 10);
        view.txt_notice.Text = NoticeHead + sReward;
        view.notice.SetActive(false);
        view.notice.Scale = Vector2.Zero;
        view.wheel.Rotation = 0;
        view.wheel.TweenRotate(target, SpinTime, RotateMode.Literal).SetEase(Ease.InOutCirc);
        spinning?.Stop();
        spinning = StartCoroutine(Spin(prize));
    }

    IEnumerator<object?> Spin(SpinPrize prize)
    {
        yield return Wait.Seconds(SpinTime);
        var n = view.notice;
        n.SetActive(true);
        n.TweenScale(1.05f, PulseTime);
        yield return Wait.Seconds(PulseTime);
        n.TweenScale(1f, PulseTime);
        yield return Wait.Seconds(PulseTime + ShowTime);
        n.TweenScale(0f, CloseTime);
        yield return Wait.Seconds(CloseTime);
        n.SetActive(false);
        is_rotate = false;
        spinning = null;
        Pay(prize);
    }

    void Pay(SpinPrize prize)
    {
        Payouts++;
        switch (prize.Payout)
        {
            case SpinPayout.Coins:
                EventAnimation.Instants?.addItemEarn(0, prize.Coins(coin_can_have), 0);
                break;
            case SpinPayout.Tickets:
                common.num_ticket = (int)Math.Min((long)common.num_ticket + (int)prize.Amount, int.MaxValue);
                PlayerPrefs.SetInt(common.Save_Ticket, common.num_ticket);
                break;
            case SpinPayout.Skin:
                Ui.CanvasManager.Instants?.randowmSkin();
                break;
            case SpinPayout.Food:
                Needs.NeedsMeters.RefillHunger(1f);
                PlayerPrefs.SetInt(common.Save_Hungry, (int)common.save_hungry);
                break;
        }
        Sound_Manager.Instance?.playSound(Sound_Manager.Instance.clip_earn_gold);
    }
}
