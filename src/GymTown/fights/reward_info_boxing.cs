/*
 * Builds a row of round buttons over a bar and redraws them from WinStreak, which holds the
 * streak, the prizes and what may be claimed; no progress is kept here. Build creates the widgets
 * once, subscribes to WinStreak.Changed and leaves the card hidden. Show and that event both lead
 * to Refresh, as does a tap after its claim. The button, mark, prize and pulse lists share one
 * index, the station number passed to WinStreak.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Fights;

/// <summary>
/// The boxing streak road on the opponent panel: seven stations along a road, lit by the day's boxing wins; a
/// lit station pulses until tapped, pays the next prize and then carries its claimed mark. It refreshes each time
/// it is shown and whenever the streak changes while it shows.
/// </summary>
public sealed class reward_info_boxing
{
    const float Station = 100, BigStation = 136;
    static readonly Color Road = Color.Rgb(70, 60, 110), Dark = Color.Rgb(120, 124, 146), Lit = Color.Rgb(255, 196, 40),
        LitEdge = Color.Rgb(255, 250, 220), ClaimedColor = Color.Rgb(96, 170, 100), Prize = Color.Rgb(52, 60, 96);

    public Image root = null!;
    public Widget ListRoad = null!;
    public readonly List<Button> stations = new();
    public readonly List<Image> claimedMarks = new();
    public readonly List<Label> prizes = new();
    readonly List<Tween?> pulses = new();

    /// <summary>Builds the road as a <paramref name="width"/> by 300 card under <paramref name="parent"/>, hidden.</summary>
    public static reward_info_boxing Build(Widget parent, float width = 960)
    {
        var v = new reward_info_boxing();
        v.root = parent.Add(new Image("reward_info_boxing") { Color = HudPalette.Row, CornerRadius = 36, RaycastTarget = false });
        v.root.Size = new Vector2(width, 300);
        v.root.Add(new Label("txt_streak_title", "TODAY'S WIN STREAK")
        {
            FontSize = 44, TextColor = HudPalette.RowText, RaycastTarget = false,
        }).At(0.5f, 1, 0, -18, width - 60, 56);
        v.ListRoad = v.root.Add(new Widget("ListRoad"));
        v.ListRoad.At(0.5f, 0, 0, 10, width - 40, 210);
        // Leaves 70 units at each end, just over the big last station's half width of 68. At width
        // 960 with seven stations the step is 820 / 6, about 136.7.
        float step = (width - 140) / (WinStreak.Stations - 1);
        var road = v.ListRoad.Add(new Image("road") { Color = Road, CornerRadius = 12, RaycastTarget = false });
        road.At(0.5f, 0.5f, 0, 10, step * (WinStreak.Stations - 1), 24);
        for (int i = 0; i < WinStreak.Stations; i++)
        {
            bool last = i == WinStreak.Stations - 1;
            float size = last ? BigStation : Station;
            // Centres the row on the road: with the same numbers, station 0 sits at -410, station
            // 3 at 0 and station 6 at 410.
            float x = -step * (WinStreak.Stations - 1) / 2 + step * i;
            var b = v.ListRoad.Add(new Button("streak_station_" + i)
            {
                Shape = ImageShape.Circle, Color = Dark, OutlineColor = Color.White, OutlineWidth = 6,
                DisabledTint = Color.White,
            });
            b.At(0.5f, 0.5f, x, 10, size, size);
            b.Add(new Image("streak_icon_" + i) { Icon = last ? "trophy" : "coin", RaycastTarget = false })
                .At(0.5f, 0.5f, 0, 0, size * 0.62f, size * 0.62f);
            var mark = b.Add(new Image("streak_claimed_" + i)
            {
                Shape = ImageShape.Circle, Color = ClaimedColor, OutlineColor = Color.White, OutlineWidth = 4, RaycastTarget = false,
            });
            mark.At(1, 0, -8, 8, 56, 56);
            mark.Add(new Image("streak_check_" + i) { Icon = "check", RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 38, 38);
            // Added to ListRoad and not to the button, so the text neither swells with the pulse
            // nor dims with the station's opacity.
            var prize = v.ListRoad.Add(new Label("streak_prize_" + i, common_Format(WinStreak.Prizes[i]))
            {
                FontSize = 34, TextColor = Prize, RaycastTarget = false,
            });
            prize.At(0.5f, 0.5f, x, -92, step, 48);
            // The listener needs its own copy: a for loop has one shared i, which equals
            // WinStreak.Stations by the time anyone taps.
            int id = i;
            b.AddListener(() => v.OnTouchItemStreak(id));
            v.stations.Add(b);
            v.claimedMarks.Add(mark);
            v.prizes.Add(prize);
            // Holds the station's slot, so Refresh can assign pulses[i] by index.
            v.pulses.Add(null);
        }
        WinStreak.Changed += v.RefreshIfShown;
        v.root.SetActive(false);
        return v;
    }

    static string common_Format(int coins) => Ultility.common.FormatMoneyK(coins);

    /// <summary>Shows the road, refreshed.</summary>
    public void Show()
    {
        root.SetActive(true);
        Refresh();
    }

    void RefreshIfShown()
    {
        // Changes that arrive while hidden are skipped; Show catches up by refreshing.
        if (root.IsVisible) Refresh();
    }

    public void Refresh()
    {
        for (int i = 0; i < stations.Count; i++)
        {
            var look = WinStreak.StationAt(i);
            bool claimable = WinStreak.CanClaim(i);
            var b = stations[i];
            b.Color = look switch { StreakStation.Claimable => Lit, StreakStation.Claimed => ClaimedColor, _ => Dark };
            b.OutlineColor = look == StreakStation.Claimable ? LitEdge : Color.White;
            b.Interactable = claimable;
            b.Opacity = look == StreakStation.NotLit ? 0.75f : 1f;
            claimedMarks[i].SetActive(look == StreakStation.Claimed);
            // An endless tween must be stopped before its slot is reused, or it would keep driving
            // the scale alongside the new one. Killing it can leave the button anywhere between 1
            // and 1.1, hence the scale reset below.
            pulses[i]?.Kill();
            pulses[i] = null;
            b.Scale = Vector2.One;
            if (claimable) pulses[i] = b.TweenScale(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>A station's button: the next prize once it is claimable; nothing otherwise.</summary>
    public void OnTouchItemStreak(int id)
    {
        // The method is public, so it checks again and does not rely on the button being disabled.
        if (!WinStreak.CanClaim(id)) return;
        Audio.Sound_Manager.Instance?.playSoundButton();
        WinStreak.Claim(id);
        // Redraws directly, so the claimed look does not depend on Claim raising Changed; a second
        // refresh only rebuilds the same state.
        Refresh();
    }
}
