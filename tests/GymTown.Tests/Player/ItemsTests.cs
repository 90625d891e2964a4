/*
 * Checks that the player's model shows the equipment and hat in use, and nothing else. Each rig
 * holder keeps its variants as children, one per item index, and wearing an item means activating
 * that child. Tests reach a state through the game's own routes (entering a station, tapping a buy
 * button, loading preferences, changing body) and then read the holders. The winter hat also
 * controls the snow scenery.
 */
using GymTown.Platform;
using GymTown.Player;
using GymTown.Tests.Training;
using GymTown.Training;
using Ultility;

namespace GymTown.Tests.Player;

public class ItemsTests
{
    /// <summary>
    /// Looked up on each use, because a body change gives the character another rig.
    /// </summary>
    static PlayerRig Rig => CharacterScript.Instance.Rig!;

    /// <summary>
    /// Returns the indexes of the children whose own flag is on, whatever the holder's state. A
    /// hidden holder can still report an index, so tests check the holder's ActiveSelf separately.
    /// </summary>
    static int[] Shown(GameObject holder) =>
        holder.ChildObjects.Select((c, i) => (c, i)).Where(x => x.c.ActiveSelf).Select(x => x.i).ToArray();

    [Theory]
    [InlineData("Lifting", 3)]
    [InlineData("Running", 5)]
    [InlineData("Boxing", 6)]
    public void AtAStation_TheBodyWearsTheEquipmentInUse_AndTakesItOffInTown(string key, int index)
    {
        using var w = new TestWorld();
        var set = EquipmentSet.For(StationTests.RowOf(key))!;
        set.Own(index);
        set.Use(index);
        UpgradeWorld.EnterStation(w, key);
        var rig = Rig;
        var (left, right) = key switch
        {
            "Lifting" => (rig.WeightL, rig.WeightR),
            "Running" => (rig.ShoeL, rig.ShoeR),
            _ => (rig.GloveL, rig.GloveR),
        };

        Assert.True(left.ActiveSelf && right.ActiveSelf);
        Assert.Equal([index], Shown(left));
        Assert.Equal([index], Shown(right));
        // Comparing the left holders is enough to find the two kinds not in use, which must be
        // hidden as a whole.
        var others = new[] { rig.WeightL, rig.ShoeL, rig.GloveL }.Where(h => h != left);
        Assert.All(others, h => Assert.False(h.ActiveSelf));

        w.Host.Tap("btn_Back_" + key);
        w.Host.RunUntil(() => CharacterScript.Instance._status == STATUS.WAIT, "back in town");
        // Status returns to WAIT first; the holders are read one frame later.
        w.Host.Frame();
        Assert.False(left.ActiveSelf || right.ActiveSelf);
    }

    [Fact]
    public void BuyingAtTheStation_PutsTheNewWeightsInBothHands_AndOnlyThem()
    {
        using var w = new TestWorld();
        UpgradeWorld.EnterStation(w, "Lifting");
        // Before anything is bought, the station shows the item at index 0.
        Assert.Equal([0], Shown(Rig.WeightL));
        common.TotalCoin = 500;

        // Buying also puts the item in use: the test calls neither Own nor Use, yet the weights
        // change at once.
        w.Host.Tap("btn_item_Lifting_1");

        Assert.Equal([1], Shown(Rig.WeightL));
        Assert.Equal([1], Shown(Rig.WeightR));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(6, true)]
    [InlineData(16, false)]
    public void TheHatInUseIsTheOnlyOneShown_AndTheWinterHatBringsSnow(int hat, bool snow)
    {
        var prefs = new MemoryPreferenceStore();
        // Stored before the world is made, so the hat arrives by loading a saved game.
        prefs.SetInt(common.Save_Current_Hat, hat);
        using var w = new TestWorld(prefs);
        w.Host.Frames(2);

        Assert.Equal([hat], Shown(Rig.Hats));
        Assert.Equal(snow, SnowScenery.IsShown);
    }

    [Fact]
    public void ANewGame_WearsTheWinterHat_AndChangingHatsTakesTheSnowAway()
    {
        using var w = new TestWorld();
        w.Host.Frames(2);
        Assert.Equal([WornItems.WinterHat], Shown(Rig.Hats));
        Assert.True(SnowScenery.IsShown);

        common.current_hat = 2;
        // Changing current_hat alone is not relied on; this call dresses the model again and
        // updates the snow.
        CharacterScript.Instance.UpdateItemUse();

        Assert.Equal([2], Shown(Rig.Hats));
        Assert.False(SnowScenery.IsShown);
    }

    [Fact]
    public void ABodyChangeWhileLifting_DressesTheNewBodyTheSameWay()
    {
        using var w = new TestWorld();
        EquipmentSet.Lifting.Own(2);
        EquipmentSet.Lifting.Use(2);
        common.current_hat = 4;
        UpgradeWorld.EnterStation(w, "Lifting");
        var oldBody = CharacterScript.Instance.Skin_Init;

        // Level 5 opens the bracket of body 2, so the swap really happens, and in the middle of a
        // lifting session.
        common.save_current_level = 5;
        CharacterScript.Instance.showEffectBoomAndChangeBody();
        // Gives the swap time to finish. The new rig must then carry over both the weights in hand
        // and the hat.
        w.Host.Advance(0.5f);

        Assert.NotSame(oldBody, CharacterScript.Instance.Skin_Init);
        Assert.Equal(2, Rig.BodyIndex);
        Assert.Equal([2], Shown(Rig.WeightL));
        Assert.True(Rig.WeightR.ActiveSelf);
        Assert.Equal([4], Shown(Rig.Hats));
    }

    [Fact]
    public void EveryEquipmentIndexAndEveryHat_LooksDifferent()
    {
        // Builds a rig on its own, since only the shapes are compared and no game has to run.
        var rig = PlayerRig.Build(3);
        // A look is the set of shapes with their colours and sizes; copies of one look would compare equal.
        static string Look(GameObject item) => string.Join(";", item.SelfAndDescendants().OfType<GameObject>()
            .Select(g => g.GetComponent<Shape>() is { } s ? $"{s.Kind}{s.Color}{g.LocalScale}{g.LocalPosition}{g.LocalEulerAngles}" : "")
            .Where(t => t != "")) + item.LocalScale;
        foreach (var holder in new[] { rig.WeightL, rig.ShoeL, rig.GloveL, rig.Hats })
        {
            var looks = holder.ChildObjects.Select(Look).ToList();
            // Hats have their own count; the other holders need one child per equipment index.
            Assert.Equal(holder == rig.Hats ? WornItems.HatCount : EquipmentSet.Count, looks.Count);
            Assert.Equal(looks.Count, looks.Distinct().Count());
        }
    }
}
