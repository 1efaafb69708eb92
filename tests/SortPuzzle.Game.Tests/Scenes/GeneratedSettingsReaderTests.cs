using System.Reflection;
using System.Text.Json;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Scenes;

public sealed class GeneratedSettingsReaderTests
{
    public static TheoryData<Type> SettingsEnums() => new(SettingsTypes.Reachable().Where(t => t.IsEnum));

    [Theory]
    [MemberData(nameof(SettingsEnums))]
    public void Every_enumeration_the_settings_hold_reads_by_name_and_refuses_a_number(Type type)
    {
        var converter = new StrictEnumJsonConverter();
        var options = new JsonSerializerOptions { Converters = { converter } };
        var name = Enum.GetNames(type)[^1];

        var made = converter.CreateConverter(type, options);

        Assert.True(made.CanConvert(type));
        Assert.Equal(Enum.Parse(type, name), JsonSerializer.Deserialize($"\"{name}\"", type, options));
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize("1", type, options));
    }

    [Fact]
    public void No_optional_setting_is_init_only()
    {
        // A generated reader builds an object with init-only members through its initialiser, passing a
        // member the file leaves out as zero or null: such a member would lose its default.
        var initOnly = SettingsTypes.Reachable()
            // Values (vectors, colours, ranges) are read by converters of their own.
            .Where(t => t.IsClass && t.Namespace?.StartsWith("SortPuzzle", StringComparison.Ordinal) == true)
            .SelectMany(t => t.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.DeclaringType == t))
            .Where(p => p.SetMethod?.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(System.Runtime.CompilerServices.IsExternalInit)) == true)
            .Where(p => !p.IsDefined(typeof(System.Runtime.CompilerServices.RequiredMemberAttribute)))
            .Select(p => $"{p.DeclaringType!.Name}.{p.Name}");

        Assert.Empty(initOnly);
    }
}
