using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Ui;
using Ultility;
using Random = GymTown.Platform.Random;

namespace GymTown.Rewards;

/// <summary>
/// The flying bonus items: every 50 s one drifts for 40 s on a curve through the open middle of the screen
/// (clear of the top bar, the right-side buttons, the bonus timers and the bottom bar); a tap asks for a
/// rewarded ad and a watched ad pays the item's bonus. The items are this layer's children and nothing else is.
/// </summary>
public sealed class ItemFlyAround : Behaviour
{
    public const float FirstDelay = 5f, NextCheck = 50f, FlightTime = 40f, ItemScale = 0.7f;
    public const float ItemSize = 220;
    /// <summary>The flight box on the 1080 x 1920 canvas, between the HUD's groups.</summary>
    public static readonly Vector2 BoxMin = new(170, 300), BoxMax = new(850, 1590);

    public static ItemFlyAround? Instant { get; private set; }

    /// <summary>The widget the items fly in; their positions are local to its centre.</summary>
    public Widget Layer = null!;

    bool cycleOn, resumePending;

    public override int ExecutionOrder => TickOrder.Hud;

    protected internal override void Awake() => Instant = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instant, this)) Instant = null;
    }

    public static ItemFlyAround Build(GameObject sceneRoot, UiCanvas canvas)
    {
        var size = BoxMax - BoxMin;
        var centre = (BoxMin + BoxMax) / 2 - new Vector2(540, 960);
        var layer = canvas.Layer(UiLayer.Hud).Add(new Widget("ItemFlyAround"));
        layer.At(0.5f, 0.5f, centre.X, centre.Y, size.X, size.Y);
        var host = new GameObject("ItemFlyAround");
        host.SetParent(sceneRoot);
        var fly = host.AddComponent(new ItemFlyAround { Layer = layer });
        Advertisements.Instance?.SetRewardHandler(Advertisements.TYPE_REWARD_ITEM_SUPPORT, fly.callItemRewardSucces);
        return fly;
    }

    /// <summary>
    /// Width and height of the curve's frame: the box less one item and the curve's swing past its turning
    /// points, so an item never leaves the box.
    /// </summary>
    public Vector2 FlightSize => Layer.Size - new Vector2(ItemSize * ItemScale) - CurveSwing;
    static readonly Vector2 CurveSwing = new(80, 180);

    public IEnumerable<ItemFly> Items => Layer.ChildWidgets.OfType<ItemFly>();

    /// <summary>The cycle's start at game entry and at the tutorial's end.</summary>
    public void callItemFlyAfterLoad()
    {
        if (common.isTutorial) return;
        cycleOn = true;
        CancelInvoke(randonItemFly);
        Invoke(randonItemFly, FirstDelay);
    }

    public void randonItemFly()
    {
        if (common.isTutorial || !cycleOn) return;
        var hud = CanvasManager.Instants;
        var kinds = new List<TYPE_ITEM_FLY> { TYPE_ITEM_FLY.GOLD };
        if (hud == null || hud.time_x2_coin <= 0) kinds.Add(TYPE_ITEM_FLY.GOLD_X2);
        if (hud == null || hud.time_x2_energy <= 0) kinds.Add(TYPE_ITEM_FLY.ENERGY);
        if (hud == null || hud.time_x2_dame <= 0) kinds.Add(TYPE_ITEM_FLY.DAME);
        foreach (var item in Items) kinds.Remove(item.Type_item);
        if (kinds.Count == 0) return;
        var kind = kinds[Random.Range(0, kinds.Count)];

        var (w, h) = ((int)FlightSize.X, (int)FlightSize.Y);
        var fly = Layer.Add(ItemFly.Create(kind));
        fly.Position = new Vector2(0, h / 2);
        fly.Scale = new Vector2(ItemScale);
        bool right = Random.Range(0, 2) == 0;
        int a = right ? Random.Range(100, 200) : Random.Range(-200, -100);
        int b = right ? Random.Range(100, 200) : Random.Range(-200, -100);
        int x = right ? w / 4 : -(w / 4);
        fly.TweenAnchorPath([new Vector2(a, h / 2), new Vector2(b, -h / 2), new Vector2(x, 0)], FlightTime, 10)
            .OnComplete(() => Remove(fly));
        Invoke(checkAddNewItem, NextCheck);
    }

    public void checkAddNewItem()
    {
        if (BlockedStatus) return;
        if (Items.Any()) return;
        randonItemFly();
    }

    static bool BlockedStatus => CharacterScript.Instance?._status is STATUS.FIGHTING or STATUS.SLAPING
        or STATUS.OLYMPIC_SWIM or STATUS.OLYMPIC_SWIMMING or STATUS.OLYMPIC_SWIMMING_BACK;

    /// <summary>A fight, the race or baseball begins: every item and pending call goes.</summary>
    public void removeAllChildFly()
    {
        CancelInvoke();
        resumePending = false;
        foreach (var item in Items.ToList()) Remove(item);
    }

    /// <summary>
    /// The return to normal play. The walk back from a fight still carries the fight's status, which the
    /// check refuses, so the check waits until the player walks free in town.
    /// </summary>
    public void ResumeAfterActivity()
    {
        if (!cycleOn || common.isTutorial) return;
        resumePending = true;
        Update();
    }

    protected internal override void Update()
    {
        if (!resumePending) return;
        if (CharacterScript.Instance is { } p && (p._status != STATUS.WAIT || p.is_stop_move)) return;
        resumePending = false;
        checkAddNewItem();
    }

    /// <summary>A watched ad for a tapped item: the item of that kind still flying pays; a finished one pays nothing.</summary>
    public void callItemRewardSucces()
    {
        foreach (var item in Items.ToList())
            if (item.Type_item == common.item_type_support) item.onRewardSuccessItem();
    }

    internal void Remove(ItemFly item)
    {
        Tweens.Kill(item);
        item.SetParent(null);
    }
}
