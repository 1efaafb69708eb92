/*
 * Checks two table lookups: ParameterService, which reads one number as a float, a switch or an
 * integer, and CameraService, which builds a camera model from a record. In both, the first
 * matching row wins. A missing camera gives null, whereas parameters read as zero when no table
 * was given.
 */
using System.Numerics;
using Shared.Database.Game;
using SortPuzzle.Services;

namespace SortPuzzle.Game.Tests.Services;

public sealed class ParameterAndCameraServiceTests
{
    /// <summary>
    /// Any non-zero number, even a negative one, switches on. Integers drop the fraction towards
    /// zero: -1.7 gives -1, where rounding down would give -2, and 0.5 gives 0 although the switch
    /// is on.
    /// </summary>
    [Theory]
    [InlineData("enable_same_color_rule", 0.5f, true, 0)]
    [InlineData("enable_same_color_rule", -1.7f, true, -1)]
    [InlineData("enable_same_color_rule", 2.9f, true, 2)]
    [InlineData("enable_same_color_rule", 0f, false, 0)]
    [InlineData(" enable_same_color_rule", 1f, false, 0)]
    [InlineData("Enable_same_color_rule", 1f, false, 0)]
    public void Keywords_match_exactly_and_numbers_read_as_switches_and_truncated_integers(string keyword, float number, bool on, int integer)
    {
        var service = new ParameterService();
        // The second row has two uses: with an exact keyword it is a duplicate that must lose to
        // the first, and with a leading space or capital it is the only match and yields 0.
        service.Init([new ParameterDTO { Keyword = keyword, Number = number }, new ParameterDTO { Keyword = "enable_same_color_rule", Number = 0 }]);
        var expectedNumber = keyword == "enable_same_color_rule" ? number : 0f;

        Assert.Equal((expectedNumber, on, integer), (service.GetParam("enable_same_color_rule"), service.GetBool("enable_same_color_rule"), service.GetInt("enable_same_color_rule")));
    }

    [Fact]
    public void Parameters_read_as_zero_before_any_table_is_given()
    {
        var service = new ParameterService();

        Assert.Equal((0f, 0, false), (service.GetParam("x"), service.GetInt("x"), service.GetBool("x")));
    }

    [Fact]
    public void A_camera_model_is_built_from_the_first_record_of_its_id()
    {
        var service = new CameraService();
        service.Init(
        [
            new CameraDTO { CameraId = 2, PositionX = 1, PositionY = 2, PositionZ = -10, RotationX = 5, RotationY = 6, RotationZ = 7, OrthographicSize = 6.5f },
            new CameraDTO { CameraId = 2, OrthographicSize = 9 },
        ]);

        var camera = service.GetCameraModel(2)!;

        // The size 6.5 rather than 9 shows that the first record was used. The rotation keeps the
        // table's three numbers unconverted.
        Assert.Equal((new Vector3(1, 2, -10), new Vector3(5, 6, 7), 6.5f), (camera.Position.Value, camera.Rotation.Value, camera.OrthographicSize.Value));
        Assert.Equal(default, camera.BgColor.Value);
        Assert.Null(service.GetCameraModel(3));
        // Each call builds its own model, so a change to one is not seen through another.
        Assert.NotSame(camera, service.GetCameraModel(2));
    }
}
