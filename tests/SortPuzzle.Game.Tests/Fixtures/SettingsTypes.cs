/*
 * Walks the type graph depth first from two settings roots, following generic arguments, array
 * elements and public instance properties. One list serves as both result and visited set, so a
 * type reached twice is listed once and cyclic references end.
 */
using System.Reflection;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Fixtures;

/// <summary>Every type a scene's settings file can hold, found by walking the settings' public properties.</summary>
internal static class SettingsTypes
{
    public static IReadOnlyList<Type> Reachable()
    {
        var seen = new List<Type>();
        Walk(typeof(SceneSettings), seen);
        Walk(typeof(MultiPickSceneSettings), seen);
        return seen;
    }

    private static void Walk(Type t, List<Type> seen)
    {
        if (seen.Contains(t))
        {
            return;
        }
        seen.Add(t);
        foreach (var argument in t.IsGenericType ? t.GetGenericArguments() : [])
        {
            Walk(argument, seen);
        }
        if (t.IsArray)
        {
            Walk(t.GetElementType()!, seen);
        }
        // List<T> or string is listed but not opened; T was already reached through the generic
        // arguments.
        if (!t.IsEnum && t.Namespace?.StartsWith("SortPuzzle", StringComparison.Ordinal) == true)
        {
            foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                Walk(p.PropertyType, seen);
            }
        }
    }
}
