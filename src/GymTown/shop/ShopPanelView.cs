/*
 * Lays out the shop's widgets and keeps references to them, leaving behaviour to its callers.
 * Build looks up the content area and close button the card already has, adds the section buttons,
 * pages and hat grid, hides the card and returns the filled view. It attaches no listeners and
 * selects no section or page. Afterwards ShowHat repaints one hat button from the progress, need
 * and worn flag it is handed, and Buttons lists what can be locked together.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Shop;

/// <summary>
/// The shop panel's widgets inside the HUD's shop card: the two section buttons, the skin section with its
/// hair and hat pages (seventeen hat buttons with their lock tags) and the empty food section the food
/// stall fills.
/// </summary>
public sealed class ShopPanelView
{
    public required Widget panel;
    public required Button btn_close;
    public required Button btn_skin, btn_food;
    public required Widget skin, food;
    public required Widget List_Btn_Tap;
    public required Button btn_tab_hair, btn_tab_hat;
    public required Widget scroll_Hair, scroll_Hat;
    /// <summary>
    /// In id order, so the index in the list is the hat's id.
    /// </summary>
    public required List<HatButton> list_item;

    /// <summary>One hat's button: its background, its lock tag (a lock and "progress/need") and the worn mark.</summary>
    public sealed record HatButton(Button button, Label name, Widget lockTag, Label progress, Widget worn);

    public static readonly Color sf_not = Color.Rgb(255, 255, 255), sf_select = Color.Rgb(200, 240, 170);
    static readonly Color NotEdge = Color.Rgb(214, 200, 176), SelectEdge = Color.Rgb(86, 176, 70);
    /// <summary>
    /// Build gives both section buttons sf_tab_off and both page buttons sf_btn_s; neither shows as
    /// chosen until a caller recolours it.
    /// </summary>
    public static readonly Color sf_skin_on = Color.Rgb(160, 90, 230), sf_food_on = Color.Rgb(255, 150, 40), sf_tab_off = Color.Rgb(190, 184, 200);
    public static readonly Color sf_btn = Color.Rgb(66, 120, 220), sf_btn_s = Color.Rgb(170, 178, 200);
    static readonly Color LockTag = Color.Rgb(40, 46, 80, 230), Ink = HudPalette.RowText;

    /// <summary>
    /// Five columns take 5 x 160 + 4 x 12 = 848 of the page's 860 units, and four rows take 4 x 184
    /// + 3 x 12 = 772 of its 790. The grid therefore has room for 20 hats; a fifth row would run
    /// past the page.
    /// </summary>
    const float CellW = 160, CellH = 184, Gap = 12;

    /// <summary>Fills the shop card's content area of <paramref name="shop"/> (built hidden by the HUD).</summary>
    public static ShopPanelView Build(Widget shop)
    {
        // Both lookups come before anything is added, so a card that lacks a part fails with the
        // card unchanged.
        var content = shop.Find("Shop_UI_Content") ?? throw new InvalidOperationException("The shop card has no content area.");
        // The cast also yields null for a widget of that name that is not a button, which ends in
        // the same exception.
        var close = shop.Find("btn_Close_Shop") as Button ?? throw new InvalidOperationException("The shop card has no close button.");

        // At 420 wide and 218 either side of the centre, the two buttons leave a gap of 16 between
        // them.
        var btnSkin = SectionButton(content, "btn_skin", "SKINS", -218);
        HatPicture.Build(btnSkin, 6, "icon_btn_skin").At(0, 0.5f, 26, 0, 120, 120).Scale = new Vector2(0.8f);
        var btnFood = SectionButton(content, "btn_food", "FOOD", 218);
        btnFood.Add(new Image("icon_btn_food") { Icon = "food", RaycastTarget = false }).At(0, 0.5f, 34, 0, 90, 90);

        // The skin and food sections fill the same rectangle, so they are meant to be shown one at
        // a time.
        var skin = content.Add(new Widget("skin")).At(0.5f, 0, 0, 0, 860, 890);
        var food = content.Add(new Widget("food")).At(0.5f, 0, 0, 0, 860, 890);

        var pages = skin.Add(new Widget("List_Btn_Tap")).At(0.5f, 1, 0, 0, 860, 84);
        var hair = PageButton(pages, "btn_tab_hair", "HAIR", -130);
        var hat = PageButton(pages, "btn_tab_hat", "HATS", 130);

        // The page row takes the top 84 of the section's 890 units and each page the bottom 790,
        // leaving 16 between. The hair and hat pages share one place, as the sections do.
        var hairPage = skin.Add(new Widget("scroll_Hair")).At(0.5f, 0, 0, 0, 860, 790);
        var soon = hairPage.Add(new Image("hair_soon") { Color = HudPalette.Row, CornerRadius = 36, RaycastTarget = false }).At(0.5f, 0.5f, 0, 40, 700, 420);
        // A negative id draws the head with hair and no hat.
        HatPicture.Build(soon, -1, "hair_head").At(0.5f, 1, 0, -40, 120, 120).Scale = new Vector2(1.4f);
        soon.Add(new Label("txt_hair_soon")
        {
            FontSize = 44, TextColor = Ink, WordWrap = true,
        }.Caption("New hairstyles are on their way!")).At(0.5f, 0, 0, 40, 600, 150);

        var hatPage = skin.Add(new Widget("scroll_Hat")).At(0.5f, 0, 0, 0, 860, 790);
        var items = new List<HatButton>();
        for (int id = 0; id < HatList.Count; id++) items.Add(HatCell(hatPage, id));

        shop.SetActive(false);
        return new ShopPanelView
        {
            panel = shop, btn_close = close, btn_skin = btnSkin, btn_food = btnFood, skin = skin, food = food,
            List_Btn_Tap = pages, btn_tab_hair = hair, btn_tab_hat = hat, scroll_Hair = hairPage, scroll_Hat = hatPage,
            list_item = items,
        };
    }

    /// <summary>Every button on the panel, for the lock while an ad runs.</summary>
    public IEnumerable<Button> Buttons()
    {
        // This list is kept by hand: a button added in Build must be added here too, or it stays
        // live during the lock.
        yield return btn_close;
        yield return btn_skin;
        yield return btn_food;
        yield return btn_tab_hair;
        yield return btn_tab_hat;
        foreach (var h in list_item) yield return h.button;
    }

    static Button SectionButton(Widget content, string name, string caption, float x)
    {
        var b = content.Add(new Button(name) { Color = sf_tab_off, CornerRadius = 40, OutlineColor = Color.White, OutlineWidth = 6 });
        b.At(0.5f, 1, x, 0, 420, 124);
        // The caption is held to the right edge, leaving the left 160 units free for the icon that
        // Build adds.
        b.Add(new Label("txt_" + name) { FontSize = 56, TextColor = Color.White, OutlineColor = HudPalette.TextOutline }.Caption(caption))
            .At(1, 0.5f, -30, 0, 230, 100);
        return b;
    }

    static Button PageButton(Widget row, string name, string caption, float x)
    {
        var b = row.Add(new Button(name) { Color = sf_btn_s, CornerRadius = 36 });
        b.At(0.5f, 0.5f, x, 0, 240, 76);
        b.Add(new Label("txt_" + name) { FontSize = 42, TextColor = Color.White, OutlineColor = HudPalette.TextOutline }.Caption(caption)).Stretch();
        return b;
    }

    static HatButton HatCell(Widget page, int id)
    {
        // The grid fills row by row from the top, with the middle column at x 0. Hat 7 is column
        // 2, row 1, at (0, -196); hat 16 is column 1, row 3, at (-172, -588).
        int col = id % 5, row = id / 5;
        float x = -2 * (CellW + Gap) + col * (CellW + Gap), y = -row * (CellH + Gap);
        var b = page.Add(new Button("item_hat_" + id) { Color = sf_not, CornerRadius = 28, OutlineColor = NotEdge, OutlineWidth = 5 });
        b.At(0.5f, 1, x, y, CellW, CellH);
        HatPicture.Build(b, id).At(0.5f, 1, 0, -8, 120, 120);
        // Names needs an entry for each id below HatList.Count, or building the grid throws.
        var name = b.Add(new Label("txt_hat_" + id, HatList.Names[id]) { FontSize = 28, TextColor = Ink });
        name.At(0.5f, 0, 0, 8, 148, 44);

        // The lock tag covers the name while the hat is locked.
        var tag = b.Add(new Image("lock_hat_" + id) { Color = LockTag, CornerRadius = 22, RaycastTarget = false });
        tag.At(0.5f, 0, 0, 8, 144, 46);
        tag.Add(new Image("icon_lock_hat_" + id) { Icon = "lock", RaycastTarget = false }).At(0, 0.5f, 6, 0, 36, 36);
        // The text is a placeholder until ShowHat writes the real numbers.
        var progress = tag.Add(new Label("txt_lock_hat_" + id, "0/0") { FontSize = 30, TextColor = Color.White });
        progress.At(0.5f, 0.5f, 4, 0, 62, 40);
        tag.Add(new Image("icon_ad_hat_" + id) { Icon = "play", RaycastTarget = false }).At(1, 0.5f, -6, 0, 34, 34);

        var worn = b.Add(new Image("worn_hat_" + id) { Shape = ImageShape.Circle, Color = SelectEdge, OutlineColor = Color.White, OutlineWidth = 4, RaycastTarget = false });
        // The positive offsets push the mark out over the button's top right corner.
        worn.At(1, 1, 10, 10, 52, 52);
        worn.Add(new Image("icon_worn_hat_" + id) { Icon = "check", RaycastTarget = false }).At(0.5f, 0.5f, 0, 0, 36, 36);
        worn.SetActive(false);
        return new HatButton(b, name, tag, progress, worn);
    }

    /// <summary>A hat button's look: locked (tag with progress), unlocked, or worn (green, with the check).</summary>
    public static void ShowHat(HatButton h, int progress, int need, bool worn)
    {
        // Reaching the need unlocks, the same limit as HatList.IsUnlocked: 2 of 3 is locked, 3 of
        // 3 is not.
        bool locked = progress < need;
        h.lockTag.SetActive(locked);
        // The name and the tag occupy the same spot, so exactly one of them is active.
        h.name.SetActive(!locked);
        h.progress.Text = progress + "/" + need;
        // A locked hat is never painted as worn, even if the caller says it is.
        bool selected = !locked && worn;
        h.button.Color = selected ? sf_select : sf_not;
        h.button.OutlineColor = selected ? SelectEdge : NotEdge;
        h.worn.SetActive(selected);
    }
}
