/*
 * Checks that the camera view model applies its model's position, rotation, size and colour, and
 * that shakes end back at the model position. Each test changes the model or calls PlayShaking,
 * steps frames on the stage, then reads the camera's local transform.
 */
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Game.Tests.Presentation;

public sealed class CameraVMTests : IDisposable
{
    private readonly ViewStage _stage = new(cameraModel: new CameraModel(new Vector3(1f, 2.2f, -10f), new Vector3(0f, 0f, 15f), 6.6f));

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_camera_takes_its_model_values_and_follows_them()
    {
        var camera = _stage.Camera.Camera!;
        _stage.CameraModel.SetBgColor(Color.FromHex("#1E2433"));

        Assert.Equal(new Vector3(1f, 2.2f, -10f), camera.Transform.LocalPosition);
        Assert.Equal(15f, camera.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(6.6f, camera.OrthographicSize);
        Assert.Equal(Color.FromHex("#1E2433"), camera.BackgroundColor);
    }

    [Fact]
    public void A_new_shake_stops_the_running_one_where_it_is_and_the_last_one_ends_at_the_model_position()
    {
        var t = _stage.Camera.Camera!.Transform;
        var home = _stage.CameraModel.Position.Value;
        _stage.Camera.PlayShaking(new Vector3(0.5f, 0f, 0f), 0.4f, 5, 0.5f);
        // Stops a tenth of the way into the 0.4 s shake, so the camera is off its home position
        // when the next one begins.
        _stage.Seconds(0.04f);
        var during = t.LocalPosition;

        _stage.Camera.PlayShaking(new Vector3(0f, 0.5f, 0f), 0.2f, 5, 0.5f);
        _stage.Frames(1);
        var afterRestart = t.LocalPosition;
        // Longer than the second shake's 0.2 s. The end must be the model position, not the
        // displaced point where that shake began.
        _stage.Seconds(0.25f);

        Assert.NotEqual(home, during);
        // The second punch starts from where the first was stopped and only swings in y.
        Assert.Equal(during.X, afterRestart.X, 5);
        Assert.Equal(home, t.LocalPosition);
    }

    [Fact]
    public void A_shake_left_at_zero_settings_does_not_fail_and_leaves_the_camera_home()
    {
        // Zero duration and vibrato must be accepted without an error.
        _stage.Camera.PlayShaking(Vector3.Zero, 0f, 0, 0f);
        _stage.Frames(2);

        Assert.Equal(_stage.CameraModel.Position.Value, _stage.Camera.Camera!.Transform.LocalPosition);
    }
}
