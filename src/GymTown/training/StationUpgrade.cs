using System.Globalization;
using GymTown.Platform;
using GymTown.Services;
using GymTown.Ui;
using Ultility;

using GymTown.Audio;

namespace GymTown.Training;

/// <summary>
/// The upgrade side of one station panel: the paid level upgrade with its price label and burst, the free
/// level the rewarded offer grants, the equipment strip (buying and choosing), and the training-time
/// counter that runs while the panel is open. One per station, found by station type with <see cref="For"/>.
/// </summary>
public sealed class StationUpgrade : Behaviour
{
    /// <summary>Seconds the upgrade burst stays on screen.</summary>
    public const float EffectLength = 0.8f;

    static readonly StationUpgrade?[] byType = new StationUpgrade?[4];

    public StationRow row = null!;
    public StationUpgradeView view = null!;
    public Widget panel = null!;
    /// <summary>The station's equipment; null for squats.</summary>
    public EquipmentSet? equipment;

    bool wasOpen;
    DelayedCall? hideEffect;
    static readonly Color Affordable = Color.Rgb(40, 150, 60), TooDear = Color.Rgb(200, 60, 60);

    public override int ExecutionOrder => TickOrder.StationPanels;

    /// <summary>The station of a type (0 squat, 1 lifting, 2 running, 3 boxing), when built.</summary>
    public static StationUpgrade? For(StationRow row) => byType[row.InfoType];

    static EventAnimation? Events => EventAnimation.Instants;
    static List<int> Prices => Events?.gold_need_update ?? [];

    protected internal override void Awake()
    {
        byType[row.InfoType] = this;
        view.btn_update_item.AddListener(onTouchUpdate);
        for (int i = 0; i < view.rows.Count; i++)
        {
            int id = i;
            view.rows[i].button.AddListener(() => onTouchChangeItem(id));
        }
    }

    protected internal override void OnDestroy()
    {
        if (byType[row.InfoType] == this) byType[row.InfoType] = null;
    }

    protected internal override void Update()
    {
        bool open = panel.IsVisible;
        if (open && !wasOpen) Opened();
        wasOpen = open;
        if (!open) return;
        StationLedger.SetTrainingTime(row, StationLedger.TrainingTime(row) + Time.deltaTime);
        TintPrices();
    }

    void Opened()
    {
        if (equipment != null) refreshItem();
        else updateInfoUpdate();
        if (!row.TutorialStation) return;
        // The tutorial drives the lifting station: no shopping until it lets go.
        bool tutorial = common.isTutorial;
        view.list_item?.SetActive(!tutorial);
    }

    // ----- the level upgrade -----

    /// <summary>The upgrade button: pays the price of the current level and raises it by one.</summary>
    public void onTouchUpdate()
    {
        Sound_Manager.Instance?.playSoundButton();
        if (row.TutorialStation && common.stepTutorial == 6)
        {
            // The tutorial's upgrade is free and always lands on level 2.
            PlayUpgradeSound();
            StationLedger.SetLevel(row, 2);
            AfterLevelChange();
            LaterFeatures.ContinousTutorial();
            return;
        }
        if (row.TutorialStation && common.isTutorial) return;

        int level = StationLedger.Level(row);
        if (IsMaxLevel(level))
        {
            MessageBox.showMessage("Max Level Update!!!!");
            return;
        }
        int price = PriceAt(level);
        if (common.TotalCoin < price)
        {
            if (FreeUpgradeOffer.Instance is { } offer && offer.CheckShowTutorialUpdateFreeItem()) offer.Show();
            else MessageBox.showMessage("Need " + common.FormatMoneyK(price) + " Gold to update level!");
            return;
        }

        PlayUpgradeSound();
        common.TotalCoin -= price;
        common.Update_Gold_Coin();
        StationLedger.SetLevel(row, level + 1);
        Analytics.LogEvent("training_upgrade",
            ("upgrade_level", level + 1), ("user_level", common.save_current_level), ("zone", StationLedger.Zone(row)),
            ("training_level", StationLedger.Zone(row) + "_lv" + (level + 1)),
            ("timeplayed", State.SaveStore.ToStoredInt(StationLedger.TrainingTime(row))));
        StationLedger.SetTrainingTime(row, 0);
        AfterLevelChange();
        Advertisements.Instance?.ShowInterstitialAd(common.ad_inter_2_on_off);
    }

    /// <summary>The rewarded upgrade: one level at no cost; the training-time counter keeps running.</summary>
    public void FreeLevel()
    {
        int level = StationLedger.Level(row);
        // Past the last price there is no next level to give.
        if (IsMaxLevel(level))
        {
            Log.Warning($"Free upgrade of {row.Area} at its top level {level}: nothing to raise.");
            return;
        }
        StationLedger.SetLevel(row, level + 1);
        AfterLevelChange();
    }

    void AfterLevelChange()
    {
        Events?.updateInfoPlayer(row.InfoType);
        updateInfoUpdate();
        showEffectUpdate();
    }

    public static bool IsMaxLevel(int level) => level >= Prices.Count;

    /// <summary>Price of going from <paramref name="level"/> to the next.</summary>
    public static int PriceAt(int level) => Prices.Count == 0 ? 0 : Prices[Math.Clamp(level, 0, Prices.Count - 1)];

    static void PlayUpgradeSound()
    {
        if (Sound_Manager.Instance is { } s) s.playSound(s.clip_upgrade_item);
    }

    /// <summary>The price label: the plain price of the current level, or no button at the top level.</summary>
    public void updateInfoUpdate()
    {
        int level = StationLedger.Level(row);
        bool max = IsMaxLevel(level);
        view.btn_update_group.SetActive(!max && !(row.TutorialStation && common.isTutorial && common.stepTutorial != 6));
        if (!max) view.txt_price_update.Text = PriceAt(level).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The burst around the upgrade button, shown once.</summary>
    public void showEffectUpdate()
    {
        var fx = view.effect_update;
        foreach (var n in fx.SelfAndDescendants()) Tweens.Kill(n);
        hideEffect?.Cancel();
        fx.SetActive(true);
        // Over the equipment strip, which was built after the button.
        view.btn_update_group.SetAsLastSibling();
        fx.Scale = new System.Numerics.Vector2(0.4f);
        fx.Opacity = 1;
        fx.TweenScale(1.3f, EffectLength).SetEase(Ease.OutBack);
        if (fx.Find("rays") is { } rays)
        {
            rays.Rotation = 0;
            rays.TweenRotate(-40, EffectLength);
        }
        fx.TweenFade(0, EffectLength).SetEase(Ease.InQuad);
        hideEffect = Invoke(() => fx.SetActive(false), EffectLength);
    }

    // ----- equipment -----

    /// <summary>Shows the equipment in use, each card's multiplier and owned mark or price, then re-dresses the body.</summary>
    public void refreshItem()
    {
        if (equipment == null) return;
        int inUse = equipment.InUse;
        var scales = Events?.scale_training;
        for (int i = 0; i < view.rows.Count; i++)
        {
            var r = view.rows[i];
            r.in_use.SetActive(i == inUse);
            float scale = scales is { Count: > 0 } ? scales[Math.Min(i, scales.Count - 1)] : 1f;
            r.txt_scale.Text = "X" + scale.ToString(CultureInfo.InvariantCulture);
            bool owned = equipment.IsOwned(i);
            r.owned.SetActive(owned);
            r.price_group.SetActive(!owned);
            if (!owned) r.txt_price.Text = common.FormatMoneyK(EquipmentSet.price_weapon[i]);
        }
        TintPrices();
        Events?.updateInfoPlayer(row.InfoType);
        Player.CharacterScript.Instance?.UpdateItemUse();
        updateInfoUpdate();
    }

    // What the player can buy right now reads green, the rest red; coins change with every repetition.
    void TintPrices()
    {
        if (equipment == null) return;
        for (int i = 0; i < view.rows.Count; i++)
            view.rows[i].txt_price.TextColor = common.TotalCoin >= EquipmentSet.price_weapon[i] ? Affordable : TooDear;
    }

    /// <summary>An equipment card: choose it when owned, else buy it if the coins reach.</summary>
    public void onTouchChangeItem(int id)
    {
        if (equipment == null || id is < 0 or >= EquipmentSet.Count) return;
        if (row != StationRow.Lifting) Sound_Manager.Instance?.playSoundButton();
        if (!equipment.IsOwned(id))
        {
            int price = EquipmentSet.price_weapon[id];
            if (common.TotalCoin < price)
            {
                MessageBox.showMessage("Not enough money!!!");
                return;
            }
            common.TotalCoin -= price;
            common.Update_Gold_Coin();
            equipment.Own(id);
            common.save_number_weapon_buy++;
            PlayerPrefs.SetInt(common.Number_Weapon_Buy, common.save_number_weapon_buy);
        }
        equipment.Use(id);
        refreshItem();
    }

    /// <summary>Writes the station's ownership list.</summary>
    public void saveListItemBox() => equipment?.saveListItemBox();
}
