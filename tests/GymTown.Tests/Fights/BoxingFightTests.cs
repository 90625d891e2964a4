/*
 * Plays boxing through the interface, by tapping the buttons a player would use, and checks the
 * panels, coins, ladder and return to town. Challenge goes from the town to the revealed opponent;
 * a test then taps bt_fight, waits for the result panel and closes it with its continue button.
 * TapUntil repeats the hit button while it can be reached. On the panel Player1 is the opponent
 * and Player2 the player, which matters when reading the health texts.
 */
using GymTown.Fights;
using GymTown.Fights.Boxing;
using GymTown.Platform;
using GymTown.Player;
using Ultility;

namespace GymTown.Tests.Fights;

/// <summary>Boxing as a player meets it: the challenge list, the opponent panel with the streak road, the bout on the
/// fight panel, the result and the walk back.</summary>
public class BoxingFightTests
{
    static Control_Fighting Fight => Control_Fighting.Instants!;
    static BoxingBout Bout => BoxingBout.Instance!;
    static EnemyBoxing Ring => EnemyBoxing.Instants!;
    static CharacterScript Me => CharacterScript.Instance;

    /// <summary>
    /// A null argument leaves the world's own value in place. The rung must be stored before the
    /// taps, since the panel shows the opponent it names.
    /// </summary>
    internal static void Challenge(TestWorld w, int? dame = null, int? health = null, int? rung = null)
    {
        w.Host.Frame();
        // Set after the first frame: loading the game derives the strength from the station levels.
        if (dame is { } d) common.save_dame = d;
        if (health is { } h) common.save_my_health = h;
        if (rung is { } r) common.save_enemy_boxing = r;
        w.Host.Tap("btn_Challenge");
        w.Host.Frame();
        w.Host.Tap("btn_BoxingFight");
        w.Host.RunUntil(() => w.Find<Button>("bt_fight").IsVisible, "the opponent revealed", 4);
    }

    static void TapUntil(TestWorld w, Func<bool> done, string what, float seconds = 60) =>
        w.Host.RunUntil(() =>
        {
            if (done()) return true;
            // Besides being visible and enabled, the button must be free to receive a tap;
            // WhyNotTappable returns null when nothing stands in the way. Otherwise the frame
            // passes without a tap.
            if (Bout.view.bt_hit is { IsVisible: true, Interactable: true } && w.Host.WhyNotTappable(Bout.view.bt_hit) == null)
                w.Host.Tap("bt_hit");
            return false;
        }, what, seconds);

    [Fact]
    public void Won_ThroughTaps_ShowsTheFinishAndTheWinPanel_ThenPaysAndWalksBack()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        w.Hud.parserData(DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        // Strength 30 and health 10,000 let the player win on rung 2 without running out of
        // health.
        Challenge(w, dame: 30, health: 10_000, rung: 2);
        Assert.Equal(2, Ring.ShownModel);
        Assert.True(w.Find<Widget>("reward_info_boxing").IsVisible);
        Assert.NotNull(w.Find<Image>("Avatar1").Texture);
        // Read before the fight, so the difference at the end is the reward alone.
        int coins = common.TotalCoin;
        w.Host.Tap("bt_fight");
        w.Host.RunUntil(() => Ring.isStartBattle, "the opponent in the ring", 3);
        // The health shown on the opponent's plate and the health the bout counts down must start
        // equal.
        Assert.Equal(Fight.Player1.totalHP, common.HP_Enemy);
        // Both plates carry their fighter's portrait: the opponent on the left, the player on the right.
        var portraits = FightPortraits.Instance!;
        Assert.Same(portraits.CameraBattleSearch.TargetTexture, Fight.view.Avatar1.Texture);
        Assert.Same(portraits.CameraBattleInfo.TargetTexture, Fight.view.Avatar2.Texture);

        TapUntil(w, () => Ring._status == ENEMY_STATUS.TIRED, "the opponent dazed");
        Assert.Equal("0", Fight.Player1.HP_text.Text);
        Assert.True(w.Find<Widget>("finish_badge").IsVisible);
        TapUntil(w, () => w.Find<Widget>("UI_Win").IsVisible, "the win panel", 30);
        // The win moves the ladder from rung 2 to 3 and the streak from 0 to 1; the streak must
        // also have reached the saved preferences.
        Assert.Equal(3, common.save_enemy_boxing);
        Assert.Equal(1, common.save_win_steake);
        Assert.Equal(1, w.Prefs.GetInt(common.Save_Number_Winsteack));

        // A win into the third rung offers the rating prompt over the win panel; the player dismisses it first.
        w.Host.Advance(2.5f);
        w.Host.Tap("btn_NoThanksRate");
        w.Host.Tap("btn_continue_win");
        w.Host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "free walking", 5);
        w.Host.Advance(3);
        // The reward is that of the rung fought, 2, and not of rung 3 to which the ladder has
        // already moved.
        Assert.Equal(coins + common_RewardOf(2), common.TotalCoin);
        Assert.Equal(0, Ring.ShownModel);
        Assert.False(Bout.view.root.IsVisible);
        Assert.False(Me.animator.GetBool(PlayerFlags.Tired));
    }

    /// <summary>
    /// Rungs count from 1 and the list from 0, so rung 2 reads index 1.
    /// </summary>
    static int common_RewardOf(int rung) => FightLadder.list_reward_win[rung - 1];

    [Fact]
    public void Lost_ShowsTheLosePanel_PaysNothing_AndTheLadderStays()
    {
        using var w = new TestWorld();
        // Strength 1 against health 30 makes sure that the player is knocked out first.
        Challenge(w, dame: 1, health: 30, rung: 4);
        int coins = common.TotalCoin;
        w.Host.Tap("bt_fight");
        w.Host.RunUntil(() => w.Find<Widget>("UI_Lose").IsVisible, "the lose panel", 30);
        Assert.Equal("0", Fight.Player2.HP_text.Text);
        w.Host.Tap("btn_continue_lose");
        w.Host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "free walking", 5);
        // The extra seconds give a late payment or a leftover pose time to show before the checks.
        w.Host.Advance(3);
        Assert.Equal(coins, common.TotalCoin);
        Assert.Equal(4, common.save_enemy_boxing);
        Assert.Equal(0, common.save_win_steake);
        Assert.Equal(STATUS_ATTACK.IDLE, Me._status_att);
        Assert.False(Me.animator.GetBool(PlayerFlags.Die));
    }

    [Fact]
    public void SlapFight_ClearsTheRing_AndTheSparringBoxerComesBackAfterIt()
    {
        using var w = new TestWorld();
        // The slap fight's challenge uses the same place, so the whole group of boxers must be
        // hidden while it is open.
        SlapFightTests.Challenge(w);
        Assert.False(Ring.ListEnemy.ActiveSelf);
        w.Host.Tap("bt_close");
        w.Host.RunUntil(() => Me.status == STATUS.WAIT && !Me.is_stop_move, "free walking", 5);
        w.Host.Advance(2);
        // Both the group and the boxer inside it are checked, because an active group could still
        // hold a hidden body.
        Assert.True(Ring.ListEnemy.ActiveSelf && Ring.Body!.ActiveSelf);
        Assert.Equal(0, Ring.ShownModel);
        Assert.False(Ring.isGotoBattle);
    }
}
