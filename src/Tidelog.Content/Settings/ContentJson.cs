using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tidelog.Content;

/// <summary>
/// Compiled descriptions of the tables that start-up reads (build settings, stages, fish, trash, movies): the
/// serializer takes them instead of looking the types up by reflection, whose first use costs tens of
/// milliseconds of compiling. Each reader keeps its own options (enum names, unknown keys); only the types'
/// descriptions come from here.
/// </summary>
[JsonSerializable(typeof(BuildSettings.FileForm))]
[JsonSerializable(typeof(StageTables.StagesFile))]
[JsonSerializable(typeof(StageTables.FishFile))]
[JsonSerializable(typeof(StageTables.TrashFile))]
[JsonSerializable(typeof(List<MovieRecord>))]
internal sealed partial class ContentJson : JsonSerializerContext
{
    /// <summary>These descriptions, and reflection for any type they lack.</summary>
    public static IJsonTypeInfoResolver Resolver => Made.Resolver;

    // Apart from the generated part, whose static members may not be set yet while this class's are.
    static class Made
    {
        public static readonly IJsonTypeInfoResolver Resolver = JsonTypeInfoResolver.Combine(Default, new DefaultJsonTypeInfoResolver());
    }
}
