using SortPuzzle.Desktop.CommandLine;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// The part of a plan one run renders: the variants whose position mod <see cref="Count"/> is
/// <see cref="Index"/>. The shards 0 … N-1 of a plan hold every variant exactly once, so N machines
/// (the pods of an indexed job) each run one and share the output folder.
/// </summary>
internal readonly record struct Shard(int Index, int Count)
{
    public const string IndexVariable = "JOB_COMPLETION_INDEX";

    public static Shard Whole => new(0, 1);

    public bool IsWhole => Count == 1;

    public bool Holds(int position) => position % Count == Index;

    /// <summary>The shard the options name, the index coming from <see cref="IndexVariable"/> when only <c>--count</c> is given; null with the reason when they cannot.</summary>
    public static Shard? Read(int? index, int? count, Func<string, string?> environment, out string? error)
    {
        error = null;
        if (count is null)
        {
            error = index is null ? null : "--index needs --count, the number of shards";
            return error is null ? Whole : null;
        }
        if (count < 1)
        {
            error = $"--count must be at least 1 ({count} given)";
            return null;
        }
        if (index is null)
        {
            var text = environment(IndexVariable);
            if (string.IsNullOrEmpty(text))
            {
                error = $"--count needs --index, or the {IndexVariable} environment variable an indexed job sets";
                return null;
            }
            if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var fromJob))
            {
                error = $"{IndexVariable} must be a whole number from 0 (\"{OptionValues.Shown(text)}\" given)";
                return null;
            }
            index = fromJob;
        }
        if (index < 0 || index >= count)
        {
            error = $"--index must be from 0 to {count - 1}, below --count ({index} given)";
            return null;
        }
        return new Shard(index.Value, count.Value);
    }
}
