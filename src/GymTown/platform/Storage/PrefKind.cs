/*
 * Tags which of PrefValue's three value fields holds the stored value.
 */
namespace GymTown.Platform;

public enum PrefKind : byte { Int, Float, String }
