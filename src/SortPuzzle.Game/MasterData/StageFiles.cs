using SortPuzzle.Engine;

namespace SortPuzzle.MasterData;

/// <summary>
/// Reads a stage's files: regular files only, each within a size bound far beyond any stage, so that a named
/// pipe, a device or a huge (or sparse) file in a table's place is named and refused instead of waiting forever
/// or exhausting memory (see <see cref="BoundedFile"/>).
/// </summary>
public static class StageFiles
{
    /// <summary>The longest table read: room for its most rows (<see cref="BaseMasterData{TDTO}.MaxRows"/>) of the longest cells.</summary>
    public const long MaxTableBytes = 4L << 20;

    /// <summary>The longest <c>scene.json</c> read: the shipped ones are about 8 KB.</summary>
    public const long MaxSettingsBytes = 4L << 20;

    public static string ReadAllText(string path) => BoundedFile.ReadAllText(path, MaxTableBytes);

    public static byte[] ReadAllBytes(string path) => BoundedFile.ReadAllBytes(path, MaxSettingsBytes);
}
