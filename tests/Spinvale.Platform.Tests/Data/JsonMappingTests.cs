/*
 * Checks how records are written to and read from JSON through JsonFile and source-generated type
 * information. TestRecordsJson carries the required conventions, including fields and turning null
 * text into empty text, while PlainJson lacks them and must be refused. The records use public
 * fields with mixed naming styles, because keys must match the field names exactly.
 */
using System.Text.Json.Serialization;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Platform.Tests.Data;

/// <summary>
/// The order of these fields is the order of keys in the expected text, so moving one breaks the
/// writing test. The initial values are the defaults that reading must keep.
/// </summary>
public class Profile
{
    public string Id = "";
    public int Level = 1;
    public float Progress;
    public bool isGuest;
    /// <summary>
    /// Left null on purpose: it is written as "", and a null in the JSON is read as "" too.
    /// </summary>
    public string? First_Name;
    public PlayerSettings settings = new();
    public List<int> bonusData = [];
    public Dictionary<string, string?> labels = new();
}

public class PlayerSettings
{
    public bool VibrateEnabled = true;
    public string ReelSpeed = "normal";
}

/// <summary>
/// Its only data is a field, which System.Text.Json leaves out unless told to include fields.
/// </summary>
public class UntaggedRecord
{
    public int Value;
}

[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(Profile))]
internal partial class TestRecordsJson : JsonSerializerContext;

[JsonSerializable(typeof(UntaggedRecord))]
internal partial class PlainJson : JsonSerializerContext;

public class JsonMappingTests
{
    [Fact]
    public void Writes_every_field_in_declaration_order_with_unset_text_as_empty()
    {
        // The null label checks that the rule for unset text also reaches dictionary values.
        var json = JsonFile.Write(new Profile { Id = "p1", labels = { ["a"] = null } }, TestRecordsJson.Default.Profile);

        Assert.Equal(
            """{"Id":"p1","Level":1,"Progress":0,"isGuest":false,"First_Name":"","settings":{"VibrateEnabled":true,"ReelSpeed":"normal"},"bonusData":[],"labels":{"a":""}}""",
            json);
    }

    [Fact]
    public void Reading_ignores_unknown_keys_and_keeps_defaults_for_missing_ones()
    {
        // The nested settings object is given only in part, so VibrateEnabled must keep its
        // default of true.
        var profile = JsonFile.Read("""{"Id":"p2","unknown":{"deep":[1,2]},"settings":{"ReelSpeed":"fast"},"First_Name":null}""",
            TestRecordsJson.Default.Profile);

        Assert.Equal("p2", profile.Id);
        Assert.Equal(1, profile.Level);
        Assert.Equal("", profile.First_Name);
        Assert.True(profile.settings.VibrateEnabled);
        Assert.Equal("fast", profile.settings.ReelSpeed);
        Assert.Empty(profile.bonusData);
    }

    [Fact]
    public void Keys_match_by_exact_name()
    {
        // Both keys differ from the fields only in case, so they count as unknown and the defaults
        // stay.
        var profile = JsonFile.Read("""{"id":"lower","LEVEL":7}""", TestRecordsJson.Default.Profile);

        Assert.Equal("", profile.Id);
        Assert.Equal(1, profile.Level);
    }

    [Theory]
    [InlineData("""{"Level":"seven"}""", "line 1", "$.Level")]
    [InlineData("{\n  \"Id\": \"x\",\n  \"Level\": 3,,\n}", "line 3", "")]
    [InlineData("null", "found null", "")]
    public void Bad_json_is_one_clear_error_with_source_and_position(string json, string where, string path)
    {
        var error = Assert.Throws<JsonFileException>(() => JsonFile.Read(json, TestRecordsJson.Default.Profile, "user.json"));

        Assert.StartsWith("user.json: ", error.Message);
        Assert.Contains(where, error.Message);
        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void A_context_without_the_conventions_is_refused()
    {
        // Refused with an exception, since writing without IncludeFields would silently drop
        // Value.
        var error = Assert.Throws<InvalidOperationException>(() => JsonFile.Write(new UntaggedRecord(), PlainJson.Default.UntaggedRecord));
        Assert.Contains("IncludeFields", error.Message);
    }
}
