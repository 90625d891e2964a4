using GymTown.Platform;

namespace GymTown;

/// <summary>
/// The light cycle: the three lights fade slowly from their day colours toward a night level and come back quickly;
/// the sky switches between day and the night of the date venues. The phases are measured in frames at 60 frames
/// a second of game time, so a throttled window (an unfocused one runs at 10) keeps the length of a day.
/// </summary>
public sealed class ControlSkyBox : Behaviour
{
    public static ControlSkyBox Instant { get; private set; } = null!;

    /// <summary>Frames at 60 a second from day to night, and from night back to day.</summary>
    public const int DuskFrames = 100000, DawnFrames = 200;

    /// <summary>The frame rate the phase lengths are counted at.</summary>
    public const double FramesPerSecond = 60;

    /// <summary>Sky gradients: index 0 day, index 1 night.</summary>
    public (Color Top, Color Bottom)[] list_sky_box =
    [
        (Color.Rgb(110, 180, 240), Color.Rgb(200, 230, 250)),
        (Color.Rgb(10, 16, 52), Color.Rgb(38, 46, 110)),
    ];

    /// <summary>Current colours of the three lights: 0 the sun, 1 and 2 the fill lights behind the ambient.</summary>
    public Color[] list_Light = new Color[3];

    public bool isChangeNight = true;
    /// <summary>Night level of each channel, on the 0 to 255 scale.</summary>
    public float targetNight = 10;
    /// <summary>Frames at 60 a second (of game time) in the current phase; fractional when frames are longer or shorter.</summary>
    public double count;
    public int[] color_red = [255, 255, 255];
    public int[] color_green = [245, 233, 233];
    public int[] color_blue = [218, 170, 170];

    /// <summary>The sky shown now (an index into <see cref="list_sky_box"/>).</summary>
    public int sky { get; private set; }

    SceneEnvironment env = null!;
    Color dayAmbient;

    protected internal override void Awake()
    {
        Instant = this;
        env = Engine.Current.Environment;
        dayAmbient = env.Ambient;
        for (int i = 0; i < list_Light.Length; i++) list_Light[i] = DayColor(i);
        Apply();
    }

    public void changeSkyNight(bool istrue)
    {
        sky = istrue ? 1 : 0;
        Apply();
    }

    protected internal override void Update()
    {
        count += Time.deltaTime * FramesPerSecond;
        float n = targetNight;
        for (int i = 0; i < list_Light.Length; i++)
        {
            float r = color_red[i], g = color_green[i], b = color_blue[i];
            if (isChangeNight)
            {
                double red = Dusk(r, n);
                list_Light[i] = new Color((float)red, (float)Dusk(g, n), (float)Dusk(b, n));
                if (red <= n / 255.0) { count = 0; isChangeNight = false; }
            }
            else
            {
                double red = Dawn(r, n);
                list_Light[i] = new Color((float)red, (float)Dawn(g, n), (float)Dawn(b, n));
                if (red >= r / 255.0) { count = 0; isChangeNight = true; }
            }
        }
        Apply();
    }

    // Double precision keeps the ends exact: the phase must end on the very frame the red channel gets there.
    // A long frame can step past the end; the colour then stops at the end value instead of overshooting.
    double Dusk(double c, double n) => Math.Max(n, c - (c - n) * count / DuskFrames) / 255.0;

    double Dawn(double c, double n) => Math.Min(c, n + (c - n) * count / DawnFrames) / 255.0;

    Color DayColor(int i) => Color.Rgb(color_red[i], color_green[i], color_blue[i]);

    /// <summary>
    /// The sun takes light 0; the ambient keeps half its day strength at night (the sky still lights the town)
    /// and takes the rest from the fill lights; the sky darkens a little with the sun.
    /// </summary>
    void Apply()
    {
        var sun = list_Light[0];
        env.SunColor = sun;
        var fill = Color.Lerp(list_Light[1], list_Light[2], 0.5f);
        env.Ambient = new Color(dayAmbient.r * (0.5f + 0.5f * fill.r), dayAmbient.g * (0.5f + 0.5f * fill.g), dayAmbient.b * (0.5f + 0.5f * fill.b));
        var (top, bottom) = list_sky_box[Math.Clamp(sky, 0, list_sky_box.Length - 1)];
        float dim = 0.6f + 0.4f * sun.r;
        env.SkyTop = Scale(top, dim);
        env.SkyBottom = Scale(bottom, dim);
    }

    static Color Scale(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
