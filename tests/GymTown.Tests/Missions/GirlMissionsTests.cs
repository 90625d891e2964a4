/*
 * Covers the six date missions of each girl level: how they are counted, shown, confirmed, stored
 * and read back. Counts live in preferences as one text per level, six id_count pairs such as
 * "0_1,1_0,2_0,3_0,4_0,5_0". The tests write such a text, put a new GirlMissions into Talk so that
 * its counts come from it, and then act through the date screens or call Done directly. The level
 * itself is common.current_girl, which picks the list in use.
 */
using GymTown.Dates;
using GymTown.Missions;
using GymTown.Platform;
using GymTown.Tests.Dates;
using Ultility;

namespace GymTown.Tests.Missions;

public class GirlMissionsTests
{
    static Control_Talking Talk => Control_Talking.Instant!;

    /// <summary>
    /// Writes the same count for all six missions of a level. The level is set in memory only, so a
    /// test that restarts must store Save_Current_Girl itself.
    /// </summary>
    static void StoreAllDone(TestWorld w, int level, int count)
    {
        common.current_girl = level;
        PlayerPrefs.SetString(GirlMissions.KeyFor(GirlMissions.ListOf(level)), GirlMissions.Format([count, count, count, count, count, count]));
        Talk.missions = new GirlMissions();
    }

    [Fact]
    public void FreshGame_ShowsSixRowsAtZeroOfOne_AndATalkTicksTheFirstAtTheNextOpening()
    {
        using var w = new TestWorld();
        DateTests.PlayToTheActivities(w);
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal("0/1", w.Find<Label>("txt_require_" + i).Text));
        Assert.Equal("Talk with her", w.Find<Label>("txt_mission_0").Text);
        w.Host.Tap("btn_talking");
        w.Host.RunUntil(() => !Talk.IsOpen, "the farewell", 30);
        // Only the pair with id 0, the talk, has gone up, and it is stored by the time the
        // farewell is over.
        Assert.Equal("0_1,1_0,2_0,3_0,4_0,5_0", w.Prefs.GetString(common.Save_Mission_Girl_1));

        // The walker cannot be met again until TriggerBackAfter has passed, so the second meeting
        // has to wait it out.
        w.Host.Advance(GymTown.People.WanderingGirl.TriggerBackAfter + 1);
        DateTests.WalkIntoTheWalker(w);
        Assert.True(w.Find<Image>("tick_mission_0").IsVisible);
        // A finished row shows its tick in place of "1/1".
        Assert.Equal("", w.Find<Label>("txt_require_0").Text);
        Assert.All(Enumerable.Range(1, 5), i => Assert.Equal("0/1", w.Find<Label>("txt_require_" + i).Text));
    }

    [Fact]
    public void Confirm_RaisesTheLevelOnce_ShowsOneMoreGirl_AndCountsLaterActivitiesUnderTheNewLevel()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        // One short: nothing changes.
        PlayerPrefs.SetString(common.Save_Mission_Girl_1, "0_1,1_1,2_1,3_1,4_0,5_1");
        Talk.missions = new GirlMissions();
        DateTests.WalkIntoTheWalker(w);
        Assert.False(w.Hud.list_girl_around[1].ActiveSelf);
        w.Host.Tap("btn_confirm_mission");
        Assert.Equal(0, common.current_girl);

        Talk.missions.Done(GirlMissions.Movies);
        // Done was called behind the screen's back, so the page is drawn again before the button
        // is tapped.
        Talk.showContentMission();
        w.Host.Tap("btn_confirm_mission");
        Assert.Equal(1, common.current_girl);
        Assert.Equal(1, w.Prefs.GetInt(common.Save_Current_Girl));
        // The girls shown go by level: at level 1 the one at index 1 joins and the one at index 2
        // stays away.
        Assert.True(w.Hud.list_girl_around[1].ActiveSelf);
        Assert.False(w.Hud.list_girl_around[2].ActiveSelf);
        // The rows are the new level's: a second confirm is refused.
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal("0/2", w.Find<Label>("txt_require_" + i).Text));
        w.Host.Tap("btn_confirm_mission");
        Assert.Equal(1, common.current_girl);

        w.Host.Tap("btn_play_talk");
        w.Host.RunUntil(() => Talk.view.btn_talk.IsVisible && Talk.view.btn_talk.Interactable, "the activities page", 20);
        w.Host.Tap("btn_talking");
        // The talk is counted in the second list, while the first keeps its finished counts.
        Assert.Equal("0_1,1_0,2_0,3_0,4_0,5_0", w.Prefs.GetString(common.Save_Mission_Girl_2));
        Assert.Equal("0_1,1_1,2_1,3_1,4_1,5_1", w.Prefs.GetString(common.Save_Mission_Girl_1));
    }

    [Fact]
    public void AboveTheThirdLevel_CountsAreStored_AndComeBackAfterARestart()
    {
        // The store outlives both worlds. Opening the second world on it after the first is
        // disposed is what stands for a restart.
        var prefs = new MemoryPreferenceStore();
        using (var w = new TestWorld(prefs))
        {
            w.Host.Frame();
            StoreAllDone(w, 3, 3);
            Talk.missions.Done(GirlMissions.Kiss);
            // Kiss is the row at index 1: it starts at 3, one call to Done makes it 4, and 4 is
            // what this level needs.
            Assert.Equal(new MissionRow("Intimate hugs or kisses", 4, 4), Talk.missions.Rows()[1]);
            // Without this the second world would not know the level, as StoreAllDone leaves it
            // out of the store.
            PlayerPrefs.SetInt(common.Save_Current_Girl, 3);
        }
        using (var w = new TestWorld(prefs))
        {
            w.Host.Frame();
            Assert.Equal(3, common.current_girl);
            Assert.Equal([3, 4, 3, 3, 3, 3], Talk.missions.Rows().Select(r => r.Count));
            Assert.All(Talk.missions.Rows(), r => Assert.Equal(4, r.Need));
            // every girl stays in town
            Assert.All(w.Hud.list_girl_around, g => Assert.True(g.ActiveSelf));
        }
    }

    /// <summary>
    /// Spaces around entries and counts above the need are accepted. 99999999999 is refused because
    /// it does not fit an int, whose largest value is 2147483647.
    /// </summary>
    [Theory]
    [InlineData("0_1,1_2,2_3,3_4,4_5,5_6", true)]
    [InlineData(" 0_1, 1_0,2_0,3_0,4_0,5_0 ", true)]
    [InlineData("", false)]
    [InlineData("0_0,1_0,2_0,3_0,4_0", false)]           // five entries
    [InlineData("0_0,1_0,2_0,3_0,4_0,5_0,6_0", false)]   // seven
    [InlineData("1_0,0_0,2_0,3_0,4_0,5_0", false)]       // ids out of order
    [InlineData("0_-1,1_0,2_0,3_0,4_0,5_0", false)]      // a negative count
    [InlineData("0_x,1_0,2_0,3_0,4_0,5_0", false)]
    [InlineData("0_99999999999,1_0,2_0,3_0,4_0,5_0", false)]
    [InlineData("0-1,1_0,2_0,3_0,4_0,5_0", false)]
    public void StoredLists_AreReadOnlyWhenSixOrderedEntriesOfIntegers_ElseTheEmptyListWithALogLine(string stored, bool readable)
    {
        using var w = new TestWorld();
        w.Host.Frame();
        PlayerPrefs.SetString(common.Save_Mission_Girl_1, stored);
        Talk.missions = new GirlMissions();
        var counts = Talk.missions.Rows().Select(r => r.Count).ToArray();
        if (readable)
        {
            Assert.Equal(GirlMissions.Parse(stored), counts);
            Assert.Empty(w.Warnings);
        }
        else
        {
            Assert.All(counts, c => Assert.Equal(0, c));
            // An unreadable list must not be dropped silently: the zeros come with a warning that
            // names the date missions.
            Assert.Contains(w.Warnings, l => l.Contains("date missions"));
        }
        // The next count writes a sound list.
        Talk.missions.Done(GirlMissions.Talk);
        // Parse gives null for a text it cannot read, so this shows that one Done replaces even a
        // broken list with a readable one.
        Assert.NotNull(GirlMissions.Parse(w.Prefs.GetString(common.Save_Mission_Girl_1)));
    }

    [Fact]
    public void AStoredNumberInsteadOfAList_IsTheEmptyList()
    {
        using var w = new TestWorld();
        w.Host.Frame();
        // The key holds an int where a text is expected. Level 1 reads the second list, so
        // current_girl has to be 1 for this value to be met.
        PlayerPrefs.SetInt(common.Save_Mission_Girl_2, 7);
        common.current_girl = 1;
        Talk.missions = new GirlMissions();
        Assert.All(Talk.missions.Rows(), r => Assert.Equal(0, r.Count));
        Assert.NotEmpty(w.Warnings);
    }
}
