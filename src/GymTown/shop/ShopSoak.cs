using GymTown.Needs;
using GymTown.Player;
using Ultility;

namespace GymTown.Shop;

/// <summary>
/// The shop's and the food stall's share of the monkey soak: the panel's close is a way out (its sections are
/// not), a meal in progress is a timer; hats only gain progress and stay within their needs, a meal counts at
/// most two, every counter food comes back, and free walking carries nothing of the shop. A move walks to the
/// stall, half the time hungry.
/// </summary>
public sealed class ShopSoak : ISoakExtension
{
    /// <summary>Longest a counter food may be away: the flight, the time hidden, and slack.</summary>
    const float AwayLimit = Control_Eating.FlightTime + Control_Eating.ComeBackAfter + 1f;

    public void Extend(SoakRules rules)
    {
        rules.Panels.Add("Notice_New_Hat");
        // The close ends the visit; the sections and their buttons do not (a meal is timed below).
        rules.NotAWayOut.Remove("Shop_UI");
        rules.NotAWayOut.UnionWith(["skin", "food", "btn_skin", "btn_food"]);
        rules.Timers.Add(new("a meal", c => NeedsMeters.IsPaused(NeedsPause.Meal) && Control_shop.Instant is { IsOpen: false }));
        rules.Invariants.Add(HatsOnlyGrow());
        rules.Invariants.Add(FoodsComeBack());
        rules.Invariants.Add(FreeWalkIsClean());
        rules.Actions.Add(new("go and eat", 5, GoAndEat));
    }

    static SoakInvariant HatsOnlyGrow()
    {
        int[]? last = null;
        int meals = -1;
        HeadlessHost? world = null;
        List<string>? seenList = null;
        var seen = new string[HatList.Count];
        return new("hats only gain, a meal counts at most two", c =>
        {
            if (c.Host != world) { world = c.Host; last = null; meals = -1; seenList = null; }
            if (common.current_hat is < 0 or >= HatList.Count) return $"worn hat {common.current_hat}";
            int n = common.save_number_eat_food;
            // Entries are replaced, never edited: unchanged strings mean unchanged hats, with nothing to parse.
            if (last != null && n == meals && Unchanged()) return null;
            var now = Enumerable.Range(0, HatList.Count).Select(HatList.Progress).ToArray();
            string? broke = null;
            for (int id = 0; id < HatList.Count && broke == null; id++)
            {
                if (now[id] < 0 || now[id] > HatList.Require[id]) broke = $"hat {id} at {now[id]} of {HatList.Require[id]}";
                else if (last != null && now[id] < last[id]) broke = $"hat {id} fell from {last[id]} to {now[id]}";
                else if (last != null && now[id] > last[id] + HatList.PrizeProgress + 8) broke = $"hat {id} jumped from {last[id]} to {now[id]}";
            }
            if (meals >= 0 && (n < meals || n > (long)meals + 2)) broke ??= $"meal counter went from {meals} to {n} in a frame";
            meals = n;
            last = now;
            Remember();
            return broke;
        });

        bool Unchanged()
        {
            var list = common.list_my_hat;
            if (!ReferenceEquals(list, seenList) || list.Count != seen.Length) return false;
            for (int i = 0; i < seen.Length; i++)
                if (!ReferenceEquals(list[i], seen[i])) return false;
            return true;
        }

        void Remember()
        {
            seenList = common.list_my_hat;
            for (int i = 0; i < seen.Length; i++) seen[i] = i < seenList.Count ? seenList[i] : "";
        }
    }

    static SoakInvariant FoodsComeBack()
    {
        float[] away = new float[FoodTable.Count];
        HeadlessHost? world = null;
        return new("every counter food comes back", c =>
        {
            if (c.Host != world) { world = c.Host; Array.Clear(away); }
            if (Control_Eating.Instant is not { } eat) return null;
            for (int id = 0; id < eat.ListFood.Count && id < away.Length; id++)
            {
                away[id] = eat.IsOnCounter(id) ? 0 : away[id] + c.Engine.Time.DeltaTime;
                if (away[id] > AwayLimit) return $"food {id} off the counter for {away[id]:0.#} s";
            }
            return null;
        });
    }

    /// <summary>A second after the player is free again the shop is shut, unlocked, and the meal's pause lifted.</summary>
    static SoakInvariant FreeWalkIsClean()
    {
        float free = 0;
        return new("free walking carries nothing of the shop", c =>
        {
            if (CharacterScript.Instance is not { } p || p.status != STATUS.WAIT || p.is_stop_move) { free = 0; return null; }
            free += c.FrameTime;
            if (free < 1f || Control_shop.Instant is not { } shop) return null;
            if (shop.IsOpen) return "the shop is open in town";
            if (shop.IsLocked) return "the shop is still locked for an ad in town";
            if (NeedsMeters.IsPaused(NeedsPause.Meal)) return "the meal's pause outlived the meal";
            return null;
        });
    }

    static string? GoAndEat(Monkey m)
    {
        if (CharacterScript.Instance is not { status: STATUS.WAIT, is_stop_move: false }) return null;
        if (m.Random.Next(2) == 0) common.save_hungry = Math.Min(common.save_hungry, 5);
        if (Platform.Engine.Current.Scene.FindWithTag("eating_area").FirstOrDefault() is not { } zone) return null;
        var walk = m.WalkTo(zone.Position, 20);
        return $"walk to the food stall: {walk}";
    }
}
