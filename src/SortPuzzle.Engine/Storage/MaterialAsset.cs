namespace SortPuzzle.Engine;

/// <summary>
/// A material: a kind of asset an editor authors that this engine keeps no files for; asking the resources for one
/// always finds nothing, so loaders of these kinds answer null as for any missing asset.
/// </summary>
public sealed class MaterialAsset
{
    private MaterialAsset()
    {
    }
}
