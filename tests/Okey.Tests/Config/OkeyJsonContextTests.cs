/*
 * Guards the rules that the JSON contexts of the game and of the tests must share, by inspecting
 * the generated type information instead of sample files. TypesOf lists the types a context knows,
 * and the theories run over both contexts, so a newly registered enumeration or record is covered
 * without a new test. One further test feeds numeric dictionary keys to the game's sound
 * configuration.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Okey.Config;

namespace Okey.Tests.Config;

public sealed class OkeyJsonContextTests
{
    /// <summary>
    /// The source generator gives a context one public property per type, each a JsonTypeInfo of
    /// that type. The filter drops the others, such as Options.
    /// </summary>
    private static IEnumerable<JsonTypeInfo> TypesOf(JsonSerializerContext context) =>
        context
            .GetType()
            .GetProperties()
            .Where(property => typeof(JsonTypeInfo).IsAssignableFrom(property.PropertyType))
            .Select(property => (JsonTypeInfo)property.GetValue(context)!);

    public static TheoryData<string> Contexts => new() { "game", "tests" };

    private static JsonSerializerContext ContextOf(string name) =>
        name == "game" ? OkeyJsonContext.Default : TestJsonContext.Default;

    [Theory]
    [MemberData(nameof(Contexts))]
    public void Every_enumeration_a_config_holds_is_read_by_name_only(string name)
    {
        var enums = TypesOf(ContextOf(name)).Where(type => type.Type.IsEnum).ToList();

        // Assert.All passes on an empty list, so without this line a lookup that found nothing
        // would look like success.
        Assert.NotEmpty(enums);
        Assert.All(
            enums,
            type =>
                Assert.True(
                    IsNamedEnumConverter(type),
                    $"{type.Type} needs its NamedEnumConverter in the context's options"
                )
        );
    }

    /// <summary>The converter the factory made came from a <see cref="NamedEnumConverter{TEnum}"/> of the options.</summary>
    private static bool IsNamedEnumConverter(JsonTypeInfo type) =>
        type.Options.Converters.Any(converter =>
            converter.GetType() == typeof(NamedEnumConverter<>).MakeGenericType(type.Type)
        );

    [Fact]
    public void The_tests_records_are_read_with_the_games_settings()
    {
        var game = OkeyJsonContext.Default.Options;
        var tests = TestJsonContext.Default.Options;

        // Tuples compare item by item, so both sides must list the settings in the same order; a
        // strict setting added to the game's context has to be added to both.
        Assert.Equal(
            (
                game.RespectNullableAnnotations,
                game.RespectRequiredConstructorParameters,
                game.UnmappedMemberHandling,
                game.PropertyNameCaseInsensitive,
                game.AllowTrailingCommas,
                game.ReadCommentHandling
            ),
            (
                tests.RespectNullableAnnotations,
                tests.RespectRequiredConstructorParameters,
                tests.UnmappedMemberHandling,
                tests.PropertyNameCaseInsensitive,
                tests.AllowTrailingCommas,
                tests.ReadCommentHandling
            )
        );
    }

    [Theory]
    [InlineData("""{ "Clips": { "0": "click.wav" } }""")]
    [InlineData("""{ "Clips": {}, "Music": { "1": "menu.ogg" } }""")]
    public void An_enumeration_key_by_number_is_refused(string json)
    {
        Assert.Throws<JsonException>(() =>
            JsonSerializer.Deserialize(json, OkeyJsonContext.Default.SoundConfig)
        );
    }

    /// <summary>
    /// The generated reader sets every init-only member a file leaves out to null, zero or false, so a
    /// record's own default for it would be lost: such a member is nullable (or required) instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(Contexts))]
    public void A_member_a_file_may_leave_out_has_no_default_of_its_own(string name)
    {
        var records = TypesOf(ContextOf(name))
            .Where(type => type.Kind == JsonTypeInfoKind.Object && !type.Type.IsValueType)
            .ToList();

        Assert.NotEmpty(records);
        foreach (var record in records)
        {
            // This object is made without running a constructor or initializer, so its members are
            // null, zero or false. The next one runs them: a member declared with "= 5" gives 5
            // against 0 and fails.
            var blank = RuntimeHelpers.GetUninitializedObject(record.Type);
            // Needs a public parameterless constructor; a record with only a positional one would
            // throw here.
            var made = Activator.CreateInstance(record.Type)!;
            // Required members are exempt, since a file cannot leave them out.
            foreach (var property in record.Properties.Where(p => !p.IsRequired && p.Get != null))
                Assert.True(
                    Equals(property.Get!(made), property.Get(blank)),
                    $"{record.Type.Name}.{property.Name} has a default of its own"
                );
        }
    }
}
