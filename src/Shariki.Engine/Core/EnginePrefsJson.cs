using System.Text.Json.Serialization;

namespace Shariki.Engine.Core;

/// <summary>
/// The store's reader and writer, made at build time: built by reflection on first use instead, they kept the
/// main thread busy between the window opening and the first frame (bench/README.md).
/// </summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class EnginePrefsJson : JsonSerializerContext;
