using System.Text.Json.Serialization;

namespace Vazuve.Platform;

/// <summary>
/// Readers compiled with the engine for the data shapes every launch reads before its first frame: the first
/// scene and the loading view's package. Built by reflection they cost more than the reading itself on a
/// cold start. They take their settings and converters from the options they are used with.
/// </summary>
[JsonSerializable(typeof(SceneData))]
[JsonSerializable(typeof(ObjectTemplate))]
[JsonSerializable(typeof(UiPackageData))]
internal sealed partial class DataJsonShapes : JsonSerializerContext;
