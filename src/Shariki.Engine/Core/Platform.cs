/*
 * Tells three platforms apart; Desktop, being zero, is the default value.
 */
namespace Shariki.Engine.Core;

public enum Platform
{
    Desktop,
    Headless,
    Android,
}
