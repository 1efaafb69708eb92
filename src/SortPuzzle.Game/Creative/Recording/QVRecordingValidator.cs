/*
 * Closes the generic singleton base over a concrete component type, adding no behaviour itself.
 */
using SortPuzzle.Util;

namespace SortPuzzle.Creative;

public sealed class QVRecordingValidator : QVSingletonComponent<QVRecordingValidator>
{
}
