/*
 * Checks what the player is told when progress cannot reach the disk, with a real
 * FilePreferenceStore under a TestWorld. Background flushing is off, so a write failure arises at
 * a Flush the test calls, and the notice shows by the next frame.
 */
using GymTown.Platform;
using GymTown.Tests.Platform;
using GymTown.Ui;

namespace GymTown.Tests.Ui;

public sealed class SaveNoticeTests : IDisposable
{
    readonly StorageTempDir dir = new();
    readonly StorageFaultyFiles files = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void WriteFailure_IsShownOnceUntilTapped_AndItsEndIsToldToo()
    {
        bool full = true;
        // The lambda reads full at each file operation, so changing the local later starts or ends
        // the failure. Operations other than "write" go through.
        files.Fault = (op, _) => full && op == "write" ? new IOException("No space left on device", 28) : null;
        var store = new FilePreferenceStore(dir.Path, new StorageManualClock(), backgroundFlush: false, files);
        using var w = new TestWorld(store);
        var card = w.Find<Widget>("SaveNotice");
        Assert.False(card.IsVisible);

        PlayerPrefs.SetInt("Total_Coin", 5);
        store.Flush();
        w.Host.Frame();
        Assert.True(card.IsVisible);
        Assert.Equal("Progress cannot be saved: the disk is full.", w.Find<Label>("SaveNotice_Text").Text);
        // It does not stop play the way a panel does.
        Assert.False(BackActions.PanelOpen);

        // It stays far longer than a toast, and further failures of the same spell do not bring it back.
        w.Host.Advance(10);
        Assert.True(card.IsVisible);
        w.Host.Tap("SaveNotice");
        Assert.False(card.IsVisible);
        store.Flush();
        w.Host.Advance(1);
        Assert.False(card.IsVisible);

        full = false;
        store.Flush();
        w.Host.Frame();
        Assert.True(w.Find<Widget>("MessageBox").IsVisible);
        Assert.Equal(SaveNotice.SavedAgain, w.Find<Label>("lb_content").Text);

        full = true;
        // A successful flush lies between, so this failure begins a new spell and the notice may
        // come back.
        PlayerPrefs.SetInt("Total_Coin", 6);
        store.Flush();
        w.Host.Frame();
        Assert.True(card.IsVisible);
        // The back key closes it like a panel.
        w.Host.Engine.Input.SetKey(BackActions.BackKey, true);
        w.Host.Frame();
        Assert.False(card.IsVisible);
        // Ends the fault, so that any write made during disposal goes through.
        full = false;
    }

    [Fact]
    public void SecondCopy_IsToldAtStartThatNothingIsSaved()
    {
        // The first store keeps the lock until the test ends, so the second is refused it from the
        // start. Locals are disposed in reverse order, the world before this store.
        using var first = new FilePreferenceStore(dir.Path, backgroundFlush: false, holdLock: true);
        var second = new FilePreferenceStore(dir.Path, backgroundFlush: false, holdLock: true);
        using var w = new TestWorld(second);
        w.Host.Frame();
        Assert.True(w.Find<Widget>("SaveNotice").IsVisible);
        Assert.Equal("Progress cannot be saved: the save is in use by another copy of the game.", w.Find<Label>("SaveNotice_Text").Text);
    }
}
