using System.Text.Json;
using System.Text.Json.Serialization;

namespace Backend.Wire;

/// <summary>The JSON settings both ends of the wire use.</summary>
public static class WireJson
{
    public static readonly JsonSerializerOptions Options = Create();

    static JsonSerializerOptions Create()
    {
        // Numbers only as JSON numbers: the web defaults would also read them from strings.
        var options = new JsonSerializerOptions(JsonSerializerDefaults.Web)
        {
            MaxDepth = 16,
            NumberHandling = JsonNumberHandling.Strict,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
