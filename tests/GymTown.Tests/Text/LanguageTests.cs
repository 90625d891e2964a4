/*
 * Drives a headless game through its language dialog and checks whether the dialog opens, which
 * text labels and signs show, and which number reaches the preference store. Each test builds a
 * TestWorld and runs at least one frame before it looks at anything, then taps widgets by name. A
 * relaunch is played by building a second world on the same MemoryPreferenceStore, the one object
 * handed from launch to launch. The language manager and the captions are reached through statics,
 * so a world must be disposed before the next is built.
 */
using GymTown.Platform;
using GymTown.Services;

namespace GymTown.Tests.Text;

public class LanguageTests
{
    /// <summary>
    /// Looked up at each use rather than kept in a field, so a test that builds several worlds does
    /// not hold on to an earlier manager.
    /// </summary>
    static LanguageManager Manager => LanguageManager.Instant!;

    /// <summary>
    /// Signs are texts in the scene, not canvas widgets, so Find cannot reach them. First throws
    /// when no text has that object name, which fails the test.
    /// </summary>
    static string Sign(TestWorld w, string name) =>
        WorldText.In(w.Host.Engine.Scene).First(t => t.gameObject.Name == name).Text;

    /// <summary>The loading screen is drawn above the dialogs: the first launch's question waits for it to go.</summary>
    [Fact]
    public void FirstLaunch_AsksForTheLanguage_OnceTheLoadingScreenIsGone()
    {
        // TestWorld skips the start sequence by default; Auto is needed here for the loading
        // screen to appear.
        using var w = new TestWorld(languagePopup: true, start: StartMode.Auto);
        w.Host.Frames(10);
        var loading = w.Find<Widget>("Loading");
        Assert.True(loading.IsVisible);
        Assert.False(Manager.IsPopUpOpen);
        w.Host.RunUntil(() => !loading.IsVisible, "the loading screen gone", 10);
        // One more frame after the screen has gone gives the dialog its turn to open.
        w.Host.Frame();
        Assert.True(Manager.IsPopUpOpen);
    }

    [Fact]
    public void Picking_RewritesEveryCaptionAndSign_AndStoresTheChoice()
    {
        // The popup is off by default here, so an empty store raises no question and the dialog
        // has to be opened through the settings.
        using var w = new TestWorld();
        w.Host.Frame();
        Assert.False(Manager.IsPopUpOpen);
        Assert.Equal("SHOP", w.Find<Label>("txt_btn_Shop").Text);
        Assert.Equal("FOOD", Sign(w, "FoodSign"));

        // Reached again from the settings dialog.
        w.Host.Tap("btn_Setting");
        w.Host.Tap("btn_language");
        Assert.True(Manager.IsPopUpOpen);
        w.Host.Tap("btn_Language_SP");
        Assert.Equal("TIENDA", w.Find<Label>("txt_btn_Shop").Text);
        Assert.Equal("AJUSTES", w.Find<Label>("TapSetting_Title").Text);
        Assert.Equal("TIENDA", w.Find<Label>("Shop_UI_Title").Text);      // a hidden panel too
        Assert.Equal("COMIDA", Sign(w, "FoodSign"));
        Assert.Equal("Español", w.Find<Label>("txt_language_name").Text);
        // The fallback of -1 is no language's number, so a missing key cannot pass for the stored
        // 3 of SP.
        Assert.Equal(3, w.Prefs.GetInt(LanguageManager.PrefKey, -1));
        // The chosen button is white on blue, the others black on white.
        Assert.Equal(Color.White, w.Find<Label>("btn_Language_SP_Text").TextColor);
        Assert.Equal(Color.Black, w.Find<Label>("btn_Language_EN_Text").TextColor);

        w.Host.Tap("btn_Language_HI");
        Assert.Equal("दुकान", w.Find<Label>("txt_btn_Shop").Text);
        Assert.Equal("खाना", Sign(w, "FoodSign"));
        w.Host.Tap("btn_CloseLanguage");
        Assert.False(Manager.IsPopUpOpen);
        Assert.Equal(2, w.Prefs.GetInt(LanguageManager.PrefKey, -1));

        // A caption set after the change follows it; a runtime text set over a caption stays as set.
        var label = new Label("probe").Caption("CLAIM");
        Assert.Equal("प्राप्त करें", label.Text);
        label.Text = "42";
        // With store false the captions turn to PO while the saved number stays at 2, the earlier
        // pick of HI.
        Manager.ChangeLanguage(LanguageName.PO, store: false);
        Assert.Equal("42", label.Text);
        Assert.Equal("LOJA", w.Find<Label>("txt_btn_Shop").Text);
        Assert.Equal(2, w.Prefs.GetInt(LanguageManager.PrefKey, -1));
    }

    [Fact]
    public void FirstLaunch_AsksUntilAPick_ThenStartsInThePickedLanguage()
    {
        var prefs = new MemoryPreferenceStore();
        using (var w = new TestWorld(prefs, languagePopup: true))
        {
            w.Host.Frame();
            Assert.True(Manager.IsPopUpOpen);
            Assert.Equal("SHOP", w.Find<Label>("txt_btn_Shop").Text);
            // Closed without a pick: nothing is stored, so the next launch asks again.
            w.Host.Tap("btn_CloseLanguage");
            Assert.False(prefs.HasKey(LanguageManager.PrefKey));
        }
        using (var w = new TestWorld(prefs, languagePopup: true))
        {
            w.Host.Frame();
            Assert.True(Manager.IsPopUpOpen);
            w.Host.Tap("btn_Language_SP");
            w.Host.Tap("btn_CloseLanguage");
        }
        using (var w = new TestWorld(prefs, languagePopup: true))
        {
            w.Host.Frame();
            Assert.False(Manager.IsPopUpOpen);
            Assert.Equal("TIENDA", w.Find<Label>("txt_btn_Shop").Text);
            Assert.Equal("COMIDA", Sign(w, "FoodSign"));
        }
    }

    /// <summary>
    /// 7 and -3 match no language, and the text "HI" is refused although it spells one. The string
    /// case ignores its value argument.
    /// </summary>
    [Theory]
    [InlineData("int", 7, true)]
    [InlineData("int", -3, true)]
    [InlineData("string", 0, true)]
    [InlineData("int", -1, false)]     // the "none yet" mark
    public void StoredLanguageNotALanguage_IsEnglish_AndAsksAgain(string kind, int value, bool logged)
    {
        var prefs = new MemoryPreferenceStore();
        if (kind == "int") prefs.SetInt(LanguageManager.PrefKey, value);
        else prefs.SetString(LanguageManager.PrefKey, "HI");
        using var w = new TestWorld(prefs, languagePopup: true);
        w.Host.Frame();
        Assert.Equal(LanguageName.EN, Captions.Language);
        Assert.Equal("SHOP", w.Find<Label>("txt_btn_Shop").Text);
        Assert.True(Manager.IsPopUpOpen);
        Assert.Equal(logged, w.Warnings.Any(l => l.StartsWith("The stored language")));
        // Nothing is written until the player picks.
        if (kind == "int") Assert.Equal(value, prefs.GetInt(LanguageManager.PrefKey, 99));
        // A pick replaces whatever was stored, text included, with the number of PO, 1.
        w.Host.Tap("btn_Language_PO");
        Assert.Equal(1, prefs.GetInt(LanguageManager.PrefKey, -1));
    }

    [Fact]
    public void SessionLanguage_StartsInItWithoutAskingOrStoring()
    {
        // A language given for the session outranks the popup setting, even with nothing stored.
        using var w = new TestWorld(languagePopup: true, language: LanguageName.HI);
        w.Host.Frame();
        Assert.False(Manager.IsPopUpOpen);
        Assert.Equal("दुकान", w.Find<Label>("txt_btn_Shop").Text);
        Assert.False(w.Prefs.HasKey(LanguageManager.PrefKey));
    }
}
