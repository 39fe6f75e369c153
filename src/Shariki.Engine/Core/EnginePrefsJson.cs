using System.Text.Json.Serialization;

namespace Shariki.Engine.Core;

/// <summary>
/// The store's reader and writer, made at build time: built by reflection on first use instead, they kept the
/// main thread 20–28 ms at start, between the window opening and the first frame.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class EnginePrefsJson : JsonSerializerContext;
