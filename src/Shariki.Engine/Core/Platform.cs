namespace Shariki.Engine;

public enum Platform
{
    Desktop,
    Headless,
    Android,
}
