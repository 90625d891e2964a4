using GymTown.Platform;

namespace GymTown;

public sealed partial class ZoneRouting
{
    // Zones waiting for the character to step out of them before they are armed again.
    readonly List<GameObject> armWhenLeft = new();

    /// <summary>
    /// Arms a zone again (shown, its collider on) as soon as the character stands outside its volume: a zone armed
    /// under his feet would start its activity again the moment the last one ended.
    /// </summary>
    public void ArmWhenLeft(GameObject zone)
    {
        if (!armWhenLeft.Contains(zone)) armWhenLeft.Add(zone);
        ArmThoseLeft();
    }

    /// <summary>The zone is waiting for the character to leave it.</summary>
    public bool IsWaitingToArm(GameObject zone) => armWhenLeft.Contains(zone);

    protected internal override void Update() => ArmThoseLeft();

    void ArmThoseLeft()
    {
        for (int i = armWhenLeft.Count - 1; i >= 0; i--)
        {
            var zone = armWhenLeft[i];
            if (zone.IsDestroyed) { armWhenLeft.RemoveAt(i); continue; }
            if (Inside(zone)) continue;
            armWhenLeft.RemoveAt(i);
            zone.SetActive(true);
            if (zone.GetComponent<Collider>() is { } c) c.enabled = true;
        }
    }

    bool Inside(GameObject zone)
    {
        if (zone.GetComponent<Collider>() is not { } area || gameObject.GetComponent<CharacterMover>() is not { } body) return false;
        area.GetBounds(out var zMin, out var zMax);
        body.GetBounds(out var pMin, out var pMax);
        return pMax.X >= zMin.X && pMin.X <= zMax.X && pMax.Z >= zMin.Z && pMin.Z <= zMax.Z;
    }
}
