/*
 * Fetches the remote settings and turns each answer into a change in the shared ad state.
 * loadRemoteConfig calls RequestRemoteKeys for the first two keys, sets the interstitial capping,
 * then asks for the rest. Each cached key applies its stored value before its request goes out,
 * and each answer runs the key's handler and then checkAllRemoteGetDone, which arms the banner
 * options and the option 3 timer once enough answers are in.
 */
using GymTown.Platform;
using Ultility;

namespace GymTown.Services;

// The remote keys the facade asks for and what each answer changes.
public sealed partial class Advertisements
{
    /// <summary>One remote key: its handler, and for a cached one the preference (under <c>common.GameKey</c>) that
    /// carries the last fetched value into the next launch.</summary>
    public sealed record RemoteKey(string Key, Action<string> Apply, string? Cache = null, Func<int>? Get = null, Action<int>? Set = null);

    /// <summary>Every key of <see cref="loadRemoteConfig"/>, in the order they are asked for.</summary>
    public IReadOnlyList<RemoteKey> RemoteKeys => remoteKeys ??= BuildRemoteKeys();
    IReadOnlyList<RemoteKey>? remoteKeys;

    /// <summary>
    /// Order matters: the two interstitial cappings must stay first, because loadRemoteConfig
    /// requests that pair and then copies inter_ad_capping_time_d0 into the running countdown.
    /// Moved further down, a stored first-run capping would be applied too late for that copy.
    /// </summary>
    IReadOnlyList<RemoteKey> BuildRemoteKeys()
    {
        // A text that does not parse leaves the setting, the cache and the follow-up untouched.
        // The follow-up runs for fetched answers only, since replaying a stored value calls set
        // alone.
        static RemoteKey Int(string key, Func<int> get, Action<int> set, string? cache = null, Action<int>? then = null) =>
            new(key, text =>
            {
                if (RemoteValues.Int(key, text) is not { } v) return;
                set(v);
                // Stores the fetched number, not what set made of it: an answer of 60 for
                // open_ad_capping_time is saved as 60, while the live value becomes 15, now and on
                // replay.
                if (cache != null) PlayerPrefs.SetInt(common.GameKey + cache, v);
                then?.Invoke(v);
            }, cache, get, set);
        // Switches have no cache, so until an answer arrives they keep the value already in
        // common.
        static RemoteKey Bool(string key, Action<bool> set, Action<bool>? then = null) =>
            new(key, text =>
            {
                if (RemoteValues.Bool(key, text) is not { } v) return;
                set(v);
                then?.Invoke(v);
            });

        return
        [
            Int("inter_ad_capping_time_first", () => common.inter_ad_capping_time_d0, v => common.inter_ad_capping_time_d0 = v, "inter_ad_capping_time_d0"),
            Int("inter_ad_capping_time", () => common.inter_ad_capping_time, v => common.inter_ad_capping_time = v, "inter_ad_capping_time"),
            Int("level_show_rate", () => common.level_show_rate, v => common.level_show_rate = v, "level_show_rate"),
            Int("noti_capping_time", () => common.noti_capping_time, v => common.noti_capping_time = v, "noti_capping_time"),
            Int("offline_play_on_off", () => common.offline_play_on_off, v => common.offline_play_on_off = v, "offline_play_on_off"),
            // The value itself is not used: the capping is 15 s whatever the service says.
            Int("open_ad_capping_time", () => common.open_ad_capping_time, _ => common.open_ad_capping_time = 15, "open_ad_capping_time"),
            Int("open_ad_on_off", () => common.open_ad_on_off, v => common.open_ad_on_off = v, "open_ad_on_off",
                v => { if (v == 1 && AdManager.Existing is { } m) m._isOffAdsOpen = true; }),
            Int("type_show_popup_rate", () => common.type_show_popup_rate, v => common.type_show_popup_rate = v),
            new("config_ingame", text => RemoteValues.ApplyConfigIngame(text)),
            Bool("show_banner_collapsible", v => common.showCollapsibleBanner = v),
            Int("capping_collapse_banner", () => common.capping_collapse_banner, v => common.capping_collapse_banner = v),
            Int("banner_CB_delay", () => common.banner_CB_delay, v => common.banner_CB_delay = v),
            Int("banner_ad_capping_time_first", () => common.banner_ad_capping_time_first, v =>
            {
                common.banner_ad_capping_time_first = v;
                // Update writes this preference once the first banner wait has run out. From then
                // on a fetched 20 becomes 1, so a returning player waits one second of game time
                // instead of the full delay.
                if (PlayerPrefs.GetString(common.IS_FIRST_WAIT_OPEN_BANNER, "").Length > 0) common.banner_ad_capping_time_first = 1;
            }),
            Int("Collapsible_Banner_android", () => common.Collapsible_Banner_android, v => common.Collapsible_Banner_android = v),
            Bool("AOA_Admob_on_off", v => common.AOA_Admob_on_off = v, v => { if (common.showCollapsibleBanner || v) initAdmod(); }),
            Bool("AOA_MAX_on_off", v => common.AOA_max_on_off = v, v => { if (v) AdManager.Existing?.InitAdOpen(); }),
            Bool("banner_CB1_on_off", v => common.banner_CB1_on_off = v),
            Bool("banner_CB2_on_off", v => common.banner_CB2_on_off = v),
            Bool("banner_CB3_on_off", v => common.banner_CB3_on_off = v),
            Int("banner_CB_capping", () => common.banner_CB_capping, v => common.banner_CB_capping = v),
            Int("banner_CB3_capping", () => common.banner_CB3_capping, v => common.banner_CB3_capping = v),
            Bool("ad_inter_1_on_off", v => common.ad_inter_1_on_off = v),
            Bool("ad_inter_2_on_off", v => common.ad_inter_2_on_off = v),
            Bool("ad_inter_3_on_off", v => common.ad_inter_3_on_off = v),
            Int("ad_inter_3_capping_time", () => common.ad_inter_3_capping_time, v => common.ad_inter_3_capping_time = v),
        ];
    }

    /// <summary>Asks for keys [from, to) of <see cref="RemoteKeys"/>; a cached key first takes its stored value
    /// (when it is not 0), so the last fetched value applies from the start of the run.</summary>
    void RequestRemoteKeys(RemoteConfig remote, int from, int to)
    {
        var keys = RemoteKeys;
        // The upper bound is clamped, which lets the caller pass int.MaxValue for all remaining
        // keys.
        for (int i = from; i < Math.Min(to, keys.Count); i++)
        {
            var k = keys[i];
            if (k.Cache != null && k.Get != null && k.Set != null)
            {
                // With nothing stored, the default is the current setting, so the replay changes
                // nothing.
                int stored = PlayerPrefs.GetInt(common.GameKey + k.Cache, k.Get());
                if (stored < 0 || stored > RemoteValues.MaxInt) Log.Warning($"The stored {k.Cache} ({stored}) is out of range; it is ignored.");
                else if (stored != 0) k.Set(stored);
            }
            remote.GetValueRemoteAsync(k.Key, text =>
            {
                k.Apply(text);
                // Runs after Apply, so the arming sees the new value; an answer that failed to
                // parse is counted too.
                checkAllRemoteGetDone();
            });
        }
    }

    /// <summary>Counts an answer; from the <see cref="total_param_remote"/>th on, every answer arms the ad options again.</summary>
    public void checkAllRemoteGetDone()
    {
        cur_param_done++;
        Log.Info("cur_param_done == " + cur_param_done);
        // There are 25 keys and the threshold starts at 22, so if all of them answer, the arming
        // below runs on answers 22 to 25, and a switch that arrives late is still picked up.
        if (cur_param_done < total_param_remote) return;
        Log.Info("remote config done == ");
        if (common.banner_CB1_on_off)
        {
            // Replaces whatever the capping_collapse_banner key had set; Update compares its
            // collapse timer with this value.
            common.capping_collapse_banner = common.banner_CB_capping;
            common.list_collap_check.Add(1);
        }
        if (common.banner_CB2_on_off)
        {
            common.capping_collapse_banner = common.banner_CB_capping;
            common.list_collap_check.Add(2);
        }
        if (common.banner_CB3_on_off)
        {
            common.capping_collapse_banner3 = common.banner_CB_capping;
            common.list_collap_check.Add(3);
        }
        // Lets Update count play time towards the option 3 interstitial.
        if (common.ad_inter_3_on_off) start_count_time_3minute = true;
    }
}
