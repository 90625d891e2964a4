/*
 * Drives the camera's CameraMovePlayer component through simulated time and checks where it ends
 * up for given player flags. Each test builds a Rig, which creates a world, looks up the camera
 * and places the player's body. The test then sets fields on the shared CharacterScript.Instance,
 * lets the host run frames, and compares the camera's pose. The world has to exist before the
 * static lookups, and time has to pass before a pose is read, because the camera eases towards its
 * goal.
 */
using System.Numerics;
using GymTown.Platform;
using GymTown.Player;
using GymTown.Ui;

namespace GymTown.Tests.Ui;

public class CameraTests
{
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the world is already built when
        /// the constructor asks for Camera.main.
        /// </summary>
        public readonly TestWorld World = new();
        public CharacterScript Player => CharacterScript.Instance;
        public readonly CameraMovePlayer Follow;
        public GameObject Camera => Follow.gameObject;
        public GameObject Body => Follow.target!;

        public Rig()
        {
            Follow = GymTown.Platform.Camera.main!.gameObject.GetComponent<CameraMovePlayer>()!;
            // The follow poses in Rules are absolute coordinates worked out for this spot, so
            // moving the body here means recomputing them.
            Body.LocalPosition = new Vector3(1, 0, 2);
        }

        public void Dispose() => World.Dispose();
    }

    static void AssertPose(GameObject cam, Vector3 position, Vector3 euler)
    {
        Assert.True(Vector3.Distance(position, cam.LocalPosition) < 1e-3f, $"camera at {cam.LocalPosition}, expected {position}");
        var e = cam.LocalEulerAngles;
        // Wraps each difference into -180..180, so equal directions match however they are
        // written: 325 against -35 differs by 360, which becomes 0, and 359.995 against 0 becomes
        // -0.005.
        for (int i = 0; i < 3; i++)
            Assert.Equal(0, ((new[] { e.X, e.Y, e.Z }[i] - new[] { euler.X, euler.Y, euler.Z }[i]) % 360 + 540) % 360 - 180, 0.01);
    }

    // Player at (1, 0, 2). (status, baseball, stopped) and where the camera settles; null: it stays put.
    public static readonly TheoryData<STATUS, bool, bool, float[]?> Rules = new()
    {
        { STATUS.WAIT, false, false, [1, 1.25f, 0.2f, 25, 0] },                         // plain follow, 1.8 behind
        { STATUS.WAIT, true, true, [1, 1.25f, 0.5f, 15, 0] },                           // baseball: 1.5 behind, flatter, even while locked
        { STATUS.WAIT, false, true, null },                                             // locked in an activity: the activity owns the camera
        { STATUS.DAME_HAMMER, false, true, null },                  // the lock comes first
        { STATUS.DAME_HAMMER, false, false, [1, 1, 0.2f, 25, 0] },
        { STATUS.OLYMPIC_SWIMMING, false, true, [2.2f, 1.79f, 0.23f, 25, -35] },
        { STATUS.OLYMPIC_REWARD, true, true, [-1.4f, 1.01f, 9.38f, 14.4f, -135] },
        { STATUS.GOTO_SWIM, true, true, [1, 1.25f, 0.2f, 25, 0] },  // swimming off follows plainly, before baseball
    };

    /// <summary>
    /// A pose holds x, y, z, pitch and yaw; roll is expected to be 0 throughout.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void TheFirstMatchingRuleAimsTheCamera(STATUS status, bool baseball, bool stopped, float[]? pose)
    {
        using var rig = new Rig();
        // No row of Rules settles here, so a camera still at this pose was left alone rather than
        // aimed at the same place.
        var start = new Vector3(-3, 2, -3);
        rig.Camera.LocalPosition = start;
        rig.Camera.LocalEulerAngles = new Vector3(10, 40, 0);
        (rig.Player.status, rig.Player.is_join_baseball, rig.Player.is_stop_move) = (status, baseball, stopped);

        rig.World.Host.Advance(1f);

        if (pose == null)
        {
            Assert.Equal(start, rig.Camera.LocalPosition);
            Assert.Equal(new Vector3(10, 40, 0), rig.Camera.LocalEulerAngles);
        }
        else AssertPose(rig.Camera, new Vector3(pose[0], pose[1], pose[2]), new Vector3(pose[3], pose[4], 0));
    }

    [Fact]
    public void TheTalkTurnHappensOnceAndMovesTheStatusOn()
    {
        using var rig = new Rig();
        // Lets the follow settle first, so that the yaw taken next is a resting value.
        rig.World.Host.Advance(0.5f);
        float yaw = rig.Camera.LocalEulerAngles.Y;
        (rig.Player.status, rig.Player.is_stop_move) = (STATUS.VIEWTALK, true);

        rig.World.Host.Frame();
        Assert.Equal(STATUS.CHOOSE_TALKING, rig.Player.status);
        // A turn repeated on later frames would carry the yaw further than 5 degrees during this
        // wait.
        rig.World.Host.Advance(1.5f);

        Assert.Equal(yaw - 5, rig.Camera.LocalEulerAngles.Y, 0.01);
    }

    [Fact]
    public void AFollowedWalkKeepsOneTweenPairAndTheCameraTrailsThePlayer()
    {
        using var rig = new Rig();
        rig.Body.LocalPosition = new Vector3(2.8f, 0, 2);   // a clear strip on the east side: no zone on the way
        rig.World.Host.Advance(0.5f);

        for (int i = 0; i < 60; i++)
        {
            rig.Body.LocalPosition += new Vector3(0, 0, 0.02f);
            rig.World.Host.Frame();
        }
        float behind = rig.Body.LocalPosition.Z - rig.Camera.LocalPosition.Z;
        Assert.InRange(behind, 1.8f, 2.4f);   // eased: a little more than 1.8 while walking
        // Each frame replaced the last pair instead of piling up: killing the camera's tweens finds two.
        Assert.Equal(2, rig.World.Host.Engine.Tweens.Kill(rig.Camera));
        // Kill has also removed the running pair, so the final pose must come from tweens started
        // on later frames. The body walked 60 × 0.02 = 1.2, from z 2 to 3.2, which puts the camera
        // at z 1.4.
        rig.World.Host.Advance(0.5f);
        AssertPose(rig.Camera, new Vector3(2.8f, 1.25f, rig.Body.LocalPosition.Z - 1.8f), new Vector3(25, 0, 0));
    }

    [Fact]
    public void VisitingAGirlTurnsTheCameraToHer()
    {
        using var rig = new Rig();
        rig.World.Host.Advance(0.5f);
        (rig.Player.status, rig.Player.girl_collider, rig.Player.is_stop_move) = (STATUS.VIEWGIRL, 7, true);
        // The collider number is not the list index: 7 is expected to lead to entry 2.
        var selfi = rig.Follow.girls[2]!;

        rig.World.Host.Advance(0.5f);

        // at her middle, so the couple's heads stay in the picture
        var toGirl = Vector3.Normalize(selfi.LocalPosition + new Vector3(0, CameraMovePlayer.GirlLookHeight, 0) - rig.Camera.LocalPosition);
        // For unit vectors, a dot product of 0.999 allows an error of about 2.6 degrees.
        Assert.True(Vector3.Dot(rig.Camera.Forward, toGirl) > 0.999f, $"forward {rig.Camera.Forward}, girl {toGirl}");
    }
}
