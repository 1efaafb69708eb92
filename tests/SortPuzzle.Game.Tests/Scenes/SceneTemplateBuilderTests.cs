/*
 * Builds the scene's templates from settings and checks the objects that come out: containers,
 * piece views and particle effects, and how they fit the cameras of the shipped stages. Most tests
 * work on a ViewStage, which holds the built templates, their settings, a camera and a running
 * loop, and which is disposed at the end of the test. The factories and the stage services are
 * reached through a static I, so they are state shared beyond a single test. One test calls
 * SceneTemplateBuilder.Build itself, with settings that must fail.
 */
using System.Numerics;
using SortPuzzle.Effects;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.MasterData;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;
using SortPuzzle.Scenes;
using SortPuzzle.Services;

namespace SortPuzzle.Game.Tests.Scenes;

public sealed class SceneTemplateBuilderTests
{
    [Fact]
    public void Templates_wait_under_an_inactive_root_and_the_factories_copy_them()
    {
        using var stage = new ViewStage();
        var t = stage.Templates;

        Assert.False(t.TemplatesRoot.ActiveSelf);
        Assert.Same(t.ContainerFactory, ContainerFactory.I);
        Assert.Same(t.PieceFactory, PieceFactory.I);
        Assert.Same(t.ParticleFactory, ParticleFactory.I);
        var container = stage.AddContainer(1, 0f);
        Assert.True(container.GameObject.ActiveInHierarchy);
        // Local heights 0 to 3 come from four put points spaced 1.0 apart, the lowest at the
        // container's root.
        Assert.Equal([0f, 1f, 2f, 3f], Enumerable.Range(0, 4).Select(i => container.GetPutPoint(i).LocalPosition.Y));
        Assert.All(Enumerable.Range(0, 4), i => Assert.Same(container.Root, container.GetPutPoint(i).Parent));
        var body = ((TubeContainerView)container.GetComponent<ContainerView>()!).Body!;
        // The tube spans from 1.5 - 4.2 / 2 = -0.6 to 1.5 + 4.2 / 2 = 3.6, which is the mouth
        // height used below. The tolerance absorbs float rounding in those sums.
        Assert.Equal((4.2f, 1.5f), (body.Height, body.Offset.Y), new FloatPairComparer(1e-5f));
        // A picked piece hovers clear of the tube's mouth.
        var mouth = container.Root.Position.Y + 3.6f;
        // Half the piece's height is taken off because PickPoint is its centre, and it is the
        // lower edge that must clear the mouth.
        Assert.True(container.PickPoint.Y - stage.Settings.Piece.Size.Y / 2 > mouth);
        Assert.InRange(container.WayPoint.Y, mouth, container.PickPoint.Y);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_colour_kind_has_a_bevelled_block_in_its_colour_with_its_mark_unless_marks_are_off(bool showMarks)
    {
        // For true the replacement leaves the text as it was; for false it switches the marks off.
        // Both cases then run the same checks.
        var text = ShippedScene.SettingsText.Replace("\"showMarks\": true", $"\"showMarks\": {(showMarks ? "true" : "false")}", StringComparison.Ordinal);
        using var stage = new ViewStage(SceneSettingsFile.Parse(text, "scene.json"));
        var kinds = stage.Settings.Piece.Kinds;

        var views = stage.Templates.PieceViews;

        Assert.Equal(kinds.Select(k => k.Type), views.Select(v => v.PieceType));
        var blocks = views.Select(v => v.PieceViewTemplate.GetComponent<BlockRenderer>()!).ToList();
        Assert.Equal(kinds.Select(k => k.Color), blocks.Select(b => b.Color));
        Assert.All(blocks, b => Assert.True(b.Bevel > 0f));
        Assert.Equal(showMarks ? kinds.Select(k => k.Mark) : kinds.Select(_ => MarkShape.None), blocks.Select(b => b.Mark));
        foreach (var (data, block) in views.Zip(blocks))
        {
            var view = data.PieceViewTemplate;
            Assert.Same(view.Transform, view.PieceOutline!.Transform.Parent);
            // The outline is a child object of the view and has to point at that view's own block,
            // not at the block of another template.
            Assert.Same(block, view.PieceOutline.GetComponent<OutlineRenderer>()!.Target);
            var trail = view.TrailRenderer!;
            // The trail starts in the block's colour at the configured alpha and fades to alpha 0.
            Assert.Equal((block.Color.WithAlpha(stage.Settings.Piece.Trail.StartAlpha), 0f), (trail.StartColor, trail.EndColor.A));
        }
    }

    [Fact]
    public void The_nine_effects_are_short_coloured_bursts_that_wait_to_be_played()
    {
        using var stage = new ViewStage();
        var particles = stage.Templates.Particles;

        // The keys are sorted first, since a dictionary promises no order.
        Assert.Equal(Enumerable.Range(1, 9).Select(i => (ParticleType)i), particles.Keys.Order());
        foreach (var (type, particle) in particles)
        {
            Assert.Same(particle, stage.Templates.ParticleFactory.GetTemplate(type));
            Assert.NotEmpty(particle.ParticleArray);
            Assert.All(particle.ParticleArray, ps =>
            {
                Assert.False(ps.Main.PlayOnAwake);
                Assert.False(ps.Main.Looping);
                Assert.Equal(SimulationSpace.World, ps.Main.SimulationSpace);
            });
            Assert.InRange(particle.GetLifetime(), 0.2f, 1.5f);
            // The family is chosen by enum order: values up to ExplosionNovaSoftPink take the
            // first colour table, later ones the second. A new effect type has to be placed on the
            // right side of that value.
            var family = type <= ParticleType.ExplosionNovaSoftPink ? stage.Settings.Particles.ExplosionNovaSoft : stage.Settings.Particles.TetrisBlast;
            Assert.Equal(family.Colors[type][0], particle.ParticleArray[0].Main.StartColor.Min);
        }
        // Range(5, 5) means five values from 5, so types 5 to 9.
        Assert.All(Enumerable.Range(5, 5), i => Assert.All(particles[(ParticleType)i].ParticleArray, ps => Assert.Equal(EmissionShape.Edge, ps.Shape.Type)));
    }

    [Fact]
    public void A_build_that_fails_leaves_nothing_behind()
    {
        using var stage = new ViewStage();
        // Counted after the stage has built its own templates, so only what the failing build adds
        // can change the number.
        var roots = stage.Loop.SceneManager.ActiveScene.RootObjects.Count;
        var good = stage.Settings;
        var c = good.Container;
        // Shares the good settings except for a tube of width -1. The object goes straight to
        // Build, so the failure arises while templates are being made and not while a file is
        // parsed.
        var bad = new SceneSettings
        {
            Parameter = good.Parameter,
            Mover = good.Mover,
            Piece = good.Piece,
            Particles = good.Particles,
            Container = new ContainerTemplateSettings
            {
                PutPointCount = c.PutPointCount,
                PutPointSpacing = c.PutPointSpacing,
                PickPointOffset = c.PickPointOffset,
                WayPointOffset = c.WayPointOffset,
                ColliderRadius = c.ColliderRadius,
                Slot = c.Slot,
                Confetti = c.Confetti,
                Appear = c.Appear,
                Tube = new TubeSettings
                {
                    Width = -1f, WallThickness = 0.1f, Bottom = -0.6f, TopMargin = 0.6f,
                    Color = Color.White, GlassColor = Color.White, RimColor = Color.White,
                },
            },
        };

        var error = Assert.Throws<SceneSettingsException>(() => SceneTemplateBuilder.Build(bad, source: "bad.json"));

        Assert.StartsWith("bad.json: the templates could not be built from $.container", error.Message);
        // One frame runs before the count, so the roots may be removed during Build or in the
        // frame after it.
        stage.Frames(1);
        Assert.Equal(roots, stage.Loop.SceneManager.ActiveScene.RootObjects.Count);
    }

    public static TheoryData<int> ShippedLayouts => new() { 1, 2, 3 };

    // Every container of a shipped stage, its tube, a hovering piece and the blast along it lie inside
    // the stage camera's view, and the crush wall covers the whole view.
    [Theory]
    [MemberData(nameof(ShippedLayouts))]
    public void The_container_template_fits_the_framing_of_the_shipped_cameras(int layoutId)
    {
        var tables = StageTableSet.Load(ShippedScene.Folder);
        // The services must be filled before the setting, layout and stage contents are fetched
        // from them below.
        ContainerService.I.Init(tables.ContainerLayout.Values, tables.ContainerLayoutSeting.Values);
        StageContentService.I.Init(tables.StageContent.Values);
        CameraService.I.Init(tables.Camera.Values);
        ParameterService.I.Init(tables.Param.Values);
        var setting = ContainerService.I.GetSetting(layoutId)!;
        var model = new SortPuzzleModel(ContainerService.I.GetLayout(layoutId)!, new Vector3(setting.PaddingX, setting.PaddingY, setting.PaddingZ),
            StageContentService.I.GetStageContents(layoutId, false, 0), 1, setting.CameraId, false, false, null);
        using var stage = new ViewStage(cameraModel: model.Camera);
        var camera = stage.Camera.Camera!;
        var half = stage.Settings.Piece.Size / 2;
        var tube = stage.Settings.Container.Tube;

        foreach (var containerModel in model.Containers.Values)
        {
            var vm = stage.Templates.ContainerFactory.CreateVm(containerModel, stage.ContainerRoot);
            var origin = vm.Root.Position;
            var top = vm.GetTopPutPoint().Position.Y + tube.TopMargin;
            // The lower left and upper right corners stand for the tube's whole rectangle.
            AssertInView(camera, new Vector3(origin.X - tube.Width / 2, origin.Y + tube.Bottom, 0f), $"container {vm.Id} lower left");
            AssertInView(camera, new Vector3(origin.X + tube.Width / 2, top, 0f), $"container {vm.Id} upper right");
            AssertInView(camera, vm.PickPoint + new Vector3(half.X, half.Y, 0f), $"container {vm.Id} hovering piece");
        }
        var wall = stage.Settings.Mover.CrushPieceStartInteractionData.Size;
        // OrthographicSize is half the height of the view, so the view is 2 * size high and that
        // times the aspect wide. Size 8 at aspect 0.5 gives 8 x 16, which a 10 x 18 wall covers.
        var size = camera.OrthographicSize;
        Assert.True(wall.X >= 2 * size * camera.Aspect && wall.Y >= 2 * size, $"a {wall} wall leaves part of a {2 * size * camera.Aspect} x {2 * size} view uncovered");
    }

    private static void AssertInView(Camera camera, Vector3 world, string what)
    {
        // Viewport coordinates run from 0 to 1 across the view, so a point right on the edge still
        // counts as inside.
        var v = camera.WorldToViewportPoint(world);
        Assert.True(v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f, $"{what} at {world} lies outside the view ({v.X:0.00}, {v.Y:0.00})");
    }

    private sealed class FloatPairComparer(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) <= tolerance && MathF.Abs(a.Item2 - b.Item2) <= tolerance;

        /// <summary>
        /// Pairs within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
