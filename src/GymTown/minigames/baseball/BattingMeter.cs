using System.Numerics;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Minigames.Baseball;

/// <summary>One band of a needle meter: where it lies on the needle's scale, its points and its colour.</summary>
public readonly record struct MeterBand(float From, float To, int Points, Color Color);

/// <summary>
/// A needle sweeping a band table: a whole start drawn in [-158, 158), then one-second sweeps end to end until
/// stopped. The batting game's meter; built on the same idea as the fights' needle meter so either can stand in.
/// </summary>
public sealed class BattingMeter : Behaviour
{
    public const float Half = 158f, SweepTime = 1f;

    /// <summary>The bat's bands, middle out: 5 in the centre down to 1 at the ends.</summary>
    public static readonly MeterBand[] Bands =
    [
        new(-158, -123, 1, Color.Rgb(230, 70, 70)), new(-123, -88, 2, Color.Rgb(255, 150, 40)), new(-88, -52, 3, Color.Rgb(255, 210, 50)),
        new(-52, -17, 4, Color.Rgb(150, 215, 70)), new(-17, 17, 5, Color.Rgb(60, 200, 90)), new(17, 52, 4, Color.Rgb(150, 215, 70)),
        new(52, 88, 3, Color.Rgb(255, 210, 50)), new(88, 123, 2, Color.Rgb(255, 150, 40)), new(123, 158, 1, Color.Rgb(230, 70, 70)),
    ];

    public Widget meter = null!;
    public Image arrow = null!;
    public Label txt_x_dame = null!;
    public float trackWidth = 900;

    /// <summary>Where the needle stands, -158 to 158; setting it moves the needle there.</summary>
    public float Needle
    {
        get => needle;
        set { needle = Math.Clamp(value, -Half, Half); Place(); }
    }
    float needle;
    public bool Running { get; private set; }
    float direction = 1;

    /// <summary>
    /// Points for a needle position: 5 within 17 of the middle, then 4, 3, 2 outward and 1 past 123; a needle
    /// exactly on the left-hand edges of bands 4, 3 and 2 scores nothing.
    /// </summary>
    public static int PointsAt(float x)
    {
        if (x is -52 or -88 or -123) return 0;
        float a = MathF.Abs(x);
        if (a <= 17) return 5;
        if (a <= 52) return 4;
        if (a <= 88) return 3;
        if (a <= 123) return 2;
        return 1;
    }

    /// <summary>The needle starts at a drawn whole position and sweeps.</summary>
    public void StartNeedle()
    {
        Needle = Platform.Random.Range(-(int)Half, (int)Half);
        direction = 1;
        Running = true;
        Place();
    }

    /// <summary>Stops the needle where it is and returns its points.</summary>
    public int StopNeedle()
    {
        Running = false;
        return PointsAt(Needle);
    }

    protected internal override void Update()
    {
        if (!Running) return;
        float x = needle + direction * (2 * Half / SweepTime) * Time.deltaTime;
        if (x >= Half) { x = 2 * Half - x; direction = -1; }
        if (x <= -Half) { x = -2 * Half - x; direction = 1; }
        Needle = x;
    }

    void Place()
    {
        arrow.Position = new Vector2(Needle / Half * trackWidth / 2, arrow.Position.Y);
        txt_x_dame.Text = "+" + PointsAt(Needle);
    }

    /// <summary>The track with its coloured bands, the needle over it and the points figure above.</summary>
    public static BattingMeter Build(GameObject host, Widget parent, float width = 900)
    {
        var root = parent.Add(new Widget("Slider_strike"));
        root.At(0.5f, 0, 0, 560, width + 40, 260);
        var frame = root.Add(new Image("Slider_strike_Frame") { Color = Color.Rgb(20, 28, 58, 220), CornerRadius = 30, OutlineColor = Color.White, OutlineWidth = 6, RaycastTarget = false });
        frame.At(0.5f, 0, 0, 0, width + 40, 130);
        foreach (var b in Bands)
        {
            float x0 = b.From / Half * width / 2, x1 = b.To / Half * width / 2;
            frame.Add(new Image("band_" + b.From) { Color = b.Color, RaycastTarget = false }).At(0.5f, 0.5f, (x0 + x1) / 2, 0, x1 - x0, 80);
        }
        var arrow = frame.Add(new Image("arrow") { Color = Color.White, OutlineColor = HudPalette.TextOutline, OutlineWidth = 5, CornerRadius = 8, RaycastTarget = false });
        arrow.At(0.5f, 0.5f, 0, 0, 22, 120);
        var points = root.Add(new Label("txt_x_dame", "+5") { FontSize = 80, TextColor = Color.White, OutlineColor = HudPalette.TextOutline, RaycastTarget = false });
        points.At(0.5f, 1, 0, 0, 300, 110);
        root.SetActive(false);
        return host.AddComponent(new BattingMeter { meter = root, arrow = arrow, txt_x_dame = points, trackWidth = width });
    }
}
