/*
 * Assembles the pool in one pass and hands back the race controller. The panel view and the
 * collider set come first, then three swimmers, then the components on the player, because the
 * controllers at the end are given references to all of them. PoolSwimmers, the race and PoolVisit
 * share one "Pool" host object, and the race and PoolVisit work on the same view, colliders and
 * player water follower, so a change made by one is seen by the other.
 */
using System.Numerics;
using GymTown.People;
using GymTown.Platform;
using GymTown.Player;

namespace GymTown.Minigames.Swimming;

/// <summary>Builds the pool's side of the backyard: its people, its widgets and its controllers.</summary>
public static class SwimBuilder
{
    static readonly Color SuitRed = Color.Rgb(220, 50, 70), SuitTeal = Color.Rgb(30, 170, 180), Trunks = Color.Rgb(40, 90, 200);

    /// <summary>The lap swimmer, the floating swimmer and the edge swimmer (bare-chested, in trunks).</summary>
    public static readonly NpcLook[] Looks =
    [
        new(0.2f, 0.96f, NpcLooks.SkinTones[1], HairStyle.Bun, NpcLooks.HairColors[3], SuitRed, false, SuitRed, false, NpcLooks.SkinTones[1], true),
        new(0.1f, 0.94f, NpcLooks.SkinTones[3], HairStyle.Ponytail, NpcLooks.HairColors[0], SuitTeal, false, SuitTeal, false, NpcLooks.SkinTones[3], true),
        new(0.55f, 1.03f, NpcLooks.SkinTones[2], HairStyle.Short, NpcLooks.HairColors[1], NpcLooks.SkinTones[2], false, Trunks, false, NpcLooks.SkinTones[2], false),
    ];

    /// <summary>
    /// The player needs his Animator before this runs, since his water follower takes it here.
    /// </summary>
    public static Control_Swim Build(GameObject root, UiCanvas canvas, TownColliders town, GameObject player)
    {
        var view = SwimPanelView.Build(canvas);
        var colliders = PoolColliders.From(town);
        colliders.Town();

        var host = new GameObject("Pool");
        host.SetParent(root);
        var people = new GameObject("PoolPeople");
        people.SetParent(root);
        // The index is a contract: names, Looks and PoolSwimmers all read 0 as the lap swimmer, 1
        // as the floating one and 2 as the edge swimmer.
        var rivals = new EnemySwimOlympic[3];
        string[] names = ["swim_girl", "girl_not_swim", "npc_swim"];
        for (int i = 0; i < 3; i++)
        {
            // Only the edge swimmer can reuse an object the town already carries; a carrier that
            // has a parent keeps it.
            var person = i == 2 && town.Carriers.TryGetValue("edge_swimmer", out var carrier) ? carrier : new GameObject(names[i]);
            if (person.Parent == null) person.SetParent(people);
            var figure = NpcFigure.Create(person, Looks[i], SwimClips.Set);
            var water = person.AddComponent(new WaterFollower { animator = figure.Animator });
            // Off until PoolSwimmers places each swimmer, which turns it on for the two in the
            // water and leaves it off on the deck.
            water.enabled = false;
            rivals[i] = person.AddComponent(new EnemySwimOlympic { animator = figure.Animator, water = water });
        }
        var marker = Marker(rivals[2].gameObject);
        var swimmers = host.AddComponent(new PoolSwimmers { Rivals = rivals, marker = marker });

        var playerWater = player.AddComponent(new WaterFollower { animator = player.GetComponent<Animator>() });
        playerWater.enabled = false;
        var playerSwim = player.AddComponent(new PlayerSwimOlypic());
        // Without a "Scenery" child the three lookups below search the root, and each may still
        // end up null.
        var scenery = root.Find("Scenery") as GameObject ?? root;
        var race = host.AddComponent(new Control_Swim
        {
            view = view, swimmers = swimmers, colliders = colliders, playerSwim = playerSwim, playerWater = playerWater,
            OtherHide = scenery.Find("OtherHide") as GameObject,
            line_swim = scenery.Find("line_swim") as GameObject,
            rewardEndOlympic = scenery.Find("rewardEndOlympic") as GameObject,
        });
        race.line_swim?.SetActive(false);
        // PoolVisit hooks the view's back button in Awake, so the view is set in the initializer.
        host.AddComponent(new PoolVisit { view = view, colliders = colliders, playerWater = playerWater });
        // Takes the same colliders, whose gate PoolVisit also keeps shut during GOTO_BASEBALL.
        Baseball.BaseballBuilder.Build(root, canvas, colliders);
        return race;
    }

    // A bobbing gold ring and arrow over the edge swimmer's head: he is the one to talk to for a race.
    static GameObject Marker(GameObject person)
    {
        var marker = new GameObject("suggest_swim");
        marker.SetParent(person);
        marker.LocalPosition = new Vector3(0, 0.68f, 0);
        var ring = new GameObject("Ring");
        ring.SetParent(marker);
        ring.LocalScale = new Vector3(0.1f, 0.02f, 0.1f);
        // Tips the thin Y axis onto Z, so the flat disc stands upright.
        ring.LocalEulerAngles = new Vector3(90, 0, 0);
        Shape.Add(ring, ShapeKind.Cylinder, Color.Rgb(255, 200, 40));
        var arrow = new GameObject("Arrow");
        arrow.SetParent(marker);
        // Measured from the marker: 0.68 - 0.1 puts the arrow 0.58 above the person's origin,
        // turned over to point down at him.
        arrow.LocalPosition = new Vector3(0, -0.1f, 0);
        arrow.LocalScale = new Vector3(0.07f, 0.08f, 0.07f);
        arrow.LocalEulerAngles = new Vector3(180, 0, 0);
        Shape.Add(arrow, ShapeKind.Cone, Color.Rgb(255, 150, 40));
        marker.AddComponent<FloatingMarker>();
        return marker;
    }
}
