/*
 * Checks when a single container and the whole stage count as clear, and what is published about
 * it. Models come from the `Stage` helpers after `UseParams` has set the parameters; moves are
 * made as two selections, source and then target. The tests call `UpdateContainerClear` for the
 * container that received a piece and then `UpdateClear` for the stage, and compare return values,
 * container state and logged events.
 */
using SortPuzzle.Puzzle;
using static SortPuzzle.Game.Tests.Puzzle.Stage;

namespace SortPuzzle.Game.Tests.Puzzle;

public sealed class ClearCheckTests
{
    /// <summary>
    /// The container has four places. Three pieces of one colour are too few, one odd piece spoils
    /// four, and masked pieces do not count even when their colours agree.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1 }, false, true)]
    [InlineData(new[] { 1, 1, 1 }, false, false)]
    [InlineData(new[] { 1, 1, 2, 1 }, false, false)]
    [InlineData(new[] { 1, 1, 1, 1 }, true, false)]
    public void A_container_is_clear_when_it_holds_its_clear_count_of_one_unmasked_colour(int[] types, bool mask, bool clear)
    {
        UseParams();
        var model = Single(OneRow(4), [Tube(types)], mask: mask);

        Assert.Equal(clear, model.UpdateContainerClear(1));
        Assert.Equal(clear, model.Containers[1].IsClear.Value);
    }

    [Fact]
    public void A_container_that_no_longer_qualifies_becomes_not_clear_again()
    {
        UseParams();
        var model = Single(OneRow(2, 2), [Tube(1, 1)]);
        model.UpdateContainerClear(1);

        // The two selections move the top piece away, leaving one of the two that are needed. An
        // unknown id such as 99 answers false and does not throw.
        model.SelectContainer(1);
        model.SelectContainer(2);

        Assert.Equal((false, false), (model.UpdateContainerClear(1), model.Containers[1].IsClear.Value));
        Assert.False(model.UpdateContainerClear(99));
    }

    [Fact]
    public void The_stage_check_publishes_every_time_and_clears_only_when_every_container_is_clear_or_empty()
    {
        UseParams();
        // The first move makes container 2 hold 2, 2, but 1 and 3 still hold one piece each. The
        // second empties container 1 and fills 3, so two clear containers and an empty one clear
        // the stage. The number in each event is the count of clear containers, 0, 1, 2 and 2
        // again.
        var model = Single(OneRow(2, 2, 2), [Tube(1, 2), Tube(2), Tube(1)]);
        var log = new RulesLog(model);
        var answers = new List<bool> { model.UpdateClear() };

        model.SelectContainer(1);
        model.SelectContainer(2);
        model.UpdateContainerClear(2);
        answers.Add(model.UpdateClear());
        model.SelectContainer(1);
        model.SelectContainer(3);
        model.UpdateContainerClear(3);
        answers.Add(model.UpdateClear());
        answers.Add(model.UpdateClear());

        Assert.Equal([false, false, true, true], answers);
        Assert.Equal(
        [
            "ContainerClear(Playing,0)",
            "CanRevertMove=True", "Move[2:1>2@1]", "ContainerClear(Playing,1)",
            "Move[1:1>3@1]", "ContainerClear(Clear,2)", "ContainerClear(Clear,2)",
        ], log.Events.Where(e => !e.StartsWith("Pick", StringComparison.Ordinal)));
    }

    [Fact]
    public void Multi_pick_clears_raise_the_pitch_per_container_already_clear()
    {
        UseParams(pitchInterval: 0.25f);
        var model = Multi(OneRow(1, 1, 1, 1, 1), [Tube(1), Tube(2), Tube(3), Tube(4)]);

        // `ToList` makes the four checks run here. Left lazy, they would run only in the
        // assertion, after the later checks, and give other pitches.
        var pitches = Enumerable.Range(1, 4).Select(id =>
        {
            model.UpdateContainerClear(id);
            return model.Containers[id].ClearSEPitch;
        }).ToList();
        // Four containers are clear by now, so checking the first again gives 1 + 4 * 0.25 = 2.
        // The empty fifth does not qualify and keeps its pitch of 1.
        model.UpdateContainerClear(1);
        model.UpdateContainerClear(5);

        Assert.Equal([1f, 1.25f, 1.5f, 1.75f], pitches);
        Assert.Equal(2f, model.Containers[1].ClearSEPitch);
        Assert.Equal(1f, model.Containers[5].ClearSEPitch);
    }

    [Fact]
    public void Checking_the_stage_and_its_containers_allocates_nothing()
    {
        UseParams();
        var model = Single(OneRow(2, 2, 2, 2), [Tube(1, 1), Tube(2), Tube(2), Tube()]);
        // Both checks run once before the measurement, so what a first call sets up is not
        // counted. The loop then goes through a clear, two half-full and one empty container.
        model.UpdateClear();
        model.UpdateContainerClear(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            model.UpdateContainerClear(1 + i % 4);
            model.UpdateClear();
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
