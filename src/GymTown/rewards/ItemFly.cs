/*
 * Builds the tappable bonus discs that ItemFlyAround sends across the screen, and links a tap to
 * its payout. Create assembles one disc for a kind and wires its tap to onTouchItem, which
 * requests a rewarded ad. The ad's success returns through the handler registered in
 * ItemFlyAround.Build, which calls onRewardSuccessItem on flying items whose kind matches
 * common.item_type_support.
 */
using GymTown.Audio;
using GymTown.Platform;
using GymTown.Services;
using GymTown.Ui;
using Ultility;

namespace GymTown.Rewards;

/// <summary>One flying bonus: a round button (the whole disc is the hit area) with the bonus's icon and an ad badge.</summary>
public sealed class ItemFly : Button
{
    public TYPE_ITEM_FLY Type_item { get; private init; }

    ItemFly(string name) : base(name) { }

    /// <summary>
    /// The result also prefixes the child widgets' names; DAME has no arm of its own and takes the
    /// fallback, as in Create.
    /// </summary>
    public static string NameOf(TYPE_ITEM_FLY kind) => kind switch
    {
        TYPE_ITEM_FLY.GOLD => "pre_coin",
        TYPE_ITEM_FLY.GOLD_X2 => "pre_coin_x2",
        TYPE_ITEM_FLY.ENERGY => "pre_energy",
        _ => "pre_dame",
    };

    public static ItemFly Create(TYPE_ITEM_FLY kind)
    {
        var (icon, plate) = kind switch
        {
            TYPE_ITEM_FLY.GOLD => ("coin", HudPalette.Coin),
            TYPE_ITEM_FLY.GOLD_X2 => ("coin", HudPalette.Income),
            TYPE_ITEM_FLY.ENERGY => ("muscle", HudPalette.LevelBadge),
            _ => ("fist", HudPalette.Damage),
        };
        // Unscaled size: the spawner applies ItemScale afterwards, so 220 becomes 220 * 0.7 = 154
        // on the canvas, the same product FlightSize subtracts.
        float s = ItemFlyAround.ItemSize;
        var item = new ItemFly(NameOf(kind))
        {
            Type_item = kind, Shape = ImageShape.Circle, Color = plate, OutlineColor = Color.White, OutlineWidth = 10,
            Size = new(s, s),
        };
        item.Add(new Image(item.Name + "_glow")
        {
            Shape = ImageShape.Circle, Color = Color.White.WithAlpha(0.35f), RaycastTarget = false,
        }).At(0.5f, 0.5f, 0, 6, s - 44, s - 44);
        item.Add(new Image(item.Name + "_icon") { Icon = icon, RaycastTarget = false }).At(0.5f, 0.5f, 0, 4, s * 0.6f, s * 0.6f);
        // Plain GOLD alone goes without the x2 label.
        if (kind != TYPE_ITEM_FLY.GOLD)
        {
            item.Add(new Label(item.Name + "_x2", "x2")
            {
                FontSize = 64, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, RaycastTarget = false,
            }).At(0.5f, 0, 0, -6, 140, 76);
        }
        var badge = item.Add(new Image(item.Name + "_ad")
        {
            Shape = ImageShape.Circle, Color = HudPalette.Challenge, OutlineColor = Color.White, OutlineWidth = 5, RaycastTarget = false,
        });
        badge.At(1, 1, -18, -18, 84, 84);
        badge.Add(new Image(item.Name + "_ad_icon") { Icon = "play", RaycastTarget = false }).At(0.5f, 0.5f, 4, 0, 48, 48);
        item.AddListener(item.onTouchItem);
        return item;
    }

    /// <summary>The item's button: remembers the kind and asks for a rewarded ad, unless one is already running.</summary>
    public void onTouchItem()
    {
        var ads = Advertisements.Instance;
        // Leaving early also keeps the stored kind intact for the ad already running.
        if (ads == null || ads.RewardedAdRunning) return;
        Sound_Manager.Instance?.playSoundButton();
        // Must be set before the ad is shown, because the reward handler picks the item to pay by
        // this value.
        common.item_type_support = Type_item;
        ads.TYPE_REWARD = Advertisements.TYPE_REWARD_ITEM_SUPPORT;
        ads.ShowRewardedAd();
    }

    public void onRewardSuccessItem()
    {
        CanvasManager.Instants?.onShowItemSupport(Type_item);
        ItemFlyAround.Instant?.checkAddNewItem();
        // Detaching here is fine during the handler's loop, which walks a ToList copy of the
        // children.
        ItemFlyAround.Instant?.Remove(this);
    }
}
