using System.Numerics;
using GymTown.Platform;

namespace GymTown.Ui;

/// <summary>One stretch of the needle's axis: its ends (each inclusive or not), a key the game reads and its colour.</summary>
public sealed record NeedleBand(string Key, float From, float To, bool FromInclusive, bool ToInclusive, Color Color)
{
    public bool Contains(float x) =>
        (FromInclusive ? x >= From : x > From) && (ToInclusive ? x <= To : x < To);
}

/// <summary>
/// The bands of a meter, looked up first match first, so a table can put a narrow band before a wide one it lies in.
/// A position in no band has no key (<see cref="KeyAt"/> is null).
/// </summary>
public sealed class NeedleBandTable
{
    readonly NeedleBand[] bands;

    public NeedleBandTable(params NeedleBand[] bands) => this.bands = bands;

    public IReadOnlyList<NeedleBand> Bands => bands;

    public NeedleBand? BandAt(float x)
    {
        foreach (var b in bands)
            if (b.Contains(x)) return b;
        return null;
    }

    public string? KeyAt(float x) => BandAt(x)?.Key;

    /// <summary>A band on both sides of the middle: [-to, -from) and (from, to] when <paramref name="from"/> &gt; 0,
    /// [-to, to] when it is 0; the middle side of each half is exclusive, the outer inclusive.</summary>
    public static NeedleBand[] Mirrored(string key, float from, float to, Color color) => from <= 0
        ? [new NeedleBand(key, -to, to, true, true, color)]
        : [new NeedleBand(key, -to, -from, true, false, color), new NeedleBand(key, from, to, false, true, color)];
}

/// <summary>
/// A power meter with a sweeping needle: it starts at a random whole position in [-158, 158), sweeps to the far end
/// first and then end to end forever, one second a leg; a tap stops it and reads where it is. The bands are the
/// owner's (slap ratings, batting, the hammer); the figure label shows what the needle would give now.
/// </summary>
public sealed class NeedleMeter
{
    public const float Half = 158f;
    public const float LegSeconds = 1f;

    readonly float unitsToCanvas;
    Func<float, string>? figure;
    float position;

    /// <summary>Builds the meter under <paramref name="parent"/>; <paramref name="width"/> is the track's length in canvas units.</summary>
    public NeedleMeter(Widget parent, string name, NeedleBandTable bands, float width = 760, float height = 64)
    {
        Bands = bands;
        unitsToCanvas = width / (2 * Half);
        Root = parent.Add(new Widget(name));
        Root.Size = new Vector2(width + 40, height + 150);
        var frame = Root.Add(new Image(name + "_Frame") { Color = HudPalette.Pill, CornerRadius = 26, OutlineColor = Color.White, OutlineWidth = 5 });
        frame.At(0.5f, 0, 0, 0, width + 24, height + 24);
        Track = frame.Add(new Image(name + "_Track") { Color = Color.Rgb(60, 66, 96), CornerRadius = 14 });
        Track.At(0.5f, 0.5f, 0, 0, width, height);
        // Later bands draw under earlier ones, so a first-match table looks the way it reads.
        for (int i = bands.Bands.Count - 1; i >= 0; i--)
        {
            var b = bands.Bands[i];
            float from = Math.Max(-Half, b.From), to = Math.Min(Half, b.To);
            if (to <= from) continue;
            var seg = Track.Add(new Image($"{name}_Band_{b.Key}_{i}") { Color = b.Color, RaycastTarget = false });
            seg.At(0.5f, 0.5f, (from + to) / 2 * unitsToCanvas, 0, (to - from) * unitsToCanvas, height);
        }
        Arrow = Track.Add(new Image(name + "_Arrow") { Color = Color.White, CornerRadius = 6, OutlineColor = HudPalette.TextOutline, OutlineWidth = 4, RaycastTarget = false });
        Arrow.At(0.5f, 0.5f, 0, 0, 16, height + 40);
        FigureLabel = Root.Add(new Label(name + "_Figure")
        {
            FontSize = 72, TextColor = HudPalette.Coin, OutlineColor = HudPalette.TextOutline, Alignment = TextAlign.MiddleCenter,
        });
        FigureLabel.At(0.5f, 1, 0, 0, width, 96);
        SetPosition(0);
    }

    public NeedleBandTable Bands { get; }
    public Widget Root { get; }
    public Image Track { get; }
    public Image Arrow { get; }
    /// <summary>The figure the needle would give where it is; its text comes from <see cref="SetFigure"/>.</summary>
    public Label FigureLabel { get; }

    /// <summary>Where the needle is, in meter units from -158 to 158.</summary>
    public float Position => position;
    public bool Running { get; private set; }

    /// <summary>Text of the figure label for a needle position, refreshed every frame the needle moves.</summary>
    public void SetFigure(Func<float, string>? figureAt)
    {
        figure = figureAt;
        RefreshFigure();
    }

    /// <summary>Restarts the sweep from a random whole position (any running sweep ends first).</summary>
    public void Start()
    {
        Tweens.Kill(Arrow);
        SetPosition(Platform.Random.Range((int)-Half, (int)Half));
        Running = true;
        float first = position < 0 ? Half : -Half;
        Tweens.To(() => position, SetPosition, first, LegSeconds).SetEase(Ease.Linear).SetTarget(Arrow)
            .OnComplete(() =>
            {
                if (!Running) return;
                Tweens.To(() => position, SetPosition, -first, LegSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(Arrow);
            });
    }

    /// <summary>Stops the needle where it is and returns that position.</summary>
    public float Stop()
    {
        Running = false;
        Tweens.Kill(Arrow);
        return position;
    }

    /// <summary>The band under the needle now.</summary>
    public NeedleBand? CurrentBand => Bands.BandAt(position);

    /// <summary>Puts the needle at <paramref name="x"/> (clamped to the meter), as the sweep does each frame.</summary>
    public void SetPosition(float x)
    {
        position = float.IsFinite(x) ? Math.Clamp(x, -Half, Half) : 0f;
        Arrow.Position = new Vector2(position * unitsToCanvas, 0);
        RefreshFigure();
    }

    void RefreshFigure()
    {
        if (figure != null) FigureLabel.Text = figure(position);
    }
}
