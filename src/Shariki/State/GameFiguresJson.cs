using System.Text.Json.Serialization;

namespace Shariki.State;

/// <summary>The statistics file's reader and writer, made at build time: the native build allows no reflection.</summary>
[JsonSerializable(typeof(GameFigures))]
internal sealed partial class GameFiguresJson : JsonSerializerContext;
