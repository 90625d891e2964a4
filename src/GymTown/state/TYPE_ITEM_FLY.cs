namespace Ultility;

/// <summary>Kind of a flying support item.</summary>
public enum TYPE_ITEM_FLY
{
    NOT_HAVE = -1,
    GOLD = 0,
    GOLD_X2 = 1,
    ENERGY = 2,
    DAME = 3,
}
