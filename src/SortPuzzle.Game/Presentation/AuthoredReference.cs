using SortPuzzle.Engine;

namespace SortPuzzle.Presentation;

/// <summary>Reads a reference that a template must set, failing with the component and field named.</summary>
internal static class AuthoredReference
{
    public static T Require<T>(T? value, Component owner, string field) where T : class =>
        value ?? throw new InvalidOperationException(
            $"{owner.GetType().Name} on \"{owner.GameObject.Name}\" has no {field}; its template must set it");
}
