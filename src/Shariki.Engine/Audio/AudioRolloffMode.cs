namespace Shariki.Engine;

public enum AudioRolloffMode
{
    Logarithmic,
    Linear,
}
