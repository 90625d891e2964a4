using System.Globalization;
using System.Text;
using GymTown.Platform;

namespace GymTown.Services;

/// <summary>A service-layer library with a start-up step; it calls <c>onInitDone</c> once it is ready or has stopped trying.</summary>
public interface IChildLib
{
    void Init(Action onInitDone);
}

// Their names are written into analytics events as they are.
public enum AD_TYPE { open, resume, banner, inter, reward, mrec, native }
public enum AD_STATE { load, load_done, load_fail, show, show_fail, show_open, show_open_fail, show_resume, show_resume_fail }
public enum LEVEL_STATE_EVENT { start_level, fail_level, win_level }

/// <summary>
/// Remote values and analytics events. One fetch per launch merges the sources (<see cref="RemoteSources"/>);
/// a value asked for before the fetch ends waits for it (at most <see cref="WaitLimit"/> s) and every answer
/// arrives on a later frame through the main-thread queue, never inside the request. Events sent through
/// <see cref="LogEvent(string)"/> are dropped until the fetch is done, the way the service does.
/// </summary>
public sealed class RemoteConfig : Singleton<RemoteConfig>, IChildLib
{
    public const float WaitLimit = 360;

    public RemoteSources Sources = new();
    public AD_TYPE _adTypeLoaded = AD_TYPE.open;
    public AD_TYPE adTypeShow = AD_TYPE.resume;
    public bool _isFetchDone;
    public List<string> _keyConfigs = new();

    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    readonly List<Waiting> waiting = new();
    bool fetchStarted;

    /// <summary>The configured URL gave no answer at all (no connection, a time-out); an error status is an answer.</summary>
    public bool Unreachable { get; private set; }
    /// <summary>Raised on the main thread once the fetch is done.</summary>
    public event Action? FetchDone;

    sealed record Waiting(float Deadline, Action Answer, Action TimedOut);

    public void Init(Action onInitDone)
    {
        Log.Info("[3rdLib]==========> Remote configuration start Init! <==========");
        FetchDataAsync();
        onInitDone();
    }

    /// <summary>Starts the one fetch of this launch; a second call does nothing.</summary>
    public void FetchDataAsync()
    {
        if (fetchStarted) return;
        fetchStarted = true;
        Log.Info("Fetching data...");
        var merged = RemoteDocument.Bundled();
        foreach (var file in Sources.Files)
            if (RemoteDocument.ReadFile(file) is { } fromFile)
            {
                foreach (var (k, v) in fromFile) merged[k] = v;
                Log.Info($"Remote configuration: {fromFile.Count} values from {file}.");
            }
        if (Sources.Url is not { } url) { FetchComplete(merged); return; }
        var engine = Engine.Current;
        engine.Http.GetOnMainThread(url, Sources.Timeout, engine.MainThread, r =>
        {
            if (r.Ok && RemoteDocument.Read(r.Body, url) is { } fromUrl)
            {
                foreach (var (k, v) in fromUrl) merged[k] = v;
                Log.Info($"[3rdLib]==> Fetch completed successfully! <== ({fromUrl.Count} values from {url})");
            }
            else if (!r.Ok)
            {
                Unreachable = r.Status == 0;
                Log.Warning($"[3rdLib]==> Fetch encountered an error <== ({url}: {r.Error}); the local values apply.");
            }
            FetchComplete(merged);
        });
    }

    void FetchComplete(Dictionary<string, string> merged)
    {
        values.Clear();
        foreach (var (k, v) in merged) values[k] = v;
        _keyConfigs = values.Keys.ToList();
        _isFetchDone = true;
        Log.Info($"[3rdLib]==> Remote data loaded and ready ({values.Count} keys).<==");
        var answers = waiting.ToArray();
        waiting.Clear();
        foreach (var w in answers) Post(w.Answer);
        FetchDone?.Invoke();
    }

    protected internal override void Update()
    {
        if (_isFetchDone || waiting.Count == 0) return;
        float now = (float)Time.unscaledTime;
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            if (now < waiting[i].Deadline) continue;
            var timedOut = waiting[i].TimedOut;
            waiting.RemoveAt(i);
            timedOut();
        }
    }

    /// <summary>Calls <paramref name="waitOnDone"/> once with the value of <paramref name="key"/> after the fetch;
    /// never when the key is missing or the fetch does not end within <see cref="WaitLimit"/> s (both logged).</summary>
    public void GetValueRemoteAsync(string key, Action<string> waitOnDone)
    {
        void Answer()
        {
            if (!values.TryGetValue(key, out var value)) { Log.Error($"[3rdLib]==>Remote dont have key {key} !<=="); return; }
            try { waitOnDone(value); }
            catch (Exception e) { Log.Exception(e, $"the remote value handler of {key}"); }
        }
        WhenFetched(Answer, () => Log.Error($"[3rdLib]==>Fetch data {key} fail, becuz time out! Check your network please!<=="));
    }

    void WhenFetched(Action answer, Action timedOut)
    {
        if (_isFetchDone) Post(answer);
        else waiting.Add(new Waiting((float)Time.unscaledTime + WaitLimit, answer, timedOut));
    }

    static void Post(Action a) => Engine.Current.MainThread.Post(a);

    /// <summary>The value held for <paramref name="key"/> now, or null (before the fetch, or no such key).</summary>
    public string? Peek(string key) => values.TryGetValue(key, out var v) ? v : null;

    // ----- analytics -----

    /// <summary>An event without parameters; dropped while the fetch is not done.</summary>
    public static void LogEvent(string name)
    {
        if (Existing is { _isFetchDone: true } || NoService) Analytics.LogEvent(Checker(name));
    }

    /// <summary>An event with one text parameter; dropped while the fetch is not done.</summary>
    public static void LogEvent(string name, string item, string content)
    {
        if (Existing is { _isFetchDone: true } || NoService) Analytics.LogEvent(Checker(name), (Checker(item), Checker(content)));
    }

    // A world built without the service layer's configuration (tests) still records its events.
    static bool NoService => Existing == null;

    /// <summary>Every entry of <paramref name="table"/> as a parameter, after the fetch (waiting as values do); an
    /// empty table sends nothing. Names and texts are cleaned with <see cref="Checker"/>; numbers stay numbers.</summary>
    public static void LogEventWithParameter(string name, IReadOnlyList<(string key, object value)> table)
    {
        if (table.Count == 0) return;
        void Send()
        {
            var parameters = new (string, object)[table.Count];
            for (int i = 0; i < table.Count; i++)
            {
                var (k, v) = table[i];
                parameters[i] = (Checker(k), v is string s ? Checker(s) : v);
            }
            Analytics.LogEvent(name, parameters);
        }
        if (Existing is { } me) me.WhenFetched(Send, () => Log.Error($"[3rdLib]==>Logevent {name} fail, becuz time out! Check your network please!<=="));
        else Send();
    }

    public static void LogEventWithOneParam(string name)
    {
        Log.Info("[3rdLib]==> LogEvent " + name + " <==");
        LogEventWithParameter(name, [("value", 1)]);
    }

    public static void LogEventLevel(int level, LEVEL_STATE_EVENT state) => LogEventWithParameter(state.ToString(), [("id_level", level)]);

    public static void LogClickBtnEvent(string name, string screen, int level = -1, string customParam = "") =>
        LogEventWithParameter("btn_click", [("id_click", ClickId(name, screen, level, customParam))]);

    public static void LogClickRewardBtnEvent(string name, string screen, int level = -1, string customParam = "") =>
        LogEventWithParameter("reward_ad_on_click", [("id_click", ClickId(name, screen, level, customParam))]);

    internal static string ClickId(string name, string screen, int level, string customParam)
    {
        string id = name + "_" + screen;
        if (level >= 0) id += "_" + level.ToString(CultureInfo.InvariantCulture);
        if (!string.IsNullOrWhiteSpace(customParam)) id += "_" + customParam;
        return id;
    }

    public static void LogADEvent(AD_TYPE adType, AD_STATE adState, string adNetwork) =>
        LogEventWithParameter("ad_event", [("ad_" + adNetwork + "_load_stats", "ad_" + adType + "_" + adState)]);

    public static void LogEventClickAds(AD_TYPE adType, string adNetwork) =>
        LogEventWithParameter("ad_event", [("ad_" + adNetwork + "_load_stats", "ad_" + adType + "_click")]);

    /// <summary>App-open bookkeeping: a show (or failed show) is told apart as the start-up one or a resume one.</summary>
    public static void LogADResumeEvent(AD_STATE adState, string adNetwork)
    {
        var me = Existing;
        var type = me?._adTypeLoaded ?? AD_TYPE.open;
        if (me != null && adState is AD_STATE.show or AD_STATE.show_fail)
        {
            bool resume = me.adTypeShow != AD_TYPE.open;
            adState = adState == AD_STATE.show ? (resume ? AD_STATE.show_resume : AD_STATE.show_open)
                : (resume ? AD_STATE.show_resume_fail : AD_STATE.show_open_fail);
            me._adTypeLoaded = me.adTypeShow = AD_TYPE.resume;
        }
        LogADEvent(type, adState, adNetwork);
    }

    /// <summary>Spaces become "_", then everything but 0-9, A-Z, a-z, "_", "+" and "-" goes.</summary>
    public static string Checker(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (char c in text.Replace(' ', '_'))
            if (c is (>= '0' and <= '9') or (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or '_' or '+' or '-') sb.Append(c);
        return sb.ToString();
    }
}
