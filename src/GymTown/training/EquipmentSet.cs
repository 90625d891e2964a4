using GymTown.Platform;
using Ultility;

namespace GymTown.Training;

/// <summary>
/// The seven pieces of equipment of one station: prices, which are owned, which is in use, and the keys they
/// are saved under. Lifting, running and boxing each have one; squats have none.
/// </summary>
public sealed class EquipmentSet
{
    public const int Count = 7;

    /// <summary>Price of each equipment index; the first piece is owned from the start.</summary>
    public static readonly IReadOnlyList<int> price_weapon = [0, 500, 15000, 100000, 700000, 5500000, 65000000];

    public static readonly EquipmentSet Lifting = new(StationRow.Lifting, () => common.item_lift_can_use, v => common.item_lift_can_use = v,
        () => common.save_item_lift, v => common.save_item_lift = v, common.Save_Item_Lift, common.Save_List_Item_Lift_Can_Use);
    public static readonly EquipmentSet Running = new(StationRow.Running, () => common.item_run_can_use, v => common.item_run_can_use = v,
        () => common.save_item_run, v => common.save_item_run = v, common.Save_Item_Run, common.Save_List_Item_Run_Can_Use);
    public static readonly EquipmentSet Boxing = new(StationRow.Boxing, () => common.item_box_can_use, v => common.item_box_can_use = v,
        () => common.save_item_box, v => common.save_item_box = v, common.Save_Item_Box, common.Save_List_Item_Box_Can_Use);

    public static readonly IReadOnlyList<EquipmentSet> All = [Lifting, Running, Boxing];

    public static EquipmentSet? For(StationRow row) => All.FirstOrDefault(s => s.Row == row);

    readonly Func<List<int>> owned;
    readonly Action<List<int>> setOwned;
    readonly Func<int> inUse;
    readonly Action<int> setInUse;

    EquipmentSet(StationRow row, Func<List<int>> owned, Action<List<int>> setOwned, Func<int> inUse, Action<int> setInUse, string useKey, string listKey)
    {
        Row = row;
        this.owned = owned;
        this.setOwned = setOwned;
        this.inUse = inUse;
        this.setInUse = setInUse;
        UseKey = useKey;
        ListKey = listKey;
    }

    public StationRow Row { get; }
    /// <summary>Key of the index in use.</summary>
    public string UseKey { get; }
    /// <summary>Key of the ownership flags, seven integers joined by ",".</summary>
    public string ListKey { get; }

    /// <summary>The index in use, always a valid index.</summary>
    public int InUse => Math.Clamp(inUse(), 0, Count - 1);

    public bool IsOwned(int id) => Flags()[id] == 1;

    /// <summary>Makes <paramref name="id"/> the equipment in use and writes its key.</summary>
    public void Use(int id)
    {
        setInUse(id);
        PlayerPrefs.SetInt(UseKey, id);
    }

    /// <summary>Marks <paramref name="id"/> owned and writes the ownership list.</summary>
    public void Own(int id)
    {
        Flags()[id] = 1;
        saveListItemBox();
    }

    /// <summary>Writes the ownership list as seven integers joined by ",".</summary>
    public void saveListItemBox() => PlayerPrefs.SetString(ListKey, string.Join(",", Flags()));

    /// <summary>Reads the index in use from its key; a stored index outside 0 to 6 falls back to 0.</summary>
    public void LoadInUse()
    {
        int id = State.SaveStore.ReadInt(UseKey, 0);
        if (id is < 0 or >= Count)
        {
            Log.Warning($"Save key '{UseKey}' holds {id}, not an equipment index; using 0.");
            id = 0;
        }
        setInUse(id);
    }

    // A list cut short by an old or damaged save is padded, so every index can be asked about.
    List<int> Flags()
    {
        var list = owned();
        if (list.Count >= Count) return list;
        var fixedList = new List<int>(list);
        while (fixedList.Count < Count) fixedList.Add(fixedList.Count == 0 ? 1 : 0);
        setOwned(fixedList);
        return fixedList;
    }
}
