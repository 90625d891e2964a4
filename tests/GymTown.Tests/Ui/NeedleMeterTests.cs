/*
 * Takes one needle meter through twenty rounds of start, sweep and stop on the world's simulated
 * clock. The rounds share the meter, so a start must also work after an earlier stop.
 */
using GymTown.Fights;
using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Tests.Ui;

public class NeedleMeterTests
{
    [Fact]
    public void Needle_StartsOnAWholePosition_SweepsALegASecond_AndStopsWhereItIs()
    {
        using var w = new TestWorld();
        var meter = new NeedleMeter(w.Host.Engine.Canvas.Layer(UiLayer.Panels), "TestMeter", SlapRatings.Table);
        meter.SetFigure(x => SlapRatings.Damage(x, 100, false).ToString());
        for (int run = 0; run < 20; run++)
        {
            meter.Start();
            float start = meter.Position;
            Assert.Equal(MathF.Round(start), start);
            Assert.InRange(start, -158f, 157f);
            // The first leg leads to the end on the other side of zero: from 40 to -158, from -158
            // to 158. After 1.02 s the needle is 0.02 s into the way back, about 6 of 316 units,
            // hence still beyond 140.
            float first = start < 0 ? 158f : -158f;
            w.Host.Advance(1.0f + 0.02f);
            // A second later it has reached the first end and turned back toward the other.
            Assert.True(MathF.Sign(meter.Position) == MathF.Sign(first) && MathF.Abs(meter.Position) > 140, $"from {start}: {meter.Position}");
            w.Host.Advance(1.0f);
            Assert.True(MathF.Sign(meter.Position) == -MathF.Sign(first) && MathF.Abs(meter.Position) > 140, $"from {start}: {meter.Position}");
            float stopped = meter.Stop();
            Assert.Equal(SlapRatings.Damage(stopped, 100, false).ToString(), meter.FigureLabel.Text);
            w.Host.Advance(0.5f);
            Assert.Equal(stopped, meter.Position);
            Assert.False(meter.Running);
        }
    }
}
