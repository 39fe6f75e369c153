namespace Shariki.AssetGen.Audio.Instruments;

public interface IInstrument
{
    /// <summary>Renders one note, release tail included, starting and ending at zero.</summary>
    float[] Render(NotePlay note);
}
