using GymTown.Platform;
using GymTown.Ui;

namespace GymTown.Tests.Ui;

public class MessageBoxTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void Toast_HidesTwoSecondsAfterTheLatestMessage(float secondMessageAfter)
    {
        using var w = new TestWorld();
        var box = w.Find<Widget>("MessageBox");
        Assert.False(box.IsVisible);

        MessageBox.showMessage("Not enough money!!!");
        w.Host.Advance(secondMessageAfter);
        if (secondMessageAfter > 0) MessageBox.showMessage("You need to go to toilet!!!");
        string shown = secondMessageAfter > 0 ? "You need to go to toilet!!!" : "Not enough money!!!";

        w.Host.Advance(1.9f);
        Assert.True(box.IsVisible);
        Assert.Equal(shown, w.Find<Label>("lb_content").Text);
        w.Host.Advance(0.2f);
        Assert.False(box.IsVisible);
    }
}
