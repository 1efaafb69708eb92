namespace SortPuzzle.App;

/// <summary>Where an asset would come from; every load reads the built-in resources whatever is named.</summary>
public enum AssetLoadType
{
    DL = 0,
    Builtin = 1,
    BuiltInEncrypt = 2,
}
