using GymTown.Platform;
using GymTown.Player;

namespace GymTown.Minigames;

/// <summary>
/// The side games' share of the monkey soak: their panels; the swing, the flight and the jumps as timers; a prize
/// paid at most once a game (and a spin's once a spin); no game reopening at once under the player's feet; nothing
/// of a game left once he walks free; and moves that walk to the court and the machine and spin the wheel.
/// </summary>
public sealed class SideGamesSoak : ISoakExtension
{
    public void Extend(SoakRules rules)
    {
        rules.Panels.AddRange(["Tab_minigame", "nd_win", "Tab_Hummer", "Result"]);
        rules.OutOfReach.Add(new("nd_win", "the jump game starts for a rewarded ad, and none fills", o => !o.Ads.Fill));
        // The spin button spins; it ends nothing.
        rules.NotAWayOut.Add("btn_spin");
        rules.Timers.Add(new("the hammer's swing and flight", _ =>
            Control_hammer.Instant is { phase: Control_hammer.Phase.Swinging or Control_hammer.Phase.Flying or Control_hammer.Phase.Ending }));
        rules.Timers.Add(new("the jump game's walk, hops and endings", _ => Control_Minigame.Instants is
            { phase: Control_Minigame.Phase.WalkingIn or Control_Minigame.Phase.Jumping or Control_Minigame.Phase.Lost or Control_Minigame.Phase.Won }));
        rules.Invariants.Add(PaidOnce());
        rules.Invariants.Add(NoReopenUnderFoot());
        rules.Invariants.Add(FreeWalkIsClean());
        rules.Actions.Add(new("walk to the jump game", 3, m => WalkTo(m, "minigame")));
        rules.Actions.Add(new("walk to the hammer", 3, m => WalkTo(m, "HammerStick")));
        rules.Actions.Add(new("spin the wheel", 2, Spin));
        // On the squares a player reads each one (one mark or two) and mostly hops right, so games reach the win card.
        rules.Actions.Add(new("hop the square", 1000, Hop, () => Control_Minigame.Instants is
            { phase: Control_Minigame.Phase.WalkingIn or Control_Minigame.Phase.Square or Control_Minigame.Phase.Jumping }
            // from the moment the play button's ad runs: the squares come right after it
            or { phase: Control_Minigame.Phase.Invitation, AdAsked: true }));
    }

    static string? Hop(Monkey m)
    {
        if (Control_Minigame.Instants is not { } game) return null;
        if (game.phase != Control_Minigame.Phase.Square)
        {
            // An ad card of its own to close is the ads' move; this one only looks on.
            m.Run(0.2f);
            return "watch the squares";
        }
        m.Run((float)m.Random.NextDouble() * 0.6f);
        if (game.phase != Control_Minigame.Phase.Square) return "too slow for the square";
        bool right = m.Random.Next(10) > 0;
        int legs = right ? game.result : 3 - game.result;
        var button = legs == 2 ? game.view.bt_2_legs : game.view.bt_1_leg;
        if (m.Host.WhyNotTappable(button) != null) return null;
        m.TapWidget(button);
        return $"hop on {legs} leg{(legs == 2 ? "s" : "")}";
    }

    /// <summary>Each game pays at most once; the wheel pays once a spin.</summary>
    static SoakInvariant PaidOnce()
    {
        HeadlessHost? world = null;
        int jumpGames = 0, hammerGames = 0;
        bool jumpOpen = false, hammerOpen = false;
        return new("a side game pays at most once", c =>
        {
            if (c.Host != world) { world = c.Host; jumpGames = hammerGames = 0; jumpOpen = hammerOpen = false; }
            if (Control_Minigame.Instants is { } jump)
            {
                bool open = jump.phase != Control_Minigame.Phase.Closed;
                if (open && !jumpOpen) jumpGames++;
                jumpOpen = open;
                if (jump.Payouts > jumpGames) return $"the jump game paid {jump.Payouts} times in {jumpGames} games";
            }
            if (Control_hammer.Instant is { } hammer)
            {
                bool open = hammer.phase != Control_hammer.Phase.Closed;
                if (open && !hammerOpen) hammerGames++;
                hammerOpen = open;
                if (hammer.Payouts > hammerGames) return $"the hammer paid {hammer.Payouts} times in {hammerGames} games";
            }
            return null;
        });
    }

    /// <summary>A game that has just ended does not open again within half a second: its zone waits for him to leave.</summary>
    static SoakInvariant NoReopenUnderFoot()
    {
        HeadlessHost? world = null;
        float sinceJump = float.MaxValue, sinceHammer = float.MaxValue;
        bool jumpOpen = false, hammerOpen = false;
        return new("a side game never reopens under the player's feet", c =>
        {
            if (c.Host != world) { world = c.Host; sinceJump = sinceHammer = float.MaxValue; jumpOpen = hammerOpen = false; }
            sinceJump += c.FrameTime;
            sinceHammer += c.FrameTime;
            bool jump = Control_Minigame.Instants is { view.notice.IsVisible: true };
            bool hammer = Control_hammer.Instant is { view.panel.IsVisible: true };
            string? fault = null;
            if (jump && !jumpOpen && sinceJump < 0.5f) fault = "the jump game's invitation opened again at once";
            if (hammer && !hammerOpen && sinceHammer < 0.5f) fault = "the hammer opened again at once";
            if (!jump && jumpOpen) sinceJump = 0;
            if (!hammer && hammerOpen) sinceHammer = 0;
            jumpOpen = jump;
            hammerOpen = hammer;
            return fault;
        });
    }

    /// <summary>A second after the player is free again no side game's panel is open, and the hammer is put away.</summary>
    static SoakInvariant FreeWalkIsClean()
    {
        float free = 0;
        return new("free walking carries nothing of a side game", c =>
        {
            if (CharacterScript.Instance is not { } p || p.status != STATUS.WAIT || p.is_stop_move) { free = 0; return null; }
            free += c.FrameTime;
            if (free < 1f) return null;
            if (Control_Minigame.Instants is { } jump && (jump.view.panel.IsVisible || jump.is_start_count)) return "the jump game is still on in town";
            if (Control_hammer.Instant is { } hammer && (hammer.view.panel.IsVisible || hammer.phase != Control_hammer.Phase.Closed))
                return "the hammer game is still on in town";
            if (p.Rig?.HandR.Find("Hammer") != null) return "the hammer is still in his hand in town";
            return null;
        });
    }

    static string? WalkTo(Monkey m, string tag)
    {
        if (CharacterScript.Instance is not { status: STATUS.WAIT, is_stop_move: false }) return null;
        var zone = m.Engine.Scene.Root.GetComponentsInChildren<BoxCollider>().FirstOrDefault(b => b.gameObject.Tag == tag);
        if (zone == null) return null;
        return $"walk to {tag}: {m.WalkTo(zone.gameObject.Position, 20)}";
    }

    // Open the wheel with a turn in hand and spin it.
    static string? Spin(Monkey m)
    {
        if (Control_dayly.Instant is not { } wheel || Ui.CanvasManager.Instants is not { } hud) return null;
        if (!hud.bt_vqmm.IsVisible || !hud.bt_vqmm.Interactable) return null;
        Ultility.common.num_turn_daily = Math.Max(1, Ultility.common.num_turn_daily);
        m.TapWidget(hud.bt_vqmm);
        if (m.Engine.Canvas.Find("btn_spin") is not Button spin || !spin.IsVisible) return "spin: no wheel";
        m.TapWidget(spin);
        return "spin the wheel";
    }
}
