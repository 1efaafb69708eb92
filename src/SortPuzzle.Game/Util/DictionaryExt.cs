namespace SortPuzzle.Util;

public static class DictionaryExt
{
    /// <summary>The value under <paramref name="key"/>, or the type's default (null for references) when the key is absent.</summary>
    public static TValue? GetOrDefault<TKey, TValue>(this Dictionary<TKey, TValue> dict, TKey key) where TKey : notnull =>
        dict.TryGetValue(key, out var value) ? value : default;

    public static TValue? GetOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key) =>
        dict.TryGetValue(key, out var value) ? value : default;

    public static TValue? GetOrDefault<TKey, TValue>(this IReadOnlyDictionary<TKey, TValue> dict, TKey key) =>
        dict.TryGetValue(key, out var value) ? value : default;

    /// <summary>Adds the pairs in order with the map's own add; a key already present fails there, and the pairs before it stay added.</summary>
    public static void AddRange<TKey, TValue>(this IDictionary<TKey, TValue> dict, IEnumerable<KeyValuePair<TKey, TValue>> addPairs)
    {
        foreach (var pair in addPairs)
        {
            dict.Add(pair.Key, pair.Value);
        }
    }
}
