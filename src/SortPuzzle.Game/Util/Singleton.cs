namespace SortPuzzle.Util;

/// <summary>A plain service object of which the process holds one instance, made with its public parameterless constructor on first use and never replaced; it survives scene reloads.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static readonly T _instance = new();

    protected Singleton()
    {
    }

    public static T I => _instance;
}
