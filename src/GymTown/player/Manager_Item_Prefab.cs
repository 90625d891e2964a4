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
        PickEquipment();
    }

    // Whoever shows a holder later (the station's exercise start) finds only the piece in use inside.
    void PickEquipment()
    {
        foreach (var (set, left, right) in new[] { (EquipmentSet.Lifting, weight_left, weight_right), (EquipmentSet.Running, shoe_left, shoe_right), (EquipmentSet.Boxing, glove_left, glove_right) })
        {
            ShowOnly(left, set.InUse);
            ShowOnly(right, set.InUse);
        }
    }

    protected internal override void Update()
    {
        if (!dressedOnce && CanvasManager.Instants != null)
        {
            dressedOnce = true;
            UpdateItemUse();
        }
        // The treadmill shoes come off once the player has left it; the way back to town puts the weights
        // and gloves away, and fights may want the gloves, so those are left to their owners.
        if (shoe_left.ActiveSelf && StationLedger.PlayerStation() != StationRow.Running)
        {
            shoe_left.SetActive(false);
            shoe_right.SetActive(false);
        }
    }

    /// <summary>Shows the hat in use and, at the station the player trains at, its equipment in use.</summary>
    public void UpdateItemUse()
    {
        int hat = common.current_hat;
        ShowOnly(list_hat, hat);
        if (hat is >= 0 and < WornItems.HatCount) SnowScenery.Show(hat == WornItems.WinterHat);

        PickEquipment();
        if (!IsPlayerBody) return;
        var station = StationLedger.PlayerStation();
        if (station == StationRow.Lifting) Dress(weight_left, weight_right);
        if (station == StationRow.Running) Dress(shoe_left, shoe_right);
        if (station == StationRow.Boxing) Dress(glove_left, glove_right);
    }

    static void Dress(GameObject left, GameObject right)
    {
        left.SetActive(true);
        right.SetActive(true);
    }

    // An index outside the children shows none of them.
    static void ShowOnly(GameObject holder, int index)
    {
        int i = 0;
        foreach (var child in holder.ChildObjects) child.SetActive(i++ == index);
    }
}
