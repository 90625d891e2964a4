using GymTown.Platform;

namespace GymTown.Services;

/// <summary>
/// A loading bar driven by conditions: it fills over <see cref="_maxTimeLoading"/> seconds, and once every
/// condition is done it finishes the rest in 0.2 s. It is done when its value is at or above the maximum (a
/// frame's step lands past it as often as on it), then hides its popup and calls back with the flags.
/// The start-up overlay owns the popup and starts it; until then the bar waits (<see cref="_isLoadingAutoStart"/> off).
/// </summary>
public sealed class LoadingManager : Singleton<LoadingManager>, IChildLib
{
    public const float StopSeconds = 0.2f;

    public bool _isUseLoading = true;
    public bool _isLoadingAutoStart;
    public float _maxTimeLoading = 5;
    public int _numberCondition = 1;
    public List<bool> _conditionDone = new();
    public Widget? _loadingPopUp;
    public Image? _loading;
    public Label? _loadingText;
    public float _loadingMaxvalue = 100;

    Action<List<bool>>? _onDone;
    float value, stopSpeed;
    bool running, stopping, finished;

    public float Value => value;
    public bool IsDone => finished;

    public void Init(Action onInitDone) => onInitDone();

    protected internal override void Start()
    {
        if (IsTheInstance && _isLoadingAutoStart) Init((Action<List<bool>>?)null);
    }

    public void Init(Action<List<bool>>? onDone)
    {
        _conditionDone = Enumerable.Repeat(false, Math.Max(0, _numberCondition)).ToList();
        value = 0;
        _onDone = onDone;
        running = true;
        stopping = finished = false;
        _loadingPopUp?.SetActive(true);
        Show();
    }

    protected internal override void Update()
    {
        if (!running) return;
        float dt = Time.unscaledDeltaTime;
        value += stopping ? stopSpeed * dt : _loadingMaxvalue * dt / Math.Max(0.01f, _maxTimeLoading);
        if (value >= _loadingMaxvalue) Finish();
        Show();
    }

    void Show()
    {
        if (_loading != null) _loading.FillAmount = _loadingMaxvalue > 0 ? Math.Clamp(value / _loadingMaxvalue, 0, 1) : 1;
        if (_loadingText != null) _loadingText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0}%", Math.Min(value, _loadingMaxvalue) * 100 / Math.Max(0.01f, _loadingMaxvalue));
    }

    public void DoneCondition(int id)
    {
        if (id < 0 || id >= _conditionDone.Count) { Log.Error("[3rdLib]==> ID condition not exist, check number of conditon on inspector! <=="); return; }
        if (value >= 0.99f * _loadingMaxvalue || finished) { Log.Warning("[3rdLib]==> Loading already stop, maybe check your game flow! <=="); return; }
        _conditionDone[id] = true;
        if (_conditionDone.All(static c => c))
        {
            Log.Info("[3rdLib]==> All condition is done! stop loading! <==");
            StopLoading();
        }
    }

    public void StopLoading()
    {
        if (stopping || !running) return;
        Log.Info("[3rdLib]==> Force stop loading! <==");
        stopping = true;
        stopSpeed = Math.Max(0, _loadingMaxvalue - value) / StopSeconds;
        if (stopSpeed == 0) Finish();
    }

    public void AddOnDoneLoading(Action<List<bool>> callback)
    {
        if (finished || value >= 0.99f * _loadingMaxvalue) callback(_conditionDone);
        else _onDone += callback;
    }

    void Finish()
    {
        value = _loadingMaxvalue;
        running = false;
        finished = true;
        Log.Info("[3rdLib]==>Loading Done!<==");
        _loadingPopUp?.SetActive(false);
        var done = _onDone;
        _onDone = null;
        try { done?.Invoke(_conditionDone); }
        catch (Exception e) { Log.Error("[3rdLib]==> callback ondone loading error: " + e.Message + " <=="); }
    }
}
