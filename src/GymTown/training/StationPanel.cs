using GymTown.Platform;
using GymTown.Player;
using GymTown.Ui;
using Ultility;

using GymTown.Audio;

namespace GymTown.Training;

/// <summary>
/// The panel controller every training station shares: the tap area speeds the exercise up, the back button
/// returns to town, and opening the panel starts the idle-training timer. A station is one row of settings.
/// </summary>
public abstract class StationPanel : Behaviour
{
    public StationPanelView view = null!;
    bool wasOpen;

    public abstract StationRow Row { get; }

    public override int ExecutionOrder => TickOrder.StationPanels;

    protected internal override void Awake()
    {
        view.tap_area.AddListener(Tap);
        view.btn_back.AddListener(BackHome);
        // The back key is the back button: refused whenever the button is (sped up, tutorial).
        BackActions.Instance?.Watch(view.panel, () => view.btn_back.PerformClick(), stopsPlay: false);
    }

    /// <summary>Back to town is allowed now: not while sped up (except at the tutorial's station), nor while a boost's ad runs.</summary>
    public bool BackAllowed => !StationBoosts.WaitingForAd
        && ((Row.TutorialStation && common.isTutorial) || CharacterScript.Instance?.status != Row.SpeedStatus);

    /// <summary>The tap area: restarts the idle timer and speeds up unless already sped up.</summary>
    protected void Tap()
    {
        CanvasManager.Instants?.effectClick();
        if (Row.TutorialStation && common.isTutorial) return;
        EventAnimation.Instants?.startCountTimeNoTouchInTraining();
        if (CharacterScript.Instance.status != Row.SpeedStatus) StationExercises.SpeedUp(Row);
    }

    /// <summary>The back button; ignored while sped up.</summary>
    public void BackHome()
    {
        Sound_Manager.Instance?.playSound(Sound_Manager.Instance.clip_exit);
        if (Row.TutorialStation && common.isTutorial)
        {
            if (StationBoosts.WaitingForAd) return;
            ZoneRouting.Instance?.BackToNormal(Row.Area);
            return;
        }
        if (!BackAllowed) return;
        LaterFeatures.SaveTrainingTime(Row.Area);
        if (common.ad_inter_1_on_off) LaterFeatures.ShowInterstitial();
        ZoneRouting.Instance?.BackToNormal(Row.Area);
        LaterFeatures.ShowCollapsibleBanner(2);
        EventAnimation.Instants?.stopCountTimeNoTouchInTraining();
    }

    protected internal override void Update()
    {
        bool open = view.panel.IsVisible;
        if (open && !wasOpen) Opened();
        wasOpen = open;
        // Shown greyed while a tap would be refused.
        if (open) view.btn_back.Interactable = BackAllowed;
    }

    void Opened()
    {
        LaterFeatures.ShowCollapsibleBanner(2);
        EventAnimation.Instants?.startCountTimeNoTouchInTraining();
        // The equipment list comes later; the derived values are refreshed here as it would.
        if (Row.HasEquipment) EventAnimation.Instants?.updateInfoPlayer(Row.InfoType);
        if (!Row.TutorialStation) return;
        bool tutorial = common.isTutorial;
        view.text_tap.Caption(tutorial ? "TAP TO TRY HARDER" : "TAP TO GET STRONGER");
        view.btn_back.SetActive(!tutorial);
    }

    // ----- upgrade and equipment, kept by the station's StationUpgrade -----

    StationUpgrade? Upgrade => StationUpgrade.For(Row);
    public void onTouchChangeItem(int id) => Upgrade?.onTouchChangeItem(id);
    public void refreshItem() => Upgrade?.refreshItem();
    public void updateInfoUpdate() => Upgrade?.updateInfoUpdate();
    public void showEffectUpdate() => Upgrade?.showEffectUpdate();
    public void saveListItemBox() => Upgrade?.saveListItemBox();
}
