using System.Numerics;
using GymTown.Audio;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Shop;
using GymTown.Ui;
using Ultility;

namespace GymTown.Needs;

/// <summary>
/// The food stall, on the shop's food section: a food costs coins or a watched ad (free during the first-meal
/// lesson), fills the hunger meter by its share, jumps from the counter into the character's hand, and he eats
/// it, then walks free (back to the stall's standing point when he came through its zone). The counter's food
/// comes back after <see cref="ComeBackAfter"/> seconds.
/// </summary>
public sealed class Control_Eating : Behaviour
{
    public const string Area = "eating";
    public const string NeedCoinsStart = "Need ", NeedCoinsEnd = " to buy food!";
    public const float FlightTime = 1f, JumpHeight = 0.5f, ComeBackAfter = 5f;

    public static Control_Eating? Instant { get; private set; }

    /// <summary>The models on the stall's counter, by food id.</summary>
    public List<GameObject> ListFood = new();
    public FoodPanelView view = null!;
    /// <summary>The food chosen last.</summary>
    public int id_food = -1;

    // Each model's pose on the counter, recorded once when it is built: a food chosen again before it came
    // back must not take its hidden pose as its resting one.
    readonly List<Vector3> restPosition = new(), restScale = new();
    readonly List<DelayedCall?> comeBack = new();
    int adFood = -1;

    /// <summary>Meals that reached the character in this run (the soak checks each one starts from a tap).</summary>
    public int Flights { get; private set; }

    static CharacterScript Player => CharacterScript.Instance;

    /// <summary>The first-meal lesson runs: every food is free and fills the meter.</summary>
    public static bool LessonPending => common.isShowFirstTutorialEat && common.isTutorialFirstEating == 0;

    public static Control_Eating Build(GameObject host, Widget section, GameObject town)
    {
        var view = FoodPanelView.Build(section);
        var foods = new List<GameObject>();
        if (town.Find("ListFood") is GameObject list) foods.AddRange(list.ChildObjects);
        if (foods.Count != FoodTable.Count) Log.Warning($"The stall's counter holds {foods.Count} foods for {FoodTable.Count} buttons.");
        return host.AddComponent(new Control_Eating { view = view, ListFood = foods });
    }

    protected internal override void Awake()
    {
        Instant = this;
        foreach (var f in ListFood)
        {
            restPosition.Add(f.LocalPosition);
            restScale.Add(f.LocalScale);
            comeBack.Add(null);
        }
        for (int i = 0; i < view.List_food_2D.Count; i++)
        {
            int id = i;
            view.List_food_2D[i].AddListener(() => eatHamberger(id));
        }
        Advertisements.Instance?.SetRewardHandler(Advertisements.TYPE_REWARD_EATFOOD, onRewardEatFoodSuccess);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instant, this)) Instant = null;
    }

    protected internal override void Update()
    {
        // The meal's pause lasts until he walks free, whichever way the meal ended.
        if (NeedsMeters.IsPaused(NeedsPause.Meal) && Player is { status: STATUS.WAIT, is_stop_move: false })
            NeedsMeters.Resume(NeedsPause.Meal);
        // The lesson may start (the meter empties) or end while the food is on screen: the tags follow.
        bool lesson = LessonPending;
        if (lesson != tagsForLesson && view.List_food_2D.Count > 0 && view.List_food_2D[0].IsVisible) refreshItemFood();
    }

    bool tagsForLesson;

    static Control_shop? Shop => Control_shop.Instant;
    static bool ShopTakesTaps => Shop is { IsOpen: true, IsLocked: false };

    /// <summary>The price tags: "Free" in the lesson, else the coin price or the ad icon.</summary>
    public void refreshItemFood()
    {
        bool lesson = tagsForLesson = LessonPending;
        for (int i = 0; i < view.tags.Count; i++)
        {
            var t = view.tags[i];
            int price = PriceOf(i);
            t.tag.SetActive(true);
            bool coins = lesson || price > 0;
            t.coin.SetActive(coins);
            t.ad.SetActive(!coins);
            if (lesson) t.price.Caption("Free");
            else t.price.Text = price > 0 ? price.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
            // In the lesson every food fills the meter.
            if (i < view.shares.Count) view.shares[i].Text = FoodPanelView.ShareText(lesson ? 100 : FoodTable.per_time_eat[i]);
        }
    }

    /// <summary>The price of food <paramref name="id"/>; a price below 0 (not in the table) is read as free.</summary>
    public static int PriceOf(int id) => id >= 0 && id < FoodTable.Count ? Math.Max(0, FoodTable.Foods[id].Price) : 0;

    /// <summary>A food button: pays (coins, or an ad whose reward goes on in <see cref="onRewardEatFoodSuccess"/>) and starts the flight.</summary>
    public void eatHamberger(int id)
    {
        if (!ShopTakesTaps || id < 0 || id >= FoodTable.Count) return;
        Sound_Manager.Instance?.playSoundButton();
        id_food = id;
        int price = PriceOf(id);
        if (LessonPending)
        {
            // Free, fills the meter, and is not counted as a meal.
            NeedsMeters.RefillHunger(1);
            SaveHunger();
        }
        else if (price > 0)
        {
            if (common.TotalCoin < price)
            {
                MessageBox.showMessage(NeedCoinsStart + common.FormatMoneyK(price) + NeedCoinsEnd);
                return;
            }
            common.TotalCoin -= price;
            common.Update_Gold_Coin();
            NeedsMeters.RefillHunger(FoodTable.Share(id));
            SaveHunger();
            CountMeals(1);
        }
        else
        {
            adFood = id;
            Shop!.AskRewardedAd(Advertisements.TYPE_REWARD_EATFOOD);
            return;
        }
        flyItemToPlayer(id);
    }

    /// <summary>The watched food ad: the food asked for flies, counts two meals and fills its share, once.</summary>
    public void onRewardEatFoodSuccess()
    {
        int id = adFood;
        adFood = -1;
        if (id < 0 || Shop is not { IsOpen: true }) return;
        id_food = id;
        flyItemToPlayer(id);
        CountMeals(2);
        NeedsMeters.RefillHunger(FoodTable.Share(id));
        SaveHunger();
    }

    /// <summary>An ad that ended without its reward: the food it was for is forgotten.</summary>
    public void DropAdFood() => adFood = -1;

    public void SetInteractable(bool on)
    {
        foreach (var b in view.List_food_2D) b.Interactable = on;
    }

    static void CountMeals(int n)
    {
        common.save_number_eat_food = (int)Math.Min(int.MaxValue, (long)common.save_number_eat_food + n);
        PlayerPrefs.SetInt(common.Number_Eat_Food, common.save_number_eat_food);
    }

    // The meters write it only while they run, and the meal pauses them.
    static void SaveHunger() => PlayerPrefs.SetInt(common.Save_Hungry, (int)common.save_hungry);

    /// <summary>Where the food lands, in the counter's frame: the burger the character will hold, or above his feet.</summary>
    public Vector3 LandingPoint(GameObject food)
    {
        var world = Player.Rig is { } rig ? rig.Hamberger.Position : Player.gameObject.Position + new Vector3(0, 0.3f, 0);
        return food.Parent is GameObject parent ? parent.InverseTransformPoint(world) : world;
    }

    void flyItemToPlayer(int id)
    {
        NeedsMeters.EndEatLesson();
        Shop?.HideForMeal();
        NeedsMeters.Pause(NeedsPause.Meal);
        if (id >= ListFood.Count)
        {
            // No model to fly: the meal goes on without one.
            StartMeal();
            return;
        }
        var food = ListFood[id];
        Tweens.Kill(food);
        comeBack[id]?.Cancel();
        comeBack[id] = null;
        food.LocalPosition = restPosition[id];
        food.LocalScale = restScale[id];
        food.TweenScale(restScale[id] / 3, FlightTime);
        food.TweenLocalJump(LandingPoint(food), JumpHeight, 1, FlightTime).OnComplete(() => Landed(id));
    }

    void Landed(int id)
    {
        Flights++;
        Sound_Manager.Instance?.playSound(Sound_Manager.Instance.clip_love_protein);
        StartMeal();
        var food = ListFood[id];
        food.LocalPosition = restPosition[id];
        food.LocalScale = Vector3.Zero;
        comeBack[id] = Invoke(() =>
        {
            comeBack[id] = null;
            food.LocalScale = restScale[id];
        }, ComeBackAfter);
    }

    /// <summary>The food is back on the counter (its resting scale and place).</summary>
    public bool IsOnCounter(int id) => id < ListFood.Count && ListFood[id].LocalScale == restScale[id] && ListFood[id].LocalPosition == restPosition[id];

    // The meal runs on the character, so anything that ends his activity ends it too.
    void StartMeal()
    {
        Player.animator.SetTrigger(PlayerFlags.EatingTrigger);
        Player.StartCoroutine(Meal(Player.GetTimeAnimation(PlayerClips.Eating)));
    }

    static IEnumerator<object?> Meal(float length)
    {
        yield return Wait.Seconds(length * 0.5f);
        Player.Rig?.Hamberger.SetActive(false);
        yield return Wait.Seconds(length * 0.5f);
        NeedsMeters.Resume(NeedsPause.Meal);
        var back = ZoneRouting.BackToNormalAfterBodyChange(Player.is_collider_with_area_eat ? Area : "mission");
        while (back.MoveNext()) yield return back.Current;
    }
}
