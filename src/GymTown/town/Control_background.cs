using GymTown.Platform;

namespace GymTown;

/// <summary>Switches the training areas' zones on and off together, and holds the activity zones other controllers switch one by one.</summary>
public sealed class Control_background : Behaviour
{
    public static Control_background Instance { get; private set; } = null!;

    /// <summary>The training areas: each object carries its zone's box collider and its painted marker.</summary>
    public List<GameObject> list_Area_Traning = new();

    public BoxCollider? collider_fight, collider_slap, collider_tree, collider_hammer, collider_lifting,
        collider_running, collider_boxing, collider_toilet, collider_mission;

    protected internal override void Awake() => Instance = this;

    /// <summary>Re-arms every training area: its collider on and the area shown.</summary>
    public void enableColliderAllArea()
    {
        foreach (var area in list_Area_Traning)
        {
            if (area.GetComponent<BoxCollider>() is { } box) box.enabled = true;
            area.SetActive(true);
        }
    }

    public void visibleColliderAllArea()
    {
        foreach (var area in list_Area_Traning)
            if (area.GetComponent<BoxCollider>() is { } box) box.enabled = false;
    }

    public void showAllArea(bool ishow)
    {
        foreach (var area in list_Area_Traning) area.SetActive(ishow);
    }
}
