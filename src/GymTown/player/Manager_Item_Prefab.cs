using GymTown.Platform;
using GymTown.Training;
using GymTown.Ui;
using Ultility;

namespace GymTown.Player;

/// <summary>
/// Dresses one body model: the chosen hat always (the winter hat brings the snow), and at a station the chosen
/// weights, shoes or gloves. Every body carries one, so a new body is dressed the same way as the old.
/// </summary>
public sealed class Manager_Item_Prefab : Behaviour
{
    public PlayerRig rig = null!;

    bool enabledOnce, dressedOnce;

    public GameObject list_hat => rig.Hats;
    public GameObject weight_left => rig.WeightL;
    public GameObject weight_right => rig.WeightR;
    public GameObject shoe_left => rig.ShoeL;
    public GameObject shoe_right => rig.ShoeR;
    public GameObject glove_left => rig.GloveL;
    public GameObject glove_right => rig.GloveR;
    public GameObject hamberger => rig.Hamberger;

    /// <summary>This body is the one in the player's body container (other bodies wear hats only).</summary>
    public bool IsPlayerBody => CharacterScript.Instance is { } player && gameObject.Parent == player.body_container;

    protected internal override void Awake()
    {
        foreach (var set in EquipmentSet.All) set.LoadInUse();
    }

    protected internal override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        hamberger.SetActive(false);
        weight_left.SetActive(false);
        weight_right.SetActive(false);
    }

    protected internal override void Update()
    {
        if (!dressedOnce && CanvasManager.Instants != null)
        {
            dressedOnce = true;
            UpdateItemUse();
        }
        // Station props come off once the player has left their station.
        var station = StationLedger.PlayerStation();
        TakeOff(weight_left, weight_right, station == StationRow.Lifting);
        TakeOff(shoe_left, shoe_right, station == StationRow.Running);
        TakeOff(glove_left, glove_right, station == StationRow.Boxing);
    }

    static void TakeOff(GameObject left, GameObject right, bool atStation)
    {
        if (atStation || !left.ActiveSelf) return;
        left.SetActive(false);
        right.SetActive(false);
    }

    /// <summary>Shows the hat in use and, at the station the player trains at, its equipment in use.</summary>
    public void UpdateItemUse()
    {
        int hat = common.current_hat;
        ShowOnly(list_hat, hat);
        if (hat is >= 0 and < WornItems.HatCount) SnowScenery.Show(hat == WornItems.WinterHat);

        if (!IsPlayerBody) return;
        var station = StationLedger.PlayerStation();
        if (station == StationRow.Lifting) Dress(weight_left, weight_right, EquipmentSet.Lifting.InUse);
        if (station == StationRow.Running) Dress(shoe_left, shoe_right, EquipmentSet.Running.InUse);
        if (station == StationRow.Boxing) Dress(glove_left, glove_right, EquipmentSet.Boxing.InUse);
    }

    static void Dress(GameObject left, GameObject right, int index)
    {
        left.SetActive(true);
        right.SetActive(true);
        ShowOnly(left, index);
        ShowOnly(right, index);
    }

    // An index outside the children shows none of them.
    static void ShowOnly(GameObject holder, int index)
    {
        int i = 0;
        foreach (var child in holder.ChildObjects) child.SetActive(i++ == index);
    }
}
