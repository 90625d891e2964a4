using System.Numerics;
using GymTown.Platform;

namespace GymTown.Shop;

/// <summary>Keeps the player's thought bubble (a child of the player) at one heading while he turns.</summary>
public sealed class rotateThinking : Behaviour
{
    /// <summary>The player the bubble sits on; its parent when not set.</summary>
    public GameObject? player;

    protected internal override void FixedUpdate()
    {
        var p = player ?? gameObject.Parent;
        if (p != null) gameObject.LocalEulerAngles = new Vector3(0, -p.LocalEulerAngles.Y, 0);
    }
}
