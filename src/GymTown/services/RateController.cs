using GymTown.Platform;
using GymTown.Ui;
using Ultility;

namespace GymTown.Services;

/// <summary>
/// The rating popup: five stars (all lit when it opens), submit, and "no, thanks" after a short delay. One to
/// four stars change nothing; a top rating goes to the review (simulated: a request step, a launch step, then
/// the thank-you card) or, when remote configuration says so, to the store page. "GYM_TOVEK_RATE" is stored
/// only once the review has gone through or the store page was opened, so a failed review asks again later.
/// </summary>
public sealed class RateController : Behaviour
{
    public const string RATE_CHECK = "GYM_TOVEK_RATE";

    public float _delayTimeShowNoButton = 2f;
    public Widget _popUp = null!;
    public List<Button> _starButtons = new();
    /// <summary>The lit image of each star, in star order.</summary>
    public List<Image> _starManager = new();
    public Button _submit = null!, _noThankButton = null!;
    /// <summary>Index (0 to 4) of the chosen star; 5 when none was touched, which counts as five stars.</summary>
    public int _starRate = 5;

    /// <summary>The simulated review service's answer to each step: null goes on, a text is its error.</summary>
    public Func<string?> ReviewRequest = static () => null, ReviewLaunch = static () => null;

    float noThanksIn;
    Routine? review;

    public bool IsOpen => _popUp is { ActiveSelf: true };
    public bool Reviewing => review != null;

    protected internal override void Awake()
    {
        for (int i = 0; i < _starButtons.Count; i++)
        {
            int star = i;
            _starButtons[i].AddListener(() => ClickChoose(star));
        }
        _submit.AddListener(() =>
        {
            Audio.Sound_Manager.Instance?.playSoundButton();
            submitRate();
        });
        _noThankButton.AddListener(() =>
        {
            Audio.Sound_Manager.Instance?.playSoundButton();
            Close();
        });
    }

    public void Open()
    {
        if (IsOpen) return;
        _starRate = 5;
        ShowStars(4);
        _noThankButton.SetActive(false);
        noThanksIn = _delayTimeShowNoButton;
        _popUp.SetActive(true);
        _popUp.SetAsLastSibling();
        BackActions.Instance?.Push(_popUp, Close);
        Log.Info("Rating prompt shown.");
    }

    public void Close()
    {
        if (!IsOpen) return;
        if (review != null) { StopCoroutine(review); review = null; }
        _popUp.SetActive(false);
        BackActions.Instance?.Remove(_popUp);
    }

    protected internal override void Update()
    {
        if (!IsOpen || _noThankButton.ActiveSelf) return;
        noThanksIn -= Time.unscaledDeltaTime;
        if (noThanksIn <= 0) _noThankButton.SetActive(true);
    }

    /// <summary>A star was touched: it and every star before it light up.</summary>
    public void ClickChoose(int star)
    {
        Audio.Sound_Manager.Instance?.playSoundButton();
        _starRate = Math.Clamp(star, 0, 4);
        ShowStars(_starRate);
    }

    void ShowStars(int upTo)
    {
        for (int i = 0; i < _starManager.Count; i++) _starManager[i].SetActive(i <= upTo);
    }

    public void submitRate()
    {
        if (_starRate <= 3) return;
        if (review != null) return;
        if (common.type_show_popup_rate != 0)
        {
            OpenUrl();
            Store();
            return;
        }
        review = StartCoroutine(RequestReview());
    }

    public void OpenUrl() => ServiceRoot.Existing?.GotoMarket();

    static void Store()
    {
        PlayerPrefs.SetInt(RATE_CHECK, 1);
        Log.Info("Rating stored: five stars.");
    }

    IEnumerator<object?> RequestReview()
    {
        Log.Info("[3rdLib]==> RequestReviews-----1 <==");
        Log.Info("[3rdLib]==> RequestReviews-----2 <==");
        yield return Wait.Seconds(0.3f);
        Log.Info("[3rdLib]==> RequestReviews-----3 <==");
        if (ReviewRequest() is { } requestError)
        {
            Log.Error("[3rdLib]==> requestFlowOperation-----4-error: " + requestError + " <==");
            review = null;
            yield break;
        }
        Log.Info("[3rdLib]==> RequestReviews-----5 <==");
        Log.Info("[3rdLib]==> RequestReviews-----6 <==");
        yield return Wait.Seconds(0.3f);
        Log.Info("[3rdLib]==> RequestReviews-----7 <==");
        if (ReviewLaunch() is { } launchError)
        {
            Log.Error("[3rdLib]==> launchFlowOperation-----8-error: " + launchError + " <==");
            review = null;
            yield break;
        }
        Log.Info("[3rdLib]==> RequestReviews-----9 <==");
        review = null;
        Store();
        Close();
        ServiceRoot.Existing?.ShowNote(ServicePanels.NoteTitleThanks, ServicePanels.NoteBodyThanks);
    }
}
