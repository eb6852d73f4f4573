using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Tests.Shell;

public class TestTrainControllerTests
{
    private const float Tolerance = 1e-3f;

    private static void Near(Vector3 expected, Vector3 actual, string what, float tolerance = Tolerance)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{what}: expected {expected}, got {actual}");

    [Fact]
    public void Without_wagons_the_head_stands_still_and_the_first_wagon_comes_1_5_behind_it()
    {
        using var s = new TestTrainScene();
        var start = s.Head.Position;
        s.Host.RunSeconds(1f);
        Assert.Empty(s.Train.bogeys);
        Assert.Equal(start, s.Head.Position);

        s.Train.AddBogey();
        var wagon = Assert.Single(s.Train.bogeys);
        Near(start - s.Head.Forward * 1.5f, wagon.Position, "first wagon");
        Assert.Equal(Quaternion.Identity, wagon.Rotation);
        Assert.Null(wagon.Parent);

        // The next one comes behind the last wagon, not behind the head.
        s.Train.AddBogey();
        Near(wagon.Position - wagon.Forward * 1.5f, s.Train.bogeys[1].Position, "second wagon");
    }

    [Fact]
    public void A_copy_of_a_head_with_wagons_starts_without_any()
    {
        using var s = new TestTrainScene();
        s.Train.AddBogey();
        var copy = EngineObject.Instantiate(s.Train);
        Assert.Empty(copy.bogeys);
        Assert.Single(s.Train.bogeys);
    }

    [Fact]
    public void A_wagon_without_a_template_is_refused_in_the_log()
    {
        using var s = new TestTrainScene();
        s.Train.bogeyPrefab = null;
        s.Train.AddBogey();
        Assert.Empty(s.Train.bogeys);
        Assert.True(s.Host.Logged("TrainAndBogeyController: no bogeyPrefab to add a wagon from."));
    }

    // One 0.1 s step at a full axis: 5 units a second and 50 degrees a second.
    [Theory]
    [InlineData(KeyCode.W, 0.5f, 0f)]
    [InlineData(KeyCode.UpArrow, 0.5f, 0f)]
    [InlineData(KeyCode.S, -0.5f, 0f)]
    [InlineData(KeyCode.D, 0f, 5f)]
    [InlineData(KeyCode.LeftArrow, 0f, -5f)]
    public void A_full_axis_for_one_step_drives_or_turns_the_head_on_the_sphere(KeyCode key, float along, float turn)
    {
        using var s = new TestTrainScene();
        var start = s.Head.Position;
        var forward = s.Head.Forward;
        var up = s.Head.Up;
        s.DriveOneStep(0.1f, key);

        Assert.Equal(1f, s.Host.Runtime.Input.GetAxis(along != 0f ? "Vertical" : "Horizontal") * MathF.Sign(along + turn), 5);
        Near(s.Centre + Vector3.Normalize(start + forward * along - s.Centre) * 10f, s.Head.Position, "head");
        Assert.Equal(10f, Vector3.Distance(s.Centre, s.Head.Position), 4);
        // Turning is a yaw about the head's own up axis: the head is never tilted.
        Near(up, s.Head.Up, "head's up");
        Assert.Equal(turn, Maths.Angle(forward, s.Head.Forward) * MathF.Sign(Vector3.Dot(Vector3.Cross(forward, s.Head.Forward), up)), 2);
    }

    // moveSpeed 5: a 0.1 s step closes half the way to the target, 0.2 s or more all of it.
    [Theory]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.2f, 1f)]
    [InlineData(0.5f, 1f)]
    public void Each_wagon_closes_on_its_place_behind_its_leader(float step, float share)
    {
        using var s = new TestTrainScene();
        for (var i = 0; i < 3; i++)
            s.Train.AddBogey();
        s.Host.Step();
        // Knocked off the line, each somewhere else round the sphere.
        Vector3[] before = [new(3f, 9f, -2f), new(-4f, 8f, -5f), new(1f, 6f, -8f)];
        for (var i = 0; i < before.Length; i++)
            s.Train.bogeys[i].Position = before[i];

        s.Host.FrameTime = step;
        s.Host.Step();

        var leader = s.Head;
        for (var i = 0; i < before.Length; i++)
        {
            var wagon = s.Train.bogeys[i];
            var target = leader.Position - leader.Forward * 1.5f;
            Near(before[i] + (target - before[i]) * share, wagon.Position, $"wagon {i}");
            // Stood up on the sphere where it was before the move, its forward along the ground.
            var n = Vector3.Normalize(before[i] - s.Centre);
            Assert.Equal(0f, Vector3.Dot(wagon.Forward, n), 4);
            leader = wagon;
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_a_camera_or_a_centre_the_train_drives_and_the_camera_stays(bool hasCamera, bool hasCentre)
    {
        using var s = new TestTrainScene();
        s.Train.AddBogey();
        s.Host.Step();
        var camera = s.Camera;
        var (cameraAt, cameraTurn) = (camera.Position, camera.Rotation);
        var (headAt, wagonAt) = (s.Head.Position, s.Train.bogeys[0].Position);
        if (!hasCamera)
            s.Train.cameraTransform = null;
        if (!hasCentre)
            s.Train.sphereCenter = null;

        s.Host.HoldKey(KeyCode.W, 1f);
        Assert.True(Vector3.Distance(headAt, s.Head.Position) > 1f);
        Assert.True(Vector3.Distance(wagonAt, s.Train.bogeys[0].Position) > 1f);
        Assert.Equal((cameraAt, cameraTurn), (camera.Position, camera.Rotation));
    }

    public static TheoryData<bool, Vector3> CameraOffsets => new()
    {
        { false, new Vector3(0f, 1f, 0f) },
        { false, new Vector3(-35f, 0f, 0f) },
        { false, new Vector3(20f, 70f, -15f) },
        { true, new Vector3(0f, 1f, 0f) },
        { true, new Vector3(-35f, 0f, 0f) },
        { true, new Vector3(20f, 70f, -15f) },
    };

    [Theory]
    [MemberData(nameof(CameraOffsets))]
    public void The_camera_settles_at_its_offset_and_looks_at_the_centre_or_at_the_head(bool seeTrain, Vector3 offset)
    {
        using var s = new TestTrainScene();
        var train = s.Train;
        train.SeeTrain = seeTrain;
        // Only the offset of the chosen view counts.
        (train.offsetDirection_Train, train.offsetDirection_Sphere) = seeTrain ? (offset, new Vector3(90f, 0f, 0f)) : (new Vector3(90f, 0f, 0f), offset);
        train.followDistance = 25f;

        // Driving and turning, a camera that looks at the centre does so on every frame.
        s.Host.Runtime.Input.SetKey(KeyCode.W, true);
        s.Host.Runtime.Input.SetKey(KeyCode.D, true);
        for (var i = 0; i < 60 && !seeTrain; i++)
        {
            s.Host.Step();
            Near(Vector3.Normalize(s.Centre - s.Camera.Position), s.Camera.Forward, $"view on frame {i}");
        }
        s.Host.Runtime.Input.ReleaseAll();
        // The camera's direction eases after an eased aim: about 2.4 s per e-fold, and in float it
        // comes to rest within a few thousandths of a radian.
        s.Host.RunSeconds(30f);

        var d = Vector3.Normalize(s.Head.Position - s.Centre);
        Near(s.Centre + Vector3.Transform(d, Maths.Euler(offset)) * 25f, s.Camera.Position, "camera", 0.02f);
        var lookAt = seeTrain ? s.Head.Position : s.Centre;
        Near(Vector3.Normalize(lookAt - s.Camera.Position), s.Camera.Forward, "view");
    }
}
