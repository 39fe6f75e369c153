namespace Shariki.AssetGen.Audio.Mixing;

/// <summary>A stateful stereo effect fed one sample pair at a time.</summary>
public interface IStereoProcessor
{
    (float Left, float Right) Process(float left, float right);
}
