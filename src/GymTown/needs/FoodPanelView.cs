/*
 * Lays out one buy button per entry of FoodTable under the given section and returns the widgets
 * in three lists. Build walks the ids in order and adds to each list once per food, so an index
 * into any of them is the food id. FoodPicture draws the picture inside each button. Build never
 * reads Food.Price: it leaves the price text blank and both the coin and the ad icon in place.
 */
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Needs;

/// <summary>The food section's buttons: twelve foods in a grid, each with its picture, name and price tag (a coin and the price, an ad, or "Free").</summary>
public sealed class FoodPanelView
{
    public required List<Button> List_food_2D;
    public required List<PriceTag> tags;
    /// <summary>Each food's share of the meter ("+20% food").</summary>
    public required List<Label> shares;

    /// <summary>A price tag: its coin icon, its price text and its ad icon, in that order.</summary>
    public sealed record PriceTag(Widget tag, Image coin, Label price, Image ad);

    const float CellW = 200, CellH = 276, Gap = 20;
    static readonly Color Cell = Color.Rgb(255, 255, 255), Edge = Color.Rgb(214, 200, 176), Tag = Color.Rgb(40, 46, 80),
        Ink = HudPalette.RowText, ShareInk = Color.Rgb(60, 150, 70);

    public static FoodPanelView Build(Widget section)
    {
        var grid = section.Add(new Widget("food_grid")).At(0.5f, 0, 0, 0, 860, 880);
        var buttons = new List<Button>();
        var tags = new List<PriceTag>();
        var shares = new List<Label>();
        // per_time_eat is read with the same id, so it needs at least as many entries as Foods or
        // this loop throws.
        for (int id = 0; id < FoodTable.Count; id++)
        {
            int col = id % 4, row = id / 4;
            var b = grid.Add(new Button("btn_food_" + id) { Color = Cell, CornerRadius = 30, OutlineColor = Edge, OutlineWidth = 5 });
            // Column centres fall at -330, -110, 110 and 330, so four cells and three gaps fill
            // the grid's 860 exactly; three rows take 3 x 276 + 2 x 20 = 868 of its 880.
            b.At(0.5f, 1, -1.5f * (CellW + Gap) + col * (CellW + Gap), -row * (CellH + Gap), CellW, CellH);
            // Build centres the picture in the button; this second placement moves it to the top
            // edge, clear of the name.
            FoodPicture.Build(b, id).At(0.5f, 1, 0, -8, 120, 120);
            b.Add(new Label("txt_food_" + id) { FontSize = 30, TextColor = Ink }.Caption(FoodTable.Foods[id].Name)).At(0.5f, 1, 0, -130, 184, 42);
            var share = b.Add(new Label("txt_share_food_" + id, ShareText(FoodTable.per_time_eat[id])) { FontSize = 28, TextColor = ShareInk });
            share.At(0.5f, 1, 0, -170, 184, 34);
            shares.Add(share);
            var tag = b.Add(new Image("price_food_" + id) { Color = Tag, CornerRadius = 28, RaycastTarget = false });
            tag.At(0.5f, 0, 0, 12, 176, 56);
            var coin = tag.Add(new Image("coin_food_" + id) { Icon = "coin", RaycastTarget = false });
            coin.At(0, 0.5f, 8, 0, 44, 44);
            var price = tag.Add(new Label("txt_price_food_" + id, "") { FontSize = 34, TextColor = HudPalette.Coin });
            price.At(1, 0.5f, -10, 0, 112, 48);
            var ad = tag.Add(new Image("ad_food_" + id) { Icon = "play", RaycastTarget = false });
            ad.At(0.5f, 0.5f, 0, 0, 46, 46);
            buttons.Add(b);
            // coin and ad are both Image, so swapping them here would still compile.
            tags.Add(new PriceTag(tag, coin, price, ad));
        }
        return new FoodPanelView { List_food_2D = buttons, tags = tags, shares = shares };
    }

    public static string ShareText(int percent) => "+" + percent + "% food";
}
