using System.Globalization;
using System.Text.Json;
using GymTown.Platform;
using GymTown.Training;
using Ultility;

namespace GymTown.Services;

/// <summary>
/// Readings of remote values. Each gives the value or null, logging why a value cannot be used (not a number,
/// a wrong kind, out of its range), so the caller keeps what it has.
/// </summary>
public static class RemoteValues
{
    /// <summary>Largest integer any remote setting takes: a day in seconds is about a tenth of it.</summary>
    public const int MaxInt = 1_000_000;

    public static int? Int(string key, string? text, int min = 0, int max = MaxInt)
    {
        string t = (text ?? "").Trim();
        if (!double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !double.IsFinite(d))
            return Refuse(key, text, "not a number");
        // Whole numbers only: 1.9 seconds is read as 1, as the service's integer reading does.
        d = Math.Truncate(d);
        if (d < min || d > max) return Refuse(key, text, $"outside {min}..{max}");
        return (int)d;
    }

    public static float? Real(string key, string? text, float min, float max)
    {
        string t = (text ?? "").Trim();
        if (!double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !double.IsFinite(d))
            return Refuse<float>(key, text, "not a number");
        if (d < min || d > max) return Refuse<float>(key, text, $"outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
        return (float)d;
    }

    public static bool? Bool(string key, string? text)
    {
        switch ((text ?? "").Trim().ToLowerInvariant())
        {
            case "true" or "1": return true;
            case "false" or "0": return false;
            default: Refuse(key, text, "not true or false"); return null;
        }
    }

    static T? Refuse<T>(string key, string? text, string why) where T : struct
    {
        Log.Warning($"Remote value {key} = \"{Short(text)}\" is {why}; the current value is kept.");
        return null;
    }

    static int? Refuse(string key, string? text, string why) => Refuse<int>(key, text, why);

    internal static string Short(string? s) => s == null ? "" : s.Length <= 40 ? s : s[..37] + "...";

    /// <summary>
    /// The "config_ingame" record: every field is read and checked first, then the good ones are swapped in
    /// together; a missing or bad field keeps its current value (logged), so a broken document can never clear
    /// a price table or zero a boss's health. The tables derived from the record are rebuilt from the values
    /// in force afterwards. False when the text is not a JSON object at all (nothing changes).
    /// </summary>
    public static bool ApplyConfigIngame(string text)
    {
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(text);
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            Log.Warning($"config_ingame is not JSON ({e.Message}); every value is kept.");
            return false;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            Log.Warning("config_ingame is not a JSON object; every value is kept.");
            return false;
        }

        string? Field(string name)
        {
            if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
            {
                Log.Warning($"config_ingame has no {name}; the current value is kept.");
                return null;
            }
            return v.ValueKind == JsonValueKind.String ? v.GetString() : v.ValueKind is JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False ? v.GetRawText() : Bad(name);
        }
        // The two lists are texts of "," separated numbers.
        string? ListField(string name)
        {
            var text = Field(name);
            if (text == null || (root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String)) return text;
            Log.Warning($"config_ingame.{name} is not a text; the current value is kept.");
            return null;
        }
        static string? Bad(string name)
        {
            Log.Warning($"config_ingame.{name} is a list or an object; the current value is kept.");
            return null;
        }

        var goldText = ListField("rate_gold_require");
        var pieces = goldText == null ? null : Progression.ParsePositiveList(goldText, "config_ingame.rate_gold_require");
        // One price piece per block of ten station levels; fewer would price the top levels like the first ones.
        if (pieces != null && pieces.Count < Progression.StationSteps / 10)
        {
            Log.Warning($"config_ingame.rate_gold_require has {pieces.Count} prices, fewer than the {Progression.StationSteps / 10} blocks of levels; the current prices are kept.");
            pieces = null;
        }
        var hpBoss = Field("rate_hp_boss") is { } a ? Real("config_ingame.rate_hp_boss", a, 0.01f, 1000) : null;
        var attackBoss = Field("rate_attack_boss") is { } b ? Real("config_ingame.rate_attack_boss", b, 0.01f, 1000) : null;
        var increase = Field("value_increase_item") is { } c ? Real("config_ingame.value_increase_item", c, 0, 100) : null;
        var xMuscle = Field("ratio_x_muscle") is { } d ? Int("config_ingame.ratio_x_muscle", d, 1, 1000) : null;
        var xCoin = Field("ratio_x_coin") is { } e2 ? Int("config_ingame.ratio_x_coin", e2, 1, 1000) : null;
        var muscleOpens = Field("number_can_muscle_each_open") is { } f ? Int("config_ingame.number_can_muscle_each_open", f, 0, 1000) : null;
        var coinOpens = Field("number_can_coin_each_open") is { } g ? Int("config_ingame.number_can_coin_each_open", g, 0, 1000) : null;
        var rankText = ListField("rank_exp_player");
        var ranks = rankText == null ? null : Progression.ParsePositiveList(rankText, "config_ingame.rank_exp_player");
        var recovery = Field("ratio_hp_recovery") is { } h ? Real("config_ingame.ratio_hp_recovery", h, 0, 10) : null;

        // Everything is read: now swap in what was good.
        if (pieces != null) common.rate_gold_require = goldText!;
        if (hpBoss is { } hp) common.rate_hp_boss = hp;
        if (attackBoss is { } at) common.rate_attack_boss = at;
        if (increase is { } inc) common.value_increase_item = inc;
        if (xMuscle is { } xm) common.ratio_x_muscle = xm;
        if (xCoin is { } xc) common.ratio_x_coin = xc;
        if (muscleOpens is { } mo)
            common.number_can_muscle_each_open_boxing = common.number_can_muscle_each_open_running =
                common.number_can_muscle_each_open_lifting = common.number_can_muscle_each_open_swaping = mo;
        if (coinOpens is { } co)
            common.number_can_coin_each_open_boxing = common.number_can_coin_each_open_running =
                common.number_can_coin_each_open_lifting = common.number_can_coin_each_open_swaping = co;
        if (recovery is { } r) common.ratio_hp_recovery = r;

        if (EventAnimation.Instants is { } ea)
        {
            for (int i = 0; i < ea.scale_training.Count; i++) ea.scale_training[i] = 1 + common.value_increase_item * i;
            if (pieces != null) ea.gold_need_update = Progression.UpgradePrices(pieces, ea.list_rate_InCome_And_Exp_level);
            if (ranks != null) ea.list_rank_level = ranks;
            ea.StartDrawPlayer();
        }
        return true;
    }
}
