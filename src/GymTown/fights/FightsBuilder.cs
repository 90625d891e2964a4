/*
 * Assembles the fight objects and panels at start-up and wires them to each other and to the
 * CanvasManager. Build runs first and its order matters: the town challengers come before the slap
 * opponents that reuse one of them, and the portraits before the opponent panel that receives one
 * of their cameras. Challenger, BuildInfoBattle and BuildChallenge each return a filled component,
 * and SearchingLook decorates the avatars. The play itself is left to the components, which get
 * their references here.
 */
using System.Numerics;
using GymTown.People;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Fights;

/// <summary>Builds the fights: the town challengers, the slap ladder's opponents, the challenge list, the opponent
/// panel, the fight panel and the portraits, and joins the challengers and clapping trainees to the crowd.</summary>
public static class FightsBuilder
{
    /// <summary>
    /// Needs a CanvasManager instance that already holds Challenge_UI, and colliders that know the
    /// two challenger carriers and the NPC zones.
    /// </summary>
    public static void Build(GameObject root, UiCanvas canvas, TownColliders colliders)
    {
        // The hud is both read and written: its clap trainees and Challenge_UI are used here, and
        // its zones, TapInfoBattle and CameraBattleInfo are set.
        var hud = CanvasManager.Instants;
        var host = new GameObject("Fights");
        host.SetParent(root);

        var slapTown = Challenger<EnemySlap>(colliders, "challenger_slap", "cheer_challenger_slap", OpponentLooks.Slap(0));
        var boxTown = Challenger<BoxingChallenger>(colliders, "challenger_boxing", "cheer_challenger_boxing", OpponentLooks.Boxing(0));
        // The crowd list is static and keeps an entry until Leave or ResetToInitial is called.
        // Join skips a spectator it already has, but challengers built anew count as new ones.
        FightCrowd.Join(slapTown);
        FightCrowd.Join(boxTown);
        // The clapping trainees are optional: a null one is skipped and the crowd is simply
        // smaller.
        if (hud.NPC_Training_1_Clap is { } clap1) FightCrowd.Join(new ClapTraineeSpectator(clap1));
        if (hud.NPC_Training_2_Clap is { } clap2) FightCrowd.Join(new ClapTraineeSpectator(clap2));
        hud.NPC_slap = colliders.Zone("NPC_slap");
        hud.NPC_boxing = colliders.Zone("NPC_fight");

        var list = new GameObject("List_enemy_slap");
        list.SetParent(root);
        // Without a TableSlap under root an empty object takes its place, so the fight control and
        // the opponent panel both receive the same non-null table.
        var table = root.Find("TableSlap") ?? new GameObject("TableSlap");
        // The ladder takes over the slap challenger's own object and animator, and
        // Control_Fighting below starts with that animator as ani_enemy, so slapTown has to exist
        // first.
        var opponents = new SlapOpponents(list, slapTown.gameObject, slapTown.ani);

        var portraits = FightPortraits.Build(host);
        var (view, left, right) = FightPanelView.Build(canvas);
        // The fields are set before the component is attached, so whatever runs on attaching
        // already finds them filled.
        host.AddComponent(new Control_Fighting
        {
            view = view, Player1 = left, Player2 = right, List_enemy_slap = opponents, TableSlap = table, ani_enemy = slapTown.ani,
        });

        var info = BuildInfoBattle(canvas.Layer(UiLayer.Panels), table, portraits);
        host.AddComponent(info);
        hud.TapInfoBattle = info.panel;
        hud.CameraBattleInfo = portraits.CameraBattleInfo.gameObject;

        host.AddComponent(BuildChallenge(hud.Challenge_UI));
    }

    /// <summary>
    /// Builds one challenger under its carrier, named after its type. The cheering spot is looked
    /// up by name in TownLayout and stored in pos_visiter_slap and cheerYaw for the boxing
    /// challenger as well, despite the field's name.
    /// </summary>
    static T Challenger<T>(TownColliders colliders, string home, string cheer, NpcLook look) where T : TownChallenger, new()
    {
        var carrier = colliders.Carriers[home];
        var person = new GameObject(typeof(T).Name);
        person.SetParent(carrier);
        var figure = NpcFigure.Create(person, look, OpponentClips.Set);
        var spot = TownLayout.Spot(cheer);
        return person.AddComponent(new T { body = person, ani = figure.Animator, pos_visiter_slap = spot.Position, cheerYaw = spot.Yaw });
    }

    /// <summary>
    /// Fills the 960 by 1550 card from both ends: avatars and name plates are measured from the
    /// top, the search group, ladder info and fight buttons from the bottom. It returns an
    /// InfoBattle that is not yet attached to an object; the caller does that.
    /// </summary>
    static InfoBattle BuildInfoBattle(Widget layer, GameObject table, FightPortraits portraits)
    {
        var (panel, card, band) = PanelCard.Build(layer, "TapInfoBattle", HudPalette.Dim, new Vector2(960, 1550), 150, offset: new Vector2(0, -40));
        var title = band.Add(FightPanelView.Text("InfoBattle_Title", "SLAP FIGHT", 72, Color.White));
        title.Stretch();

        Image Avatar(string name, float x, Color accent)
        {
            // The coloured frame is 380 by 440 and the picture inside 350 by 410, which leaves a
            // border of 15. The inner image is the one returned, so a portrait put into it leaves
            // the frame visible.
            var frame = card.Add(new Image(name + "_Frame") { Color = accent, CornerRadius = 40, OutlineColor = Color.White, OutlineWidth = 8 });
            frame.At(0.5f, 1, x, -190, 380, 440);
            var a = frame.Add(new Image(name) { Color = Color.White, CornerRadius = 32, RaycastTarget = false });
            a.At(0.5f, 0.5f, 0, 0, 350, 410);
            SearchingLook(a);
            return a;
        }
        var avatar1 = Avatar("Avatar1", -215, FightPanelView.Blue);
        var avatar2 = Avatar("Avatar2", 215, HudPalette.Challenge);
        var vs = card.Add(FightPanelView.Text("InfoBattle_VS", "VS", 110, HudPalette.Coin));
        vs.At(0.5f, 1, 0, -360, 200, 140);

        (Widget plate, Label name, Label dame) Plate(string id, float x)
        {
            var plate = card.Add(new Image(id) { Color = HudPalette.Row, CornerRadius = 30 });
            // The avatar frames end 630 below the card's top (190 + 440), so starting at 660
            // leaves 30 between picture and plate.
            plate.At(0.5f, 1, x, -660, 400, 190);
            var name = plate.Add(FightPanelView.Text(id + "_Name", "", 50, HudPalette.RowText, outline: false));
            name.At(0.5f, 1, 0, -14, 380, 70);
            plate.Add(new Image(id + "_Fist") { Icon = "fist", RaycastTarget = false }).At(0.5f, 0, -110, 20, 70, 70);
            var dame = plate.Add(FightPanelView.Text(id + "_Dame", "", 56, HudPalette.Damage));
            dame.Alignment = TextAlign.MiddleLeft;
            // The fist spans -145 to -75 around the plate's centre and this label -70 to 150.
            // Aligning it left keeps the number next to the fist whatever its length.
            dame.At(0.5f, 0, 40, 20, 220, 80);
            return (plate, name, dame);
        }
        var (p1, name1, dame1) = Plate("InfoBattle_Player1", -215);
        var (p2, name2, dame2) = Plate("InfoBattle_Player2", 215);

        var search = card.Add(new Widget("sp_search_group"));
        // Where the ladder road shows once the opponent is found.
        search.At(0.5f, 0, 0, 440, 600, 200);
        var spinner = search.Add(new Image("sp_search")
        {
            Shape = ImageShape.Circle, Color = HudPalette.CardTitle, FillMethod = FillMethod.Radial360, FillAmount = 0.75f, RaycastTarget = false,
        });
        spinner.At(0.5f, 1, 0, 0, 110, 110);
        // A disc in the card's colour covers the middle of the three-quarter circle, leaving an
        // open ring 20 thick. It has to match the card's colour or the hole would show.
        spinner.Add(new Image("sp_search_hole") { Shape = ImageShape.Circle, Color = HudPalette.Card, RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 70, 70);
        var searching = search.Add(FightPanelView.Text("txt_search", "SEARCHING...", 52, HudPalette.RowText, outline: false));
        searching.At(0.5f, 0, 0, 0, 600, 70);

        // The slap and boxing infos overlap near the card's bottom and neither is hidden here, so
        // InfoBattle receives both in order to pick one. Their roads reach up over the search
        // group: the slap road covers 390 to 690 from the bottom, the group 440 to 640.
        var infoSlap = card.Add(new Widget("info_slap"));
        infoSlap.At(0.5f, 0, 0, 240, 860, 120);
        var infoBoxing = card.Add(new Widget("info_boxing"));
        infoBoxing.At(0.5f, 0, 0, 225, 860, 120);
        // The turn counter sits in a badge of its own, so it does not read as a line of the streak road above it.
        var countBadge = infoBoxing.Add(new Image("count_turn_fight_Badge") { Color = HudPalette.CardTitle, CornerRadius = 30, RaycastTarget = false });
        countBadge.At(0.5f, 1, 0, -10, 560, 56);
        var count = countBadge.Add(FightPanelView.Text("count_turn_fight", "", 40, Color.White, outline: false));
        count.Stretch();
        var turn = infoBoxing.Add(FightPanelView.Text("txt_turn_fight", "", 44, HudPalette.RowText, outline: false));
        // The text covers -8 to 48 from the bottom of the 120-high group and the badge 54 to 110,
        // so they stay 6 apart.
        turn.At(0.5f, 0, 0, -8, 860, 56);
        // The ladders' roads above the turn texts, shown with the opponent.
        var streakRoad = reward_info_boxing.Build(infoBoxing, 860);
        streakRoad.root.At(0.5f, 1, 0, 325, 860, 300);
        var slapRoad = reward_info_slap.Build(infoSlap, 860);
        slapRoad.root.At(0.5f, 1, 0, 330, 860, 300);

        // Both fight buttons get the same place and size, so showing them together would stack
        // them. The ad variant has a play icon on the left and its text moved right by 40 to make
        // room.
        Button Fight(string name, bool ad)
        {
            var b = card.Add(new Button(name) { Color = FightPanelView.Green, CornerRadius = 56, OutlineColor = Color.White, OutlineWidth = 8 });
            b.At(0.5f, 0, 0, 60, 560, 150);
            var text = b.Add(FightPanelView.Text(name + "_Text", "FIGHT!", 80, Color.White));
            if (ad)
            {
                b.Add(new Image(name + "_Ad") { Icon = "play", RaycastTarget = false }).At(0, 0.5f, 50, 0, 80, 80);
                text.At(0.5f, 0.5f, 40, 0, 420, 140);
            }
            else text.Stretch();
            return b;
        }
        var fight = Fight("bt_fight", ad: false);
        var fightAd = Fight("bt_fight_reward", ad: true);
        var close = card.Add(new Button("bt_close") { Shape = ImageShape.Circle, Color = HudPalette.Close, OutlineColor = Color.White, OutlineWidth = 6 });
        // The positive offsets push the button 30 beyond the card's top right corner.
        close.At(1, 1, 30, 30, 110, 110);
        close.Add(new Image("bt_close_icon") { Icon = "close", RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 60, 60);
        panel.SetActive(false);

        return new InfoBattle
        {
            panel = panel, bgGame = card, title = title, Player1 = p1, Player2 = p2, name1 = name1, dame1 = dame1, name2 = name2, dame2 = dame2,
            Avatar1 = avatar1, Avatar2 = avatar2, count_turn_fight = count, txt_turn_fight = turn, bt_fight = fight, bt_fight_reward = fightAd,
            bt_close = close, sp_search = search, spinner = spinner, info_boxing = infoBoxing, info_slap = infoSlap, TableSlap = table,
            CameraBattleSearch = portraits.CameraBattleSearch.gameObject, road_boxing = streakRoad, road_slap = slapRoad,
        };
    }

    /// <summary>
    /// What an opponent's picture shows while the panel looks for him: a dark figure on a darker ground with a
    /// question mark over his face (the panel makes it pulse), hidden until the search starts.
    /// </summary>
    static void SearchingLook(Image avatar)
    {
        // No reference to this widget is returned; it can be found as the avatar's child, under
        // the avatar's name plus "_Searching".
        var look = avatar.Add(new Widget(avatar.Name + "_Searching"));
        look.Stretch();
        var figure = Color.Rgb(38, 30, 44);
        var body = look.Add(new Image(avatar.Name + "_Shoulders") { Color = figure, CornerRadius = 90, RaycastTarget = false });
        body.At(0.5f, 0, 0, 0, 290, 150);
        var head = look.Add(new Image(avatar.Name + "_Head") { Shape = ImageShape.Circle, Color = figure, RaycastTarget = false });
        // The head starts at 150, where the shoulders end, and reaches 340 of the picture's 410.
        // The question mark uses the same box, so the two have to be moved together.
        head.At(0.5f, 0, 0, 150, 170, 190);
        var mark = look.Add(FightPanelView.Text(avatar.Name + "_Mark", "?", 150, Color.White));
        mark.At(0.5f, 0, 0, 150, 170, 190);
        look.SetActive(false);
    }

    /// <summary>
    /// Adds the rows to the panel's content widget, or to the panel itself if it has none. Rows are
    /// 260 high and 300 apart, which leaves gaps of 40; a fourth would go at -940.
    /// </summary>
    static Control_Challenge BuildChallenge(Widget panel)
    {
        var content = panel.Find("Challenge_UI_Content") ?? panel;
        (Button b, Label rung) Row(string name, string title, string icon, Color color, float y)
        {
            var b = content.Add(new Button(name) { Color = color, CornerRadius = 48, OutlineColor = Color.White, OutlineWidth = 6 });
            b.At(0.5f, 1, 0, y, 820, 260);
            var badge = b.Add(new Image(name + "_Badge") { Shape = ImageShape.Circle, Color = Color.White.WithAlpha(0.25f), RaycastTarget = false });
            badge.At(0, 0.5f, 30, 0, 190, 190);
            badge.Add(new Image(name + "_Icon") { Icon = icon, RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 130, 130);
            var t = b.Add(FightPanelView.Text(name + "_Title", title, 72, Color.White).Caption(title));
            t.Alignment = TextAlign.MiddleLeft;
            // The badge ends at 220, so the title and the rung both start at 250, one above the
            // row's middle and one below.
            t.At(0, 0.5f, 250, 36, 540, 100);
            var r = b.Add(FightPanelView.Text(name + "_Rung", "", 48, HudPalette.Coin));
            r.Alignment = TextAlign.MiddleLeft;
            r.At(0, 0.5f, 250, -50, 540, 70);
            return (b, r);
        }
        var (slap, slapRung) = Row("btn_SlapFight", "SLAP FIGHT", "star", HudPalette.Challenge, -40);
        var (box, boxRung) = Row("btn_BoxingFight", "BOXING", "fist", FightPanelView.Blue, -340);
        // The swimming row's rung label is discarded and stays empty, as Control_Challenge is
        // given rung labels for slap and boxing alone.
        var (swim, _) = Row("btn_Swimming", "SWIMMING", "trophy", Color.Rgb(40, 170, 200), -640);
        return new Control_Challenge { panel = panel, btn_slap = slap, btn_boxing = box, btn_swimming = swim, txt_slap_rung = slapRung, txt_boxing_rung = boxRung };
    }
}
