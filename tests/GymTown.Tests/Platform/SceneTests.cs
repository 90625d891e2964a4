/*
 * Checks the scene tree and the frame loop by their visible results. The transform tests build
 * small trees, change a local or world value, and compare what is read back with hand-worked
 * vectors or with values composed afresh from the local ones. The lifecycle tests attach
 * behaviours that append to a list when a hook runs, drive frames through a HeadlessHost, and
 * compare the list with the expected order. The log event is static and outlives a test, so a test
 * that subscribes to it has to unsubscribe in a finally block.
 */
using System.Numerics;
using GymTown.Platform;

namespace GymTown.Tests.Platform;

public class SceneTests
{
    /// <summary>
    /// Records hook names in call order, so one comparison covers the whole history: a hook that
    /// runs twice, too early or not at all changes the list.
    /// </summary>
    sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    /// <summary>
    /// Compares by distance, since rotations go through sine and cosine and seldom land on round
    /// numbers. The 1e-4 limit is absolute and applies to degrees too when Euler angles are passed.
    /// </summary>
    static void Close(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void WorldTransformComposesParentRotationScaleAndPosition()
    {
        using var host = new HeadlessHost();
        var parent = host.Engine.Scene.Create("parent");
        parent.LocalPosition = new Vector3(1, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);   // +Z turns toward +X
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = host.Engine.Scene.Create("child", parent);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Scale comes first, then rotation, then translation: (0,0,1) doubles to (0,0,2), turns to
        // (2,0,0), and the parent's (1,0,0) makes it (3,0,0).
        Close(new Vector3(3, 0, 0), child.Position);
        Close(new Vector3(1, 0, 0), child.Forward);
        // Setting the world position has to undo the parent: (1,2,0) less (1,0,0) is (0,2,0), the
        // yaw leaves Y alone, and halving for the scale gives the local (0,1,0).
        child.Position = new Vector3(1, 2, 0);
        Close(new Vector3(0, 1, 0), child.LocalPosition);
        Close(new Vector3(0, 90, 0), child.EulerAngles);
    }

    [Fact]
    public void NestedRotationsAgreeWithTheWorldMatrix()
    {
        var parent = new GameObject { LocalEulerAngles = new Vector3(0, 90, 0) };
        var child = new GameObject { LocalEulerAngles = new Vector3(-90, 0, 0) };
        child.SetParent(parent);
        // TransformNormal ignores the translation, so this is the direction that the matrix gives
        // to +Z. It checks Forward by a second route, one that does not read the rotation.
        var fromMatrix = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, child.WorldMatrix));
        // The child's pitch must apply before the parent's yaw: +Z goes to +Y, which a turn about
        // Y leaves there. In the other order +Z would go to +X and stay, giving (1,0,0).
        Close(new Vector3(0, 1, 0), fromMatrix);       // pitched up, whatever the yaw
        Close(fromMatrix, child.Forward);
        // A world rotation of identity under a parent yawed by 90 needs a local yaw of -90;
        // storing identity as the local rotation would leave Forward at +X.
        child.Rotation = Quaternion.Identity;
        Close(new Vector3(0, 0, 1), child.Forward);
    }

    [Fact]
    public void MovingAParentMovesTheCachedWorldPositionOfItsChild()
    {
        var parent = new GameObject();
        var child = new GameObject { LocalPosition = new Vector3(0, 0, 1) };
        child.SetParent(parent);
        // This read fills the child's cache. Without it the later checks could pass even if moving
        // the parent did not mark the child stale.
        Close(new Vector3(0, 0, 1), child.Position);
        parent.LocalPosition = new Vector3(2, 0, 0);
        Close(new Vector3(2, 0, 1), child.Position);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        Close(new Vector3(3, 0, 0), child.Position);
        // Without worldPositionStays the local position is kept, so the child jumps from (3,0,0)
        // to its own (0,0,1).
        child.SetParent(null);
        Close(new Vector3(0, 0, 1), child.Position);
    }

    // Each object caches its world matrix, its inverse, rotation and scale until it or an ancestor changes. After every change
    // below, each must equal the one composed afresh from the local transforms, whichever objects were asked what
    // in between (an unasked grandchild under a moved grandparent, a re-parented branch, a sibling).
    [Fact]
    public void CachedWorldMatrices_MatchFreshOnes_AfterAnyChangeUpTheTree()
    {
        var a = new GameObject("a");
        var b = new GameObject("b") { LocalPosition = new Vector3(0, 1, 0) };
        var c = new GameObject("c") { LocalPosition = new Vector3(0, 0, 2) };
        var d = new GameObject("d") { LocalScale = new Vector3(2) };
        var other = new GameObject("other") { LocalPosition = new Vector3(5, 0, 0) };
        b.SetParent(a);
        c.SetParent(b);
        d.SetParent(a);
        GameObject[] all = [a, b, c, d, other];
        // System.Numerics uses row vectors, so the local matrix stands on the left and applies
        // first. Quaternion products read the other way round, which is why FreshRotation puts the
        // parent on the left.
        static Matrix4x4 Fresh(GameObject g) => g.Parent is { } p ? g.LocalMatrix * Fresh(p) : g.LocalMatrix;
        static Quaternion FreshRotation(GameObject g) => g.Parent is { } p ? FreshRotation(p) * g.LocalRotation : g.LocalRotation;
        static Vector3 FreshScale(GameObject g) => g.Parent is { } p ? g.LocalScale * FreshScale(p) : g.LocalScale;
        void Check(string after)
        {
            foreach (var g in all)
            {
                // The comparisons are exact, with no tolerance, so the cached values must come
                // from the same products in the same order as the fresh ones. Regrouping that
                // arithmetic can fail here through rounding alone.
                Assert.True(Fresh(g) == g.WorldMatrix, $"{g.Name} stale after {after}");
                Assert.True(FreshRotation(g) == g.Rotation, $"{g.Name}'s rotation stale after {after}");
                Assert.True(FreshScale(g) == g.LossyScale, $"{g.Name}'s scale stale after {after}");
                Matrix4x4.Invert(Fresh(g), out var inverse);
                var probe = new Vector3(1, 2, 3);
                Assert.True(Vector3.Transform(probe, inverse) == g.InverseTransformPoint(probe), $"{g.Name}'s inverse stale after {after}");
            }
        }
        // The order matters, as each step acts on the tree left by the one before: c moves under d
        // before d is moved, and b moves under other before other is moved, so a branch must
        // follow its new parent.
        Action[] changes =
        [
            () => a.LocalPosition = new Vector3(1, 0, 0),
            () => _ = b.WorldMatrix,
            () => a.LocalEulerAngles = new Vector3(0, 90, 0),
            () => a.LocalScale = new Vector3(3),
            () => b.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f),
            () => c.SetParent(d),
            () => d.Position = new Vector3(-1, 2, 3),
            () => b.SetParent(other, worldPositionStays: true),
            () => other.LocalPosition = new Vector3(0, 0, -4),
            () => c.SetParent(null),
        ];
        Check("the start");
        for (int i = 0; i < changes.Length; i++)
        {
            // leave some caches fresh, some stale, before the next change
            if (i % 3 == 0) _ = c.WorldMatrix;
            else if (i % 3 == 1) _ = c.Rotation;
            else _ = c.LossyScale;
            changes[i]();
            // Check reads all the objects and so refreshes their caches. Skipping it after odd
            // steps lets two changes pile up on partly stale caches; index 9, the last, is odd,
            // hence the final Check below.
            if (i % 2 == 0) Check("change " + i);
        }
        Check("the last change");
    }

    [Fact]
    public void EulerAnglesKeepTurnsPastAFullCircle()
    {
        var go = new GameObject { LocalEulerAngles = new Vector3(0, 720 + 45, 0) };
        // The angles read back exactly as set, so they are kept and not worked out from the
        // rotation, which cannot tell 765 from 45.
        Assert.Equal(765, go.LocalEulerAngles.Y);
        Close(new Vector3(MathF.Sqrt(0.5f), 0, MathF.Sqrt(0.5f)), go.Forward);
        // the same rotation set as a quaternion keeps the pose but reads back as angles made from it
        var world = go.WorldMatrix;
        // Assigning the value to itself matters: the quaternion setter gives up the stored 765,
        // and the next read derives 45 (765 less two full turns).
        go.LocalRotation = go.LocalRotation;
        Assert.Equal(45, go.LocalEulerAngles.Y, 3);
        Assert.Equal(world, go.WorldMatrix);
    }

    // A rotation set as angles is made only when read: whatever comes in between (more angles, a quaternion, the
    // same angles again, a copy), what is read is the rotation of the last thing set, and a child follows it.
    [Theory]
    [InlineData("angles 30 0 0", "angles 0 90 0", "read")]
    [InlineData("angles 30 0 0", "quaternion", "read")]
    [InlineData("quaternion", "angles 10 20 30", "read")]
    [InlineData("angles 10 20 30", "read", "quaternion", "angles 10 20 30", "read")]
    [InlineData("angles 10 20 30", "quaternion", "angles 10 20 30")]
    [InlineData("angles 0 45 0", "child", "angles 0 -45 0", "child")]
    [InlineData("angles 5 6 7", "clone")]
    public void AnglesSetAndReadLater_GiveTheRotationOfTheLastSet(params string[] steps)
    {
        var go = new GameObject("joint");
        var child = new GameObject("hand") { LocalPosition = new Vector3(0, 0, 1) };
        child.SetParent(go);
        var expected = Quaternion.Identity;
        // The squares of these components add up to 0.9, so they are normalised to make a unit
        // rotation that can be compared exactly.
        var q = Quaternion.Normalize(new Quaternion(0.1f, 0.7f, -0.2f, 0.6f));
        foreach (var step in steps)
        {
            var words = step.Split(' ');
            switch (words[0])
            {
                case "angles":
                    var e = new Vector3(float.Parse(words[1]), float.Parse(words[2]), float.Parse(words[3]));
                    go.LocalEulerAngles = e;
                    // Uses the same conversion as GameObject, so the rotation can be compared for
                    // equality even though it is made only later.
                    expected = GameObject.EulerToQuaternion(e);
                    break;
                case "quaternion":
                    go.LocalRotation = q;
                    expected = q;
                    break;
                case "read":
                    Assert.Equal(expected, go.LocalRotation);
                    break;
                case "child":
                    // The child sits one unit along +Z, so its position shows the joint's
                    // rotation: a yaw of 45 gives about (0.707, 0, 0.707), and -45 flips the sign
                    // of X. The second read must not return the first one's cached place.
                    Close(Vector3.Transform(Vector3.UnitZ, expected), child.Position);
                    break;
                case "clone":
                    Assert.Equal(expected, go.Clone().LocalRotation);
                    break;
            }
        }
        // Runs after all the steps, so a row that ends without a read is checked too. In the row
        // that sets 10 20 30, a quaternion and 10 20 30 again, a setter that skipped equal angles
        // would leave the quaternion in force.
        Assert.Equal(expected, go.LocalRotation);
        Assert.Equal(expected, go.Rotation);
        Close(Vector3.Transform(Vector3.UnitZ, expected), child.Position);
    }

    [Fact]
    public void ActiveInHierarchyFollowsAncestors()
    {
        using var host = new HeadlessHost();
        var a = host.Engine.Scene.Create("a");
        var b = host.Engine.Scene.Create("b", a);
        var c = host.Engine.Scene.Create("c", b);
        a.SetActive(false);
        // ActiveSelf is the object's own flag and ignores ancestors; ActiveInHierarchy needs the
        // whole chain to be active.
        Assert.True(c.ActiveSelf);
        Assert.False(c.ActiveInHierarchy);
        a.SetActive(true);
        Assert.True(c.ActiveInHierarchy);
        // A bare name is found below the direct children too, while a path must name the levels
        // from parent to child, so "c/b" finds nothing.
        Assert.Same(c, a.Find("c"));
        Assert.Same(c, a.Find("b/c"));
        Assert.Null(a.Find("c/b"));
    }

    [Fact]
    public void LifecycleRunsInOrderAndFollowsActivation()
    {
        using var host = new HeadlessHost();
        var go = host.Engine.Scene.Create("probe");
        var p = go.AddComponent<Probe>();
        host.Frame();
        go.SetActive(false);
        host.Frame();
        go.SetActive(true);
        GameObject.Destroy(go);
        host.Frame();
        // The second frame adds no Update because the object is inactive, and enabling it again
        // does not repeat Awake or Start. Destroying an enabled object disables it first, and the
        // last frame gives it no Update.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "OnDisable", "OnEnable", "OnDisable", "OnDestroy" }, p.Calls);
    }

    [Fact]
    public void InstantiateCopiesTheTreeAndItsComponents()
    {
        using var host = new HeadlessHost();
        var template = host.Engine.Scene.Create("coin");
        template.Tag = "Gold";
        Shape.Add(template, ShapeKind.Cylinder, Color.Yellow);
        var glow = host.Engine.Scene.Create("glow", template);
        glow.LocalPosition = new Vector3(0, 1, 0);

        var copy = GameObject.Instantiate(template);
        copy.LocalPosition = new Vector3(5, 0, 0);
        Assert.NotSame(template, copy);
        Assert.Equal("Gold", copy.Tag);
        Assert.NotSame(template.GetComponent<Shape>(), copy.GetComponent<Shape>());
        // A copied component must point at its new owner; a plain copy of the fields would still
        // refer to the template.
        Assert.Same(copy, copy.GetComponent<Shape>()!.gameObject);
        var copiedGlow = copy.Find("glow")!;
        Assert.NotSame(glow, copiedGlow);
        Close(new Vector3(5, 1, 0), copiedGlow.Position);
        Close(new Vector3(0, 1, 0), glow.Position);

        GameObject.Destroy(copy);
        // No frame has run since Destroy, so the mark is set at once, and it covers the copy's
        // children as well.
        Assert.True(copy.IsDestroyed);
        Assert.True(copiedGlow.IsDestroyed);
        // the template's child is the only glow left in the scene, and it lives on
        Assert.Equal([glow], host.Engine.Scene.Root.SelfAndDescendants().Where(n => n.Name == "glow"));
        Assert.False(glow.IsDestroyed);
    }

    [Fact]
    public void AnExceptionInOneControllerIsLoggedAndTheFrameGoesOn()
    {
        using var host = new HeadlessHost();
        var lines = new List<LogLine>();
        Action<LogLine> sink = lines.Add;
        Log.LineWritten += sink;
        try
        {
            host.Engine.Scene.Create("bad").AddComponent<Faulty>();
            var probe = host.Engine.Scene.Create("good").AddComponent<Probe>();
            host.Frame();
            Assert.Contains("Update", probe.Calls);
            // The exception's message is only "boom", so the log line has to name the failing
            // class from elsewhere.
            Assert.Contains(lines, l => l.Level == LogLevel.Error && l.Text.Contains("Faulty"));
        }
        finally { Log.LineWritten -= sink; }
    }

    sealed class Faulty : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    // The passes walk only behaviours whose class overrides the hook: one that overrides nothing but Start, one
    // that inherits its Update from a base, and one that throws must all keep their place in the order.
    abstract class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by the recorders of one test, so their entries interleave in call order. It
        /// starts as null and has to be set in the initialiser, before a hook can run. Inside these
        /// classes the name hides the Log class.
        /// </summary>
        public List<string> Log = null!;
        public int Order;
        public override int ExecutionOrder => Order;
    }

    sealed class LateOnly : Recorder
    {
        protected internal override void LateUpdate() => Log.Add("L" + Order);
    }

    sealed class StartOnly : Recorder
    {
        protected internal override void Start() => Log.Add("S" + Order);
    }

    sealed class ThrowsEverywhere : Recorder
    {
        /// <summary>
        /// The entry is added before the throw, so the list proves that the hook ran and the log
        /// that its exception was reported.
        /// </summary>
        protected internal override void FixedUpdate() { Log.Add("F" + Order); throw new InvalidOperationException("fixed"); }
        protected internal override void Update() { Log.Add("U" + Order); throw new InvalidOperationException("update"); }
        protected internal override void LateUpdate() { Log.Add("L" + Order); throw new InvalidOperationException("late"); }
    }

    class Stepper : Recorder
    {
        protected internal override void FixedUpdate() => Log.Add("F" + Order);
        protected internal override void Update() => Log.Add("U" + Order);
    }

    /// <summary>
    /// Overrides nothing itself: a search for hooks that looked only at the methods declared on the
    /// class would leave it out.
    /// </summary>
    sealed class InheritsStepper : Stepper { }

    [Fact]
    public void FramePasses_RunOverriddenHooksInOrder_AndGoOnPastAThrow()
    {
        using var host = new HeadlessHost(frameTime: 0.02f); // one fixed step a frame
        var log = new List<string>();
        var errors = new List<LogLine>();
        // Kept in a variable because the same delegate is needed to unsubscribe; a second lambda
        // with the same body would not match. The filter counts only errors that name the throwing
        // class.
        Action<LogLine> sink = l => { if (l.Level == LogLevel.Error && l.Text.Contains(nameof(ThrowsEverywhere))) errors.Add(l); };
        Log.LineWritten += sink;
        try
        {
            var go = host.Engine.Scene.Create("recorders");
            // created against their order, so the order is ExecutionOrder's
            go.AddComponent(new InheritsStepper { Log = log, Order = 4 });
            go.AddComponent(new StartOnly { Log = log, Order = 3 });
            go.AddComponent(new ThrowsEverywhere { Log = log, Order = 2 });
            go.AddComponent(new LateOnly { Log = log, Order = 1 });
            host.Frame();
            host.Frame();
            // The first frame gives U2 S3 U4 L1 L2, with no fixed step; the second puts F2 F4 in
            // front and has no S3, as Start runs once. S3 stands between U2 and U4, so Start takes
            // its turn within the Update order and not in a pass of its own.
            Assert.Equal(new[] { "U2", "S3", "U4", "L1", "L2", "F2", "F4", "U2", "U4", "L1", "L2" }, log);
            // Two throws in the first frame (Update, LateUpdate) and three in the second
            // (FixedUpdate too): a behaviour that throws is reported again and stays in the
            // passes.
            Assert.Equal(5, errors.Count);
        }
        finally { Log.LineWritten -= sink; }
    }
}
