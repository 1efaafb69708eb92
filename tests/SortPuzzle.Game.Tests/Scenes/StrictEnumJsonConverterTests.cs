/*
 * Finds the enums reachable from the two scene settings types by reflection and checks that
 * StrictEnumJsonConverter reads each by name and rejects a number. SettingsEnums walks the
 * property types and feeds the theory, so an enum added to a settings type is tested without
 * editing a list here.
 */
using System.Reflection;
using System.Text.Json;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Scenes;

public sealed class StrictEnumJsonConverterTests
{
    public static TheoryData<Type> SettingsEnums()
    {
        var seen = new HashSet<Type>();
        var enums = new TheoryData<Type>();
        // Recursive walk; the shared set stops cycles between types and keeps an enum used by both
        // roots from being listed twice.
        void Walk(Type t)
        {
            if (!seen.Add(t))
            {
                return;
            }
            if (t.IsEnum)
            {
                enums.Add(t);
                return;
            }
            // Opens type arguments, so an enum inside a nullable or a list is found as well.
            foreach (var argument in t.IsGenericType ? t.GetGenericArguments() : [])
            {
                Walk(argument);
            }
            if (t.IsArray)
            {
                Walk(t.GetElementType()!);
            }
            // Properties are followed only for the game's own types, which keeps the walk out of
            // the framework's.
            if (t.Namespace?.StartsWith("SortPuzzle", StringComparison.Ordinal) == true)
            {
                foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
                {
                    Walk(p.PropertyType);
                }
            }
        }
        Walk(typeof(SceneSettings));
        Walk(typeof(MultiPickSceneSettings));
        return enums;
    }

    [Theory]
    [MemberData(nameof(SettingsEnums))]
    public void Every_enumeration_the_settings_hold_reads_by_name_and_refuses_a_number(Type type)
    {
        var converter = new StrictEnumJsonConverter();
        var options = new JsonSerializerOptions { Converters = { converter } };
        // GetNames sorts by unsigned value, so with two or more distinct values the last name is
        // not the zero default, and a converter that returned the default would fail.
        var name = Enum.GetNames(type)[^1];

        var made = converter.CreateConverter(type, options);

        Assert.True(made.CanConvert(type));
        Assert.Equal(Enum.Parse(type, name), JsonSerializer.Deserialize($"\"{name}\"", type, options));
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize("1", type, options));
    }
}
