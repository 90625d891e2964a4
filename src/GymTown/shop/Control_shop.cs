using GymTown.Audio;
using GymTown.Needs;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Services;
using GymTown.Ui;
using Ultility;

namespace GymTown.Shop;

/// <summary>
/// The shop panel: the skin section (hats, each unlocked by watched ads and worn at once) and the food section
/// (<see cref="Control_Eating"/>). Opens from the HUD's shop button, the food stall's zone and the holiday tree;
/// the player stands still while it is open and its close returns him to free walking, back at the stall only
/// when he came through the stall's zone.
/// </summary>
public sealed class Control_shop : Behaviour
{
    public const int SectionSkin = 0, SectionFood = 1;

    public static Control_shop? Instant { get; private set; }

    public ShopPanelView view = null!;
    public NewHatNotice Notice_New_Hat = null!;
    /// <summary>The hat whose unlock ad is on; -1 when none.</summary>
    public int id_view_reward = -1;
    /// <summary>The section the panel was opened on.</summary>
    public int intab;

    /// <summary>An ad the panel asked for is on or its reward is on the way: every button refuses taps.</summary>
    public bool IsLocked { get; private set; }
    /// <summary>Openings in this run (the soak holds one log line to each).</summary>
    public int Openings { get; private set; }

    bool wasVisible;

    public Widget panel => view.panel;
    public bool IsOpen => view.panel.ActiveSelf;
    public override int ExecutionOrder => TickOrder.Hud;

    static CharacterScript Player => CharacterScript.Instance;

    /// <summary>Fills the HUD's shop card, builds the food section and the new-hat notice, and wires the shop button.</summary>
    public static Control_shop Build(GameObject root, UiCanvas canvas)
    {
        var hud = CanvasManager.Instants;
        var view = ShopPanelView.Build(hud.Shop_UI);
        var notice = NewHatNotice.Build(canvas.Layer(UiLayer.Dialogs));
        var host = new GameObject("Control_shop");
        host.SetParent(root);
        var shop = host.AddComponent(new Control_shop { view = view, Notice_New_Hat = notice });
        Control_Eating.Build(host, view.food, root);
        return shop;
    }

    protected internal override void Awake()
    {
        Instant = this;
        HatList.Sanitize();
        var hud = CanvasManager.Instants;
        hud.btn_Shop.AddListener(hud.onTouchShop);
        view.btn_close.AddListener(onTouchClose);
        view.btn_skin.AddListener(() => { Click(); onClickBigTab(SectionSkin); });
        view.btn_food.AddListener(() => { Click(); onClickBigTab(SectionFood); });
        view.btn_tab_hair.AddListener(() => { Click(); onTabButton(0); });
        view.btn_tab_hat.AddListener(() => { Click(); onTabButton(1); });
        for (int i = 0; i < view.list_item.Count; i++)
        {
            int id = i;
            view.list_item[i].button.AddListener(() => onTouchItem(id));
        }
        Advertisements.Instance?.SetRewardHandler(Advertisements.TYPE_REWARD_OPEN_HAT, onRewardOpenItemSuccess);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instant, this)) Instant = null;
    }

    protected internal override void Update()
    {
        bool visible = view.panel.IsVisible;
        if (visible && !wasVisible) Shown();
        wasVisible = visible;
        // A closed, missing or watched ad all end here: whatever was asked for and not paid is dropped.
        if (IsLocked && Advertisements.Instance is not { RewardedAdRunning: true })
        {
            id_view_reward = -1;
            Control_Eating.Instant?.DropAdFood();
            SetLocked(false);
        }
    }

    void Shown()
    {
        updateItemShop();
        onTabButton(1);
        if (intab == SectionFood) Control_Eating.Instant?.refreshItemFood();
    }

    // ----- opening -----

    /// <summary>The HUD's shop button: the first-meal lesson opens the food; the first visit gives the winter hat.</summary>
    public void onTouchShop()
    {
        if (IsOpen || Player is not { status: STATUS.WAIT, is_stop_move: false }) return;
        Click();
        if (Control_Eating.LessonPending)
        {
            Analytics.LogEvent("shop_open_tutorial");
            Open(SectionFood, STATUS.OPENTAP);
            LaterFeatures.nextStep3TutorialEat();
            return;
        }
        GiveHolidayHat();
        Analytics.LogEvent("shop_open");
        Open(SectionSkin, STATUS.OPENTAP);
        LaterFeatures.ShowCollapsibleBanner(1);
    }

    /// <summary>The stall's zone (food) or the holiday tree (skin): the zone has already stopped the player and set his status.</summary>
    public void OpenFromZone(int section)
    {
        if (IsOpen) return;
        Analytics.LogEvent("shop_open");
        Open(section == SectionFood ? SectionFood : SectionSkin, null);
    }

    /// <summary>The winter hat, once: the notice, the flag written, and the hat unlocked by the gift.</summary>
    public void GiveHolidayHat()
    {
        if (common.is_receive_gift_noel) return;
        Notice_New_Hat.Show();
        common.is_receive_gift_noel = true;
        PlayerPrefs.SetInt(common.Save_Is_Receive_Noel, 1);
        HatList.Grant(HatList.GiftHat, HatList.GiftProgress);
        updateItemShop();
    }

    void Open(int section, STATUS? status)
    {
        Openings++;
        var stick = Engine.Current.Input.Joystick("joymove");
        stick.Release();
        stick.Enabled = false;
        Player.is_stop_move = true;
        if (status is { } s) Player.status = s;
        var anim = Player.animator;
        anim.SetBool("is_walk", false);
        anim.SetBool("is_idle_hungry", false);
        anim.SetBool("is_walk_hungry", false);
        var hud = CanvasManager.Instants;
        hud.onShowUI(view.panel, true);
        onClickBigTab(section);
        intab = section;
        hud.TopMain.SetActive(false);
        Shown();
        wasVisible = true;
    }

    // ----- sections and pages -----

    /// <summary>Shows section <paramref name="id"/> (0 skin, 1 food) and lights its button.</summary>
    public void onClickBigTab(int id)
    {
        bool food = id == SectionFood;
        view.skin.SetActive(!food);
        view.food.SetActive(food);
        view.btn_skin.Color = food ? ShopPanelView.sf_tab_off : ShopPanelView.sf_skin_on;
        view.btn_food.Color = food ? ShopPanelView.sf_food_on : ShopPanelView.sf_tab_off;
        if (food) Control_Eating.Instant?.refreshItemFood();
    }

    /// <summary>The skin section's pages: 0 the hair page, anything else the hats.</summary>
    public void onTabButton(int tab)
    {
        view.btn_tab_hair.Color = tab == 0 ? ShopPanelView.sf_btn : ShopPanelView.sf_btn_s;
        view.btn_tab_hat.Color = tab == 0 ? ShopPanelView.sf_btn_s : ShopPanelView.sf_btn;
        view.scroll_Hair.SetActive(tab == 0);
        view.scroll_Hat.SetActive(tab != 0);
    }

    /// <summary>Every hat button: locked with its progress, unlocked, or worn.</summary>
    public void updateItemShop()
    {
        for (int id = 0; id < view.list_item.Count; id++)
            ShopPanelView.ShowHat(view.list_item[id], HatList.Progress(id), HatList.Require[id], id == common.current_hat);
    }

    // ----- hats -----

    /// <summary>A hat button: an unlocked hat is worn at once; a locked one asks for an ad that adds a step.</summary>
    public void onTouchItem(int id)
    {
        if (IsLocked || !IsOpen) return;
        Click();
        if (HatList.IsUnlocked(id))
        {
            HatList.Wear(id);
            updateItemShop();
            Player.UpdateItemUse();
            return;
        }
        id_view_reward = id;
        AskRewardedAd(Advertisements.TYPE_REWARD_OPEN_HAT);
    }

    /// <summary>A watched hat ad: one step for the hat asked for, once; the hat is not put on by itself.</summary>
    public void onRewardOpenItemSuccess()
    {
        int id = id_view_reward;
        id_view_reward = -1;
        if (id < 0 || !IsOpen) return;
        HatList.AddStep(id);
        updateItemShop();
    }

    /// <summary>Asks for a rewarded ad for <paramref name="code"/>; the panel refuses taps until it ends.</summary>
    public void AskRewardedAd(int code)
    {
        if (Advertisements.Instance is not { } ads)
        {
            Log.Warning("No ad facade: the shop's ad offers cannot be shown.");
            id_view_reward = -1;
            Control_Eating.Instant?.DropAdFood();
            return;
        }
        SetLocked(true);
        ads.TYPE_REWARD = code;
        ads.ShowRewardedAd();
    }

    void SetLocked(bool locked)
    {
        IsLocked = locked;
        foreach (var b in view.Buttons()) b.Interactable = !locked;
        Control_Eating.Instant?.SetInteractable(!locked);
    }

    // ----- closing -----

    /// <summary>
    /// The close button and the back key: the panel shuts and the player walks free, back to the stall's standing
    /// point only when he came through its zone. Closing ends the first-meal lesson.
    /// </summary>
    public void onTouchClose()
    {
        if (IsLocked || !IsOpen) return;
        Click();
        view.panel.SetActive(false);
        wasVisible = false;
        var hud = CanvasManager.Instants;
        hud.TopMain.SetActive(true);
        hud.MidMain.SetActive(true);
        NeedsMeters.EndEatLesson();
        StartCoroutine(ZoneRouting.BackToNormalAfterBodyChange(Player.is_collider_with_area_eat ? Control_Eating.Area : "mission"));
    }

    /// <summary>The food's flight hides the panel without running the close.</summary>
    public void HideForMeal()
    {
        view.panel.SetActive(false);
        wasVisible = false;
    }

    static void Click() => Sound_Manager.Instance?.playSoundButton();
}
