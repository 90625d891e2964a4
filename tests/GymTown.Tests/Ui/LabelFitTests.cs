using GymTown.Needs;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Tests.Training;
using GymTown.Training;
using GymTown.Ui;
using Ultility;

namespace GymTown.Tests.Ui;

/// <summary>Every visible label of every panel fits its box, and a button's caption keeps clear of its outline, measured with the desktop's font.</summary>
public class LabelFitTests
{
    const float LineSpacing = 1.12f, OutlineShare = 0.06f;

    static void Station(TestWorld w, string tag)
    {
        ZoneRouting.Instance!.EnterZone(StationTests.Zone(w, tag));
        w.Host.Advance(1.2f);
    }

    public static TheoryData<string> Scenes => new()
    {
        "town", "shop", "challenge", "spin", "settings", "lifting", "running", "squats", "boxing",
        "free upgrade", "level up", "toast", "no ad", "ads", "boosts 6", "boosts 7", "boosts 8", "offline income",
        "hint eat", "hint toilet", "bonuses", "top levels", "toilet", "toilet, every choice",
        "shop, food", "shop, free food", "shop, hair", "shop, every hat unlocked", "language",
        "rating", "forced update", "no internet", "consent", "store note", "thanks note",
        "date", "date wishes done", "date activities", "mission board", "mission board, wide figures",
        "spin, big prizes", "jump invitation", "jump squares", "jump win", "hammer", "hammer prize",
        "opponent panel", "boxing panel", "slap fight", "slap win", "slap lose", "one more slap",
        "race invitation", "race", "race won", "race lost", "baseball", "baseball playing", "baseball results",
        "boxing bout", "boxing tired", "boxing finish", "streak road", "slap road",
        "loading", "tutorial end", "tutorial hint and skip", "flying items",
    };

    static string LongestName => GymTown.Fights.RandomNameAndCountryPicker.m_namesList.MaxBy(n => FontMetrics.Bundled.Width(n, 50))!;

    static void Show(TestWorld w, string scene)
    {
        switch (scene)
        {
            case "shop": w.Host.Tap("btn_Shop"); break;
            case "shop, food" or "shop, free food" or "shop, hair" or "shop, every hat unlocked":
                // Behind no notice, so every label of the page is measured.
                common.is_receive_gift_noel = true;
                if (scene == "shop, free food") common.isShowFirstTutorialEat = true;
                if (scene == "shop, every hat unlocked")
                    for (int id = 0; id < GymTown.Shop.HatList.Count; id++) w.Hud.OpenHatInList(id, 99);
                w.Host.Tap("btn_Shop");
                if (scene == "shop, hair") w.Host.Tap("btn_tab_hair");
                else if (scene != "shop, every hat unlocked" && scene != "shop, free food") w.Host.Tap("btn_food");
                break;
            case "challenge": w.Host.Tap("btn_Challenge"); break;
            case "loading": w.Find<Widget>("Loading").SetActive(true); break;
            case "tutorial end":
                common.isTutorial = true;
                common.stepTutorial = 15;
                common.save_dame = 888_888;
                GymTown.Tutorial.Tutorial.Instant!.ArrivedBack();
                break;
            case "tutorial hint and skip":
                common.isTutorial = true;
                GymTown.Tutorial.MidTutorial.Instants!.showTutorial();
                break;
            case "flying items":
                var fly = GymTown.Rewards.ItemFlyAround.Instant!;
                fly.callItemFlyAfterLoad();
                for (int i = 0; i < 4; i++) fly.randonItemFly();
                Assert.Equal(4, fly.Items.Count());
                break;
            case "spin": w.Host.Tap("bt_vqmm"); break;
            case "settings": w.Host.Tap("btn_Setting"); break;
            case "lifting": Station(w, "lifting_area"); break;
            case "running": Station(w, "running_area"); break;
            case "squats": Station(w, "swat_area"); break;
            case "boxing": Station(w, "boxing_area"); break;
            case "free upgrade":
                Station(w, "lifting_area");
                FreeUpgradeOffer.Instance!.Show();
                break;
            case "level up":
                Station(w, "boxing_area");
                StationUpgrade.For(StationRow.Boxing)!.showEffectUpdate();
                w.Host.Frame();
                break;
            case "toilet": GymTown.Needs.Control_GotoToilet.Instant!.gotoToiletNow(); break;
            case "toilet, every choice":
                // The row holds all three.
                var wc = GymTown.Needs.Control_GotoToilet.Instant!;
                wc.gotoToiletNow();
                var row = wc.Node_button_;
                var buttons = new[] { wc.view.btn_toilet, wc.view.btn_swim, wc.view.btn_baseball };
                Assert.All(buttons, b => Assert.InRange(b.Position.X, -row.RectSize.X / 2 + b.RectSize.X / 2 - 0.5f, row.RectSize.X / 2 - b.RectSize.X / 2 + 0.5f));
                break;
            case "date": Tests.Dates.DateTests.WalkIntoTheWalker(w); w.Host.Advance(GymTown.Dates.Control_Talking.NoThanksAfter + 0.1f); break;
            case "date wishes done":
                // every row ticked, at the highest level the panel counts to
                common.current_girl = 2;
                PlayerPrefs.SetString(common.Save_Mission_Girl_3, "0_9,1_9,2_9,3_9,4_9,5_9");
                GymTown.Dates.Control_Talking.Instant!.missions = new GymTown.Missions.GirlMissions(); // the lists are read when the date is built
                Tests.Dates.DateTests.WalkIntoTheWalker(w);
                Assert.True(w.Find<Image>("tick_mission_5").IsVisible);
                break;
            case "date activities":
                Tests.Dates.DateTests.PlayToTheActivities(w);
                // the outings' row, which the missions open
                GymTown.Dates.Control_Talking.Instant!.view.outings.SetActive(true);
                break;
            case "mission board" or "mission board, wide figures":
                if (scene == "mission board, wide figures")
                {
                    // Eight digits on both sides, the widest rewards, a finished row.
                    common.TotalCoinFullGame = 99_999_999;
                    common.save_number_goto_toilet = 99_999_999;
                    common.save_number_eat_food = 99_999_999;
                    PlayerPrefs.SetInt(common.Level_Reward_Rank_Total_Gold, 16);
                    PlayerPrefs.SetInt(common.Level_Reward_Rank_Goto_WC, 16);
                    PlayerPrefs.SetInt(common.Level_Reward_Rank_Buy_Weapon, 30);
                }
                ZoneRouting.Instance!.EnterZone(w.Host.Engine.Scene.FindWithTag("mission").First());
                break;
            case "race invitation" or "race won":
                // The widest prize: "999,00M", and "1,99B" doubled.
                common.Unit_InCome = 99_900_000;
                var swim = GymTown.Minigames.Swimming.Control_Swim.Instants!;
                swim.onShowTextCoinWin();
                (scene == "race won" ? swim.view.Win : swim.view.Notice).SetActive(true);
                break;
            case "race":
                var race = GymTown.Minigames.Swimming.Control_Swim.Instants!.view;
                race.playSwim.SetActive(true);
                race.buttonMoreSpeed.SetActive(true);
                race.node_time_start.SetActive(true);
                race.txt_time_start.Text = "GO!";
                race.btn_back_pool.SetActive(true);
                break;
            case "race lost":
                var lost = GymTown.Minigames.Swimming.Control_Swim.Instants!.view;
                lost.txt_rank_lose.Text = "You came 4th";
                lost.Lose.SetActive(true);
                break;
            case "baseball" or "baseball playing" or "baseball results":
                var ball = GymTown.Minigames.Baseball.Control_baseball.Instant!;
                var v = ball.view;
                v.TapBaseball.SetActive(true);
                if (scene == "baseball") break;
                v.choseType.SetActive(false);
                v.btn_back.SetActive(false);
                if (scene == "baseball playing")
                {
                    v.playUI.SetActive(true);
                    v.time_start.SetActive(true);
                    v.time_count.Text = "GO!";
                    v.howtoplay.SetActive(true);
                    v.btn_strike.SetActive(true);
                    ball.meter.Root.SetActive(true);
                    v.TextEffect.Caption("FANTASTIC!");
                    v.TextEffect.SetActive(true);
                    v.txt_point.Text = "30";
                    break;
                }
                string wide = common.FormatMoneyK(999_000_000), wider = "x2  " + common.FormatMoneyK(1_998_000_000);
                v.txt_result_points.Text = "30 points";
                v.txt_gold.Text = v.txt_strength_win.Text = wide;
                v.txt_x2_gold.Text = v.txt_strength_result_x2.Text = wider;
                v.txt_lose_points.Text = "You scored 11 of 12";
                // Cards are measured one by one, so showing all three at once is fine.
                v.resultUI.SetActive(true);
                v.WinBaseStrength.SetActive(true);
                v.LoseBaseStrength.SetActive(true);
                break;
            case "hint eat": w.Hud.showTutorial(NeedsMeters.HintEat, NeedsMeters.HintButton, 2); break;
            case "hint toilet": w.Hud.showTutorial(NeedsMeters.HintToilet, NeedsMeters.HintButton, 2); break;
            case "bonuses": w.Hud.time_x2_coin = w.Hud.time_x2_energy = w.Hud.time_x2_dame = 30; break;
            case "boosts 6" or "boosts 7" or "boosts 8":
                // The widest offers of each length ("+9,96K", "+99,60K", "+996,00K"), and auto click counting down.
                var (ratio, offer) = scene switch { "boosts 6" => (2_490, "+9,96K"), "boosts 7" => (24_900, "+99,60K"), _ => (249_000, "+996,00K") };
                common.ratio_x_coin = common.ratio_x_muscle = ratio;
                common.save_item_box = 6;
                Station(w, "boxing_area");
                StationBoosts.Instance!.StartAutoClick(StationBoosts.AutoClickLength);
                w.Host.Frame();
                Assert.Equal(offer, w.Find<Label>("txt_more_coin").Text);
                Assert.True(w.Find<Label>("txt_more_muscle").IsVisible && w.Find<Label>("txt_auto_click").Text == "5s");
                return;
            case "top levels":
                // The widest counters: every station at its top level, and coins in the billions.
                common.save_level_Swat = common.save_level_Lift = common.save_level_Run = common.save_level_Boxing = 70;
                EventAnimation.Instants.updateInfoPlayer(-1);
                common.TotalCoin = 2_100_000_000;
                w.Host.Frame();
                Assert.Equal("51,10K", w.Find<Label>("txt_Health").Text);
                break;
            case "language": LanguageManager.Instant!.OpenPopUp(); break;
            case "rating":
                ServiceRoot.Instant!.ShowPopUpRate(true);
                w.Host.Advance(3);
                Assert.True(w.Find<Button>("btn_NoThanksRate").IsVisible);
                break;
            case "forced update": ServiceRoot.Instant!.OnForceUpdateRecord("{\"version\": \"99.0\", \"force\": true}"); break;
            case "no internet": w.Host.Engine.Canvas.Find("PopUpNoInternet")!.SetActive(true); break;
            case "consent": w.Host.Engine.Canvas.Find("PopUpConsent")!.SetActive(true); break;
            case "store note": ServiceRoot.Instant!.GotoMarket(); break;
            case "thanks note": ServiceRoot.Instant!.ShowNote(ServicePanels.NoteTitleThanks, ServicePanels.NoteBodyThanks); break;
            case "opponent panel":
                Fights.SlapFightTests.Challenge(w, dame: 2_000_000_000);
                w.Find<Label>("InfoBattle_Player2_Name").Text = LongestName;
                w.Find<Label>("InfoBattle_Player2_Dame").Text = "999,99M";
                break;
            case "boxing panel":
                w.Host.Frame();
                common.number_turn_fight = 0;
                GymTown.Fights.FightCorner.gotoBoxingFight();
                w.Host.Advance(3.5f);
                Assert.StartsWith(GymTown.Fights.InfoBattle.MoreTurnAfter, w.Find<Label>("txt_turn_fight").Text);
                break;
            case "slap fight" or "slap win" or "slap lose" or "one more slap":
                Fights.SlapFightTests.StartFight(w, dame: 1_000_000_000, rung: scene == "one more slap" ? 5 : 30);
                var fight = GymTown.Fights.Control_Fighting.Instants!;
                fight.Player1.updateInfo(LongestName, 2_000_000_000);
                fight.Player2.updateInfo(LongestName, 2_000_000_000);
                common.reward_win_enemy = 999_000_000;
                if (scene == "slap win") fight.showUIWin();
                if (scene == "slap lose") fight.showUILose();
                if (scene == "one more slap")
                {
                    fight.CountTurnPinata = 2;
                    common.HP_Enemy = int.MaxValue;
                    fight.changeTurnFight();
                    w.Host.Advance(3.2f);
                    Assert.True(w.Find<Widget>("nothanks").IsVisible);
                }
                w.Host.Frame();
                break;
            case "boxing bout" or "boxing tired" or "boxing finish":
                GymTown.Fights.Boxing.BoxingHarness.StartAgainst(24, 1_000_000, 0);
                w.Host.Advance(1.2f);
                var bout = GymTown.Fights.Boxing.BoxingBout.Instance!;
                if (scene == "boxing tired") bout.view.ShowTired(true);
                if (scene == "boxing finish") bout.view.ShowFinishHim();
                w.Host.Advance(0.5f);
                return;
            case "streak road":
                w.Hud.parserData(DateTimeOffset.UtcNow.ToUnixTimeSeconds());
                for (int i = 0; i < 7; i++) GymTown.Fights.WinStreak.AddWin();
                GymTown.Fights.WinStreak.Claim(0);
                GymTown.Fights.reward_info_boxing.Build(w.Host.Engine.Canvas.Layer(UiLayer.Panels)).Show();
                break;
            case "slap road":
                common.save_enemy_slap = 12;
                GymTown.Fights.reward_info_slap.Build(w.Host.Engine.Canvas.Layer(UiLayer.Panels)).Show();
                break;
            case "toast": MessageBox.showMessage(ZoneRouting.NeedToilet); w.Host.Frame(); break;
            case "no ad": AdManager.Instant!._popUpNoAd!.Show(); w.Host.Frame(); break;
            case "offline income":
                // Wide figures: "972,00M", and "2,43B" for the ad (the HUD's own counters keep their income).
                int income = common.Unit_InCome;
                common.Unit_InCome = 2_700_000;
                common.isCheckMoneyInCome = true;
                PlayerPrefs.SetString(common.DataKey_Time_Quit_Game, "1");
                GymTown.Needs.OfflineIncome.Instance!.checkMoneyOffline();
                common.Unit_InCome = income;
                w.Host.Frame();
                Assert.True(w.Host.Engine.Canvas.Find("OfflineIncome_UI")!.IsVisible);
                break;
            case "spin, big prizes":
                common.Unit_InCome = 40_000_000;
                common.num_turn_daily = 99999;
                common.num_ticket = 1_999_999_999;
                w.Hud.Daily_UI.SetActive(true);
                w.Host.Frame();
                w.Host.Tap("btn_spin");
                w.Host.Advance(2.5f);
                // The longest prize text stands for all.
                var spin = GymTown.Minigames.Control_dayly.Instant!;
                spin.view.txt_notice.Text = GymTown.Minigames.Control_dayly.NoticeHead + "Full of energy of food";
                break;
            case "jump invitation" or "jump squares" or "jump win":
                common.Unit_InCome = 400_000_000;
                var jump = GymTown.Minigames.Control_Minigame.Instants!;
                jump.Show();
                w.Host.Advance(3.1f);
                if (scene == "jump invitation") break;
                jump.onTouchLetPlay(); // the ad is asked first: only an asked reward pays
                jump.onRewardPlaySuccess();
                w.Host.Advance(0.6f);
                if (scene == "jump squares") break;
                for (int i = 0; i < 5; i++) { jump.onChoseAnswer(jump.result); w.Host.Advance(1.55f); }
                w.Host.Advance(3.1f);
                Assert.True(jump.view.nd_win.IsVisible);
                break;
            case "hammer" or "hammer prize":
                common.save_dame = 300_000_000;
                common.Unit_InCome = 250_000_000;
                common.highscore_hammer = 888_000_000;
                var hammer = GymTown.Minigames.Control_hammer.Instant!;
                hammer.Open();
                w.Host.Frame();
                if (scene == "hammer") break;
                hammer.view.meter.Stop();
                hammer.view.meter.SetPosition(0);
                hammer.StopArrowAndGetDame();
                w.Host.RunUntil(() => hammer.view.Result.IsVisible, "the hammer's prize", 8);
                break;
            case "ads":
                // Every ad look at once: boxes are checked one by one, so overlapping does not matter.
                var network = Advertisements.Instance!.Network;
                var views = new[] { (AdFormat.Banner, AdTexts.Banner), (AdFormat.CollapsibleBanner, AdTexts.CollapsibleBanner), (AdFormat.Mrec, AdTexts.Mrec) }
                    .Select(v => network.CreateView("probe_" + v.Item1, v.Item1, v.Item2)).ToList();
                foreach (var view in views)
                {
                    view.Load();
                    view.Show();
                }
                var cards = new[] { AdTexts.Rewarded, AdTexts.Interstitial, AdTexts.AppOpen }.Select(t => (slot: network.CreateSlot("probe_card", AdFormat.Rewarded), text: t)).ToList();
                foreach (var c in cards) c.slot.Load();
                w.Host.Frame();
                Assert.All(views, v => Assert.True(v.IsOnScreen));
                // One card at a time fits on screen; the card texts share one look, so the longest body stands for all.
                var longest = cards.MaxBy(c => c.text.Body.Length);
                Assert.True(network.ShowCard(longest.slot, longest.text, null, () => { }));
                return;
        }
        w.Host.Frame();
    }

    /// <summary>Measured in each language in turn: Portuguese and Spanish run longer, Hindi is shaped.</summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryVisibleLabel_FitsItsBox(string scene)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        Show(w, scene);
        var font = FontMetrics.Bundled;

        var faults = new List<string>();
        int checkedLabels = 0;
        foreach (var language in Enum.GetValues<LanguageName>())
        {
            LanguageManager.Instant!.ChangeLanguage(language, store: false);
            w.Host.Frame();
            foreach (var label in w.Host.Engine.Canvas.Root.SelfAndDescendants().OfType<Label>())
            {
                if (!label.IsVisible || label.PlainText.Length == 0 || label.Name == "NotiText") continue;
                checkedLabels++;
                var box = label.RectSize;
                float size = label.FontSize, edge = label.OutlineColor.a > 0 ? 2 * OutlineShare * size : 0;
                var lines = label.WordWrap ? font.Wrap(label.PlainText, size, box.X) : label.PlainText.Split('\n').Select(l => font.Width(l, size)).ToList();
                float width = lines.Max() + edge, height = lines.Count * size * LineSpacing;
                if (width > box.X + 0.5f || height > box.Y + 0.5f)
                    faults.Add($"{language} {label.Name} \"{label.PlainText}\": text {width:0} x {height:0} in a box of {box.X:0} x {box.Y:0}");
                else if (Margins(label, width) is { } tight)
                    faults.Add($"{language} {label.Name} \"{label.PlainText}\": {tight}");
            }
        }
        Assert.True(checkedLabels > 0, "no visible label");
        Assert.True(faults.Count == 0, $"{scene}:\n" + string.Join("\n", faults));
    }

    /// <summary>A label showing, as plain text, an English text the language table translates was built without its caption.</summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void NoVisibleLabel_ShowsATranslatedTextAsPlainEnglish(string scene)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        Show(w, scene);
        var table = TranslationTable.Bundled;
        LanguageManager.Instant!.ChangeLanguage(LanguageName.HI, store: false);
        w.Host.Frame();
        var faults = w.Host.Engine.Canvas.Root.SelfAndDescendants().OfType<Label>()
            .Where(l => l.IsVisible && l.Key == null && table.Has(l.PlainText, LanguageName.HI) && table.Translate(l.PlainText, LanguageName.HI) != l.PlainText)
            .Select(l => $"{l.Name} \"{l.PlainText}\"").ToList();
        Assert.True(faults.Count == 0, $"{scene}, plain text where a caption belongs:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// A caption on a button keeps a quarter of its font size between its text and the button's outline on either
    /// side, so no language's text runs into the frame. Only labels sitting inside the button count (a caption
    /// under a round button is outside it).
    /// </summary>
    static string? Margins(Label label, float textWidth)
    {
        Button? button = null;
        for (var p = label.Parent; p != null && button == null; p = p.Parent)
            if (p is Button { OutlineWidth: > 0 } b && b.OutlineColor.a > 0.01f) button = b;
        if (button == null) return null;
        var (bMin, bMax) = CanvasBox(button);
        var (lMin, lMax) = CanvasBox(label);
        var centre = (lMin + lMax) / 2;
        if (centre.X < bMin.X || centre.X > bMax.X || centre.Y < bMin.Y || centre.Y > bMax.Y) return null;
        float across = (int)label.Alignment % 3 / 2f;
        float left = lMin.X + (lMax.X - lMin.X - textWidth) * across;
        float clear = Math.Min(left - bMin.X, bMax.X - left - textWidth) - button.OutlineWidth;
        float needed = 0.25f * label.FontSize;
        return clear < needed ? $"{clear:0} clear of {button.Name}'s outline, {needed:0} needed" : null;
    }

    static (System.Numerics.Vector2 min, System.Numerics.Vector2 max) CanvasBox(Widget widget)
    {
        var (min, max) = widget.LocalRect;
        var m = widget.WorldMatrix;
        var a = System.Numerics.Vector2.Transform(min, m);
        var b = System.Numerics.Vector2.Transform(max, m);
        return (System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    [Fact]
    public void FontMetrics_ReadTheBundledFont()
    {
        var font = FontMetrics.Bundled;
        Assert.True(font.Has('A') && font.Has(0x0915));
        Assert.True(font.Width("WWW", 48) > font.Width("iii", 48) * 2);
        Assert.InRange(font.Width("M", 64), 40, 70);
    }
}
