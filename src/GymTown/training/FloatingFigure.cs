using System.Numerics;
using GymTown.Platform;

namespace GymTown.Training;

/// <summary>
/// A floating figure that shows a payout: an icon, and for amounts a "+N" beside it, the icon turning back and
/// forth. Once its flight ends it waits in its <see cref="FloatingFigures"/> to be shown again with the same
/// widgets and tweens, so a training repetition's payout allocates nothing.
/// </summary>
public sealed class FloatingFigure
{
    static readonly Color TextOutline = Color.Rgb(60, 40, 20);

    readonly FloatingFigures owner;
    readonly Image image;
    readonly Label? label;
    readonly float spinSeconds;
    Tween? spin, grow, rise, fly;
    Vector2 flyTo;
    int amount;
    readonly Action removeAction, flyAction, showAction;

    FloatingFigure(FloatingFigures owner, string name, string icon, Color tint, float spinSeconds, bool withAmount)
    {
        this.owner = owner;
        this.spinSeconds = spinSeconds;
        Name = name;
        removeAction = Remove;
        flyAction = Fly;
        showAction = () => Root!.Scale = Vector2.One;
        if (withAmount)
        {
            Root = new Widget(name) { Size = new Vector2(260, 110) };
            image = Root.Add(new Image(name + "_icon") { Shape = ImageShape.Circle, Color = tint, Icon = icon, RaycastTarget = false });
            image.At(0, 0.5f, 0, 0, 96, 96);
            label = Root.Add(new Label(name + "_text", "")
            {
                FontSize = 72, TextColor = Color.White, OutlineColor = TextOutline, Alignment = TextAlign.MiddleLeft,
            });
            label.At(0, 0.5f, 104, 0, 200, 110);
        }
        else
        {
            image = new Image(name) { Shape = ImageShape.Circle, Color = tint, Icon = icon, RaycastTarget = false, Size = new Vector2(110, 110) };
            Root = image;
        }
    }

    public string Name { get; }
    public Widget Root { get; }
    public bool Showing { get; private set; }

    internal static FloatingFigure Make(FloatingFigures owner, string name, string icon, Color tint, float spinSeconds, bool withAmount) =>
        new(owner, name, icon, tint, spinSeconds, withAmount);

    /// <summary>Back to a figure just built: unscaled, unturned, with this icon and amount, its spin started.</summary>
    internal void Begin(string icon, int? shown)
    {
        Showing = true;
        Root.Scale = Vector2.One;
        image.Rotation = 0;
        image.Icon = icon;
        if (label != null && shown is { } n && (label.Text.Length == 0 || n != amount))
        {
            amount = n;
            label.Text = "+" + Ultility.common.FormatMoneyK(n);
            // Large rewards ("+25,00K") shrink to the figure's width rather than spill past it.
            label.FontSize = TextWidthEstimate.FitSize(label.Text, 72, 200, 0.06f);
        }
        if (spin is ValueTween s && s.TryReuse(new Vector4(360, 0, 0, 0), spinSeconds)) return;
        spin = image.TweenRotate(360, spinSeconds, RotateMode.Literal).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
    }

    /// <summary>Hidden until <paramref name="delay"/> ends (when there is one), then rises 150 over 2 s and goes.</summary>
    internal void Rise(Behaviour host, float delay)
    {
        if (delay > 0)
        {
            Root.Scale = Vector2.Zero;
            host.Invoke(showAction, delay);
        }
        float to = Root.Position.Y + 150;
        if (rise is ValueTween r && r.TryReuse(new Vector4(to, 0, 0, 0), 2)) r.SetDelay(delay);
        else rise = Root.TweenAnchorPosY(to, 2).SetDelay(delay).OnComplete(removeAction);
    }

    /// <summary>Grows in over 2 s while it rises to <paramref name="top"/>, then flies to <paramref name="end"/> in 1 s and goes.</summary>
    internal void RiseAndFly(Vector2 top, Vector2 end)
    {
        if (!(grow is ValueTween g && g.TryReuse(new Vector4(1, 1, 0, 0), 2))) grow = Root.TweenScale(1, 2);
        flyTo = end;
        if (!(rise is ValueTween r && r.TryReuse(new Vector4(top.X, top.Y, 0, 0), 2)))
            rise = Root.TweenAnchorPos(top, 2).OnComplete(flyAction);
    }

    void Fly()
    {
        if (fly is ValueTween f && f.TryReuse(new Vector4(flyTo.X, flyTo.Y, 0, 0), 1)) return;
        fly = Root.TweenAnchorPos(flyTo, 1).OnComplete(removeAction);
    }

    void Remove()
    {
        Tweens.Kill(Root);
        if (label != null) { Tweens.Kill(image); Tweens.Kill(label); }
        Root.SetParent(null);
        Showing = false;
        owner.Free(this);
    }
}

/// <summary>The floating figures of one container, kept by name for showing again.</summary>
public sealed class FloatingFigures
{
    readonly List<FloatingFigure> free = new();

    /// <summary>An icon with an amount to its right; the icon turns back and forth every <paramref name="spinSeconds"/>.</summary>
    public FloatingFigure Amount(string name, string icon, Color tint, int amount, float spinSeconds) =>
        Take(name, icon, tint, spinSeconds, withAmount: true, amount);

    /// <summary>A lone icon (the strength icon that flies to the level bar).</summary>
    public FloatingFigure Icon(string name, string icon, Color tint, float spinSeconds) =>
        Take(name, icon, tint, spinSeconds, withAmount: false, null);

    FloatingFigure Take(string name, string icon, Color tint, float spinSeconds, bool withAmount, int? amount)
    {
        FloatingFigure? fig = null;
        for (int i = 0; i < free.Count; i++)
        {
            if (free[i].Name != name) continue;
            fig = free[i];
            free.RemoveAt(i);
            break;
        }
        fig ??= FloatingFigure.Make(this, name, icon, tint, spinSeconds, withAmount);
        fig.Begin(icon, amount);
        return fig;
    }

    internal void Free(FloatingFigure fig) => free.Add(fig);
}
