/*
 * Checks the JSON and XML readers in a started host, where input that can't be accepted yields
 * null and a logged error instead of an exception.
 */
using System.Text.Json.Serialization;
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>
/// The JSON serializer skips plain fields unless IncludeFields is set, as it is on DataFormatJson.
/// The order of declaration is the order in the written text.
/// </summary>
public sealed class StoreRecord
{
    public string version = "";
    public string title = "none";
    public int rating;
    public bool live;
}

[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(NumberToTextConverter)])]
[JsonSerializable(typeof(StoreRecord))]
internal sealed partial class DataFormatJson : JsonSerializerContext;

public class DataFormatTests
{
    [Fact]
    public void Json_takes_numbers_into_text_keeps_defaults_for_missing_members_ignores_unknown_ones_and_writes_in_order()
    {
        var host = Hosts.Started(() => { });
        host.Run(() =>
        {
            // "Title" does not match title because of its capital, so the default "none" stays.
            var record = JsonData.FromJson("{\"version\": 1.25, \"rating\": 4, \"Title\": \"case\", \"extra\": [1, 2]}", DataFormatJson.Default.StoreRecord)!;
            Assert.Equal(("1.25", "none", 4, false), (record.version, record.title, record.rating, record.live));
            Assert.Equal("{\"version\":\"1.25\",\"title\":\"none\",\"rating\":4,\"live\":false}", JsonData.ToJson(record, DataFormatJson.Default.StoreRecord));
            Assert.Null(JsonData.FromJson("{\"version\": ", DataFormatJson.Default.StoreRecord));
            Assert.Null(XmlData.Parse("<LocalizationText><data>"));
            var xml = XmlData.Parse("<LocalizationText><data><String key=\"a\" text=\"b\"/></data></LocalizationText>");
            Assert.Equal("b", xml!.Root!.Element("data")!.Element("String")!.Attribute("text")!.Value);
            Assert.Null(XmlData.Parse("<!DOCTYPE x [<!ENTITY e \"boom\">]><x>&e;</x>"));
        });
        // One error each for the cut-off JSON, the cut-off XML and the XML that declares a DTD.
        Assert.Equal(3, host.Errors.Count());
    }
}
