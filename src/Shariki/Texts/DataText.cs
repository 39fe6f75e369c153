using Shariki.Engine.Core;

namespace Shariki.Texts;

/// <summary>
/// Marks a text that shows data and never a sentence: a number, a time, a player's name, what the player types.
/// It reads the same in every language, so the language tables hold nothing of it.
/// </summary>
public sealed class DataText : Component
{
}
