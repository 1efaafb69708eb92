/*
 * Checks how the factories turn models and a table of templates into scene objects. PieceFactory
 * looks up a kind's template in the table set by SetUp and remembers it until Init clears the
 * cache, so tests that change the table depend on whether Init is called afterwards. The others
 * check parents, placement and starting state, and that a failed creation leaves nothing behind.
 */
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Game.Tests.Presentation;

public sealed class FactoryTests : IDisposable
{
    private readonly ViewStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private PieceFactory Factory => _stage.Templates.PieceFactory;

    [Fact]
    public void A_kind_is_looked_up_once_and_served_from_the_cache_even_after_the_table_changes()
    {
        var table = Factory.DataArray.ToArray();
        var redTemplate = table.Single(d => d.PieceType == PieceType.Red).PieceViewTemplate;
        var blueTemplate = table.Single(d => d.PieceType == PieceType.Blue).PieceViewTemplate;

        // Fills the cache for red; without this call the next lookup would read the changed table.
        var first = Factory.CreateView(PieceType.Red, _stage.PieceRoot)!;
        // Red now maps to the blue template, so the template name tells whether a view came from
        // the cache or from the table.
        Factory.SetUp(Factory.PieceVmTemplate!, [new PieceFactoryViewData(PieceType.Red, blueTemplate)]);
        var second = Factory.CreateView(PieceType.Red, _stage.PieceRoot)!;
        Factory.Init();
        var afterInit = Factory.CreateView(PieceType.Red, _stage.PieceRoot)!;

        Assert.Equal([redTemplate.Name, redTemplate.Name, blueTemplate.Name], new[] { first, second, afterInit }.Select(v => v.Name));
        Assert.Equal(redTemplate.GetComponent<BlockRenderer>()!.Color, second.GetComponent<BlockRenderer>()!.Color);
    }

    [Fact]
    public void Of_two_entries_for_one_kind_the_first_serves_it()
    {
        var table = Factory.DataArray.ToArray();
        var green = table[0].PieceViewTemplate;
        var blue = table[2].PieceViewTemplate;
        Factory.SetUp(Factory.PieceVmTemplate!, [new PieceFactoryViewData(PieceType.Red, green), new PieceFactoryViewData(PieceType.Red, blue)]);
        Factory.Init();

        // Created twice on purpose: the first call searches the table and the second can use the
        // cache, and both must give the first entry.
        var views = new[] { Factory.CreateView(PieceType.Red, _stage.PieceRoot)!, Factory.CreateView(PieceType.Red, _stage.PieceRoot)! };

        Assert.All(views, v => Assert.Equal(green.Name, v.Name));
    }

    /// <summary>
    /// Both a named kind and a number outside the table take the same path: a null view, with no
    /// exception at this level.
    /// </summary>
    [Theory]
    [InlineData(PieceType.None)]
    [InlineData((PieceType)10)]
    public void A_kind_without_an_entry_yields_no_view_and_caches_nothing(PieceType type)
    {
        var children = _stage.PieceRoot.ChildCount;

        var missing = Factory.CreateView(type, _stage.PieceRoot);
        // Had the miss been cached, the entry added now would not be found.
        var template = Factory.DataArray[0].PieceViewTemplate;
        // Init is deliberately not called, since it would clear a cached miss and hide the very
        // thing being tested.
        Factory.SetUp(Factory.PieceVmTemplate!, [.. Factory.DataArray, new PieceFactoryViewData(type, template)]);
        var found = Factory.CreateView(type, _stage.PieceRoot);

        Assert.Null(missing);
        Assert.Equal(template.Name, found?.Name);
        // Only the successful call may add a child, so the failed one must not leave an empty
        // object behind.
        Assert.Equal(children + 1, _stage.PieceRoot.ChildCount);
    }

    [Fact]
    public void A_piece_is_created_under_the_given_parent_with_its_visual_under_its_view_root()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(3f, 1f, 0f);

        var piece = Factory.CreateVm(new PieceModel(4, (int)PieceType.Purple, 1, false), parent);

        Assert.Same(parent, piece.Root.Parent);
        Assert.Same(piece.ViewRoot, piece.View!.Transform.Parent);
        Assert.Equal((4, (int)PieceType.Purple), (piece.Id, piece.TypeId));
        Assert.Equal(Color.FromHex("#8E4FD8"), piece.View.GetComponent<BlockRenderer>()!.Color);
        // Outline and trail start switched off; the mover turns them on when a piece is picked.
        Assert.Equal((false, false), (piece.View.PieceOutline!.ActiveSelf, piece.View.TrailRenderer!.Enabled));
        Assert.Equal(parent.Position, piece.Root.Position);
    }

    [Fact]
    public void A_piece_of_a_kind_without_a_visual_is_refused_and_leaves_no_object()
    {
        var parent = new GameObject("parent").Transform;

        // CreateView answers a missing kind with null, but CreateVm throws, because a piece
        // without a visual could not be shown. The message names both the kind and the piece id.
        var error = Assert.Throws<InvalidOperationException>(() => Factory.CreateVm(new PieceModel(4, 0, 1, false), parent));

        Assert.Contains("colour kind 0 (piece 4)", error.Message);
        // Checked without stepping a frame, so nothing may be waiting under the parent for later
        // removal.
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void A_container_is_created_under_the_given_parent_placed_and_sized_by_its_model()
    {
        var model = new ContainerModel(2, 3, 4, false);
        model.SetPosition(new Vector2Int(0, 0), new Vector2Int(3, 1), new Vector3(1.3f, 6f, 0f));

        var container = _stage.Templates.ContainerFactory.CreateVm(model, _stage.ContainerRoot);

        Assert.Same(_stage.ContainerRoot, container.Root.Parent);
        // Column 0 of 3 is one step left of the middle: (0 - 1) * 1.3 = -1.3. With a single row
        // the spacing of 6 has no effect.
        Assert.Equal(new Vector3(-1.3f, 0f, 0f), container.Root.LocalPosition);
        Assert.Equal(2, container.Id);
        Assert.Equal(3, container.GetComponent<ContainerView>()!.PutPointParts.Count(p => p.ActiveSelf));
    }
}
