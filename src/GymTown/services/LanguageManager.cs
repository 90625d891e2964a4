using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Services;

/// <summary>
/// The language popup and the current language. The choice is stored under "LAN" only when the player taps a
/// language; until then every launch asks again (when the host asks at all) and starts in English. A stored
/// value that is not one of the four languages is logged and read as English. Changing the language rewrites
/// every caption and sign at once (<see cref="Captions"/>), then calls the registered listeners.
/// </summary>
public sealed class LanguageManager : Singleton<LanguageManager>
{
    public const string PrefKey = "LAN";

    /// <summary>Each language's own name, the way its speakers look for it; never translated.</summary>
    public static readonly IReadOnlyList<string> NativeNames = ["English", "Português", "हिन्दी", "Español"];

    public LanguageName _currentLanguage = LanguageName.EN;
    public Widget _popUp = null!;
    public Widget _languageBtnManager = null!;
    public List<Button> _languageBtns = new();
    public Color _selectedLan = HudPalette.CardTitle, _normalLan = Color.White;
    readonly List<Action> _observerLanguage = new();

    /// <summary>Whether the popup opens by itself when no language is stored (the desktop game; tests and scripts say no).</summary>
    public bool AskOnFirstLaunch;
    /// <summary>A language the host starts in for this session without asking or storing it.</summary>
    public LanguageName? SessionLanguage;

    /// <summary>Raised when the popup closes; the banner's owner may hook it.</summary>
    public event Action? PopUpClosed;

    /// <summary>True when "LAN" holds one of the four languages.</summary>
    public bool isLanguageSeted => Stored() is not null;

    public bool IsPopUpOpen => _popUp is { ActiveSelf: true };

    protected internal override void Awake()
    {
        base.Awake();
        if (!IsTheInstance) return;
        for (int i = 0; i < _languageBtns.Count; i++)
        {
            var language = (LanguageName)i;
            _languageBtns[i].AddListener(() => Pick(language));
        }
    }

    protected internal override void Start()
    {
        if (!IsTheInstance) return;
        var stored = Stored();
        var start = SessionLanguage ?? stored ?? LanguageName.EN;
        bool ask = AskOnFirstLaunch && SessionLanguage == null && stored == null;
        if (ask)
        {
            // The loading screen draws above the dialogs and would cut the popup's top off: ask once it is gone.
            var loading = Engine.Current.Canvas.Find("Loading");
            if (loading is { IsVisible: true }) StartCoroutine(AskAfter(loading));
            else OpenPopUp();
        }
        ChangeLanguage(start, store: false);
        Log.Info($"Language {start} ({(SessionLanguage != null ? "for this session" : stored != null ? "stored" : ask ? "none stored: asking" : "none stored")}).");
    }

    IEnumerator<object?> AskAfter(Widget loading)
    {
        yield return Wait.Until(() => !loading.IsVisible);
        if (Stored() == null) OpenPopUp();
    }

    /// <summary>The stored language, or null when none is (a value that is not a language is logged once).</summary>
    LanguageName? Stored()
    {
        if (!PlayerPrefs.HasKey(PrefKey)) return null;
        int value = PlayerPrefs.GetInt(PrefKey, -1);
        if (value is >= 0 and <= 3) return (LanguageName)value;
        string text = PlayerPrefs.GetString(PrefKey, "");
        // -1 is how "no language yet" is written down; anything else is not a language.
        if (value == -1 && text.Length == 0) return null;
        if (!reportedCorrupt)
        {
            reportedCorrupt = true;
            Log.Warning($"The stored language \"{(text.Length > 0 ? text : value.ToString())}\" is not one of the game's; English is used until one is picked.");
        }
        return null;
    }

    bool reportedCorrupt;

    public string Translator(string key) => Captions.Table.Translate(key, _currentLanguage);

    public void AddListener(Action callback) => _observerLanguage.Add(callback);
    public void RemoveListener(Action callback) => _observerLanguage.Remove(callback);

    /// <summary>A language button's tap: switch and remember the choice.</summary>
    public void Pick(LanguageName language)
    {
        Audio.Sound_Manager.Instance?.playSoundButton();
        ChangeLanguage(language, store: true);
    }

    /// <summary>Switches every caption, sign and listener to <paramref name="language"/>; stores it only when asked.</summary>
    public void ChangeLanguage(LanguageName language, bool store)
    {
        if (!Enum.IsDefined(language)) return;
        _currentLanguage = language;
        Captions.Language = language;
        Captions.Retranslate(Engine.Current);
        foreach (var callback in _observerLanguage.ToArray()) callback();
        if (store) PlayerPrefs.SetInt(PrefKey, (int)language);
        if (Engine.Current.Canvas.Find<Label>("txt_language_name") is { } shown) shown.Text = NativeNames[(int)language];
        for (int i = 0; i < _languageBtns.Count; i++)
        {
            bool chosen = i == (int)language;
            _languageBtns[i].Color = chosen ? _selectedLan : _normalLan;
            if (_languageBtns[i].Find<Label>(_languageBtns[i].Name + "_Text") is { } text)
                text.TextColor = chosen ? Color.White : Color.Black;
        }
    }

    public void OpenPopUp()
    {
        if (IsPopUpOpen) return;
        _popUp.SetActive(true);
        _popUp.SetAsLastSibling();
        BackActions.Instance?.Push(_popUp, ClosePopUp);
    }

    public void ClosePopUp()
    {
        if (!IsPopUpOpen) return;
        _popUp.SetActive(false);
        BackActions.Instance?.Remove(_popUp);
        PopUpClosed?.Invoke();
    }
}
